namespace StationRun.Platform.AdNetworks;

/// <summary>A banner-network ad request. The game asks without keywords or targeting, so it carries none.</summary>
public sealed class AdRequest
{
    public static AdRequest CreateDefault() => new();
}
