namespace StationRun.Platform.AdNetworks;

/// <summary>The simulated network of banners and interstitials. Ads load only after initialisation.</summary>
public sealed class BannerNetwork
{
    public const string Name = "BannerNetwork";

    private readonly List<BannerView> _banners = [];
    private readonly List<InterstitialAd> _interstitials = [];
    private readonly List<InterstitialAd> _tickList = [];

    internal BannerNetwork(AdStage stage, AdNetworkSettings settings)
    {
        Stage = stage;
        Settings = settings;
    }

    public AdNetworkSettings Settings { get; }

    public bool IsInitialized { get; private set; }

    public string AppId { get; private set; } = string.Empty;

    /// <summary>The banner views not yet destroyed, oldest first; the overlay draws the visible ones.</summary>
    public IReadOnlyList<BannerView> Banners => _banners;

    /// <summary>The interstitial objects not yet destroyed, oldest first.</summary>
    public IReadOnlyList<InterstitialAd> Interstitials => _interstitials;

    internal AdStage Stage { get; }

    public void Initialize(string appId)
    {
        AppId = appId;
        IsInitialized = true;
    }

    public BannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position)
    {
        var view = new BannerView(this, adUnitId, size, position);
        _banners.Add(view);
        return view;
    }

    public InterstitialAd CreateInterstitial(string adUnitId)
    {
        var ad = new InterstitialAd(this, adUnitId);
        _interstitials.Add(ad);
        return ad;
    }

    internal void Forget(BannerView view) => _banners.Remove(view);

    internal void Forget(InterstitialAd ad) => _interstitials.Remove(ad);

    internal void Tick(float unscaledSeconds)
    {
        foreach (var view in _banners)
        {
            view.Tick(unscaledSeconds);
        }

        // A handler may create or destroy interstitials while their events are raised.
        _tickList.Clear();
        _tickList.AddRange(_interstitials);
        foreach (var ad in _tickList)
        {
            ad.Tick(unscaledSeconds);
        }
    }
}
