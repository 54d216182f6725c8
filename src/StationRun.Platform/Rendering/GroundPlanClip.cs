using System.Numerics;

namespace StationRun.Platform.Rendering;

/// <summary>
/// Adds flat quads to a mesh cut along the edges of the ground plan's squares, so that every triangle
/// lies in one square: the renderer then gives each square all of a near form or all of a far one, and
/// two forms cut this way meet along the edge without a gap.
/// </summary>
public static class GroundPlanClip
{
    /// <summary>Most corners one quad adds when it spans at most two squares each way (eight in each of four squares).</summary>
    public const int MaxCorners = 32;

    private const int MaxPolygon = 12;

    /// <summary>Square metres (a square millimetre) under which a cut-off part is dropped: it only touches the edge.</summary>
    private const float MinArea = 1e-6f;

    /// <summary>Adds the quad (corners counter-clockwise seen from its front) as it falls in each square it crosses.</summary>
    public static void AddQuad(MeshData mesh, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        var min = Vector3.Min(Vector3.Min(a, b), Vector3.Min(c, d));
        var max = Vector3.Max(Vector3.Max(a, b), Vector3.Max(c, d));
        var (x0, x1, z0, z1) = (GroundPlan.Cell(min.X), GroundPlan.Cell(max.X), GroundPlan.Cell(min.Z), GroundPlan.Cell(max.Z));
        if (x0 == x1 && z0 == z1)
        {
            mesh.AddQuad(a, b, c, d, color);
            return;
        }

        var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        Span<Vector3> polygon = stackalloc Vector3[MaxPolygon];
        Span<Vector3> clipped = stackalloc Vector3[MaxPolygon];
        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
            {
                polygon[0] = a;
                polygon[1] = b;
                polygon[2] = c;
                polygon[3] = d;
                var n = 4;
                n = Clip(polygon[..n], clipped, 0, x * GroundPlan.CellSize, 1f);
                n = Clip(clipped[..n], polygon, 0, (x + 1) * GroundPlan.CellSize, -1f);
                n = Clip(polygon[..n], clipped, 2, z * GroundPlan.CellSize, 1f);
                n = Clip(clipped[..n], polygon, 2, (z + 1) * GroundPlan.CellSize, -1f);
                // A quad that only touches a square's edge leaves a sliver of no area there.
                if (n >= 3 && Area(polygon[..n]) > MinArea)
                {
                    var first = mesh.AddVertex(polygon[0], normal, color);
                    for (var i = 1; i < n; i++)
                    {
                        mesh.AddVertex(polygon[i], normal, color);
                    }

                    for (var i = 1; i < n - 1; i++)
                    {
                        mesh.AddTriangle(first, first + i, first + i + 1);
                    }
                }
            }
        }
    }

    private static float Area(ReadOnlySpan<Vector3> polygon)
    {
        var sum = Vector3.Zero;
        for (var i = 1; i < polygon.Length - 1; i++)
        {
            sum += Vector3.Cross(polygon[i] - polygon[0], polygon[i + 1] - polygon[0]);
        }

        return sum.Length() / 2f;
    }

    /// <summary>Keeps the part of a convex polygon on one side of a line x = bound or z = bound (<paramref name="keep"/> 1: above it, −1: below).</summary>
    private static int Clip(ReadOnlySpan<Vector3> source, Span<Vector3> target, int axis, float bound, float keep)
    {
        var n = 0;
        for (var i = 0; i < source.Length; i++)
        {
            var p = source[i];
            var q = source[(i + 1) % source.Length];
            var dp = keep * (p[axis] - bound);
            var dq = keep * (q[axis] - bound);
            if (dp >= 0f)
            {
                target[n++] = p;
            }

            if ((dp >= 0f) != (dq >= 0f))
            {
                target[n++] = Vector3.Lerp(p, q, dp / (dp - dq));
            }
        }

        return n;
    }
}
