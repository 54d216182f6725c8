using System.Diagnostics;
using System.Globalization;
using StationRun.Desktop.Rendering;

namespace StationRun.Desktop;

/// <summary>
/// Keeps every frame's time from one frame's start to the next, writes them with their phases and the
/// bytes the frame loop allocated as CSV
/// when asked, and sums up the distribution of the frames a player sees once a scene has settled: the
/// first second after each scene load (building, first uploads, code compiled on first use) is left out
/// of the summary, and marked in the CSV, rather than hidden.
/// </summary>
public sealed class FrameTimeLog : IDisposable
{
    public const string SummaryStart = "Frame times after the first second:";

    private static readonly long SettleTicks = Stopwatch.Frequency;
    private static readonly FramePhase[] Phases = Enum.GetValues<FramePhase>();

    private readonly FramePhaseClock _clock;
    private readonly StreamWriter? _csv;
    private readonly List<float> _settled = new(36_000);
    private long _frame;
    private long _settledAt;
    private bool _loadedThisFrame;
    private long _allocatedAtStart;
    private RenderCounts _counts;
    private bool _inSettledStretch;
    private GarbageCount _stretchStart;
    private GarbageCount _lastSettledEnd;
    private GarbageCount _previousEnd;
    private GarbageCount _settledGarbage;

    public FrameTimeLog(FramePhaseClock clock, string? csvPath)
    {
        _clock = clock;
        if (csvPath is null)
        {
            return;
        }

        if (Path.GetDirectoryName(Path.GetFullPath(csvPath)) is { } folder)
        {
            Directory.CreateDirectory(folder);
        }

        // The rows gather in the file's own 64 KB buffer; the writer's small one keeps its encoding on the
        // stack, as a writer with more than a kilobyte to encode makes a byte buffer three times its size
        // at its first flush: 192 KB, in the middle of the drive the log measures.
        var file = new FileStream(csvPath, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 1 << 16);
        _csv = new StreamWriter(file, new System.Text.UTF8Encoding(false), bufferSize: 256);
        _csv.Write("frame,settled,total_ms");
        foreach (var phase in Phases)
        {
            _csv.Write(',');
            _csv.Write(phase.ToString().ToLowerInvariant());
            _csv.Write("_ms");
        }

        _csv.WriteLine(",alloc_bytes,draw_calls,triangles");

        // The file's buffer is made at its first write: now, before the first frame.
        _csv.Flush();
    }

    public long Frames => _frame;

    /// <summary>Closes the previous frame at <paramref name="timestamp"/> and starts the next one there.</summary>
    public void BeginFrame(long timestamp)
    {
        if (_frame == 0)
        {
            _settledAt = timestamp + SettleTicks;
            _previousEnd = GarbageCount.Now();
        }
        else
        {
            Close(timestamp);
        }

        _frame++;
        _loadedThisFrame = false;
        _counts = default;
        _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        _clock.Begin(timestamp);
    }

    /// <summary>A scene was built during this frame: it and the next second are not yet the scene a player plays.</summary>
    public void SceneLoaded(long timestamp)
    {
        _loadedThisFrame = true;
        _settledAt = timestamp + SettleTicks;
    }

    /// <summary>What the current frame's 3D passes submitted, written beside its times.</summary>
    public void Rendered(RenderCounts counts) => _counts = counts;

    /// <summary>Closes the last frame at <paramref name="timestamp"/>; call once when the loop ends.</summary>
    public void End(long timestamp)
    {
        if (_frame > 0)
        {
            Close(timestamp);
        }

        if (_inSettledStretch)
        {
            _settledGarbage += _lastSettledEnd - _stretchStart;
            _inSettledStretch = false;
        }

        _csv?.Flush();
    }

    /// <summary>
    /// Nearest-rank percentiles of the settled frames and the worst of them, then what those frames
    /// allocated and collected per minute, for the whole process.
    /// </summary>
    public string Summary()
    {
        if (_settled.Count == 0)
        {
            return $"{SummaryStart} no frames";
        }

        var sorted = _settled.ToArray();
        Array.Sort(sorted);
        string At(double p) => sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)].ToString("0.00", CultureInfo.InvariantCulture);
        var g = _settledGarbage;
        var minutes = Math.Max(g.Ticks / (double)Stopwatch.Frequency / 60.0, 1e-9);
        string PerMinute(long n) => (n / minutes).ToString("0", CultureInfo.InvariantCulture);
        return $"{SummaryStart} p50 {At(0.50)} ms, p95 {At(0.95)} ms, p99 {At(0.99)} ms, worst {At(1.0)} ms over {sorted.Length} frames;"
            + $" per minute {PerMinute(g.Bytes)} bytes allocated, collections {PerMinute(g.Gen0)} gen0 {PerMinute(g.Gen1)} gen1 {PerMinute(g.Gen2)} gen2";
    }

    public void Dispose() => _csv?.Dispose();

    private void Close(long timestamp)
    {
        var total = (float)((timestamp - _clock.FrameStart) * 1000.0 / Stopwatch.Frequency);
        var settled = !_loadedThisFrame && _clock.FrameStart >= _settledAt;
        if (settled)
        {
            _settled.Add(total);
        }

        // Garbage counts from the start of a stretch's first settled frame to the end of its last one,
        // so what a scene load does in its own frame stays out.
        var end = GarbageCount.Now();
        if (settled)
        {
            if (!_inSettledStretch)
            {
                _stretchStart = _previousEnd;
                _inSettledStretch = true;
            }

            _lastSettledEnd = end;
        }
        else if (_inSettledStretch)
        {
            _settledGarbage += _lastSettledEnd - _stretchStart;
            _inSettledStretch = false;
        }

        _previousEnd = end;

        if (_csv is not null)
        {
            WriteRow(total, settled);
        }
    }

    private void WriteRow(float total, bool settled)
    {
        Span<char> text = stackalloc char[32];
        Write(_frame, text);
        _csv!.Write(settled ? ",1," : ",0,");
        Write(total, text);
        foreach (var phase in Phases)
        {
            _csv.Write(',');
            Write(_clock.Milliseconds(phase), text);
        }

        _csv.Write(',');
        Write(GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart, text);
        _csv.Write(',');
        Write(_counts.DrawCalls, text);
        _csv.Write(',');
        Write(_counts.Triangles, text);
        _csv.WriteLine();
    }

    private void Write(double value, Span<char> text)
    {
        if (value.TryFormat(text, out var written, "0.000", CultureInfo.InvariantCulture))
        {
            _csv!.Write(text[..written]);
        }
    }

    private void Write(long value, Span<char> text)
    {
        if (value.TryFormat(text, out var written, provider: CultureInfo.InvariantCulture))
        {
            _csv!.Write(text[..written]);
        }
    }

    private readonly record struct GarbageCount(long Ticks, long Bytes, long Gen0, long Gen1, long Gen2)
    {
        public static GarbageCount Now() =>
            new(Stopwatch.GetTimestamp(), GC.GetTotalAllocatedBytes(precise: true), GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));

        public static GarbageCount operator +(GarbageCount a, GarbageCount b) =>
            new(a.Ticks + b.Ticks, a.Bytes + b.Bytes, a.Gen0 + b.Gen0, a.Gen1 + b.Gen1, a.Gen2 + b.Gen2);

        public static GarbageCount operator -(GarbageCount a, GarbageCount b) =>
            new(a.Ticks - b.Ticks, a.Bytes - b.Bytes, a.Gen0 - b.Gen0, a.Gen1 - b.Gen1, a.Gen2 - b.Gen2);
    }
}
