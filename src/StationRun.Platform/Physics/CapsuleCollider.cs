/*
 * Turns a local radius, height and axis into a world-space segment with a radius. Each setter
 * stores its value before calling ShapeChanged, and the base class calls BuildShape again when the
 * shape is next read.
 */
using System.Numerics;

namespace StationRun.Platform.Physics;

/// <summary>
/// A capsule along one local axis (<see cref="Direction"/> 0 = X, 1 = Y, 2 = Z). <see cref="Height"/> runs
/// tip to tip; a height below twice the radius leaves a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = MathF.Abs(value);
            ShapeChanged();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            _height = MathF.Abs(value);
            ShapeChanged();
        }
    }

    public int Direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule runs along axis 0, 1 or 2.");
            }

            _direction = value;
            ShapeChanged();
        }
    }

    internal override WorldShape BuildShape(Matrix4x4 localToWorld, Quaternion rotation, Vector3 lossyScale)
    {
        var scale = Vector3.Abs(lossyScale);
        var (along, acrossA, acrossB, axis) = _direction switch
        {
            0 => (scale.X, scale.Y, scale.Z, Vector3.UnitX),
            1 => (scale.Y, scale.X, scale.Z, Vector3.UnitY),
            _ => (scale.Z, scale.X, scale.Y, Vector3.UnitZ),
        };
        // Taking the larger sideways scale keeps the cross-section round when the two differ.
        var radius = _radius * MathF.Max(acrossA, acrossB);
        // Half the height less one end cap: height 2 and radius 0.5 at scale 1 give 0.5. With X
        // scaled by 3 on a Y capsule, 1 - 1.5 clamps to 0.
        var halfSegment = MathF.Max(0f, (_height * along * 0.5f) - radius);
        var centre = Vector3.Transform(Center, localToWorld);
        // Scale is left out here because halfSegment already carries it.
        var worldAxis = Vector3.Transform(axis, rotation);
        return WorldShape.Segment(ShapeKind.Capsule, centre - (worldAxis * halfSegment), centre + (worldAxis * halfSegment), radius);
    }
}
