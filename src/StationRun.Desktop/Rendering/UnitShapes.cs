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

    public static GpuMesh Sphere()
    {
        var g = new GeometryBuilder();
        for (var ring = 0; ring <= SphereRings; ring++)
        {
            var phi = MathF.PI * ring / SphereRings;
            for (var s = 0; s <= Segments; s++)
            {
                var theta = 2f * MathF.PI * s / Segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                g.AddVertex(n * R, n);
            }
        }

        for (var ring = 0; ring < SphereRings; ring++)
        {
            for (var s = 0; s < Segments; s++)
            {
                var a = (ring * (Segments + 1)) + s;
                var b = a + Segments + 1;
                if (ring > 0)
                {
                    g.AddTriangle(a, a + 1, b);
                }

                if (ring < SphereRings - 1)
                {
                    g.AddTriangle(a + 1, b + 1, b);
                }
            }
        }

        return g.Upload(R);
    }

    public static GpuMesh Cylinder()
    {
        var g = new GeometryBuilder();
        var first = g.AddVertex(new(R, -R, 0f), Vector3.UnitX);
        g.AddVertex(new(R, R, 0f), Vector3.UnitX);
        for (var s = 1; s <= Segments; s++)
        {
            var (x, z) = Circle(s);
            var n = new Vector3(x, 0f, z);
            g.AddVertex(new(x * R, -R, z * R), n);
            g.AddVertex(new(x * R, R, z * R), n);
            var i = first + (s * 2);
            g.AddQuad(i - 2, i, i + 1, i - 1);
        }

        Cap(g, R, Vector3.UnitY);
        Cap(g, -R, -Vector3.UnitY);
        return g.Upload(MathF.Sqrt(2f) * R);
    }

    public static GpuMesh Cone()
    {
        var g = new GeometryBuilder();
        for (var s = 0; s < Segments; s++)
        {
            var (x0, z0) = Circle(s);
            var (x1, z1) = Circle(s + 1);
            var (xm, zm) = Circle(s + 0.5f);

            // Slope normals lean up by radius over height.
            var a = g.AddVertex(new(x0 * R, -R, z0 * R), new(x0, R, z0));
            var b = g.AddVertex(new(x1 * R, -R, z1 * R), new(x1, R, z1));
            var tip = g.AddVertex(new(0f, R, 0f), new(xm, R, zm));
            g.AddTriangle(a, b, tip);
        }

        Cap(g, -R, -Vector3.UnitY);
        return g.Upload(MathF.Sqrt(2f) * R);
    }

    private static void Cap(GeometryBuilder g, float y, Vector3 normal)
    {
        var center = g.AddVertex(new(0f, y, 0f), normal);
        for (var s = 0; s <= Segments; s++)
        {
            var (x, z) = Circle(s);
            var i = g.AddVertex(new(x * R, y, z * R), normal);
            if (s > 0)
            {
                g.AddTriangle(center, i - 1, i);
            }
        }
    }

    private static (float X, float Z) Circle(float step)
    {
        var theta = 2f * MathF.PI * step / Segments;
        return (MathF.Cos(theta), MathF.Sin(theta));
    }
}
