using StationRun.Platform.Core;

namespace StationRun.Game.Tests.World.Road;

/// <summary>A look-alike of the bay passenger's walker, named the same: records it if the parking check ever sends it.</summary>
#pragma warning disable CS8981 // Named as the walker the parking check enables, to show it is not taken for it.
public sealed class characterMovement : Component
#pragma warning restore CS8981
{
    public double SentAt = -1;

    protected override void OnEnable() => SentAt = World.Time.Time;
}
