/*
 * Counts what the renderer draws to check two decisions: shapes lost in opaque fog are skipped,
 * and a mesh hidden for a long time can still come back. Both tests step a world once, open the
 * shared window and then drive whole frames through Frame, reading DrawnCount after them.
 */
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
    [SkippableFact]
    public void ShapesWhollyInsideOpaqueFogAreNotDrawn()
    {
        display.RequireWindow();

        // Boxes at 8, 60 and 400 units; opaque fog begins at ln(510) / density: about 125 units at 0.05 and 12.5 at 0.5.
        var world = new GameWorld();
        var camera = world.CreateObject("Camera");
        // The far plane lies well beyond the box at 400, so only fog can remove it.
        camera.AddComponent<Camera>().FarClip = 2000f;
        camera.Transform.LookAt(new Vector3(0f, 0f, 1f));
        foreach (var distance in new[] { 8f, 60f, 400f })
        {
            var box = world.CreateObject("Box " + distance);
            box.Transform.Position = new Vector3(0f, 0f, distance);
            // The sizes are 2, 15 and 100, which puts the front faces at 7, 52.5 and 350 units. A
            // box may go only if its nearest part is already in opaque fog.
            box.AddComponent<Renderable>().Size = new Vector3(distance / 4f);
        }

        world.Step(Stepping.Frame);
        Assert.True(window.Open(), "no window");
        using var renderer = new SceneRenderer(world.Log);
        var drawn = new List<int>();
        foreach (var density in new[] { 0f, 0.05f, 0.5f })
        {
            world.Render.FogDensity = density;
            Frame(renderer, world);
            drawn.Add(renderer.DrawnCount);
        }

        // Without fog all three are drawn. At 0.05 the box starting at 350 lies beyond 125, and at
        // 0.5 the one starting at 52.5 lies beyond 12.5 too, while the nearest starts at 7 and
        // stays.
        Assert.Equal([3, 2, 1], drawn);
    }

    [SkippableFact]
    public void AMeshThatGaveBackItsListsStillDrawsAfterLongHiddenWhileItsSceneLasts()
    {
        display.RequireWindow();

        var world = new GameWorld();
        // The mesh is made by a registered scene, so it belongs to a scene that stays loaded for
        // the whole test.
        world.Scenes.Register(0, "mesh", w =>
        {
            var camera = w.CreateObject("Camera");
            camera.AddComponent<Camera>();
            camera.Transform.LookAt(new Vector3(0f, 0f, 1f));
            var mesh = new MeshData();
            mesh.AddBox(new Vector3(0f, 0f, 5f), Vector3.One, StationRun.Platform.Rendering.Color.Green);
            var shape = w.CreateObject("Mesh").AddComponent<Renderable>();
            shape.Shape = ShapeKind.Mesh;
            shape.Mesh = mesh;
        });
        world.Scenes.LoadSceneNow(0);
        world.Step(Stepping.Frame);
        var renderable = world.FindObjectOfType<Renderable>()!;

        Assert.True(window.Open(), "no window");
        using var renderer = new SceneRenderer(world.Log);
        Frame(renderer, world);
        // Once the lists are gone the mesh cannot be uploaded again from them, so the uploaded
        // copy is all there is to draw from.
        Assert.True(renderable.Mesh!.Released, "the mesh kept its lists after upload");
        var pieces = renderer.DrawnCount;
        Assert.True(pieces > 0, "the mesh was not drawn");

        renderable.GameObject.SetActive(false);
        // Twice the cache's limit for unseen meshes, so a cache that went by age alone would have
        // dropped the copy by now.
        for (var i = 0; i < 2 * MeshCache.KeepUnseenFrames; i++)
        {
            Frame(renderer, world);
        }

        renderable.GameObject.SetActive(true);
        Frame(renderer, world);
        Assert.Equal(pieces, renderer.DrawnCount);
    }

    private static void Frame(SceneRenderer renderer, GameWorld world)
    {
        Raylib.BeginDrawing();
        renderer.Render(world, SharedWindow.Width, SharedWindow.Height);
        Raylib.EndDrawing();
    }
}
