using StationRun.Platform.Core;

namespace StationRun.Game.World.Road;

/// <summary>Marks a traffic car in the scene; it has no behaviour of its own.</summary>
public sealed class TrafficCars : Component
{
}
