/*
 * Builds its world shape as a segment whose ends coincide, so ShapeQueries can treat a sphere as a
 * capsule without length.
 */
using System.Numerics;

namespace StationRun.Platform.Physics;

/// <summary>A sphere; an unevenly scaled object gets the sphere of its largest scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = MathF.Abs(value);
            ShapeChanged();
        }
    }

    internal override WorldShape BuildShape(Matrix4x4 localToWorld, Quaternion rotation, Vector3 lossyScale)
    {
        var scale = Vector3.Abs(lossyScale);
        var centre = Vector3.Transform(Center, localToWorld);
        // Scale signs are dropped: radius 0.5 under scale (1, -3, 2) becomes 1.5.
        return WorldShape.Segment(ShapeKind.Sphere, centre, centre, _radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
    }
}
