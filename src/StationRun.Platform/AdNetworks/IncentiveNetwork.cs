namespace StationRun.Platform.AdNetworks;

/// <summary>
/// The simulated network of interstitials and incentivised videos, each preloaded per zone. Nothing
/// loads before the SDK is initialised, and nothing of its videos' results is reported.
/// </summary>
public sealed class IncentiveNetwork
{
    public const string Name = "IncentiveNetwork";
    public const string DefaultZone = "default";

    private readonly AdStage _stage;
    private readonly Dictionary<string, AdLoad> _interstitials = [];
    private readonly Dictionary<string, AdLoad> _videos = [];

    internal IncentiveNetwork(AdStage stage, AdNetworkSettings settings)
    {
        _stage = stage;
        Settings = settings;
    }

    public AdNetworkSettings Settings { get; }

    public bool IsInitialized { get; private set; }

    public void InitializeSdk() => IsInitialized = true;

    public void PreloadInterstitial(string zone = DefaultZone) => Begin(_interstitials, zone);

    public bool HasPreloadedInterstitial(string zone = DefaultZone) => IsReady(_interstitials, zone);

    public bool IsInterstitialLoading(string zone = DefaultZone) => IsLoading(_interstitials, zone);

    /// <summary>Shows the preloaded interstitial of the default zone, if there is one and the stage is free.</summary>
    public void ShowInterstitial() => Show(_interstitials, AdKind.Interstitial);

    public void LoadIncentivizedVideo(string zone = DefaultZone) => Begin(_videos, zone);

    public bool IsIncentivizedVideoReady(string zone = DefaultZone) => IsReady(_videos, zone);

    public bool IsIncentivizedVideoLoading(string zone = DefaultZone) => IsLoading(_videos, zone);

    /// <summary>Shows the ready video of the default zone, if there is one and the stage is free.</summary>
    public void ShowIncentivizedVideo() => Show(_videos, AdKind.Video);

    internal void Tick(float unscaledSeconds)
    {
        foreach (var load in _interstitials.Values)
        {
            load.Tick(unscaledSeconds);
        }

        foreach (var load in _videos.Values)
        {
            load.Tick(unscaledSeconds);
        }
    }

    private static bool IsReady(Dictionary<string, AdLoad> loads, string zone) =>
        loads.TryGetValue(zone, out var load) && load.IsReady;

    private static bool IsLoading(Dictionary<string, AdLoad> loads, string zone) =>
        loads.TryGetValue(zone, out var load) && load.IsLoading;

    private void Begin(Dictionary<string, AdLoad> loads, string zone)
    {
        if (!IsInitialized)
        {
            return;
        }

        if (!loads.TryGetValue(zone, out var load))
        {
            load = new AdLoad(Settings);
            loads.Add(zone, load);
        }

        load.Begin();
    }

    private void Show(Dictionary<string, AdLoad> loads, AdKind kind)
    {
        if (!loads.TryGetValue(DefaultZone, out var load) || !load.IsReady)
        {
            return;
        }

        if (_stage.TryPresent(new AdPresentation(Name, kind, Settings, static _ => { })))
        {
            load.Clear();
        }
    }
}
