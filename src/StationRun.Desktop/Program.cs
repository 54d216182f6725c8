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
            using var host = GameHost.Create(options, GameScenes.Register, openAddresses: windowed, loadFirstScene: !windowed);
            startup.Mark("store open");
            if (options.PrintPrefs)
            {
                host.PrintPrefs(Console.Out);
                return 0;
            }

            return options.Headless ? HeadlessHost.Run(host) : DesktopHost.Run(host, startup);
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
}
