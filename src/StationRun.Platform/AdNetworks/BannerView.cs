namespace StationRun.Platform.AdNetworks;

/// <summary>A banner strip of the banner network. It appears once it has an ad and is not hidden.</summary>
public sealed class BannerView
{
    private readonly BannerNetwork _network;
    private readonly AdLoad _load;
    private bool _hidden;

    internal BannerView(BannerNetwork network, string adUnitId, AdSize size, AdPosition position)
    {
        _network = network;
        _load = new AdLoad(network.Settings);
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
    }

    public string AdUnitId { get; }

    public AdSize Size { get; }

    public AdPosition Position { get; }

    /// <summary>True from the first completed load on; a later load refreshes the ad in place.</summary>
    public bool HasAd { get; private set; }

    /// <summary>Counts the ads received, so the strip can change its advert on every refresh.</summary>
    public int AdsReceived { get; private set; }

    public bool IsDestroyed { get; private set; }

    public bool IsVisible => HasAd && !_hidden && !IsDestroyed;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (IsDestroyed || !_network.IsInitialized)
        {
            return;
        }

        _load.Clear();
        _load.Begin();
    }

    public void Show() => _hidden = false;

    public void Hide() => _hidden = true;

    public void Destroy()
    {
        IsDestroyed = true;
        _load.Clear();
        _network.Forget(this);
    }

    internal void Tick(float unscaledSeconds)
    {
        if (_load.Tick(unscaledSeconds) == AdLoadResult.Loaded)
        {
            _load.Clear();
            HasAd = true;
            AdsReceived++;
        }
    }
}
