using System.Diagnostics;
using StationRun.Game.Hud;
using StationRun.Game.Hud.Aids;
using StationRun.Game.Level;
using StationRun.Game.Scenes;
using StationRun.Game.State;
using StationRun.Platform.Core;

namespace StationRun.Bench.Frame;

/// <summary>
/// The real level scene, headless: how long it takes to build, and what one frame costs while the train
/// cruises towards the first station with every system of the level running, in level 1 and in level 10,
/// the busiest.
/// </summary>
public static class LevelFrameBenchmark
{
    private const float FrameSeconds = 1f / 60f;
    private const float Cruise = 15f;
    private const int Rounds = 3;

    // Two seconds to pull away, then ten of steady running end before the first station zone, which a
    // train that keeps its throttle would pass and fail the level, freezing every later frame.
    private const int PullAwayFrames = 120;
    private const int MeasuredFrames = 600;

    /// <summary>Wall time spent driving fresh copies of the level before any round is timed.</summary>
    private const double WarmupSeconds = 1.5;

    /// <param name="drivingAids">False times the level with the driving aids switched off, to show what they cost.</param>
    public static void Run(bool drivingAids = true)
    {
        foreach (var level in new[] { 1, 10 })
        {
            Level(level, drivingAids);
        }
    }

    private static void Level(int level, bool drivingAids)
    {
        Console.WriteLine($"Level {level} scene (headless, 1/60 s frames, throttle {Cruise} m/s, driving aids {(drivingAids ? "on" : "off")})");
        Console.WriteLine("round  build ms  median µs  p95 µs  bytes/frame");
        var world = new GameWorld(seed: 1);
        GameScenes.Register(world);
        world.Prefs.SetInt(PrefKeys.LevelNo, level);
        world.Prefs.SetInt(AidSettings.DrivingAidsKey, drivingAids ? 1 : 0);

        // Warm up by time: the runtime swaps in optimised code only after a method has been busy for a
        // while. The drive is reloaded before it reaches the first station, so every warm-up frame runs
        // the same systems the timed ones do.
        var warm = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(warm).TotalSeconds < WarmupSeconds)
        {
            Drive(world);
            for (var i = 0; i < PullAwayFrames + MeasuredFrames; i++)
            {
                world.Step(FrameSeconds);
            }
        }

        for (var round = 1; round <= Rounds; round++)
        {
            var buildMs = Drive(world);
            var (median, p95, bytes) = FrameStats.Measure(() => world.Step(FrameSeconds), PullAwayFrames, MeasuredFrames, warmupSeconds: 0);
            if (world.Time.TimeScale == 0f || world.FindObjectOfType<GameCompleteScript>()?.done == true)
            {
                throw new InvalidOperationException("the level froze while it was measured: the run no longer fits before the first station");
            }

            Console.WriteLine($"{round,5}  {buildMs,8:0.0}  {median,9:0.0}  {p95,6:0.0}  {bytes,11:0.##}");
        }

        Console.WriteLine();
    }

    /// <summary>Builds the level afresh, runs its first frame and sets the train going; returns the build's milliseconds.</summary>
    private static double Drive(GameWorld world)
    {
        var start = Stopwatch.GetTimestamp();
        world.Scenes.LoadSceneNow(GameScenes.Level);
        var buildMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;

        // The first frame runs the start-up hooks that show the objective and hand the train to the controls.
        world.Step(FrameSeconds);
        var control = world.FindObjectOfType<GameControl>() ?? throw new InvalidOperationException("the level scene has no GameControl");
        control.objectiveok();
        control.trainSlider!.Value = Cruise;
        return buildMs;
    }
}
