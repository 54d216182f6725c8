using System.Diagnostics;
using StationRun.Game.Scenes;
using StationRun.Game.State;
using StationRun.Platform.Core;

namespace StationRun.Bench.Frame;

/// <summary>
/// Each scene of the game built headless, with its first frame (where a level lays its track meshes and
/// scenery): the first build in a fresh process, which pays for compiling the code, and the median of
/// later ones.
/// </summary>
public static class SceneBuildBenchmark
{
    private const int Builds = 7;

    public static void Run()
    {
        Console.WriteLine("Scene builds (headless: build and first frame, ms)");
        Console.WriteLine("scene                      first  median later");
        var world = new GameWorld(seed: 1);
        GameScenes.Register(world);
        world.Prefs.SetInt(PrefKeys.LevelNo, 10);
        foreach (var scene in GameScenes.All)
        {
            var times = new List<double>();
            for (var i = 0; i < Builds; i++)
            {
                var start = Stopwatch.GetTimestamp();
                world.Scenes.LoadSceneNow(scene.Index);
                world.Step(1f / 60f);
                times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }

            var later = times.Skip(1).Order().ToList();
            var label = scene.Index == GameScenes.Level ? $"{scene.Index} {scene.Name} (level 10)" : $"{scene.Index} {scene.Name}";
            Console.WriteLine($"{label,-25} {times[0],6:0.0}  {later[later.Count / 2],12:0.0}");
        }

        Console.WriteLine();
    }
}
