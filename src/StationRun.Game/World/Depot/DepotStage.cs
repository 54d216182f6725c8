using StationRun.Platform.Core;

namespace StationRun.Game.World.Depot;

/// <summary>
/// One stage of the depot: the content under its object (bays, checkpoints, coins, traffic, obstacles)
/// is switched on when the stage is played, with how many fares it takes and where they get off.
/// </summary>
public sealed class DepotStage : Component
{
    public string title = string.Empty;
    public string objective = string.Empty;

    /// <summary>Fares to pick up before the drop-off bay opens: three per pickup bay.</summary>
    public int passengers = 3;

    /// <summary>The drop-off bay, hidden until the fares are aboard.</summary>
    public GameObject? dropOff;

    /// <summary>Where the jeep stands when the stage starts.</summary>
    public Transform? start;

    /// <summary>Figures who step out at the drop-off and walk to its drop point.</summary>
    public GameObject? droppers;
}
