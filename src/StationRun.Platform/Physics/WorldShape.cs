/*
 * Holds a collider's shape in world space together with an axis-aligned box that encloses it. Box
 * and Segment are the two ways to build one: Box turns a rotation into three axes, while Segment
 * keeps the world axes and leaves HalfExtents at zero. Kind therefore tells a reader which fields
 * carry meaning. Axis and HalfExtent give box code indexed access, so it can loop over the three
 * directions.
 */
using System.Numerics;

namespace StationRun.Platform.Physics;

/// <summary>
/// A collider's shape posed in the world. Spheres and capsules are both a segment with a radius (a sphere's
/// segment has no length), so the narrow phase only has to pair segments and boxes.
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 HalfExtents;
    public Vector3 SegmentStart;
    public Vector3 SegmentEnd;
    public float Radius;
    public Bounds Bounds;

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        var shape = new WorldShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            AxisX = Vector3.Transform(Vector3.UnitX, rotation),
            AxisY = Vector3.Transform(Vector3.UnitY, rotation),
            AxisZ = Vector3.Transform(Vector3.UnitZ, rotation),
            HalfExtents = halfExtents,
            SegmentStart = center,
            SegmentEnd = center,
        };
        // Each turned axis adds its absolute share to the reach along X, Y and Z: half extents (2,
        // 1, 1) turned 90 degrees about Y reach (1, 1, 2).
        var reach = (Vector3.Abs(shape.AxisX) * halfExtents.X)
            + (Vector3.Abs(shape.AxisY) * halfExtents.Y)
            + (Vector3.Abs(shape.AxisZ) * halfExtents.Z);
        shape.Bounds = Bounds.FromCenterExtents(center, reach);
        return shape;
    }

    public static WorldShape Segment(ShapeKind kind, Vector3 start, Vector3 end, float radius)
    {
        // Widens the bounds by the radius on each side, so a segment of no length still gets a
        // cube.
        var extents = new Vector3(radius);
        return new WorldShape
        {
            Kind = kind,
            Center = (start + end) * 0.5f,
            AxisX = Vector3.UnitX,
            AxisY = Vector3.UnitY,
            AxisZ = Vector3.UnitZ,
            SegmentStart = start,
            SegmentEnd = end,
            Radius = radius,
            Bounds = new Bounds(Vector3.Min(start, end) - extents, Vector3.Max(start, end) + extents),
        };
    }

    public readonly Vector3 Axis(int index) => index switch
    {
        0 => AxisX,
        1 => AxisY,
        _ => AxisZ,
    };

    public readonly float HalfExtent(int index) => index switch
    {
        0 => HalfExtents.X,
        1 => HalfExtents.Y,
        _ => HalfExtents.Z,
    };
}
