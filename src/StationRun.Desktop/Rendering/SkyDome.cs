using System.Numerics;
using Raylib_cs;
using Color = StationRun.Platform.Rendering.Color;

namespace StationRun.Desktop.Rendering;

/// <summary>
/// The sky as a unit sphere of horizontal bands around the eye. Each ring's colour lies between the
/// horizon's and the zenith's by the square root of its height, so the linear shading across a band
/// follows the curve closely; the rings crowd near the horizon, where it bends most. Everything below
/// the horizon is the horizon's colour, so the horizon stays level as the camera pitches and rolls.
/// </summary>
public static class SkyDome
{
    public const int Segments = 32;

    /// <summary>Ring elevations in degrees, from the nadir to the zenith.</summary>
    private static readonly float[] Elevations = [-90f, 0f, 2f, 5f, 10f, 17f, 27f, 40f, 57f, 75f, 90f];

    private static readonly Vector3[] Directions = BuildDirections();

    /// <summary>Emits the dome's triangles into Raylib's batch; the caller binds the sky shader and flushes.</summary>
    public static void Emit(Color top, Color horizon)
    {
        Rlgl.Begin(DrawMode.Triangles);
        for (var ring = 0; ring < Elevations.Length - 1; ring++)
        {
            var lower = Shade(Elevations[ring], top, horizon);
            var upper = Shade(Elevations[ring + 1], top, horizon);
            for (var s = 0; s < Segments; s++)
            {
                var a = Directions[(ring * (Segments + 1)) + s];
                var b = Directions[(ring * (Segments + 1)) + s + 1];
                var c = Directions[((ring + 1) * (Segments + 1)) + s];
                var d = Directions[((ring + 1) * (Segments + 1)) + s + 1];
                Vertex(a, lower);
                Vertex(b, lower);
                Vertex(d, upper);
                Vertex(a, lower);
                Vertex(d, upper);
                Vertex(c, upper);
            }
        }

        Rlgl.End();
    }

    /// <summary>The sky's colour at an elevation: the horizon's at and below it, the zenith's straight up.</summary>
    public static Raylib_cs.Color Shade(float elevationDegrees, Color top, Color horizon)
    {
        var height = MathF.Max(MathF.Sin(elevationDegrees * MathF.PI / 180f), 0f);
        var t = MathF.Sqrt(height);
        return new Raylib_cs.Color(ToByte(horizon.R + ((top.R - horizon.R) * t)), ToByte(horizon.G + ((top.G - horizon.G) * t)), ToByte(horizon.B + ((top.B - horizon.B) * t)), (byte)255);
    }

    private static void Vertex(Vector3 p, Raylib_cs.Color color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);

    private static Vector3[] BuildDirections()
    {
        var directions = new Vector3[Elevations.Length * (Segments + 1)];
        for (var ring = 0; ring < Elevations.Length; ring++)
        {
            var elevation = Elevations[ring] * MathF.PI / 180f;
            for (var s = 0; s <= Segments; s++)
            {
                var azimuth = 2f * MathF.PI * s / Segments;
                directions[(ring * (Segments + 1)) + s] = new Vector3(MathF.Cos(elevation) * MathF.Cos(azimuth), MathF.Sin(elevation), MathF.Cos(elevation) * MathF.Sin(azimuth));
            }
        }

        return directions;
    }
}
