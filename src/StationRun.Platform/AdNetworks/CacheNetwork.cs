/*
 * Keeps one AdLoad per location and turns its progress into events. Tick advances the loads and
 * reports each one cached or failed; ShowInterstitial puts a ready ad on the shared AdStage, whose
 * callback leads to Ended. While automatic caching is on, a show without a cached ad and the end
 * of an ad both fetch again for that location.
 */
namespace StationRun.Platform.AdNetworks;

/// <summary>
/// The simulated network that caches interstitials by itself once automatic caching is on, one per
/// location, and reports what happens through its events on the game thread.
/// </summary>
public sealed class CacheNetwork
{
    public const string Name = "CacheNetwork";

    private readonly AdStage _stage;
    /// <summary>
    /// Locations are records compared by name, so two instances named "Default" share one entry.
    /// </summary>
    private readonly Dictionary<CacheLocation, AdLoad> _cache = [];
    /// <summary>
    /// A copy to loop over: a handler that shows an uncached location can make Fetch add to _cache,
    /// which would break a direct enumeration.
    /// </summary>
    private readonly List<KeyValuePair<CacheLocation, AdLoad>> _tickList = [];
    private bool _autoCache;
    private bool _started;

    internal CacheNetwork(AdStage stage, AdNetworkSettings settings)
    {
        _stage = stage;
        Settings = settings;
    }

    public event Action<bool>? DidInitialize;

    public event Action<CacheLocation, CacheError>? DidFailToLoadInterstitial;

    public event Action<CacheLocation>? DidDismissInterstitial;

    public event Action<CacheLocation>? DidCloseInterstitial;

    public event Action<CacheLocation>? DidClickInterstitial;

    public event Action<CacheLocation>? DidCacheInterstitial;

    public AdNetworkSettings Settings { get; }

    public bool HasCachedInterstitial(CacheLocation location) => _cache.TryGetValue(location, out var load) && load.IsReady;

    /// <summary>Turning caching on starts the network and fetches an ad for the default location.</summary>
    public void SetAutoCacheAds(bool autoCache)
    {
        _autoCache = autoCache;
        // Turning caching off stops only new fetches; cached ads can still be shown and running
        // loads still tick.
        if (!autoCache)
        {
            return;
        }

        if (!_started)
        {
            // Set before the event, so a handler that turns caching on again doesn't raise
            // DidInitialize twice.
            _started = true;
            DidInitialize?.Invoke(true);
        }

        Fetch(CacheLocation.Default);
    }

    /// <summary>Shows the ad cached for the location; without one it reports the failure and fetches one.</summary>
    public void ShowInterstitial(CacheLocation location)
    {
        if (!HasCachedInterstitial(location))
        {
            DidFailToLoadInterstitial?.Invoke(location, CacheError.NoAdCached);
            if (_autoCache)
            {
                Fetch(location);
            }

            return;
        }

        // If another ad holds the stage, the cached ad is kept for a later show and no event is
        // raised.
        if (_stage.TryPresent(new AdPresentation(Name, AdKind.Interstitial, Settings, outcome => Ended(location, outcome))))
        {
            _cache[location].Clear();
        }
    }

    internal void Tick(float unscaledSeconds)
    {
        _tickList.Clear();
        _tickList.AddRange(_cache);
        foreach (var (location, load) in _tickList)
        {
            switch (load.Tick(unscaledSeconds))
            {
                case AdLoadResult.Loaded:
                    DidCacheInterstitial?.Invoke(location);
                    break;
                case AdLoadResult.Failed:
                    DidFailToLoadInterstitial?.Invoke(location, CacheError.NoAdFound);
                    break;
            }
        }
    }

    private void Fetch(CacheLocation location)
    {
        if (!_cache.TryGetValue(location, out var load))
        {
            load = new AdLoad(Settings);
            _cache.Add(location, load);
        }

        load.Begin();
    }

    /// <summary>
    /// A click raises click, dismiss and close in that order; a skipped or finished ad raises the
    /// last two.
    /// </summary>
    private void Ended(CacheLocation location, AdOutcome outcome)
    {
        if (outcome == AdOutcome.Clicked)
        {
            DidClickInterstitial?.Invoke(location);
        }

        DidDismissInterstitial?.Invoke(location);
        DidCloseInterstitial?.Invoke(location);
        // Read after the handlers have run, so one that turns caching off also prevents this
        // fetch.
        if (_autoCache)
        {
            Fetch(location);
        }
    }
}
