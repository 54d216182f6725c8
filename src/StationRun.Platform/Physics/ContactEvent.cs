using System.Numerics;

namespace StationRun.Platform.Physics;

/// <summary>A contact message waiting for delivery; both sides get it, each with the other collider.</summary>
internal struct ContactEvent
{
    public ContactEventKind Kind;
    public Collider First;
    public Collider Second;
    public Vector3 Point;
    public Vector3 Normal;

    /// <summary>Velocity of the second collider's body relative to the first's, taken before push-out.</summary>
    public Vector3 RelativeVelocity;
}
