using System.Numerics;

namespace StationRun.Platform.Physics;

/// <summary>A wheel's contact with the ground on the last fixed step.</summary>
public readonly struct WheelHit(Collider collider, Vector3 point, Vector3 normal, float force, Vector3 forwardDirection, Vector3 sidewaysDirection)
{
    public Collider Collider { get; } = collider;

    public Vector3 Point { get; } = point;

    public Vector3 Normal { get; } = normal;

    /// <summary>Newtons with which the suspension presses the wheel onto the ground.</summary>
    public float Force { get; } = force;

    /// <summary>Rolling direction on the ground plane, steering included.</summary>
    public Vector3 ForwardDirection { get; } = forwardDirection;

    public Vector3 SidewaysDirection { get; } = sidewaysDirection;
}
