using System.Diagnostics;
using StationRun.Platform.Diagnostics;

namespace StationRun.Bench.Frame;

/// <summary>Times a frame function over many frames and reports median, 95th percentile and bytes per frame.</summary>
public static class FrameStats
{
    public static (double MedianMicros, double P95Micros, double BytesPerFrame) Measure(Action frame, int warmup, int frames, double warmupSeconds = 1.0)
    {
        // Warm up for frames and for time: the runtime swaps in its optimised code only after a method
        // has been busy for a while, and frames timed before that would measure a different program.
        var warmStart = Stopwatch.GetTimestamp();
        for (var i = 0; i < warmup || Stopwatch.GetElapsedTime(warmStart).TotalSeconds < warmupSeconds; i++)
        {
            frame();
        }

        var samples = new double[frames];
        GC.Collect();
        var bytes = ThreadAllocations.During(() =>
        {
            for (var i = 0; i < frames; i++)
            {
                var start = Stopwatch.GetTimestamp();
                frame();
                samples[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            }
        });
        Array.Sort(samples);
        return (samples[frames / 2], samples[(int)(frames * 0.95)], (double)bytes / frames);
    }
}
