namespace StationRun.Platform.Hosting;

/// <summary>
/// Runs a game without a window at a fixed frame step, as fast as the machine allows: simulated time
/// never waits for the clock, so a scripted ten-minute drive takes seconds.
/// </summary>
public static class HeadlessHost
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Without a stop condition a headless run would never end; this is its ceiling (one hour of play).</summary>
    public const long DefaultFrameLimit = 60 * 60 * 60;

    public static int Run(GameHost host, float frameSeconds = FrameSeconds)
    {
        var limit = host.Options.Frames is null && host.Options.Seconds is null && host.Options.Script is null
            ? 600
            : DefaultFrameLimit;
        var frames = 0L;
        while (!host.IsFinished && frames < limit)
        {
            host.RunFrame(frameSeconds);
            frames++;
        }

        host.Log.Info($"Headless run ended after {host.World.Time.FrameCount} frames ({host.World.Time.UnscaledTime:0.##} s)");
        return host.ExitCode;
    }
}
