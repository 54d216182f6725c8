using StationRun.Platform.Core;

namespace StationRun.Platform.Physics;

/// <summary>A physics volume: a trigger that reports overlaps, or a solid that reports collisions.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
