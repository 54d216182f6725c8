using System.Numerics;

namespace StationRun.Platform.Physics;

/// <summary>A box that turns and scales with its object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Edge lengths in local units, before the object's scale.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = Vector3.Abs(value);
            ShapeChanged();
        }
    }

    internal override WorldShape BuildShape(Matrix4x4 localToWorld, Quaternion rotation, Vector3 lossyScale) =>
        WorldShape.Box(Vector3.Transform(Center, localToWorld), rotation, _size * Vector3.Abs(lossyScale) * 0.5f);
}
