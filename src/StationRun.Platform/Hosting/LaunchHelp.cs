/*
 * Builds the help text from a fixed template filled with the program's own name, tagline and
 * descriptions. The template is a raw string that keeps its line breaks, so inserted text has to
 * bring its own. Wrapped does that for the scene and autopilot descriptions, breaking them into
 * lines that start in the same column as the fixed ones. The options listed here are typed by
 * hand, so a change to the switch in LaunchOptions.Parse needs the same change here.
 */
using System.Text;

namespace StationRun.Platform.Hosting;

/// <summary>The text <c>--help</c> prints: every option <see cref="LaunchOptions"/> takes, in the program's words where they are its own.</summary>
public static class LaunchHelp
{
    /// <summary>Where an option's description starts, and each of its further lines.</summary>
    private const string DescriptionIndent = "                        ";

    /// <summary>The widest line of a description the program gives, so its help reads as the rest does.</summary>
    private const int DescriptionWidth = 68;

    public static string Text(ProgramDescription program)
    {
        ArgumentNullException.ThrowIfNull(program);
        return $"""
            {program.App.Name} — {program.Tagline}

            Usage: {program.App.Name} [options]

              --data-dir DIR        keep preferences and logs in DIR (default: the user's data folder,
                                    or ${program.App.DataEnvironmentVariable} when set)
              --headless            run without a window, at a fixed 1/60 s frame step, as fast as possible
              --frames N            stop after N frames
              --seconds S           stop after S seconds of game time (a headless run with neither and no
                                    script stops after 10 s)
              --screenshot FILE     write a PNG of the last frame when the run ends (window only)
              --scene N             {Wrapped(program.SceneHelp)}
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
              --autopilot           {Wrapped(program.AutopilotHelp)}
              --help                show this text

            Exit codes: 0 done, 2 {program.BadInputs}, 3 a script's "until" ran out,
            4 the run ended before its script was through.
            """;
    }

    /// <summary>
    /// Fills lines greedily, word by word. Runs of spaces collapse to one, and the first line gets
    /// no indent because the template has already placed it after the option's name.
    /// </summary>
    private static string Wrapped(string description)
    {
        var text = new StringBuilder();
        var lineLength = 0;
        foreach (var word in description.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // The 1 counts the joining space: at length 60 a 7-letter word still fits (60 + 1 + 7
            // = 68), an 8-letter one moves down. The test for a non-empty line keeps a word wider
            // than the limit from leaving a blank line before it.
            if (lineLength > 0 && lineLength + 1 + word.Length > DescriptionWidth)
            {
                // The raw string strips its margin only from its own source lines, not from
                // inserted text, so the full indent goes in here. It is not counted in lineLength.
                text.Append('\n').Append(DescriptionIndent);
                lineLength = 0;
            }
            else if (lineLength > 0)
            {
                text.Append(' ');
                lineLength++;
            }

            text.Append(word);
            lineLength += word.Length;
        }

        return text.ToString();
    }
}
