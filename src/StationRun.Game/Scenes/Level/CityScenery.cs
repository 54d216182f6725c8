/*
 * Fills two meshes with a street, lamps and buildings along a track, then hangs both on the level
 * object. Build goes along the line once per side: Street lays the ribbon, a loop sets lamps, near
 * blocks and towers at fixed steps, and Skyline scatters far towers once both sides are done.
 * Frame supplies the axes for placing things, and Building adds a roof block and, through Windows,
 * the lights. One Random seeded from the level data is shared by whatever varies, so the order of
 * draws decides the city: adding, removing or moving a draw changes what comes after it.
 */
using System.Numerics;
using StationRun.Game.Content;
using StationRun.Game.Scenes.Prefabs;
using StationRun.Platform.Core;
using StationRun.Platform.Rendering;
using StationRun.Platform.Tracks;

namespace StationRun.Game.Scenes.Level;

/// <summary>
/// The city along a level's line: a street with lamps on either side, blocks of buildings facing the
/// tracks, towers behind them and a skyline beyond, with lit windows. The level's own seed, house colours
/// and densities keep each level's city its own. One mesh for the buildings and one glowing mesh for
/// windows and lamps: a city of separate objects would cost a draw call per window.
/// </summary>
public static class CityScenery
{
    public static readonly Color Ground = new(0.27f, 0.28f, 0.27f);

    /// <summary>
    /// Spacing of the plots along the line. A near block is at most Step - 6 = 46 wide, so
    /// neighbours on a straight stretch keep at least 6 between them.
    /// </summary>
    private const float Step = 52f;
    private const float StreetOffset = 18f;
    private const float StreetHalfWidth = 3.2f;
    /// <summary>
    /// Puts the lamps between the line and the street, whose inner edge lies at 18 - 3.2 = 14.8.
    /// </summary>
    private const float LampOffset = 13.5f;
    private const float FloorHeight = 3.2f;
    private static readonly Color Asphalt = new(0.16f, 0.16f, 0.17f);
    private static readonly Color Kerb = new(0.5f, 0.5f, 0.5f);
    private static readonly Color Pole = new(0.3f, 0.31f, 0.33f);
    private static readonly Color LampGlow = new(1f, 0.85f, 0.55f);
    private static readonly Color[] WindowGlows = [new(1f, 0.85f, 0.5f), new(0.95f, 0.95f, 0.8f), new(0.7f, 0.85f, 1f)];
    private static readonly Color TowerGlass = new(0.3f, 0.36f, 0.44f);

    public static void Build(GameObject level, TrackSpline track, LevelData data, TrackClearance clear)
    {
        var s = data.Scenery;
        var random = new Random(s.Seed);
        var mesh = new MeshData();
        var glow = new MeshData();
        // 24 houses give 1, 6 give 0.25 raised to 0.5, and 48 give 2 cut to 1.2. The chance of a
        // near block per plot therefore runs from 0.425 to 1.02, and at the top no plot is left
        // empty by chance.
        var density = Math.Clamp(s.Houses / 24f, 0.5f, 1.2f);
        // Drives two things: the chance of a tower per plot, 0.12 to 0.45, and the number of
        // skyline towers tried, 3 to 12.
        var towers = Math.Clamp(s.Hills / 10f, 0.4f, 1.5f);
        foreach (var side in new[] { -1f, 1f })
        {
            Street(mesh, track, clear, side);
            for (var d = Step / 2f; d < track.Length; d += Step)
            {
                var (p, f, r) = Frame(track, d);
                var ground = p.Y - 0.66f;
                var lamp = p + (r * side * LampOffset);
                if (clear.IsClear(lamp, 0.3f, 8f))
                {
                    Lamp(mesh, glow, lamp with { Y = ground }, -side * r);
                }

                if (random.NextDouble() < 0.85 * density)
                {
                    var depth = Between(random, 10f, 18f);
                    var width = Between(random, 14f, Step - 6f);
                    var floors = random.Next(2, 7);
                    // Measured to the middle of the block, so the near face stays 3 behind the
                    // street's outer edge whatever the depth: a depth of 10 puts the centre at
                    // 21.2 + 3 + 5 = 29.2 and the face at 24.2.
                    var at = p + (r * side * (StreetOffset + StreetHalfWidth + 3f + (depth / 2f)));
                    // Size is depth across the line, height, then width along it. Next(2, 7)
                    // excludes 7, so blocks have 2 to 6 floors and stand 6.4 to 19.2 high.
                    // HouseColors must hold at least one colour, or the index fails.
                    Building(mesh, glow, random, clear, at with { Y = ground }, f, side, new Vector3(depth, floors * FloorHeight, width), s.HouseColors[random.Next(s.HouseColors.Count)], floors);
                }

                if (random.NextDouble() < 0.3 * towers)
                {
                    var size = Between(random, 14f, 22f);
                    var floors = random.Next(8, 22);
                    var at = p + (r * side * Between(random, 55f, 80f)) + (f * Between(random, -10f, 10f));
                    Building(mesh, glow, random, clear, at with { Y = ground }, f, side, new Vector3(size, floors * FloorHeight, size), TowerColor(random, s), floors);
                }
            }
        }

        Skyline(mesh, glow, random, track, clear, data, towers);
        ShapePart.AddMesh(level.World, level, "City", mesh, emissive: false, castsShadows: true).Static = true;
        ShapePart.AddMesh(level.World, level, "City Lights", glow, emissive: true, castsShadows: false).Static = true;
    }

