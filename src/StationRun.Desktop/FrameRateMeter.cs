using System.Diagnostics;

namespace StationRun.Desktop;

/// <summary>
/// Measures a run's frames: the average rate over the wall clock, and the work of each frame
/// (simulation, drawing and the present, without the wait for the next frame's turn) on average and at worst.
/// </summary>
public sealed class FrameRateMeter
{
    private long _start;
    private long _workStart;
    private long _workTotal;
    private long _workWorst;

    public long Frames { get; private set; }

    public double AverageFramesPerSecond =>
        Frames < 2 ? 0 : (Frames - 1) / Stopwatch.GetElapsedTime(_start, _workStart).TotalSeconds;

    public double AverageWorkMilliseconds => Frames == 0 ? 0 : Milliseconds(_workTotal) / Frames;

    public double WorstWorkMilliseconds => Milliseconds(_workWorst);

    /// <summary>Starts a frame's work and returns the timestamp it starts at.</summary>
    public long BeginFrame()
    {
        _workStart = Stopwatch.GetTimestamp();
        if (Frames == 0)
        {
            _start = _workStart;
        }

        return _workStart;
    }

    public void EndWork()
    {
        var work = Stopwatch.GetTimestamp() - _workStart;
        _workTotal += work;
        _workWorst = Math.Max(_workWorst, work);
        Frames++;
    }

    public string Summary() =>
        $"Rendered {Frames} frames, average {AverageFramesPerSecond:0.0} fps (frame work {AverageWorkMilliseconds:0.00} ms average, {WorstWorkMilliseconds:0.00} ms worst)";

    private static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
