using System.Diagnostics;

namespace StationRun.Desktop;

/// <summary>
/// Holds frames to a steady rate when vertical sync does not (virtual displays, some drivers). Raylib's
/// own limiter measures before the software rasteriser finishes a frame and lands well under its target,
/// so the pacer measures whole frames, sleeps most of the gap and spins the last sliver.
/// </summary>
public sealed class FramePacer(int framesPerSecond)
{
    private static readonly TimeSpan SpinMargin = TimeSpan.FromMilliseconds(1.5);

    private readonly TimeSpan _period = TimeSpan.FromSeconds(1.0 / framesPerSecond);
    private long _frameStart = Stopwatch.GetTimestamp();

    /// <summary>Waits until one period has passed since the previous call, then starts the next period.</summary>
    public void Wait()
    {
        var remaining = _period - Stopwatch.GetElapsedTime(_frameStart);
        if (remaining > SpinMargin)
        {
            Thread.Sleep(remaining - SpinMargin);
        }

        while (Stopwatch.GetElapsedTime(_frameStart) < _period)
        {
            Thread.SpinWait(64);
        }

        // Late frames start the next period now instead of trying to catch up with a burst.
        var now = Stopwatch.GetTimestamp();
        var next = _frameStart + (long)(_period.TotalSeconds * Stopwatch.Frequency);
        _frameStart = now - next > Stopwatch.Frequency / 100 ? now : next;
    }
}
