using StationRun.Platform.Core;

namespace StationRun.Platform.Physics;

/// <summary>What a collision-enter hook learns about the other side of a contact.</summary>
public sealed class Collision(Collider collider)
{
    public Collider Collider { get; } = collider;

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;
}
