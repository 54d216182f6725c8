using System.Diagnostics;

namespace StationRun.Desktop.Tests;

/// <summary>The frame-time summary is what performance claims rest on: it must count the right frames, begin to begin.</summary>
public sealed class FrameTimeLogTests
{
    private static long Ms(double ms) => (long)(ms * Stopwatch.Frequency / 1000.0);

    [Fact]
    public void SummaryCountsFramesBeginToBeginAfterTheFirstSecondAndAfterEachSceneLoad()
    {
        using var temp = new TempFolder();
        var csv = temp.File("times/frames.csv");
        var log = new FrameTimeLog(new FramePhaseClock(), csv);
        var now = Ms(5_000);
        void Frame(double ms, bool load = false)
        {
            log.BeginFrame(now);
            if (load)
            {
                log.SceneLoaded(now + Ms(ms / 2));
            }

            now += Ms(ms);
        }

        // The first second: a slow first frame and its settling, left out.
        Frame(400);
        for (var i = 0; i < 40; i++)
        {
            Frame(15);
        }

        // Counted: 97 frames of 10 ms, one of 30 ms, one of 45 ms, one of 20 ms.
        for (var i = 0; i < 97; i++)
        {
            Frame(10);
        }

        Frame(30);
        Frame(45);
        Frame(20);

        // A scene load: its frame and the second after it are left out again.
        Frame(300, load: true);
        for (var i = 0; i < 50; i++)
        {
            Frame(17);
        }

        log.End(now);
        log.Dispose();

        var summary = log.Summary();
        Assert.StartsWith("Frame times after the first second: p50 10.00 ms, p95 10.00 ms, p99 30.00 ms, worst 45.00 ms over 100 frames; per minute ", summary);
        var lines = File.ReadAllLines(csv);
        Assert.Equal("frame,settled,total_ms,input_ms,simulation_ms,audio_ms,clear_ms,gather_ms,shadow_ms,opaque_ms,sky_ms,transparent_ms,stretch_ms,ui_ms,present_ms,wait_ms,alloc_bytes,draw_calls,triangles", lines[0]);
        Assert.Equal(1 + 1 + 40 + 100 + 1 + 50, lines.Length);
        Assert.StartsWith("1,0,400.000,", lines[1]);
        Assert.StartsWith("141,1,20.000,", lines[141]);
        Assert.StartsWith("142,0,300.000,", lines[142]);
    }

    [Fact]
    public void ARunShorterThanASecondSaysItHasNoSettledFrames()
    {
        var log = new FrameTimeLog(new FramePhaseClock(), csvPath: null);
        log.BeginFrame(Ms(1_000));
        log.BeginFrame(Ms(1_016));
        log.End(Ms(1_032));

        Assert.Equal("Frame times after the first second: no frames", log.Summary());
    }
}
