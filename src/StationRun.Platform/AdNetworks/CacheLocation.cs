namespace StationRun.Platform.AdNetworks;

/// <summary>A named place in the game where the cache network shows its interstitial.</summary>
public sealed record CacheLocation(string Name)
{
    public static CacheLocation Default { get; } = new("Default");

    public override string ToString() => Name;
}
