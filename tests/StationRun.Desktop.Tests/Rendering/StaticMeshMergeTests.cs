/*
 * Checks how static meshes are joined into larger pieces, when they are kept apart, and that
 * joining changes neither what is visible nor how it looks. AddBoxes builds the meshes, a step of
 * the world follows, and SceneGatherer then yields the items whose element counts show what was
 * joined. One count of BoxCorners stands for each box, so a piece's total tells how many boxes it
 * holds. The later tests go on to SceneRenderer, for culling and for comparing pixels.
 */
using System.Numerics;
using StationRun.Desktop.Rendering;
using StationRun.Platform.Core;
using StationRun.Platform.Rendering;
using Color = StationRun.Platform.Rendering.Color;

namespace StationRun.Desktop.Tests.Rendering;

/// <summary>Static meshes of one material are drawn as one piece per square of the ground plan; nothing else is merged.</summary>
[Collection(WindowCollection.Name)]
public sealed class StaticMeshMergeTests(VirtualDisplay display, SharedWindow window)
{
    // A box has 12 triangles.
    private const int BoxCorners = 36;

    [SkippableFact]
    public void StaticMeshesOfOneMaterialShareOnePieceWithAllTheirTrianglesPosedInTheWorld()
    {
        display.RequireWindow();

        var world = new GameWorld();
        var root = world.CreateObject("Level");
        // The parent's offset makes local and world positions differ, so a merge that forgot the
        // object's pose would put the boxes 100 units off.
        root.Transform.Position = new Vector3(100f, 0f, 0f);
        // Two meshes in one square (one moved by its object), a third in the next square; a glowing one beside them.
        var a = AddBoxes(world, root, "A", isStatic: true, Color.White, new Vector3(0f, 0f, 5f));
        var b = AddBoxes(world, root, "B", isStatic: true, Color.White, new Vector3(2f, 0f, 10f));
        // With the parent at 100 and the box at 2 within its mesh, B ends up at (106, 1, 10) in
        // the world.
        b.Transform.LocalPosition = new Vector3(4f, 1f, 0f);
        AddBoxes(world, root, "C", isStatic: true, Color.White, new Vector3(0f, 0f, 60f));
        var glow = AddBoxes(world, root, "Glow", isStatic: true, Color.White, new Vector3(0f, 0f, 5f));
        // Glowing counts as another material, so this mesh must stay out of the shared piece
        // although it stands in the same place as A.
        glow.GetComponent<Renderable>()!.Emissive = true;
        world.Step(Stepping.Frame);
        Assert.True(window.Open(), "no window");
        using var meshes = new MeshCache();
        var gatherer = new SceneGatherer(meshes);

        gatherer.Gather(world, Vector3.Zero, pixelsPerUnit: 600f, frame: 1);

        // C stands in the next square, yet it joins the same piece because so few triangles are
        // involved.
        var shared = Assert.Single(gatherer.Items, i => !i.Emissive);
        Assert.Equal(3 * BoxCorners, shared.Mesh.ElementCount);
        Assert.Equal(BoxCorners, Assert.Single(gatherer.Items, i => i.Emissive).Mesh.ElementCount);
        // The vertices are already in world coordinates, so any other matrix would move them a
        // second time.
        Assert.Equal(Matrix4x4.Identity, shared.Model);
        // These are outer corners of A, B and C after posing; bounds that missed one could get the
        // piece culled while part of it is in view.
        foreach (var corner in new[] { new Vector3(99.5f, -0.5f, 4.5f), new Vector3(106.5f, 1.5f, 10.5f), new Vector3(100.5f, 0.5f, 60.5f) })
        {
            Assert.InRange(Vector3.Distance(corner, shared.BoundsCenter), 0f, shared.BoundsRadius + 0.001f);
        }

        Assert.True(a.GetComponent<Renderable>()!.Mesh!.Released, "a merged mesh kept its lists");
    }

