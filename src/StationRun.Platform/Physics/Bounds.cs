/*
 * Keeps a box as two corners and derives centre, size, overlap and union from them. The corners
 * are stored as given and not sorted, so the tests below hold only when Min is at most Max on each
 * axis.
 */
using System.Numerics;

namespace StationRun.Platform.Physics;

/// <summary>An axis-aligned box in world space, given by its two extreme corners.</summary>
public readonly struct Bounds(Vector3 min, Vector3 max) : IEquatable<Bounds>
{
    public Vector3 Min { get; } = min;

    public Vector3 Max { get; } = max;

    public Vector3 Center => (Min + Max) * 0.5f;

    public Vector3 Size => Max - Min;

    public Vector3 Extents => (Max - Min) * 0.5f;

    public static Bounds FromCenterExtents(Vector3 center, Vector3 extents) => new(center - extents, center + extents);

    public static bool operator ==(Bounds left, Bounds right) => left.Equals(right);

    public static bool operator !=(Bounds left, Bounds right) => !left.Equals(right);

    /// <summary>
    /// Comparisons are inclusive, so boxes that only share a face still intersect: X ranges 0..1
    /// and 1..2 pass because 1 &lt;= 1. A gap on one axis is enough to fail.
    /// </summary>
    public bool Intersects(Bounds other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X
        && Min.Y <= other.Max.Y && Max.Y >= other.Min.Y
        && Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    public bool Contains(Vector3 point) =>
        point.X >= Min.X && point.X <= Max.X
        && point.Y >= Min.Y && point.Y <= Max.Y
        && point.Z >= Min.Z && point.Z <= Max.Z;

    public bool Contains(Bounds other) =>
        other.Min.X >= Min.X && other.Max.X <= Max.X
        && other.Min.Y >= Min.Y && other.Max.Y <= Max.Y
        && other.Min.Z >= Min.Z && other.Max.Z <= Max.Z;

    /// <summary>
    /// The margin goes on both sides, so an edge of 2 with margin 0.5 becomes 3; a negative margin
    /// beyond half an edge would put Min past Max.
    /// </summary>
    public Bounds Expanded(float margin) => new(Min - new Vector3(margin), Max + new Vector3(margin));

    public Bounds Encapsulate(Bounds other) => new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    public bool Equals(Bounds other) => Min == other.Min && Max == other.Max;

    public override bool Equals(object? obj) => obj is Bounds other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Min, Max);

    public override string ToString() => $"Bounds({Min} .. {Max})";
}
