using StationRun.Game;
using StationRun.Game.Content;
using StationRun.Game.Scenes;
using StationRun.Platform.Hosting;

namespace StationRun.Desktop;

/// <summary>Entry point: reads the command line, then runs the game headless or in a window.</summary>
public static class Program
{
    public const int ExitBadInput = 2;

    public static int Main(string[] args)
    {
        var startup = new StartupTimeline();
        startup.Mark("runtime up");
        LaunchOptions options;
        try
        {
            options = LaunchOptions.Parse(args, GameProgram.Description);
        }
        catch (LaunchOptionsException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return ExitBadInput;
        }

        if (options.ShowHelp)
        {
            Console.Out.WriteLine(LaunchHelp.Text(options.Program));
            return 0;
        }

        var windowed = !options.Headless && !options.PrintPrefs;
        if (windowed && DisplayCheck.MissingDisplayMessage() is { } missing)
        {
            Console.Error.WriteLine(missing);
            return ExitBadInput;
        }

        try
        {
            if (windowed)
            {
                return RunWindowed(options, startup);
            }

            using var host = GameHost.Create(options, GameScenes.Register, openAddresses: false);
            if (options.PrintPrefs)
            {
                host.PrintPrefs(Console.Out);
                return 0;
            }

            return HeadlessHost.Run(host);
        }
        catch (Exception ex) when (ex is LaunchOptionsException or ScriptException or WindowUnavailableException)
        {
            Console.Error.WriteLine(ex.Message);
            return ExitBadInput;
        }
        catch (ContentException ex)
        {
            Console.Error.WriteLine($"StationRun cannot start: a level or train file is broken: {ex.Message}");
            return ExitBadInput;
        }
    }

    /// <summary>
    /// The host is made on a worker (the level files checked, the store opened) while the window opens,
    /// the two taking about as long; the desktop waits for it before it touches the host.
    /// </summary>
    private static int RunWindowed(LaunchOptions options, StartupTimeline startup)
    {
        var making = Task.Run(() =>
        {
            var host = GameHost.Create(options, GameScenes.Register, openAddresses: true, loadFirstScene: false);
            startup.Mark("store open");
            return host;
        });
        try
        {
            return DesktopHost.Run(making, options, startup);
        }
        finally
        {
            if (making.IsCompletedSuccessfully)
            {
                making.Result.Dispose();
            }
        }
    }
}
