namespace StationRun.Platform.AdNetworks;

public sealed class ShowOptions
{
    /// <summary>Called exactly once, on the game thread, when the video has ended or could not be shown.</summary>
    public Action<ShowResult>? ResultCallback { get; init; }
}
