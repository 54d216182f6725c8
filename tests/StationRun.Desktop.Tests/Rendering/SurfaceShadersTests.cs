/*
 * Switches one renderer between a day scene and a night scene and checks which surface programs it
 * holds after each switch. The local function Held loads a scene, steps the world once, draws one
 * frame and returns the compiled programs; Scene builds the content and Frame wraps the drawing.
 * World and renderer are shared by all the checks, so their order matters: each expectation
 * depends on the scene shown before it.
 */
using System.Numerics;
using Raylib_cs;
using StationRun.Desktop.Rendering;
using StationRun.Platform.Core;
using StationRun.Platform.Rendering;

namespace StationRun.Desktop.Tests.Rendering;

/// <summary>Each scene holds only the surface programs its light draws with, compiled at its first frame.</summary>
[Collection(WindowCollection.Name)]
public sealed class SurfaceShadersTests(VirtualDisplay display, SharedWindow window)
{
    [SkippableFact]
    public void ANightSceneHoldsNoSunProgramAndADaySceneNoNightOne()
    {
        display.RequireWindow();

        var world = new GameWorld();
        world.Scenes.Register(0, "day", w => Scene(w, sun: true));
        world.Scenes.Register(1, "night", w => Scene(w, sun: false));
        Assert.True(window.Open(), "no window");
        using var renderer = new SceneRenderer(world.Log);
        (bool Sun, bool Shadows, bool Lamps)[] Held(int scene)
        {
            world.Scenes.LoadSceneNow(scene);
            world.Step(Stepping.Frame);
            Frame(renderer, world);
            // Sorted because tuples compare item by item with false before true, which gives the
            // expected lists one fixed order whatever order the programs were compiled in.
            return [.. renderer.Shaders.Compiled.Order()];
        }

        Assert.Equal([(false, false, false), (false, false, true)], Held(1));
        Assert.Equal([(true, false, false), (true, false, true)], Held(0));
        // Returning to night after day must give the night list alone, so programs of the scene
        // just left may not pile up.
        Assert.Equal([(false, false, false), (false, false, true)], Held(1));
        // The night scene is still loaded here, so even at high quality there is no sun to need a
        // depth pass.
        world.Render.QualityLevel = RenderSettings.QualityHigh;
        Frame(renderer, world);
        Assert.False(renderer.Shaders.DepthCompiled, "a sunless scene compiled the sun's depth shader");
    }

    /// <summary>A box in view, lit by the sun by day and by a lamp by night, as the levels are.</summary>
    private static void Scene(GameWorld world, bool sun)
    {
        var camera = world.CreateObject("Camera");
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 2f, -5f);
        camera.Transform.LookAt(Vector3.Zero);
        world.CreateObject("Box").AddComponent<Renderable>();
        // The sun keeps the light's default kind, while the lamp must be switched to a point light
        // and given a range that reaches the box.
        if (sun)
        {
            world.CreateObject("Sun").AddComponent<Light>();
        }
        else
        {
            var light = world.CreateObject("Lamp").AddComponent<Light>();
            light.Kind = LightKind.Point;
            light.Range = 5f;
            light.Transform.Position = new Vector3(0f, 1f, 0f);
        }
    }

    private static void Frame(SceneRenderer renderer, GameWorld world)
    {
        Raylib.BeginDrawing();
        renderer.Render(world, SharedWindow.Width, SharedWindow.Height);
        Raylib.EndDrawing();
    }
}
