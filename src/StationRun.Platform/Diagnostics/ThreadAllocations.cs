namespace StationRun.Platform.Diagnostics;

/// <summary>
/// Counts exactly what the calling thread allocates over a stretch of steady frames, for the tests and
/// benchmarks that hold a frame to zero bytes.
/// </summary>
/// <remarks>
/// A collection that another thread sets off can void this thread's half-used allocation buffer and charge
/// its unused rest, up to 8 KB, to this thread's count, although the thread allocated nothing: on a busy
/// machine, with other tests allocating beside it, a frame loop that allocates nothing then reads as a few
/// thousand bytes now and then. A blocking collection of the youngest generation first hands the buffer
/// back properly, so the stretch starts with none and nothing can be charged that the frames did not
/// allocate themselves.
/// </remarks>
public static class ThreadAllocations
{
    /// <summary>Bytes the calling thread allocates while <paramref name="work"/> runs.</summary>
    public static long During(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        var before = GC.GetAllocatedBytesForCurrentThread();
        work();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
