/*
 * Renders a scene that uses many features at once and checks that, once warmed up, further frames
 * allocate no managed memory on the rendering thread. Frame makes one complete window frame, and
 * the same renderer and world serve both the warm-up and the measured frames.
 */
using System.Numerics;
using Raylib_cs;
using StationRun.Desktop.Rendering;
using StationRun.Game.Scenes;
using StationRun.Game.Scenes.Showcase;
using StationRun.Platform.Core;
using StationRun.Platform.Diagnostics;
using StationRun.Platform.Rendering;

namespace StationRun.Desktop.Tests.Rendering;

[Collection(WindowCollection.Name)]
public sealed class SceneRendererAllocationTests(VirtualDisplay display, SharedWindow window)
{
    [SkippableFact]
    public void SteadyFramesWithEveryFeatureOnAllocateNothing()
    {
        display.RequireWindow();

        var world = new GameWorld();
        EngineCheckScene.Build(world);
        world.Render.QualityLevel = RenderSettings.QualityHigh;
        world.Render.Rain = 0.5f;
        var lamp = world.CreateObject("Lamp");
        lamp.Transform.Position = new Vector3(0f, 1f, 4f);
        var light = lamp.AddComponent<Light>();
        light.Kind = LightKind.Point;
        var glass = world.CreateObject("Glass").AddComponent<Renderable>();
        // An alpha of 0.4 makes this shape see-through, so translucent drawing is measured too.
        glass.Color = new StationRun.Platform.Rendering.Color(0.5f, 0.8f, 1f, 0.4f);
        var mesh = new MeshData();
        mesh.AddBox(Vector3.Zero, Vector3.One, StationRun.Platform.Rendering.Color.Green);
        var meshed = world.CreateObject("Mesh").AddComponent<Renderable>();
        meshed.Shape = ShapeKind.Mesh;
        meshed.Mesh = mesh;
        world.Step(Stepping.Frame);

        Assert.True(window.Open(), "no window");
        using var renderer = new SceneRenderer(world.Log);
        // One-off costs such as uploads, first-use buffers and compiling methods fall in these ten
        // frames, outside the measurement.
        for (var i = 0; i < 10; i++)
        {
            Frame(renderer, world);
        }

        // The delegate is created before During is entered, so it is not counted itself.
        var allocated = ThreadAllocations.During(() =>
        {
            for (var i = 0; i < 30; i++)
            {
                Frame(renderer, world);
            }
        });

        Assert.Equal(0, allocated);
        // Without this a renderer that drew nothing would pass as free of allocations.
        Assert.True(renderer.DrawnCount >= 8, $"only {renderer.DrawnCount} items drawn");
    }

    private static void Frame(SceneRenderer renderer, GameWorld world)
    {
        Raylib.BeginDrawing();
        renderer.Render(world, SharedWindow.Width, SharedWindow.Height);
        Raylib.EndDrawing();
    }
}
