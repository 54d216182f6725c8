using StationRun.Game.Scenes;
using StationRun.Game.State;
using StationRun.Platform.Core;
using StationRun.Platform.Rendering;

namespace StationRun.Bench.Frame;

/// <summary>
/// What the renderer reads each frame of the level-10 scene, reached from the main menu as a player
/// reaches it, in each mode: its registered cameras, renderables and lights, beside the scene's objects
/// (all of them, and those active) that a walk of the whole scene would visit.
/// </summary>
public static class RendererWalkReport
{
    public static void Run()
    {
        Console.WriteLine("Renderer walk, level 10 (objects visited per frame)");
        Console.WriteLine("mode  objects  active  cameras  renderables  lights  read per frame");
        foreach (var mode in new[] { 1, 2 })
        {
            var world = new GameWorld(seed: 1);
            GameScenes.Register(world);
            world.Prefs.SetInt(PrefKeys.ModeNo, mode);
            world.Prefs.SetInt(PrefKeys.LevelNo, 10);
            world.Scenes.LoadSceneNow(GameScenes.MainMenu);
            world.Step(1f / 60f);
            world.Scenes.LoadSceneNow(GameScenes.Level);
            world.Step(1f / 60f);

            var lists = world.RenderLists;
            var active = world.Objects.Count(o => o.ActiveInHierarchy);
            var read = lists.Cameras.Length + lists.Renderables.Length + lists.Lights.Length;
            Console.WriteLine($"{mode,4}  {world.Objects.Count,7}  {active,6}  {lists.Cameras.Length,7}  {lists.Renderables.Length,11}  {lists.Lights.Length,6}  {read,14}");
        }

        Console.WriteLine();
    }
}
