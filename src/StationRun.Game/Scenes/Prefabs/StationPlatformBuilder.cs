/*
 * Builds the scenery of one station beside the track. Build fixes the frame, then passes two
 * shared MeshData through the helpers: one collects the opaque shapes, the other the glowing ones,
 * and both become child objects at the end, once the last helper has written to them. Canopy,
 * Board, Lamp and Building also add box colliders to the station object through Solid, in the same
 * local coordinates as the meshes. A block is placed by the middle of its base but a collider by
 * its centre, so the heights given for a shape and its collider differ.
 */
using System.Numerics;
using StationRun.Platform.Core;
using StationRun.Platform.Physics;
using StationRun.Platform.Rendering;

namespace StationRun.Game.Scenes.Prefabs;

/// <summary>
/// The platform a station stop happens at: the platform with its yellow edge, a canopy on posts, name
/// boards, benches, lamps, a station building and a few people waiting, in the colours of the mode.
/// Everything is one mesh and one glowing mesh per station; the posts, boards and building are solid,
/// so the door view and the orbit camera are pulled in front of them instead of looking through.
/// Local frame: the track runs along −Z at x = −<see cref="FromTrack"/>; the platform's top is at
/// <see cref="Top"/>; y = 0 is the ground.
/// </summary>
public static class StationPlatformBuilder
{
    /// <summary>
    /// From the track's centre line to the platform's middle. The slab is 4 wide, so its edge lies
    /// 2.2 from the track's centre; changing either number changes the gap to the train.
    /// </summary>
    public const float FromTrack = 4.2f;
    public const float Length = 60f;
    /// <summary>
    /// Measured from the ground, which Build puts 0.66 below the track point, so the platform is
    /// 0.9 above that point; StationBuilder stands its passengers at the same 0.9.
    /// </summary>
    public const float Top = 1.56f;

    /// <summary>The canopy's track-side edge, in the station's frame: the door view stands in front of it.</summary>
    public const float CanopyEdge = -1.5f;

    private const float CanopyHeight = 4.9f;
    private const float PostX = 1.6f;

    /// <summary>Colours of one mode's stations.</summary>
    public sealed record Palette(Color Platform, Color Canopy, Color Post, Color Building, Color Roof, Color Board);

    /// <summary>
    /// The six colours go by position: platform, canopy, post, building, roof, board. They share a
    /// type, so a swapped pair still compiles.
    /// </summary>
    public static readonly Palette City = new(
        new Color(0.62f, 0.62f, 0.64f), new Color(0.2f, 0.32f, 0.52f), new Color(0.28f, 0.3f, 0.34f),
        new Color(0.55f, 0.5f, 0.46f), new Color(0.22f, 0.24f, 0.28f), new Color(0.1f, 0.2f, 0.45f));

    public static readonly Palette Desert = new(
        new Color(0.7f, 0.6f, 0.47f), new Color(0.62f, 0.3f, 0.18f), new Color(0.45f, 0.34f, 0.26f),
        new Color(0.88f, 0.76f, 0.58f), new Color(0.66f, 0.32f, 0.2f), new Color(0.5f, 0.16f, 0.1f));

    private static readonly Color Edge = new(0.95f, 0.8f, 0.15f);
    private static readonly Color Bench = new(0.45f, 0.3f, 0.18f);
    private static readonly Color LampGlow = new(1f, 0.9f, 0.65f);
    private static readonly Color WindowGlow = new(1f, 0.82f, 0.5f);
    private static readonly Color Door = new(0.25f, 0.18f, 0.14f);
    private static readonly Color[] Clothes =
    [
        Color.FromHex("#C0392B"), Color.FromHex("#2E86C1"), Color.FromHex("#F4D03F"), Color.FromHex("#7D3C98"),
        Color.FromHex("#27AE60"), Color.FromHex("#E67E22"),
    ];

