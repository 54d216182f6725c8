using StationRun.Platform.Hosting;
using StationRun.Platform.Storage;

namespace StationRun.Platform.Tests.Hosting;

/// <summary>A program that is not the game, so what the platform prints and where it keeps files visibly come from the program.</summary>
internal static class TestProgram
{
    public static ProgramDescription Description { get; } = new(new AppIdentity("TestGame", "TESTGAME_DATA"), "a program for the platform's tests.")
    {
        SceneHelp = "open scene N first: 0 is the title, 1 the first room, 2 the second room and 3 the room behind them all",
        AutopilotHelp = "let the program play itself",
        BadInputs = "bad arguments or script",
    };
}
