using System.Numerics;
using Raylib_cs;
using StationRun.Desktop.Rendering;
using StationRun.Platform.Core;
using StationRun.Platform.Rendering;

namespace StationRun.Desktop.Tests.Rendering;

/// <summary>What the renderer leaves out: only what could not change a pixel.</summary>
[Collection(WindowCollection.Name)]
public sealed class SceneRendererCullingTests(VirtualDisplay display, SharedWindow window)
{
    [SkippableTheory]
    [InlineData(0f, 3)]
    [InlineData(0.05f, 2)]
    [InlineData(0.5f, 1)]
    public void Shapes_wholly_inside_opaque_fog_are_not_drawn(float fogDensity, int drawn)
    {
        display.RequireWindow();

        // Opaque fog begins at ln(510) / density: about 125 units at 0.05 and 12.5 at 0.5.
        var world = new GameWorld();
        world.Render.FogDensity = fogDensity;
        var camera = world.CreateObject("Camera");
        camera.AddComponent<Camera>().FarClip = 2000f;
        camera.Transform.LookAt(new Vector3(0f, 0f, 1f));
        foreach (var distance in new[] { 8f, 60f, 400f })
        {
            var box = world.CreateObject("Box " + distance);
            box.Transform.Position = new Vector3(0f, 0f, distance);
            box.AddComponent<Renderable>().Size = new Vector3(distance / 4f);
        }

        world.Step(1f / 60f);
        Assert.True(window.Open(), "no window");
        using var renderer = new SceneRenderer(world.Log);
        Raylib.BeginDrawing();
        renderer.Render(world, SharedWindow.Width, SharedWindow.Height);
        Raylib.EndDrawing();
        Assert.Equal(drawn, renderer.DrawnCount);
    }
}
