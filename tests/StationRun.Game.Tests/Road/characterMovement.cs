using StationRun.Platform.Core;

namespace StationRun.Game.Tests.Road;

/// <summary>Stands in for the bay passenger's walker: records when the parking check sends it.</summary>
#pragma warning disable CS8981 // Named as the walker the parking check enables.
public sealed class characterMovement : Component
#pragma warning restore CS8981
{
    public double SentAt = -1;

    protected override void OnEnable() => SentAt = World.Time.Time;
}
