using System.Diagnostics;
using StationRun.Game.Content;
using StationRun.Game.Hud;
using StationRun.Game.Level;
using StationRun.Game.Scenes;
using StationRun.Game.State;
using StationRun.Game.World;
using StationRun.Platform.Core;
using StationRun.Platform.Tracks;

namespace StationRun.Bench.Frame;

/// <summary>
/// The level with the most junctions, headless: what one frame costs while the train runs through its
/// first junction the right way, with the switches thrown, the blades and indicators moving and both
/// maps tracking the set way.
/// </summary>
public static class JunctionFrameBenchmark
{
    private const float FrameSeconds = 1f / 60f;
    private const float Cruise = 20f;
    private const float StartBefore = 300f;
    private const int Rounds = 3;

    // One second of running, then fifteen that take the train through the junction 300 m ahead.
    private const int WarmupFrames = 60;
    private const int MeasuredFrames = 900;

    public static void Run()
    {
        var level = LevelCatalog.Levels.OrderByDescending(l => l.Branches.Count).ThenByDescending(l => l.Number).First();
        Console.WriteLine($"Level {level.Number} scene, {level.Branches.Count} junctions (headless, 1/60 s frames, {Cruise} m/s through the first junction)");
        Console.WriteLine("round  build ms  median µs  p95 µs  bytes/frame");
        var world = new GameWorld(seed: 1);
        GameScenes.Register(world);
        world.Prefs.SetInt(PrefKeys.LevelNo, level.Number);
        for (var round = 1; round <= Rounds; round++)
        {
            var start = Stopwatch.GetTimestamp();
            world.Scenes.LoadSceneNow(GameScenes.Level);
            var buildMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            world.Step(FrameSeconds);
            var control = world.FindObjectOfType<GameControl>() ?? throw new InvalidOperationException("the level scene has no GameControl");
            control.objectiveok();
            var train = world.FindWithTag("Player")?.GetComponent<TrainConsist>() ?? throw new InvalidOperationException("no player's train");
            var junction = LevelTrackGraph.Of(world.FindObjectOfType<LevelManager>())!.junctions[0].junction!;
            train.Position = junction.Track!.GetControlPointDistance(junction.ControlPointIndex) - StartBefore;
            control.trainSlider!.Value = Cruise;
            control.currentSpeed = Cruise;
            GameControl.RaiseSpeedChange(Cruise);

            var (median, p95, bytes) = FrameStats.Measure(() => Frame(world, control, train), WarmupFrames, MeasuredFrames, warmupSeconds: 0);
            if (world.Time.TimeScale == 0f || world.FindObjectOfType<GameCompleteScript>()?.done == true)
            {
                throw new InvalidOperationException("the level ended while it was measured: the run went the wrong way");
            }

            Console.WriteLine($"{round,5}  {buildMs,8:0.0}  {median,9:0.0}  {p95,6:0.0}  {bytes,11:0.##}");
        }
    }

    /// <summary>A frame, with the driver setting the slider the right way before the next junction as a player who reads the signs does.</summary>
    private static void Frame(GameWorld world, GameControl control, TrainConsist train)
    {
        if (LevelTrackGraph.TryNextJunction(train, 400f, out var next, out _) && !next!.IsSetRight)
        {
            control.trainSliderLeftRight!.Value = next.takeIsRight ? -1f : 1f;
        }

        world.Step(FrameSeconds);
    }
}