    private static (Vector3 Position, Vector3 Forward, Vector3 Right) Frame(TrackSpline track, float distance)
    {
        var forward = track.GetTangent(distance);
        // Flattened so that buildings stand upright and offsets stay level on a gradient. The
        // tangent needs some horizontal part, since a vertical one would leave nothing to
        // normalise.
        forward = Vector3.Normalize(forward with { Y = 0f });
        return (track.GetPosition(distance), forward, Vector3.Normalize(Vector3.Cross(forward, Vector3.UnitY)));
    }

    // A ribbon beside the line, broken where another track or a bend brings the line too close.
    private static void Street(MeshData mesh, TrackSpline track, TrackClearance clear, float side)
    {
        const float Piece = 24f;
        Vector3? previousInner = null, previousOuter = null;
        for (var d = 0f; d <= track.Length; d += Piece)
        {
            var (p, _, r) = Frame(track, d);
            var centre = p + (r * side * StreetOffset);
            if (!clear.IsClear(centre, StreetHalfWidth, 6f))
            {
                // Forgetting both edges stops the next clear piece from bridging the gap. A quad
                // needs two clear samples in a row.
                previousInner = previousOuter = null;
                continue;
            }

            var y = p.Y - 0.64f;
            var inner = (p + (r * side * (StreetOffset - StreetHalfWidth))) with { Y = y };
            var outer = (p + (r * side * (StreetOffset + StreetHalfWidth))) with { Y = y };
            if (previousInner is { } a && previousOuter is { } b)
            {
                // Wound so the ribbon faces up on either side of the line.
                if (side > 0f)
                {
                    mesh.AddQuad(a, b, outer, inner, Asphalt);
                }
                else
                {
                    mesh.AddQuad(b, a, inner, outer, Asphalt);
                }

                // The negative factor steps from the inner edge towards the track: 0.08 of the 6.4
                // width makes a kerb about 0.51 wide. It is raised by 0.01 and wound per side in
                // the same way as the asphalt.
                var kerbA = a + ((b - a) * -0.08f);
                var kerbB = inner + ((outer - inner) * -0.08f);
                if (side > 0f)
                {
                    mesh.AddQuad(kerbA + (Vector3.UnitY * 0.01f), a + (Vector3.UnitY * 0.01f), inner + (Vector3.UnitY * 0.01f), kerbB + (Vector3.UnitY * 0.01f), Kerb);
                }
                else
                {
                    mesh.AddQuad(a + (Vector3.UnitY * 0.01f), kerbA + (Vector3.UnitY * 0.01f), kerbB + (Vector3.UnitY * 0.01f), inner + (Vector3.UnitY * 0.01f), Kerb);
                }
            }

            previousInner = inner;
            previousOuter = outer;
        }
    }

