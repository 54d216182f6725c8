/*
 * Turns the argument list into one checked options object, or throws LaunchOptionsException with a
 * message for the user. Parse walks the arguments once; a flag sets a property, and an option with
 * a value takes the next argument through Next and has numbers checked by ParseLong or
 * ParseDouble. The setters are private, so callers can't reassign a property after Parse returns.
 * Checks that need more than the command line, such as whether the scene exists, are left to
 * GameHost.Create.
 */
using System.Globalization;

namespace StationRun.Platform.Hosting;

/// <summary>The program's command line, parsed and checked before anything starts.</summary>
public sealed class LaunchOptions
{
    private LaunchOptions(ProgramDescription program) => Program = program;

    /// <summary>The program these options start, as it describes itself to the help and to the disk.</summary>
    public ProgramDescription Program { get; }

    public string? DataDir { get; private set; }

    public bool Headless { get; private set; }

    /// <summary>
    /// Null means no frame limit was given. HeadlessHost applies its own ceiling only when this,
    /// Seconds and Script are all null.
    /// </summary>
    public long? Frames { get; private set; }

    public double? Seconds { get; private set; }

    public string? Screenshot { get; private set; }

    public int Scene { get; private set; }

    /// <summary>
    /// Kept in command-line order, which is also the order GameHost.Create applies them to the
    /// store.
    /// </summary>
    public List<PrefAssignment> Prefs { get; } = [];

    public bool PrintPrefs { get; private set; }

    /// <summary>
    /// Without --seed the value comes from the system's tick count, so runs differ; a repeatable
    /// run has to give one.
    /// </summary>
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

    /// <summary>
    /// Reads left to right, so a repeated option keeps its last value, while --pref adds up. Asking
    /// for help only sets a flag: the arguments after it are still parsed and can still throw.
    /// </summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args, ProgramDescription program)
    {
        ArgumentNullException.ThrowIfNull(program);
        var options = new LaunchOptions(program);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Takes the following argument as the value whatever it looks like: "--script
            // --headless" makes "--headless" the script's path.
            string Next()
            {
                if (i + 1 >= args.Count)
                {
                    throw new LaunchOptionsException($"{arg} needs a value");
                }

                // Moves the loop's own counter, which this local function captures, so the loop
                // does not read the value again as an option.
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
                    // The minimum is 320, so 319 is refused. Giving only one dimension leaves the
                    // other at its default: "--width 800" means 800 x 720.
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

    /// <summary>
    /// The upper bound is int.MaxValue even for a long result, which is what lets the callers cast
    /// to int without losing digits. The invariant culture reads the same text alike on every
    /// machine.
    /// </summary>
    private static long ParseLong(string option, string value, long minimum) =>
        long.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v >= minimum && v <= int.MaxValue
            ? v
            : throw new LaunchOptionsException($"{option} needs a whole number of at least {minimum}, got '{value}'");

    /// <summary>
    /// NaN fails the test against zero and infinity fails IsFinite, so a limit that time could
    /// never reach is refused along with 0 and negatives.
    /// </summary>
    private static double ParseDouble(string option, string value) =>
        double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v > 0 && double.IsFinite(v)
            ? v
            : throw new LaunchOptionsException($"{option} needs a positive number, got '{value}'");
}
