using StationRun.Platform.Core;

namespace StationRun.Game.Level;

/// <summary>
/// The mission component of the player's train. Its station work builds on the shared seated count,
/// which every level starts again from zero.
/// </summary>
public sealed class BusWorking : Component
{
    public static int passengerSittingCount;

    protected override void Start() => passengerSittingCount = 0;
}