    [SkippableFact]
    public void AMeshTheGameSwitchesIsNotMergedAndTheMergedSetGoesWithItsScenery()
    {
        display.RequireWindow();

        var world = new GameWorld();
        var level = world.CreateObject("Level");
        AddBoxes(world, level, "Scenery", isStatic: true, Color.White, new Vector3(10f, 0f, 5f));
        var sign = AddBoxes(world, level, "Sign", isStatic: false, Color.White, new Vector3(11f, 0f, 6f));
        world.Step(Stepping.Frame);
        Assert.True(window.Open(), "no window");
        using var meshes = new MeshCache();
        var gatherer = new SceneGatherer(meshes);
        // Each call is a frame of its own: it steps the world so that switched objects take
        // effect, gathers, and sorts the counts because the order of items does not matter here.
        int[] Drawn(long frame)
        {
            world.Step(Stepping.Frame);
            gatherer.Gather(world, Vector3.Zero, pixelsPerUnit: 600f, frame);
            return [.. gatherer.Items.Select(i => i.Mesh.ElementCount).Order()];
        }

        // Two separate items of one box each; had the sign been merged, there would be a single
        // item of 72.
        Assert.Equal([BoxCorners, BoxCorners], Drawn(1));
        sign.SetActive(false);
        // Hiding the sign must leave the scenery's piece in place.
        Assert.Equal([BoxCorners], Drawn(2));
        level.SetActive(false);
        // The sign is already off, so this shows that the merged piece disappears with the object
        // it was built from.
        Assert.Empty(Drawn(3));
        level.SetActive(true);
        sign.SetActive(true);
        // Both must return after having been hidden, the scenery from its merged form.
        Assert.Equal([BoxCorners, BoxCorners], Drawn(4));
    }

    [SkippableFact]
    public void SparseSquaresJoinIntoOnePieceWhileDenseOnesStayApartAndEachIsCulledOnItsOwn()
    {
        display.RequireWindow();

        var world = new GameWorld();
        var level = world.CreateObject("Level");
        // A dense row of squares along the line, and a tower in each of a few squares far off it.
        var dense = new List<Vector3>();
        for (var cell = 0; cell < 4; cell++)
        {
            for (var k = 0; k < 92; k++)
            {
                // The offsets within a square run from 1 to 46.5, so all 92 boxes of a cell stay
                // inside it and give 92 * 36 = 3312 corners.
                dense.Add(new Vector3(1f, 0f, (cell * GroundPlan.CellSize) + 1f + (k * 0.5f)));
            }
        }

        // Kept after upload: the renderer below uploads them once more.
        AddBoxes(world, level, "Line", isStatic: true, Color.White, [.. dense]).GetComponent<Renderable>()!.Mesh!.KeepAfterUpload = true;
        AddBoxes(world, level, "Towers", isStatic: true, Color.White, new Vector3(-200f, 0f, 10f), new Vector3(-250f, 0f, 60f), new Vector3(-300f, 0f, 120f)).GetComponent<Renderable>()!.Mesh!.KeepAfterUpload = true;
        var camera = world.CreateObject("Camera");
        camera.AddComponent<Camera>().FarClip = 2000f;
        camera.Transform.Position = new Vector3(1f, 3f, -20f);
        // The camera looks down the line from behind its start, with the towers 200 to 300 units
        // off to the left or right of that direction.
        camera.Transform.LookAt(new Vector3(1f, 0f, 10f));
        world.Step(Stepping.Frame);
        Assert.True(window.Open(), "no window");
        using var meshes = new MeshCache();
        var gatherer = new SceneGatherer(meshes);

        gatherer.Gather(world, camera.Transform.Position, pixelsPerUnit: 600f, frame: 1);

        var pieces = gatherer.Items.Select(i => i.Mesh.ElementCount).Order().ToList();
        // The three towers share one small piece of 108 corners, while each dense square keeps a
        // piece to itself.
        Assert.Equal([3 * BoxCorners, 92 * BoxCorners, 92 * BoxCorners, 92 * BoxCorners, 92 * BoxCorners], pieces);
        using var renderer = new SceneRenderer(world.Log);
        Raylib_cs.Raylib.BeginDrawing();
        renderer.Render(world, SharedWindow.Width, SharedWindow.Height);
        Raylib_cs.Raylib.EndDrawing();
        // The piece with the towers is outside the view and is dropped as a whole; the four
        // squares of the line remain.
        Assert.Equal(4, renderer.DrawnCount);
    }

