using System.Numerics;
using StationRun.Platform.Rendering;

namespace StationRun.Game.Scenes.Prefabs;

/// <summary>
/// Low-poly solids added straight into a merged mesh, for scenery and train details. Faces that nobody
/// sees (the undersides of things standing on the ground) are left out: the software rasteriser pays for
/// every vertex it is handed.
/// </summary>
public static class MeshShapes
{
    /// <summary>A flat quad through <paramref name="center"/> spanning ±<paramref name="u"/> and ±<paramref name="v"/>, facing u × v.</summary>
    public static void Quad(MeshData mesh, Vector3 center, Vector3 u, Vector3 v, Color color) =>
        mesh.AddQuad(center - u - v, center + u - v, center + u + v, center - u + v, color);

    /// <summary>A box turned <paramref name="yaw"/> radians about the vertical, standing on its base (no bottom face).</summary>
    public static void Block(MeshData mesh, Vector3 baseCenter, Vector3 size, float yaw, Color color, bool withTop = true)
    {
        var (x, z) = Axes(yaw);
        var hx = x * (size.X / 2f);
        var hz = z * (size.Z / 2f);
        var hy = Vector3.UnitY * (size.Y / 2f);
        var middle = baseCenter + hy;
        Quad(mesh, middle + hz, hx, hy, color);
        Quad(mesh, middle - hz, -hx, hy, color);
        Quad(mesh, middle + hx, -hz, hy, color);
        Quad(mesh, middle - hx, hz, hy, color);
        if (withTop)
        {
            Quad(mesh, baseCenter + (hy * 2f), hx, -hz, color);
        }
    }

    /// <summary>A gable roof over a block of <paramref name="size"/> (X across the ridge, Z along it), its eaves at the block's top.</summary>
    public static void Gable(MeshData mesh, Vector3 eavesCenter, Vector3 size, float rise, float yaw, Color color)
    {
        var (x, z) = Axes(yaw);
        var hx = x * (size.X / 2f);
        var hz = z * (size.Z / 2f);
        var ridge = eavesCenter + (Vector3.UnitY * rise);
        mesh.AddQuad(eavesCenter + hx + hz, eavesCenter + hx - hz, ridge - hz, ridge + hz, color);
        mesh.AddQuad(eavesCenter - hx - hz, eavesCenter - hx + hz, ridge + hz, ridge - hz, color);
        Triangle(mesh, eavesCenter - hx + hz, eavesCenter + hx + hz, ridge + hz, color);
        Triangle(mesh, eavesCenter + hx - hz, eavesCenter - hx - hz, ridge - hz, color);
    }

    /// <summary>A cone of <paramref name="sides"/> flat faces (a pyramid at 4), its base left open.</summary>
    public static void Cone(MeshData mesh, Vector3 baseCenter, float radius, float height, int sides, float yaw, Color color)
    {
        var top = baseCenter + (Vector3.UnitY * height);
        for (var i = 0; i < sides; i++)
        {
            var a = baseCenter + Around(yaw + (i * MathF.Tau / sides), radius);
            var b = baseCenter + Around(yaw + ((i + 1) * MathF.Tau / sides), radius);
            Triangle(mesh, a, b, top, color);
        }
    }

    /// <summary>An upright prism of <paramref name="sides"/> faces narrowing from <paramref name="bottomRadius"/> to <paramref name="topRadius"/>, with a flat top.</summary>
    public static void Column(MeshData mesh, Vector3 baseCenter, float bottomRadius, float topRadius, float height, int sides, float yaw, Color color, bool withTop = true)
    {
        var up = Vector3.UnitY * height;
        for (var i = 0; i < sides; i++)
        {
            var a = Around(yaw + (i * MathF.Tau / sides), 1f);
            var b = Around(yaw + ((i + 1) * MathF.Tau / sides), 1f);
            mesh.AddQuad(baseCenter + (a * bottomRadius), baseCenter + (b * bottomRadius), baseCenter + up + (b * topRadius), baseCenter + up + (a * topRadius), color);
        }

        if (!withTop || topRadius <= 0f)
        {
            return;
        }

        var centre = baseCenter + up;
        for (var i = 0; i < sides; i++)
        {
            Triangle(mesh, centre + Around(yaw + (i * MathF.Tau / sides), topRadius), centre + Around(yaw + ((i + 1) * MathF.Tau / sides), topRadius), centre, color);
        }
    }

    public static void Triangle(MeshData mesh, Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var normal = Vector3.Cross(b - a, c - a);
        normal = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY;
        var i = mesh.AddVertex(a, normal, color);
        mesh.AddVertex(b, normal, color);
        mesh.AddVertex(c, normal, color);
        mesh.AddTriangle(i, i + 1, i + 2);
    }

    /// <summary>The local right (X) and back (Z) directions of something turned <paramref name="yaw"/> radians.</summary>
    public static (Vector3 Right, Vector3 Back) Axes(float yaw)
    {
        var (sin, cos) = MathF.SinCos(yaw);
        return (new Vector3(cos, 0f, -sin), new Vector3(sin, 0f, cos));
    }

    private static Vector3 Around(float angle, float radius)
    {
        var (sin, cos) = MathF.SinCos(angle);
        return new Vector3(cos * radius, 0f, -sin * radius);
    }
}
