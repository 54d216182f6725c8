using StationRun.Platform.Core;

namespace StationRun.Game.World.Road;

/// <summary>Marks a traffic train in the scene; it has no behaviour of its own.</summary>
public sealed class TrafficTrainController : Component
{
}
