using System.Numerics;
using StationRun.Game.Content;
using StationRun.Game.Scenes.Prefabs;
using StationRun.Platform.Core;
using StationRun.Platform.Rendering;
using StationRun.Platform.Tracks;

namespace StationRun.Game.Scenes.Level;

/// <summary>
/// The desert along a level's line: low dunes near the track and big ones on the horizon, rock outcrops,
/// sparse dry bushes and cacti, telegraph poles beside the line, and darker wet sand under each rain
/// zone so the driver sees the weather coming. The level's seed and densities keep each level its own.
/// </summary>
public static class DesertScenery
{
    public static readonly Color Sand = new(0.74f, 0.6f, 0.4f);

    private static readonly Color DuneSand = new(0.8f, 0.64f, 0.43f);
    private static readonly Color WetSand = new(0.52f, 0.42f, 0.3f);
    private static readonly Color Rock = new(0.62f, 0.4f, 0.28f);
    private static readonly Color Bush = new(0.5f, 0.48f, 0.28f);
    private static readonly Color Cactus = new(0.34f, 0.48f, 0.28f);
    private static readonly Color Wood = new(0.38f, 0.28f, 0.2f);

    /// <summary>The desert ground under a level, tinted a little by the level's own ground so each keeps its character.</summary>
    public static Color GroundFor(LevelLook look) => Mix(Sand, look.Ground, 0.12f);

    public static void Build(GameObject level, TrackSpline track, LevelData data, TrackClearance clear)
    {
        var s = data.Scenery;
        var random = new Random(s.Seed);
        var near = new MeshData();
        var flat = new MeshData();
        var rockTint = Mix(Rock, s.HillColor, 0.15f);

        for (var i = 0; i < s.Houses; i++)
        {
            if (Spot(random, track, clear, 20f, 160f, 6f) is { } at)
            {
                Outcrop(near, random, at, rockTint);
            }
        }

        for (var i = 0; i < s.Trees / 4; i++)
        {
            if (Spot(random, track, clear, 8f, 90f, 1f) is { } at)
            {
                if (random.NextDouble() < 0.35)
                {
                    Saguaro(near, random, at);
                }
                else
                {
                    MeshShapes.Cone(near, at, Between(random, 0.5f, 1.1f), Between(random, 0.5f, 1.0f), 5, Between(random, 0f, 6f), Bush.Scaled(Between(random, 0.8f, 1.1f)));
                }
            }
        }

        for (var i = 0; i < s.Hills * 2; i++)
        {
            if (Spot(random, track, clear, 60f, 260f, 30f) is { } at)
            {
                MeshShapes.Cone(flat, at, Between(random, 18f, 40f), Between(random, 2.5f, 7f), 7, Between(random, 0f, 6f), DuneSand.Scaled(Between(random, 0.92f, 1.05f)));
            }
        }

        Poles(near, track, clear);
        WetPatches(flat, track, data);
        // Low scenery without shadows: the shadow pass would draw every rock and bush a second time.
        ShapePart.AddMesh(level.World, level, "Desert", near, emissive: false, castsShadows: false).Static = true;
        ShapePart.AddMesh(level.World, level, "Dunes", flat, emissive: false, castsShadows: false).Static = true;
    }

    /// <summary>The colour of the big dunes on the horizon, which the landscape draws as low mounds.</summary>
    public static Color HorizonDune(Random random) => DuneSand.Scaled(0.9f + ((float)random.NextDouble() * 0.15f));

    private static void Outcrop(MeshData mesh, Random random, Vector3 at, Color tint)
    {
        var pieces = random.Next(1, 4);
        for (var k = 0; k < pieces; k++)
        {
            var offset = new Vector3(Between(random, -3f, 3f), 0f, Between(random, -3f, 3f));
            var radius = Between(random, 1.2f, 3.5f);
            var height = Between(random, 1.5f, 6f);
            MeshShapes.Column(mesh, at + offset, radius, radius * Between(random, 0.4f, 0.8f), height, 5, Between(random, 0f, 6f), tint.Scaled(Between(random, 0.8f, 1.1f)));
        }
    }

    private static void Saguaro(MeshData mesh, Random random, Vector3 at)
    {
        var height = Between(random, 2.5f, 4.5f);
        MeshShapes.Column(mesh, at, 0.28f, 0.22f, height, 5, 0f, Cactus);
        var side = random.NextDouble() < 0.5 ? -1f : 1f;
        var armFoot = at + new Vector3(side * 0.55f, height * 0.45f, 0f);
        MeshShapes.Block(mesh, at + new Vector3(side * 0.35f, height * 0.42f, 0f), new Vector3(0.6f, 0.3f, 0.3f), 0f, Cactus);
        MeshShapes.Column(mesh, armFoot, 0.18f, 0.15f, height * 0.35f, 5, 0f, Cactus);
    }

    // Telegraph poles on the side away from the platforms: in open sand they are what shows the speed.
    private static void Poles(MeshData mesh, TrackSpline track, TrackClearance clear)
    {
        for (var d = 20f; d < track.Length; d += 55f)
        {
            var p = track.GetPosition(d);
            var forward = Vector3.Normalize(track.GetTangent(d) with { Y = 0f });
            var right = Vector3.Normalize(Vector3.Cross(forward, Vector3.UnitY));
            var foot = (p - (right * 7.5f)) with { Y = p.Y - 0.66f };
            if (!clear.IsClear(foot, 0.3f, 5f))
            {
                continue;
            }

            MeshShapes.Column(mesh, foot, 0.13f, 0.1f, 7f, 4, 0f, Wood, withTop: false);
            var yaw = MathF.Atan2(-forward.X, -forward.Z);
            MeshShapes.Block(mesh, foot + new Vector3(0f, 6.4f, 0f), new Vector3(1.8f, 0.14f, 0.14f), yaw, Wood);
        }
    }

    private static void WetPatches(MeshData mesh, TrackSpline track, LevelData data)
    {
        foreach (var e in data.Events)
        {
            if (e.Kind != RouteEventKind.Rain)
            {
                continue;
            }

            const float Piece = 10f;
            for (var d = e.At; d < e.At + e.Length; d += Piece)
            {
                var a = track.GetPosition(d);
                var b = track.GetPosition(MathF.Min(d + Piece, e.At + e.Length));
                var forward = Vector3.Normalize((b - a) with { Y = 0f });
                var right = Vector3.Normalize(Vector3.Cross(forward, Vector3.UnitY)) * 22f;
                var y = Vector3.UnitY * -0.645f;
                mesh.AddQuad(a - right + y, a + right + y, b + right + y, b - right + y, WetSand);
            }
        }
    }

    // A place beside the line, between two distances from it, on either side; none when another stretch of track is too near.
    private static Vector3? Spot(Random random, TrackSpline track, TrackClearance clear, float from, float to, float radius)
    {
        var d = Between(random, 0f, track.Length);
        var p = track.GetPosition(d);
        var forward = Vector3.Normalize(track.GetTangent(d) with { Y = 0f });
        var right = Vector3.Normalize(Vector3.Cross(forward, Vector3.UnitY));
        var side = random.NextDouble() < 0.5 ? -1f : 1f;
        var at = p + (right * side * Between(random, from, to));
        return clear.IsClear(at, radius, from * 0.5f) ? at with { Y = p.Y - 0.7f } : null;
    }

    private static Color Mix(Color a, Color b, float t) => new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t));

    private static float Between(Random random, float a, float b) => a + ((float)random.NextDouble() * (b - a));
}
