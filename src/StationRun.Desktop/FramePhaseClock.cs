using System.Diagnostics;
using Raylib_cs;

namespace StationRun.Desktop;

/// <summary>
/// Times each phase of the current frame: a phase lasts from the previous mark to its own. With
/// <see cref="FinishEachPhase"/> every mark first waits for the graphics work given so far, so a phase
/// holds its own rasterising instead of leaving it to the present.
/// </summary>
public sealed class FramePhaseClock
{
    public static readonly int PhaseCount = Enum.GetValues<FramePhase>().Length;

    private readonly long[] _ticks = new long[PhaseCount];
    private long _last;

    public bool FinishEachPhase { get; init; }

    public long FrameStart { get; private set; }

    /// <summary>Starts a frame at <paramref name="timestamp"/> with every phase at zero.</summary>
    public void Begin(long timestamp)
    {
        Array.Clear(_ticks);
        FrameStart = timestamp;
        _last = timestamp;
    }

    /// <summary>Ends <paramref name="phase"/> now; time already charged to it in this frame adds up.</summary>
    public void Mark(FramePhase phase)
    {
        if (FinishEachPhase && phase != FramePhase.Wait)
        {
            // Raylib holds 2D shapes in its own batch until the present; handing them over first keeps
            // their rasterising in the phase that drew them.
            Rlgl.DrawRenderBatchActive();
            OpenGl.Finish();
        }

        var now = Stopwatch.GetTimestamp();
        _ticks[(int)phase] += now - _last;
        _last = now;
    }

    public double Milliseconds(FramePhase phase) => _ticks[(int)phase] * 1000.0 / Stopwatch.Frequency;
}
