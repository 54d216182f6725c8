using StationRun.Platform.Core;
using StationRun.Platform.Physics;

namespace StationRun.Game.World.Road;

/// <summary>What a road probe's ray has met.</summary>
public static class RayHits
{
    /// <summary>The body that owns the hit collider, or the collider's own object when it has none: a car is one thing to a ray.</summary>
    public static GameObject? HitObject(in RaycastHit hit) => hit.Rigidbody?.GameObject ?? hit.Collider?.GameObject;
}
