namespace StationRun.Platform.Hosting;

/// <summary>
/// Runs a game without a window at a fixed frame step, as fast as the machine allows: simulated time
/// never waits for the clock, so a scripted ten-minute drive takes seconds.
/// </summary>
public static class HeadlessHost
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>
    /// How long a headless run lasts when nothing says when to stop (no --frames, --seconds or script):
    /// ten seconds of play, enough to see a scene start. A script ends the run when it is through; its
    /// every command has an end, so a scripted run needs no ceiling of its own.
    /// </summary>
    public const long UnboundedRunFrames = 600;

    public static int Run(GameHost host, float frameSeconds = FrameSeconds)
    {
        var options = host.Options;
        long? ceiling = options.Frames is null && options.Seconds is null && options.Script is null ? UnboundedRunFrames : null;
        var frames = 0L;
        while (!host.IsFinished && (ceiling is not { } limit || frames < limit))
        {
            host.RunFrame(frameSeconds);
            frames++;
        }

        host.Log.Info($"Headless run ended after {host.World.Time.FrameCount} frames ({host.World.Time.UnscaledTime:0.##} s)");
        return host.Finish();
    }
}
