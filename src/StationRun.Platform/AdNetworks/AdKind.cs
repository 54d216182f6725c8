namespace StationRun.Platform.AdNetworks;

/// <summary>What the overlay presents; a video may not be followed, only watched or closed.</summary>
public enum AdKind
{
    Interstitial,
    Video,
}
