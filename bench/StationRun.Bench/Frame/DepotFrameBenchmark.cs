using System.Diagnostics;
using StationRun.Game.Scenes;
using StationRun.Game.World.Depot;
using StationRun.Platform.Core;
using StationRun.Platform.Input;

namespace StationRun.Bench.Frame;

/// <summary>
/// The road depot, headless: its build, and one frame of its busiest stage (five street cars, the lights,
/// coins and checkpoints) while the jeep drives out of the yard on full throttle.
/// </summary>
public static class DepotFrameBenchmark
{
    private const float FrameSeconds = 1f / 60f;
    private const int WarmupFrames = 60;
    private const int MeasuredFrames = 240;

    public static void Run()
    {
        Console.WriteLine("Depot stage 3 (headless, 1/60 s frames, jeep on full throttle)");
        Console.WriteLine("round  build ms  median µs  p95 µs  bytes/frame");
        var world = new GameWorld(seed: 1);
        GameScenes.Register(world);
        world.Prefs.SetInt(DepotPrefKeys.Unlocked, DepotStages.StageCount);
        for (var round = 1; round <= 3; round++)
        {
            world.Prefs.SetInt(DepotPrefKeys.Play, DepotStages.StageCount);
            var start = Stopwatch.GetTimestamp();
            world.Scenes.LoadSceneNow(GameScenes.Depot);
            var buildMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            world.Step(FrameSeconds);
            world.Input.SetAxis(InputState.Vertical, 1f);
            var (median, p95, bytes) = FrameStats.Measure(() => world.Step(FrameSeconds), WarmupFrames, MeasuredFrames, warmupSeconds: 0);
            world.Input.SetAxis(InputState.Vertical, 0f);
            Console.WriteLine($"{round,5}  {buildMs,8:0.0}  {median,9:0.0}  {p95,6:0.0}  {bytes,11:0.##}");
        }
    }
}
