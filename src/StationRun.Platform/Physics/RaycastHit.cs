using System.Numerics;
using StationRun.Platform.Core;

namespace StationRun.Platform.Physics;

/// <summary>Where a ray met a collider. A default value (no hit) has no collider.</summary>
public readonly struct RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
{
    public Collider? Collider { get; } = collider;

    public Vector3 Point { get; } = point;

    /// <summary>Surface normal at the hit, facing the ray's origin side.</summary>
    public Vector3 Normal { get; } = normal;

    public float Distance { get; } = distance;

    public Transform? Transform => Collider?.Transform;

    public Rigidbody? Rigidbody => Collider?.AttachedRigidbody;
}
