/*
 * Turns a view-projection matrix into six inward-facing planes and tests bounding spheres against
 * them. Set must run again whenever the matrix changes, since IntersectsSphere reads only the
 * stored planes.
 */
using System.Numerics;

namespace StationRun.Desktop.Rendering;

/// <summary>The six planes of a view-projection, for rejecting what lies wholly outside the view.</summary>
public sealed class Frustum
{
    private readonly Vector4[] _planes = new Vector4[6];

    public void Set(in Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var c0 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c1 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c2 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c3 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        // With row vectors, clip x is the point dotted with c0 and clip w the point dotted with
        // c3, so -w <= x becomes (c3 + c0) · point >= 0.
        _planes[0] = Normalize(c3 + c0);
        _planes[1] = Normalize(c3 - c0);
        _planes[2] = Normalize(c3 + c1);
        _planes[3] = Normalize(c3 - c1);
        _planes[4] = Normalize(c3 + c2);
        _planes[5] = Normalize(c3 - c2);
    }

    public bool IntersectsSphere(Vector3 center, float radius)
    {
        foreach (var p in _planes)
        {
            // Planes have unit normals, so this is a signed distance: radius 2 at -1.5 stays, at
            // -2.5 goes. A sphere just outside a corner can still pass.
            if ((p.X * center.X) + (p.Y * center.Y) + (p.Z * center.Z) + p.W < -radius)
            {
                return false;
            }
        }

        return true;
    }

    private static Vector4 Normalize(Vector4 plane)
    {
        var length = MathF.Sqrt((plane.X * plane.X) + (plane.Y * plane.Y) + (plane.Z * plane.Z));
        return length > 0f ? plane / length : plane;
    }
}