    public static GameObject Build(GameObject level, string name, string boardText, Vector3 trackPoint, Vector3 forward, Palette palette, int seed)
    {
        // Forward crossed with up is the right-hand side of travel. A vertical forward makes the
        // product zero and the normalised vector NaN, so the track must not run straight up here.
        var right = Vector3.Normalize(Vector3.Cross(forward, Vector3.UnitY));
        var go = level.World.CreateObject(name, level);
        go.Transform.Position = trackPoint + (right * FromTrack) - (Vector3.UnitY * 0.66f);
        go.Transform.Rotation = MathUtil.LookRotation(forward, Vector3.UnitY);

        var mesh = new MeshData();
        var glow = new MeshData();
        MeshShapes.Block(mesh, Vector3.Zero, new Vector3(4f, Top, Length), 0f, palette.Platform);
        // The axes are half extents: 0.12 gives a line from x = -1.97 to -1.73, just inside the
        // slab's edge at -2. The negative Z axis makes the quad face up, and the lift of 0.005
        // keeps it from flickering against the slab.
        MeshShapes.Quad(mesh, new Vector3(-1.85f, Top + 0.005f, 0f), new Vector3(0.12f, 0f, 0f), new Vector3(0f, 0f, -Length / 2f), Edge);
        Canopy(go, mesh, glow, palette);
        foreach (var z in new[] { -13f, 13f })
        {
            Board(go, mesh, glow, boardText, z, palette);
        }

        foreach (var z in new[] { -17f, -5f, 7f })
        {
            MeshShapes.Block(mesh, new Vector3(1.2f, Top, z), new Vector3(0.5f, 0.45f, 1.8f), 0f, Bench);
            MeshShapes.Block(mesh, new Vector3(1.43f, Top + 0.45f, z), new Vector3(0.08f, 0.5f, 1.8f), 0f, Bench);
        }

        foreach (var z in new[] { -27f, 27f })
        {
            Lamp(go, mesh, glow, new Vector3(PostX, Top, z), palette);
        }

        Building(go, mesh, glow, palette);
        People(mesh, seed);
        ShapePart.AddMesh(go.World, go, "platform", mesh, emissive: false, castsShadows: true).Static = true;
        ShapePart.AddMesh(go.World, go, "lights", glow, emissive: true, castsShadows: false).Static = true;
        return go;
    }

    private static void Canopy(GameObject station, MeshData mesh, MeshData glow, Palette palette)
    {
        const float Half = 22f;
        // Posts run from z = -20 to 20 in steps of 8, six in number, leaving 2 of canopy beyond
        // the outer ones.
        for (var z = -Half + 2f; z <= Half - 2f; z += 8f)
        {
            MeshShapes.Column(mesh, new Vector3(PostX, Top, z), 0.12f, 0.12f, CanopyHeight - Top, 4, MathF.PI / 4f, palette.Post, withTop: false);
            Solid(station, new Vector3(PostX, (Top + CanopyHeight) / 2f, z), new Vector3(0.3f, CanopyHeight - Top, 0.3f));
        }

        // The roof spans from CanopyEdge to 0.6 behind the posts, x = -1.5 to 2.2, so it is 3.7
        // wide about a middle of 0.35.
        var width = PostX + 0.6f - CanopyEdge;
        var middle = (PostX + 0.6f + CanopyEdge) / 2f;
        MeshShapes.Block(mesh, new Vector3(middle, CanopyHeight, 0f), new Vector3(width, 0.25f, Half * 2f), 0f, palette.Canopy);
        // A darker underside, 0.001 below the block and with its axes signed to face down; the
        // strip light hangs lower still, so the surfaces don't share a plane.
        MeshShapes.Quad(mesh, new Vector3(middle, CanopyHeight - 0.001f, 0f), new Vector3(width / 2f, 0f, 0f), new Vector3(0f, 0f, Half), palette.Canopy.Scaled(0.7f));
        // Strip lights under the canopy: the platform reads at night without a point light per lamp.
        MeshShapes.Quad(glow, new Vector3(-0.3f, CanopyHeight - 0.01f, 0f), new Vector3(0.08f, 0f, 0f), new Vector3(0f, 0f, Half - 1f), LampGlow);
    }

    private static void Board(GameObject station, MeshData mesh, MeshData glow, string text, float z, Palette palette)
    {
        const float Y = 4.3f;
        // A long name widens the board: 40 columns give 2.7, while 30 would give 2.15 and are
        // raised to 2.4.
        var length = MathF.Max(2.4f, (SignLettering.Columns(text) * 0.055f) + 0.5f);
        MeshShapes.Block(mesh, new Vector3(0.3f, Y - 0.38f, z), new Vector3(0.08f, 0.76f, length), 0f, palette.Board);
        // The hangers fill the 0.22 between the board's top at 4.68 and the canopy's underside at
        // 4.9.
        MeshShapes.Column(mesh, new Vector3(0.3f, Y + 0.38f, z - (length / 2f) + 0.2f), 0.03f, 0.03f, CanopyHeight - Y - 0.38f, 4, 0f, palette.Post, withTop: false);
        MeshShapes.Column(mesh, new Vector3(0.3f, Y + 0.38f, z + (length / 2f) - 0.2f), 0.03f, 0.03f, CanopyHeight - Y - 0.38f, 4, 0f, palette.Post, withTop: false);
        foreach (var side in new[] { -1f, 1f })
        {
            var face = new Vector3(0.3f + (side * 0.045f), Y, z);
            SignLettering.Add(glow, text, face, new Vector3(0f, 0f, side), Vector3.UnitY, 0.055f, new Color(0.97f, 0.97f, 0.95f));
        }

        Solid(station, new Vector3(0.3f, Y, z), new Vector3(0.12f, 0.8f, length));
    }

