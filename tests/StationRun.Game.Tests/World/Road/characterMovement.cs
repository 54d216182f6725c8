using StationRun.Platform.Core;

namespace StationRun.Game.Tests.World.Road;

/// <summary>A look-alike of the bay passenger's walker, named the same: records it if the parking check ever sends it.</summary>
public sealed class characterMovement : Component
{
    public double SentAt = -1;

    protected override void OnEnable() => SentAt = World.Time.Time;
}
