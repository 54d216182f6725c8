/*
 * Covers the command line from text to typed options: full parsing, the help text, rejected
 * arguments and the typing of --pref values. Program-specific words come from
 * TestProgram.Description, which both the parser and the help take as an argument. Preference
 * values get a type either from a prefix such as "int:" or from their shape, and those that would
 * not survive storage must fail with a message that names the key.
 */
using StationRun.Platform.Hosting;
using StationRun.Platform.Storage;

namespace StationRun.Platform.Tests.Hosting;

public class LaunchOptionsTests
{
    [Fact]
    public void ParsesEveryOption()
    {
        var o = LaunchOptions.Parse([
            "--data-dir", "/tmp/d", "--headless", "--frames", "120", "--seconds", "2.5", "--screenshot", "s.png",
            "--scene", "4", "--pref", "levelno=2", "--print-prefs", "--seed", "7", "--width", "800", "--height", "600",
            "--fullscreen", "--script", "s.txt",
        ], TestProgram.Description);

        Assert.Equal("/tmp/d", o.DataDir);
        Assert.True(o.Headless && o.PrintPrefs && o.Fullscreen);
        Assert.Equal(120, o.Frames);
        Assert.Equal(2.5, o.Seconds);
        Assert.Equal(("s.png", 4, 7, 800, 600, "s.txt"), (o.Screenshot, o.Scene, o.Seed, o.Width, o.Height, o.Script));
        // "2" has no prefix and looks like a whole number, so it is typed as an integer; the value
        // itself is kept as text.
        Assert.Equal(new PrefAssignment("levelno", PreferenceType.Int, "2"), Assert.Single(o.Prefs));
    }

    [Fact]
    public void HelpNamesTheProgramItStartsAndWrapsItsOwnWordsUnderTheirOption()
    {
        // Lines are compared whole, so wrapping, indentation and a stray carriage return all
        // matter.
        var help = LaunchHelp.Text(TestProgram.Description).Split('\n');

        Assert.Equal("TestGame — a program for the platform's tests.", help[0]);
        Assert.Contains("Usage: TestGame [options]", help);
        Assert.Contains("                        or $TESTGAME_DATA when set)", help);
        // If the line is missing the index is -1, and the next check then compares the title line
        // and fails instead of reading out of range.
        var scene = Array.IndexOf(help, "  --scene N             open scene N first: 0 is the title, 1 the first room, 2 the second");
        // Continuation lines are indented by 24 spaces, the column where the option descriptions
        // begin.
        Assert.Equal("                        room and 3 the room behind them all", help[scene + 1]);
        Assert.Contains("  --autopilot           let the program play itself", help);
        Assert.Contains("Exit codes: 0 done, 2 bad arguments or script, 3 a script's \"until\" ran out,", help);
    }

    /// <summary>
    /// The rows cover a missing value, a non-number, values below the allowed range, an unknown
    /// option and malformed preferences. Scene numbers start at 0, so -1 is refused there, while a
    /// frame count of 0 is refused too.
    /// </summary>
    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "ten")]
    [InlineData("--frames", "0")]
    [InlineData("--scene", "-1")]
    [InlineData("--seconds", "-3")]
    [InlineData("--bogus")]
    [InlineData("--pref", "novalue")]
    [InlineData("--pref", "cash=int:lots")]
    public void RejectsBadArgumentsWithAMessage(params string[] args)
    {
        var ex = Assert.Throws<LaunchOptionsException>(() => LaunchOptions.Parse(args, TestProgram.Description));
        Assert.False(string.IsNullOrWhiteSpace(ex.Message));
    }

    /// <summary>
    /// One known prefix is removed at most, so "text:bool:1" keeps "bool:1". "12:30" stays text
    /// because "12" is not taken for a type name, and the lowest 32-bit integer must still count as
    /// an integer.
    /// </summary>
    [Theory]
    [InlineData("cash=500", PreferenceType.Int, "500")]
    [InlineData("tiltsens=1.5", PreferenceType.Float, "1.5")]
    [InlineData("video_unlock=true", PreferenceType.Text, "true")]
    [InlineData("name=text:42", PreferenceType.Text, "42")]
    [InlineData("vol=float:1", PreferenceType.Float, "1")]
    [InlineData("k=int:-3", PreferenceType.Int, "-3")]
    [InlineData("empty=", PreferenceType.Text, "")]
    [InlineData("at=12:30", PreferenceType.Text, "12:30")]
    [InlineData("raw=text:bool:1", PreferenceType.Text, "bool:1")]
    [InlineData("low=-2147483648", PreferenceType.Int, "-2147483648")]
    public void PrefValuesTakeTheirTypeFromThePrefixOrTheirShape(string text, PreferenceType type, string value)
    {
        var pref = PrefAssignment.Parse(text);
        Assert.Equal((type, value), (pref.Type, pref.Value));

        var store = new MemoryPreferenceStore();
        pref.ApplyTo(store);
        // Holds for the empty text value too: an empty preference is stored, not skipped.
        Assert.True(store.HasKey(pref.Key));
    }

    /// <summary>
    /// A word before a colon is read as a type, so a web address needs the "text:" prefix. 1e39 is
    /// beyond the largest float, about 3.4e38, and would turn into infinity. Whole numbers too
    /// large for 32 bits are refused rather than quietly becoming floats or text.
    /// </summary>
    [Theory]
    [InlineData("levelno=bool:1", "--pref levelno: unknown type 'bool:'")]
    [InlineData("site=https://example.com", "--pref site: unknown type 'https:'")]
    [InlineData("tiltsens=float:NaN", "--pref tiltsens: 'NaN' is not a finite float")]
    [InlineData("tiltsens=float:-Infinity", "--pref tiltsens: '-Infinity' is not a finite float")]
    [InlineData("tiltsens=float:1e39", "--pref tiltsens: '1e39' is not a finite float")]
    [InlineData("tiltsens=NaN", "--pref tiltsens: 'NaN' is not a finite float")]
    [InlineData("tiltsens=1e39", "--pref tiltsens: '1e39' is not a finite float")]
    [InlineData("levelno=99999999999", "--pref levelno: 99999999999 does not fit an integer (-2147483648 to 2147483647)")]
    [InlineData("levelno=int:2147483648", "--pref levelno: 2147483648 does not fit an integer")]
    [InlineData("levelno=int:2.5", "--pref levelno: '2.5' is not a valid int")]
    public void PrefValuesTheStoreWouldHoldWronglyAreRefused(string text, string message)
    {
        var ex = Assert.Throws<LaunchOptionsException>(() => LaunchOptions.Parse(["--pref", text], TestProgram.Description));

        // Compares just the beginning, so a row may leave out the tail of a message, as the
        // "int:2147483648" row does with the range.
        Assert.StartsWith(message, ex.Message);
    }
}
