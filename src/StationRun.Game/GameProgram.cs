using StationRun.Game.Scenes;
using StationRun.Platform.Hosting;
using StationRun.Platform.Storage;

namespace StationRun.Game;

/// <summary>
/// How the game presents itself to the command line and the disk. The names stay as they are: a
/// player's progress is found under them from one version to the next.
/// </summary>
public static class GameProgram
{
    public static ProgramDescription Description { get; } = new(new AppIdentity("StationRun", "STATIONRUN_DATA"), "drive a train from station to station.")
    {
        SceneHelp = GameScenes.SceneOptionHelp,
        AutopilotHelp = "let the autopilot drive: the main menu's demo at once, or the level opened with --scene 4, then on to the next level",
        BadInputs = "bad arguments, script, level or train file",
    };
}
