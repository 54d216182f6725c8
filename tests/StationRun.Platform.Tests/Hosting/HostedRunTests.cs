/*
 * Runs the real host without a window and checks its exit code, frame count, clock and log. Host
 * turns command-line arguments into options and builds a GameHost around a scene holding one
 * object; HeadlessHost.Run then drives it until a stop condition or the script ends it. The
 * refusal test expects Host itself to throw, then looks at the data folder to see that nothing
 * changed. Scripts and data live in a temporary folder that each test instance disposes of.
 */
using StationRun.Platform.Core;
using StationRun.Platform.Hosting;
using StationRun.Platform.Storage;
using StationRun.Platform.Tests.Storage;

namespace StationRun.Platform.Tests.Hosting;

/// <summary>Whole headless runs of a one-object scene: when they stop, what they exit with, and what a refused one leaves behind.</summary>
public sealed class HostedRunTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>Runs far past an hour of play, which a silent ceiling once cut short with exit 0.</summary>
    [Theory]
    [InlineData(new[] { "--frames", "216001" }, "", 0, 216001L, 0d)]
    [InlineData(new[] { "--seconds", "3601" }, "", 0, 216060L, 3601d)]
    [InlineData(new string[0], "wait 3700", 0, 0L, 3700d)]
    [InlineData(new string[0], "until \"never logged\" 4000", 3, 0L, 4000d)]
    [InlineData(new[] { "--frames", "60" }, "wait 5", GameHost.ExitScriptUnfinished, 60L, 1d)]
    [InlineData(new[] { "--seconds", "2" }, "frames 600", GameHost.ExitScriptUnfinished, 120L, 2d)]
    [InlineData(new[] { "--frames", "600" }, "frames 60", 0, 61L, 1d)]
    [InlineData(new string[0], "", 0, HeadlessHost.UnboundedRunFrames, 10d)]
    public void AStopConditionIsObeyedAndACutShortScriptDoesNotExitZero(string[] stop, string script, int exitCode, long frames, double seconds)
    {
        string[] scriptArgs = script.Length > 0 ? ["--script", WriteScript(script)] : [];
        using var host = Host([.. stop, .. scriptArgs]);

        var exit = HeadlessHost.Run(host);

        Assert.Equal(exitCode, exit);
        // A row with 0 frames leaves the count unchecked. Elsewhere it follows from 60 frames a
        // second: 3601 s is 216060 frames.
        if (frames > 0)
        {
            Assert.Equal(frames, host.World.Time.FrameCount);
        }

        // The slack is a little more than one frame, which lasts about 0.0167 s, so rounding in
        // the summed clock does not fail a run.
        Assert.True(host.World.Time.UnscaledTime >= seconds - 0.02, $"stopped at {host.World.Time.UnscaledTime} s, before {seconds} s");
        // The message must appear just when a limit cut the script off, as when 2 s end a
        // 600-frame script at frame 120. An "until" that runs out exits with 3 and must not log
        // it.
        Assert.Equal(exitCode == GameHost.ExitScriptUnfinished, host.Log.Contains("before the script was through"));
    }

    /// <summary>Each of these is refused with exit 2; none may leave its --pref in the store or wipe the last run's log.</summary>
    [Theory]
    [InlineData("--scene", "99")]
    [InlineData("--script", "missing.txt")]
    [InlineData("--script", "unknown-command.txt")]
    [InlineData("--script", "unknown-key.txt")]
    public void ARefusedRunWritesNothing(string option, string value)
    {
        // The bad command follows a good one, so refusal has to come from reading the whole script
        // before any of it runs. The file missing.txt is never written.
        File.WriteAllText(_temp.File("unknown-command.txt"), "wait 1\njump 3\n");
        File.WriteAllText(_temp.File("unknown-key.txt"), "key Banana 1\n");
        var data = Path.Combine(_temp.Path, "data");
        var logs = Directory.CreateDirectory(Path.Combine(data, "logs")).FullName;
        File.WriteAllText(Path.Combine(logs, "latest.log"), "the last run\n");
        var path = option == "--script" ? _temp.File(value) : value;

        // The preference is valid in itself, so if it were stored before the other options were
        // checked it would be found below.
        var refused = Assert.ThrowsAny<Exception>(() => Host(["--data-dir", data, "--pref", "cash=777", option, path]));

        Assert.True(refused is LaunchOptionsException or ScriptException, refused.ToString());

        // Opened apart from the refused run, so it shows what is on disk.
        using var store = SqlitePreferenceStore.Open(Path.Combine(data, DataFolder.PreferencesFileName));
        Assert.False(store.HasKey("cash"));
        Assert.Equal("the last run\n", File.ReadAllText(Path.Combine(logs, "latest.log")));
    }

    /// <summary>
    /// Puts the data folder in the temporary one unless the arguments name their own. Just scene 0
    /// is registered, which is what makes scene 99 a refusal.
    /// </summary>
    private GameHost Host(string[] args)
    {
        string[] data = args.Contains("--data-dir") ? [] : ["--data-dir", _temp.Path];
        var options = LaunchOptions.Parse(["--headless", .. data, .. args], TestProgram.Description);
        return GameHost.Create(options, world => world.Scenes.Register(0, "Empty", w => w.CreateObject("Thing")), openAddresses: false);
    }

    /// <summary>
    /// Uses one fixed file name, so a second call in the same test replaces the first script.
    /// </summary>
    private string WriteScript(string text)
    {
        var path = _temp.File("run.txt");
        File.WriteAllText(path, text + "\n");
        return path;
    }
}
