namespace StationRun.Platform.AdNetworks;

/// <summary>Why the cache network had no interstitial to show.</summary>
public enum CacheError
{
    /// <summary>A fetch ran and brought no ad.</summary>
    NoAdFound,

    /// <summary>A show was asked for before any ad was cached.</summary>
    NoAdCached,
}
