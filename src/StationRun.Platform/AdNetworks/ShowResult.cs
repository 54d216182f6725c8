namespace StationRun.Platform.AdNetworks;

/// <summary>How a video of the video network ended, as its result callback hears it.</summary>
public enum ShowResult
{
    Failed,
    Skipped,
    Finished,
}
