using StationRun.Platform.Core;

namespace StationRun.Game.World.Road;

/// <summary>A pointer that turns, after everything has moved, to face its target.</summary>
public sealed class TargetArrow : Component
{
    public Transform? target;

    protected override void LateUpdate()
    {
        if (target is not null && target.Position != Transform.Position)
        {
            Transform.LookAt(target.Position);
        }
    }
}
