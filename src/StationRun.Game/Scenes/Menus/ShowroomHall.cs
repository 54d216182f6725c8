using System.Numerics;
using StationRun.Game.Scenes.Prefabs;
using StationRun.Platform.Core;
using StationRun.Platform.Rendering;

namespace StationRun.Game.Scenes.Menus;

/// <summary>
/// The shop's depot: a long train shed over the showroom's road, with a concrete floor, brick walls with
/// high windows, roof trusses with skylights and hanging lamps, a second road of rails beside it and the
/// open doors at the far end. One mesh and one glowing mesh, all faces turned inwards to the camera.
/// </summary>
public static class ShowroomHall
{
    private const float HalfWidth = 11f;
    private const float Height = 10f;
    private static readonly Color Floor = new(0.3f, 0.3f, 0.31f);
    private static readonly Color Brick = new(0.48f, 0.3f, 0.24f);
    private static readonly Color Plinth = new(0.32f, 0.3f, 0.3f);
    private static readonly Color RoofUnder = new(0.34f, 0.36f, 0.4f);
    private static readonly Color Truss = new(0.2f, 0.22f, 0.26f);
    private static readonly Color Rail = new(0.6f, 0.6f, 0.62f);
    private static readonly Color Sleeper = new(0.26f, 0.22f, 0.2f);
    private static readonly Color Skylight = new(0.85f, 0.9f, 0.95f);
    private static readonly Color Lamp = new(1f, 0.92f, 0.7f);
    private static readonly Color Daylight = new(0.75f, 0.82f, 0.9f);

    public static void Build(GameWorld world, float from, float to)
    {
        var mesh = new MeshData();
        var glow = new MeshData();
        var middle = (from + to) / 2f;
        var half = (to - from) / 2f;
        MeshShapes.Quad(mesh, new Vector3(0f, -0.03f, middle), new Vector3(HalfWidth, 0f, 0f), new Vector3(0f, 0f, -half), Floor);
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * HalfWidth;
            var along = new Vector3(0f, 0f, side * half);
            MeshShapes.Quad(mesh, new Vector3(x, 0.6f, middle), along, new Vector3(0f, 0.6f, 0f), Plinth);
            MeshShapes.Quad(mesh, new Vector3(x - (side * 0.01f), (Height + 1.2f) / 2f, middle), along, new Vector3(0f, (Height - 1.2f) / 2f, 0f), Brick);
            for (var z = from + 6f; z < to; z += 12f)
            {
                MeshShapes.Quad(glow, new Vector3(x - (side * 0.03f), 7f, z), new Vector3(0f, 0f, side * 3.5f), new Vector3(0f, 1.4f, 0f), Daylight);
            }
        }

        MeshShapes.Quad(mesh, new Vector3(0f, Height, middle), new Vector3(HalfWidth, 0f, 0f), new Vector3(0f, 0f, half), RoofUnder);
        for (var z = from + 6f; z < to; z += 12f)
        {
            MeshShapes.Block(mesh, new Vector3(0f, Height - 0.9f, z), new Vector3(HalfWidth * 2f, 0.35f, 0.3f), 0f, Truss);
            MeshShapes.Quad(glow, new Vector3(0f, Height - 0.02f, z + 6f), new Vector3(2.2f, 0f, 0f), new Vector3(0f, 0f, 4.5f), Skylight);
            foreach (var x in new[] { -5f, 4f })
            {
                MeshShapes.Column(mesh, new Vector3(x, Height - 2.4f, z), 0.02f, 0.02f, 1.5f, 3, 0f, Truss, withTop: false);
                MeshShapes.Cone(glow, new Vector3(x, Height - 2.6f, z), 0.45f, 0.35f, 6, 0f, Lamp);
            }
        }

        // The far doors stand open on the daylight.
        MeshShapes.Quad(mesh, new Vector3(0f, Height / 2f, to), new Vector3(-HalfWidth, 0f, 0f), new Vector3(0f, Height / 2f, 0f), Brick);
        MeshShapes.Quad(glow, new Vector3(0f, 3.5f, to - 0.05f), new Vector3(-4f, 0f, 0f), new Vector3(0f, 3.5f, 0f), Daylight);
        SecondRoad(mesh, from, to);
        ShapePart.AddMesh(world, null, "Depot hall", mesh, emissive: false, castsShadows: false);
        ShapePart.AddMesh(world, null, "Depot lights", glow, emissive: true, castsShadows: false);
    }

    // A second road of rails beside the showroom's, on the platform's other side.
    private static void SecondRoad(MeshData mesh, float from, float to)
    {
        const float X = 5.5f;
        var middle = (from + to) / 2f;
        var half = (to - from) / 2f;
        for (var z = from; z < to; z += 1.2f)
        {
            MeshShapes.Block(mesh, new Vector3(X, -0.03f, z), new Vector3(2.4f, 0.12f, 0.25f), 0f, Sleeper);
        }

        foreach (var x in new[] { X - 0.72f, X + 0.72f })
        {
            MeshShapes.Block(mesh, new Vector3(x, 0.09f, middle), new Vector3(0.1f, 0.14f, half * 2f), 0f, Rail);
        }
    }
}
