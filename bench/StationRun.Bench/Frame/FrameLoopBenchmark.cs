using System.Numerics;
using StationRun.Platform.Core;
using StationRun.Platform.Rendering;

namespace StationRun.Bench.Frame;

/// <summary>
/// The headless frame loop under a level-sized load: scene objects, per-frame components, running
/// routines, trigger volumes and moving bodies, at three sizes to show how cost grows.
/// </summary>
public static class FrameLoopBenchmark
{
    public static void Run()
    {
        Console.WriteLine("Frame loop (headless, 1/60 s frames)");
        Console.WriteLine("objects  median µs  p95 µs  bytes/frame");
        foreach (var scale in new[] { 0.25, 1.0, 4.0 })
        {
            var world = Build(scale);
            var (median, p95, bytes) = FrameStats.Measure(() => world.Step(1f / 60f), warmup: 600, frames: 3000);
            Console.WriteLine($"{world.Objects.Count,7}  {median,9:0.0}  {p95,6:0.0}  {bytes,11:0.##}");
        }
    }

    /// <summary>At scale 1: 2,000 objects, 1,000 per-frame components, 500 routines, 200 volumes, 20 bodies.</summary>
    public static GameWorld Build(double scale)
    {
        var world = new GameWorld(seed: 1);
        int N(int count) => (int)(count * scale);
        using (world.BeginBatch())
        {
            var root = world.CreateObject("Level");
            for (var i = 0; i < N(1000); i++)
            {
                var go = world.CreateObject($"Prop {i}", root);
                go.Transform.LocalPosition = new Vector3(i % 50, 0f, i / 50);
                go.AddComponent<Spinner>();
                world.CreateObject($"Prop {i} detail", go).AddComponent<Renderable>();
            }

            for (var i = 0; i < N(500); i++)
            {
                world.CreateObject($"Lamp {i}", root).AddComponent<Blinker>();
            }

            BenchPhysics.AddVolumesAndBodies(world, root, N(200), N(20));
            for (var i = 0; i < N(280); i++)
            {
                world.CreateObject($"Scenery {i}", root);
            }
        }

        return world;
    }
}
