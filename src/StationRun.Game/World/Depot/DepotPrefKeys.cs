namespace StationRun.Game.World.Depot;

/// <summary>The depot's own keys in the preference store.</summary>
public static class DepotPrefKeys
{
    /// <summary>Highest stage the player may drive, from 1; stages unlock one by one.</summary>
    public const string Unlocked = "depot_unlocked";

    /// <summary>The stage to start straight away when the depot scene opens; 0 shows the stage cards.</summary>
    public const string Play = "depot_play";
}
