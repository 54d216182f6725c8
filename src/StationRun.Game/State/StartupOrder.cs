namespace StationRun.Game.State;

/// <summary>
/// The execution order of the level scene's start-up, in one place so the dependencies read top to bottom.
/// Lower runs first in the creation, enable and first-frame passes alike:
/// the level record is chosen before the train is put on its track (creation), the run flags are clear
/// before anything reads them, and the train index is published before any passenger set-up reads it
/// (first frame).
/// </summary>
public static class StartupOrder
{
    public const int Constants = -300;
    public const int LevelManager = -200;
    public const int VehicleManager = -100;
}
