namespace StationRun.Platform.AdNetworks;

/// <summary>
/// A full-window ad of the banner network. Each object serves one ad: after its show it is spent and
/// the game asks for a new one. Its events are raised on the game thread.
/// </summary>
public sealed class InterstitialAd
{
    private readonly BannerNetwork _network;
    private readonly AdLoad _load;
    private readonly AdEventArgs _args;

    internal InterstitialAd(BannerNetwork network, string adUnitId)
    {
        _network = network;
        _load = new AdLoad(network.Settings);
        AdUnitId = adUnitId;
        _args = new AdEventArgs(adUnitId);
    }

    public event EventHandler<AdEventArgs>? OnAdLoaded;

    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;

    public event EventHandler<AdEventArgs>? OnAdOpening;

    public event EventHandler<AdEventArgs>? OnAdClosed;

    public event EventHandler<AdEventArgs>? OnAdLeavingApplication;

    public string AdUnitId { get; }

    public bool IsDestroyed { get; private set; }

    public bool IsLoaded() => _load.IsReady && !IsDestroyed;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (IsDestroyed)
        {
            return;
        }

        if (!_network.IsInitialized)
        {
            OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(AdUnitId, "the network is not initialised"));
            return;
        }

        _load.Begin();
    }

    /// <summary>Shows the loaded ad; without one, or while another ad is on screen, nothing happens.</summary>
    public void Show()
    {
        if (!IsLoaded() || !_network.Stage.TryPresent(new AdPresentation(BannerNetwork.Name, AdKind.Interstitial, _network.Settings, Ended)))
        {
            return;
        }

        _load.Clear();
        OnAdOpening?.Invoke(this, _args);
    }

    /// <summary>Releases the object. An ad already on screen stays there until the player is done with it.</summary>
    public void Destroy()
    {
        IsDestroyed = true;
        _load.Clear();
        _network.Forget(this);
    }

    internal void Tick(float unscaledSeconds)
    {
        switch (_load.Tick(unscaledSeconds))
        {
            case AdLoadResult.Loaded:
                OnAdLoaded?.Invoke(this, _args);
                break;
            case AdLoadResult.Failed:
                OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(AdUnitId, "no ad to show"));
                break;
        }
    }

    private void Ended(AdOutcome outcome)
    {
        if (outcome == AdOutcome.Clicked)
        {
            OnAdLeavingApplication?.Invoke(this, _args);
        }

        OnAdClosed?.Invoke(this, _args);
    }
}
