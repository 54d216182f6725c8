using System.Diagnostics;

namespace StationRun.Bench.Frame;

/// <summary>Times a frame function over many frames and reports median, 95th percentile and bytes per frame.</summary>
public static class FrameStats
{
    public static (double MedianMicros, double P95Micros, double BytesPerFrame) Measure(Action frame, int warmup, int frames)
    {
        for (var i = 0; i < warmup; i++)
        {
            frame();
        }

        var samples = new double[frames];
        GC.Collect();
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            frame();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }

        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        Array.Sort(samples);
        return (samples[frames / 2], samples[(int)(frames * 0.95)], (double)bytes / frames);
    }
}
