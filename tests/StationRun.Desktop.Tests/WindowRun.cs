using StationRun.Game;
using StationRun.Game.Menus;
using StationRun.Platform.Core;
using StationRun.Platform.Hosting;

namespace StationRun.Desktop.Tests;

/// <summary>
/// Runs a scene built by the test in a real window inside the test process, through the same desktop
/// host the program uses, and keeps what the run logged. The 3D view is drawn at the window's full
/// resolution, whatever Auto would choose on the machine, so that pixels are read where they were drawn;
/// a test of the scaled view asks for its resolution in its own arguments, which come after.
/// </summary>
public static class WindowRun
{
    public static (int ExitCode, IReadOnlyList<string> Log) Scene(Action<GameWorld> build, string dataDir, params string[] args)
    {
        var options = LaunchOptions.Parse(["--data-dir", dataDir, "--pref", $"{DesktopPrefKeys.RenderScale}=100", .. args], GameProgram.Description);
        using var host = GameHost.Create(options, world => world.Scenes.Register(0, "Test scene", build), openAddresses: false);
        var exit = DesktopHost.Run(host);
        return (exit, [.. host.Log.History.Select(line => line.ToString())]);
    }
}
