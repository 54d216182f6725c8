/*
 * Each shape method fills its own GeometryBuilder with positions and normals, joins them by vertex
 * index and uploads the result, so nothing is kept here between calls. The number handed to Upload
 * is the distance from the origin to the shape's farthest vertex. Vertices are repeated wherever
 * faces need different normals, which keeps edges hard. Cylinder and Cone take their rim points
 * from Circle and close their flat ends with Cap.
 */
using System.Numerics;

namespace StationRun.Desktop.Rendering;

/// <summary>
/// The shape kinds as indexed meshes of extent 1 centred on the origin, kept low in vertices: a
/// software rasteriser shades vertices on one thread, so vertex count sets the cost of a crowded scene.
/// </summary>
public static class UnitShapes
{
    public const int Segments = 16;
    public const int SphereRings = 10;

    /// <summary>The coarse versions, for shapes drawn only a few pixels across.</summary>
    public const int CoarseSegments = 8;
    /// <summary>
    /// With the coarse pair a sphere has 9 × 6 = 54 vertices, against 17 × 11 = 187 at the
    /// defaults.
    /// </summary>
    public const int CoarseSphereRings = 5;

    /// <summary>
    /// Half the extent, and also the cone's radius over height (0.5 / 1), so changing the cone's
    /// proportions means separating the two uses.
    /// </summary>
    private const float R = 0.5f;

    public static GpuMesh Box()
    {
        var g = new GeometryBuilder();
        Span<Vector3> axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        foreach (var axis in axes)
        {
            foreach (var sign in (ReadOnlySpan<float>)[1f, -1f])
            {
                var n = axis * sign;
                // Rotating the components gives a perpendicular axis: Y (0, 1, 0) yields X (1, 0,
                // 0).
                var u = new Vector3(axis.Y, axis.Z, axis.X);
                var v = Vector3.Cross(n, u);
                var center = n * R;
                g.AddQuad(
                    g.AddVertex(center + ((-u - v) * R), n),
                    g.AddVertex(center + ((u - v) * R), n),
                    g.AddVertex(center + ((u + v) * R), n),
                    g.AddVertex(center + ((-u + v) * R), n));
            }
        }

        return g.Upload(MathF.Sqrt(3f) * R);
    }

    public static GpuMesh Plane()
    {
        var g = new GeometryBuilder();
        var up = Vector3.UnitY;
        g.AddQuad(g.AddVertex(new(-R, 0f, -R), up), g.AddVertex(new(R, 0f, -R), up), g.AddVertex(new(R, 0f, R), up), g.AddVertex(new(-R, 0f, R), up));
        return g.Upload(MathF.Sqrt(2f) * R);
    }

    public static GpuMesh Sphere(int segments = Segments, int rings = SphereRings)
    {
        var g = new GeometryBuilder();
        for (var ring = 0; ring <= rings; ring++)
        {
            var phi = MathF.PI * ring / rings;
            // The last column repeats the first one's position, so each ring takes segments + 1
            // indices, the stride used below.
            for (var s = 0; s <= segments; s++)
            {
                var theta = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                g.AddVertex(n * R, n);
            }
        }

        for (var ring = 0; ring < rings; ring++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = (ring * (segments + 1)) + s;
                var b = a + segments + 1;
                // At the poles a whole ring shares one point, so one triangle of each quad would
                // have no area; the first and last rings emit only the other.
                if (ring > 0)
                {
                    g.AddTriangle(a, a + 1, b);
                }

                if (ring < rings - 1)
                {
                    g.AddTriangle(a + 1, b + 1, b);
                }
            }
        }

        return g.Upload(R);
    }

    public static GpuMesh Cylinder(int segments = Segments)
    {
        var g = new GeometryBuilder();
        var first = g.AddVertex(new(R, -R, 0f), Vector3.UnitX);
        g.AddVertex(new(R, R, 0f), Vector3.UnitX);
        // Column s holds its bottom vertex at first + 2s and its top one just after, so i - 2 and
        // i - 1 are the previous column.
        for (var s = 1; s <= segments; s++)
        {
            var (x, z) = Circle(s, segments);
            var n = new Vector3(x, 0f, z);
            g.AddVertex(new(x * R, -R, z * R), n);
            g.AddVertex(new(x * R, R, z * R), n);
            var i = first + (s * 2);
            g.AddQuad(i - 2, i, i + 1, i - 1);
        }

        Cap(g, R, Vector3.UnitY, segments);
        Cap(g, -R, -Vector3.UnitY, segments);
        return g.Upload(MathF.Sqrt(2f) * R);
    }

    public static GpuMesh Cone(int segments = Segments)
    {
        var g = new GeometryBuilder();
        for (var s = 0; s < segments; s++)
        {
            var (x0, z0) = Circle(s, segments);
            var (x1, z1) = Circle(s + 1, segments);
            // The tip has no single slope direction, so each segment gets its own tip vertex,
            // facing halfway between its two base corners.
            var (xm, zm) = Circle(s + 0.5f, segments);

            // Slope normals lean up by radius over height.
            var a = g.AddVertex(new(x0 * R, -R, z0 * R), new(x0, R, z0));
            var b = g.AddVertex(new(x1 * R, -R, z1 * R), new(x1, R, z1));
            var tip = g.AddVertex(new(0f, R, 0f), new(xm, R, zm));
            g.AddTriangle(a, b, tip);
        }

        Cap(g, -R, -Vector3.UnitY, segments);
        return g.Upload(MathF.Sqrt(2f) * R);
    }

    private static void Cap(GeometryBuilder g, float y, Vector3 normal, int segments)
    {
        // The rim is added afresh because the side's vertices carry other normals.
        var center = g.AddVertex(new(0f, y, 0f), normal);
        for (var s = 0; s <= segments; s++)
        {
            var (x, z) = Circle(s, segments);
            var i = g.AddVertex(new(x * R, y, z * R), normal);
            if (s > 0)
            {
                g.AddTriangle(center, i - 1, i);
            }
        }
    }

    /// <summary>
    /// A fractional step lands between two rim points; the result has radius 1, so callers scale
    /// positions by R.
    /// </summary>
    private static (float X, float Z) Circle(float step, int segments)
    {
        var theta = 2f * MathF.PI * step / segments;
        return (MathF.Cos(theta), MathF.Sin(theta));
    }
}