    private static void Lamp(GameObject station, MeshData mesh, MeshData glow, Vector3 foot, Palette palette)
    {
        MeshShapes.Column(mesh, foot, 0.08f, 0.06f, 3.8f, 4, MathF.PI / 4f, palette.Post, withTop: false);
        MeshShapes.Block(mesh, foot + new Vector3(-0.35f, 3.8f, 0f), new Vector3(0.9f, 0.1f, 0.2f), 0f, palette.Post);
        // The lantern's top, 3.8 above the foot, meets the underside of the arm, which reaches
        // from the post towards the track.
        MeshShapes.Block(glow, foot + new Vector3(-0.7f, 3.55f, 0f), new Vector3(0.3f, 0.25f, 0.3f), 0f, LampGlow);
        Solid(station, foot + new Vector3(0f, 1.9f, 0f), new Vector3(0.25f, 3.8f, 0.25f));
    }

    // Behind the platform, facing it: a door and lit windows between pilasters.
    private static void Building(GameObject station, MeshData mesh, MeshData glow, Palette palette)
    {
        var centre = new Vector3(5f, 0f, 0f);
        var size = new Vector3(5.6f, 5.2f, 16f);
        MeshShapes.Block(mesh, centre, size, 0f, palette.Building);
        MeshShapes.Gable(mesh, centre + new Vector3(0f, size.Y, 0f), size + new Vector3(0.8f, 0f, 0.8f), 1.6f, 0f, palette.Roof);
        // The front wall is at x = 2.2; the door and windows are drawn 0.01 before it, so they
        // aren't lost in the wall.
        var face = centre.X - (size.X / 2f) - 0.01f;
        var inward = new Vector3(0f, 0f, 0.55f);
        MeshShapes.Quad(mesh, new Vector3(face, Top + 1.1f, 0f), inward, new Vector3(0f, 1.1f, 0f), Door);
        foreach (var z in new[] { -5.5f, -2.8f, 2.8f, 5.5f })
        {
            MeshShapes.Quad(glow, new Vector3(face, Top + 1.5f, z), new Vector3(0f, 0f, 0.6f), new Vector3(0f, 0.6f, 0f), WindowGlow);
        }

        Solid(station, centre + new Vector3(0f, size.Y / 2f, 0f), size);
    }

    // Waiting people by the building, out of the way of the passengers walking to the train.
    private static void People(MeshData mesh, int seed)
    {
        // The same seed gives the same people again, as long as the draws keep their order: x, z,
        // then shirt.
        var random = new Random(seed);
        for (var i = 0; i < 5; i++)
        {
            // Slots 9 apart with up to 3 of scatter keep neighbours at least 6 apart: i = 2 lands
            // between z = -2 and 1.
            var at = new Vector3(1.1f + ((float)random.NextDouble() * 0.3f), Top, -20f + (i * 9f) + ((float)random.NextDouble() * 3f));
            var shirt = Clothes[random.Next(Clothes.Length)];
            MeshShapes.Block(mesh, at, new Vector3(0.34f, 0.85f, 0.22f), 0f, new Color(0.18f, 0.2f, 0.28f));
            MeshShapes.Block(mesh, at + new Vector3(0f, 0.85f, 0f), new Vector3(0.44f, 0.62f, 0.26f), 0f, shirt);
            MeshShapes.Block(mesh, at + new Vector3(0f, 1.49f, 0f), new Vector3(0.22f, 0.24f, 0.22f), 0f, new Color(0.86f, 0.68f, 0.52f));
        }
    }

    private static void Solid(GameObject station, Vector3 center, Vector3 size)
    {
        var box = station.AddComponent<BoxCollider>();
        box.Center = center;
        box.Size = size;
    }
}