    private static void Lamp(MeshData mesh, MeshData glow, Vector3 foot, Vector3 towardsStreet)
    {
        MeshShapes.Column(mesh, foot, 0.12f, 0.08f, 6f, 4, MathF.PI / 4f, Pole, withTop: false);
        // The vector passed in points at the track, and the negative factor turns it round, so the
        // light hangs on the street side of the pole at 13.5 + 0.9 = 14.4 from the line.
        var arm = foot + (Vector3.UnitY * 6f) + (towardsStreet * -0.9f);
        MeshShapes.Block(glow, arm - (Vector3.UnitY * 0.25f), new Vector3(0.45f, 0.25f, 0.45f), 0f, LampGlow);
    }

    private static void Building(MeshData mesh, MeshData glow, Random random, TrackClearance clear, Vector3 foot, Vector3 forward, float side, Vector3 size, Color color, int floors)
    {
        // A building that does not fit is dropped without a replacement. The radius is 0.6 of the
        // longer side, a little over half: a 20 by 14 block asks for 12. Returning here also skips
        // the roof and window draws, so a change in the track can alter buildings placed later.
        if (!clear.IsClear(foot, MathF.Max(size.X, size.Z) * 0.6f, 14f))
        {
            return;
        }

        var yaw = MathF.Atan2(-forward.X, -forward.Z);
        MeshShapes.Block(mesh, foot, size, yaw, color);
        var (x, z) = MeshShapes.Axes(yaw);
        var roof = foot + (Vector3.UnitY * size.Y);
        if (random.NextDouble() < 0.5)
        {
            MeshShapes.Block(mesh, roof + (z * size.Z * 0.2f), new Vector3(size.X * 0.3f, 1.6f, size.Z * 0.25f), yaw, color.Scaled(0.7f));
        }

        // Windows only on the face towards the tracks: the faces the driver never sees cost as much to draw.
        Windows(glow, random, foot - (x * side * ((size.X / 2f) + 0.02f)), -x * side, size.Z, floors);
    }

    // One lit band of rooms per floor, some floors dark.
    private static void Windows(MeshData glow, Random random, Vector3 faceFoot, Vector3 outward, float width, int floors)
    {
        // Up crossed with outward gives the horizontal direction of the wall, ordered so that
        // along crossed with up points outward again.
        var along = Vector3.Cross(Vector3.UnitY, outward);
        // Above 10 floors, only alternate floors get a band, which halves the quads: 21 floors
        // give 11 candidates instead of 21.
        var step = floors > 10 ? 2 : 1;
        for (var k = 0; k < floors; k += step)
        {
            if (random.NextDouble() < 0.25)
            {
                continue;
            }

            // The largest shift, 0.1, and the largest span, 0.4, add up to half the width, which
            // keeps a band from running past the edge of the wall.
            var centre = faceFoot + (Vector3.UnitY * ((k + 0.55f) * FloorHeight)) + (along * Between(random, -0.1f, 0.1f) * width);
            MeshShapes.Quad(glow, centre, along * (width * Between(random, 0.2f, 0.4f)), Vector3.UnitY * (FloorHeight * 0.22f), WindowGlows[random.Next(WindowGlows.Length)]);
        }
    }

    private static void Skyline(MeshData mesh, MeshData glow, Random random, TrackSpline track, TrackClearance clear, LevelData data, float towers)
    {
        var count = (int)(8 * towers);
        for (var i = 0; i < count; i++)
        {
            var (p, f, r) = Frame(track, Between(random, 0f, track.Length));
            var side = random.NextDouble() < 0.5 ? -1f : 1f;
            var at = p + (r * side * Between(random, 140f, 420f));
            var size = Between(random, 18f, 34f);
            var floors = random.Next(12, 36);
            Building(mesh, glow, random, clear, at with { Y = p.Y - 0.66f }, f, side, new Vector3(size, floors * FloorHeight, size), TowerColor(random, data.Scenery), floors);
        }
    }

    /// <summary>
    /// Takes two numbers from the random sequence on either branch, so the choice of colour does
    /// not shift later draws.
    /// </summary>
    private static Color TowerColor(Random random, SceneryData s) =>
        random.NextDouble() < 0.5 ? TowerGlass.Scaled(Between(random, 0.85f, 1.15f)) : s.HouseColors[random.Next(s.HouseColors.Count)].Scaled(0.8f);

    private static float Between(Random random, float a, float b) => a + ((float)random.NextDouble() * (b - a));
}