    [SkippableFact]
    public void AMergedPieceFarOutDrawsTheSamePixelsAsTheBoxDrawnAsAShape()
    {
        display.RequireWindow();

        // Far from the origin, where a piece's grid starts thousands of units out; the shape's own grid spans one unit.
        var place = new Vector3(3000.3f, 0.4f, -2000.7f);
        // Every call builds the same camera, sun and position and lets the caller add only the
        // box, so two pictures differ by nothing but how the box was made.
        byte[] Drawn(Action<GameWorld> addBox)
        {
            var world = new GameWorld();
            var camera = world.CreateObject("Camera");
            camera.AddComponent<Camera>();
            camera.Transform.Position = place + new Vector3(1.3f, 1.1f, -3f);
            camera.Transform.LookAt(place);
            world.CreateObject("Sun").AddComponent<Light>().Transform.LookAt(new Vector3(-0.4f, -1f, 0.5f));
            addBox(world);
            world.Step(Stepping.Frame);
            using var renderer = new SceneRenderer(world.Log);
            return ScreenPixels.Of(() => renderer.Render(world, SharedWindow.Width, SharedWindow.Height));
        }

        Assert.True(window.Open(), "no window");
        // The picture without a box is the background against which the box's own pixels are
        // counted.
        var sky = Drawn(_ => { });
        var shape = Drawn(w => w.CreateObject("Box").AddComponent<Renderable>().Transform.Position = place);
        // The position is in the mesh's vertices here and the object stays at the origin, whereas
        // the shape above is moved by its transform.
        var piece = Drawn(w => AddBoxes(w, w.CreateObject("Level"), "Box", isStatic: true, Color.White, place));

        var box = 0;
        var differ = 0;
        for (var i = 0; i < shape.Length; i++)
        {
            // A difference of up to 24 in a channel is ignored, which leaves room for small
            // rounding in colour. Channels are counted, so one pixel can add more than one.
            box += Math.Abs(shape[i] - sky[i]) > 24 ? 1 : 0;
            differ += Math.Abs(shape[i] - piece[i]) > 24 ? 1 : 0;
        }

        // A box out of view would make both pictures equal and the comparison empty, so it must
        // cover a fair area first.
        Assert.True(box > 5000, $"the box covers only {box} pixel channels");
        // Less than 1 % of the box's channels may differ, which tolerates a few edge pixels but
        // not a shifted or differently lit box.
        Assert.True(differ < box / 100, $"{differ} of the box's {box} pixel channels differ between the merged piece and the shape");
    }

    /// <summary>
    /// All boxes are unit cubes in a single mesh, with centres relative to the new object, which
    /// itself starts at its parent's origin. The object is returned so that a test can move it,
    /// hide it or change its material.
    /// </summary>
    private static GameObject AddBoxes(GameWorld world, GameObject parent, string name, bool isStatic, Color color, params Vector3[] centres)
    {
        var mesh = new MeshData();
        foreach (var centre in centres)
        {
            mesh.AddBox(centre, Vector3.One, color);
        }

        var go = world.CreateObject(name, parent.Transform);
        var renderable = go.AddComponent<Renderable>();
        renderable.Shape = ShapeKind.Mesh;
        renderable.Mesh = mesh;
        renderable.Static = isStatic;
        return go;
    }
}
