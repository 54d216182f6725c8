using StationRun.Platform.Core;

namespace StationRun.Game.World.Road;

/// <summary>Marks the holder of a scene's traffic cars; it has no behaviour of its own.</summary>
public sealed class TraficCarManager : Component
{
}
