using System.Globalization;

namespace StationRun.Platform.Hosting;

/// <summary>The program's command line, parsed and checked before anything starts.</summary>
public sealed class LaunchOptions
{
    public const string HelpText = """
        StationRun — drive a train from station to station.

        Usage: StationRun [options]

          --data-dir DIR        keep preferences and logs in DIR (default: the user's data folder,
                                or $STATIONRUN_DATA when set)
          --headless            run without a window, at a fixed 1/60 s frame step, as fast as possible
          --frames N            stop after N frames
          --seconds S           stop after S seconds of game time (a headless run with neither and no
                                script stops after 10 s)
          --screenshot FILE     write a PNG of the last frame when the run ends (window only)
          --scene N             start at build index N instead of the main menu (0): 1 mode, 2 shop,
                                3 levels, 4 level, 5 road depot; 6 track demo, 7 engine check and
                                8 road crossing are showcases for engineers
          --pref KEY=VALUE      store a preference before starting (repeatable); prefix the value with
                                int:, float: or text: to pick its type
          --print-prefs         print every stored preference as key, type, value and exit (writes nothing)
          --seed N              seed the game's random numbers
          --width W --height H  window size (default 1280 x 720)
          --fullscreen          start in fullscreen (F11 or Alt+Enter toggles it)
          --script FILE         run a script of inputs (see docs/controls.md)
          --frame-times FILE    write each frame's time and its phases to FILE as CSV (window only)
          --frame-split         finish the graphics work at each phase, so the phases of --frame-times
                                show where the software rasteriser spends the frame (slower frames)
          --autopilot           let the autopilot drive: the main menu's demo at once, or the level
                                opened with --scene 4, then on to the next level
          --help                show this text

        Exit codes: 0 done, 2 bad arguments, script or level file, 3 a script's "until" ran out,
        4 the run ended before its script was through.
        """;

    public string? DataDir { get; private set; }

    public bool Headless { get; private set; }

    public long? Frames { get; private set; }

    public double? Seconds { get; private set; }

    public string? Screenshot { get; private set; }

    public int Scene { get; private set; }

    public List<PrefAssignment> Prefs { get; } = [];

    public bool PrintPrefs { get; private set; }

    public int Seed { get; private set; } = Environment.TickCount;

    public int Width { get; private set; } = 1280;

    public int Height { get; private set; } = 720;

    /// <summary>True when --width or --height was given: the window then opens at that size, not at the one it was left at.</summary>
    public bool SizeGiven { get; private set; }

    public bool Fullscreen { get; private set; }

    public string? Script { get; private set; }

    public bool ShowHelp { get; private set; }

    public string? FrameTimes { get; private set; }

    public bool FrameSplit { get; private set; }

    /// <summary>The game's own driver plays instead of the player; the game reads it from the world's services.</summary>
    public bool Autopilot { get; private set; }

    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string Next()
            {
                if (i + 1 >= args.Count)
                {
                    throw new LaunchOptionsException($"{arg} needs a value");
                }

                return args[++i];
            }

            switch (arg)
            {
                case "--data-dir":
                    options.DataDir = Next();
                    break;
                case "--headless":
                    options.Headless = true;
                    break;
                case "--frames":
                    options.Frames = ParseLong(arg, Next(), 1);
                    break;
                case "--seconds":
                    options.Seconds = ParseDouble(arg, Next());
                    break;
                case "--screenshot":
                    options.Screenshot = Next();
                    break;
                case "--scene":
                    options.Scene = (int)ParseLong(arg, Next(), 0);
                    break;
                case "--pref":
                    options.Prefs.Add(PrefAssignment.Parse(Next()));
                    break;
                case "--print-prefs":
                    options.PrintPrefs = true;
                    break;
                case "--seed":
                    options.Seed = (int)ParseLong(arg, Next(), int.MinValue);
                    break;
                case "--width":
                    options.Width = (int)ParseLong(arg, Next(), 320);
                    options.SizeGiven = true;
                    break;
                case "--height":
                    options.Height = (int)ParseLong(arg, Next(), 200);
                    options.SizeGiven = true;
                    break;
                case "--fullscreen":
                    options.Fullscreen = true;
                    break;
                case "--script":
                    options.Script = Next();
                    break;
                case "--frame-times":
                    options.FrameTimes = Next();
                    break;
                case "--frame-split":
                    options.FrameSplit = true;
                    break;
                case "--autopilot":
                    options.Autopilot = true;
                    break;
                case "--help" or "-h":
                    options.ShowHelp = true;
                    break;
                default:
                    throw new LaunchOptionsException($"Unknown option '{arg}' (try --help)");
            }
        }

        return options;
    }

    private static long ParseLong(string option, string value, long minimum) =>
        long.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v >= minimum && v <= int.MaxValue
            ? v
            : throw new LaunchOptionsException($"{option} needs a whole number of at least {minimum}, got '{value}'");

    private static double ParseDouble(string option, string value) =>
        double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v > 0 && double.IsFinite(v)
            ? v
            : throw new LaunchOptionsException($"{option} needs a positive number, got '{value}'");
}
