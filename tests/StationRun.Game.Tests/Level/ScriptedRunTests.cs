/*
 * Plays whole scripts from docs/scripts through a headless GameHost and then checks the
 * preferences, the active scene and the log that the run leaves behind. The Run helper builds the
 * launch arguments, plays the script to its end and returns the finished host, so the tests only
 * read a final state. Seeds are passed on the command line, and progress is written under a
 * temporary data folder. Each test releases its host when its method returns, before Dispose
 * removes that folder.
 */
using StationRun.Game;
using StationRun.Game.Scenes;
using StationRun.Game.State;
using StationRun.Game.Tests.State;
using StationRun.Platform.Hosting;

namespace StationRun.Game.Tests.Level;

/// <summary>
/// The playthrough scripts of docs/scripts, run headless as the program runs them: a change to a widget
/// name, a log line or the level's layout that breaks a script fails here instead of in the docs.
/// </summary>
[Collection(StaticStateCollection.Name)]
public sealed class ScriptedRunTests : IDisposable
{
    /// <summary>
    /// The scene the launch-to-level script must end on; the keyboard script ends on
    /// GameScenes.Level instead.
    /// </summary>
    private const int LevelSelectionIndex = 3;

    /// <summary>
    /// xUnit builds a new instance for each test case, so no case starts with the progress of
    /// another.
    /// </summary>
    private readonly TempFolder _dataDir = new();

    public void Dispose()
    {
        MenuStatics.Reset();
        _dataDir.Dispose();
    }

    /// <summary>Seeds 1 and 2 board three and four passengers at the first station.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void LevelOneScriptCompletesTheLevel(int seed)
    {
        using var host = Run("level1.txt", "--scene", "4", "--pref", "levelno=1", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture));

        var prefs = host.World.Prefs;
        // No starting cash is subtracted, so the range applies to the stored total and not just to
        // a gain.
        Assert.InRange(prefs.GetInt(PrefKeys.Cash), 1600, 2099);
        Assert.Equal(2, prefs.GetInt(PrefKeys.LevelNo));
        // Single with a condition demands exactly one match, so a level completed twice fails as
        // well as one never completed.
        Assert.Single(host.World.Log.History, l => l.Message == "Game is complete");
        Assert.DoesNotContain(host.World.Log.History, l => l.Message == "level Fail");
    }

    [Fact]
    public void LaunchToLevelScriptWinsDesertLevelOneAndReturnsToTheLevels()
    {
        using var host = Run("launch-to-level.txt", "--seed", "3");

        var prefs = host.World.Prefs;
        Assert.Equal(LevelSelectionIndex, host.World.Scenes.ActiveSceneIndex);
        Assert.InRange(prefs.GetInt(PrefKeys.Cash), 1600, 2099);
        Assert.Equal(2, prefs.GetInt(PrefKeys.ModeNo));
        Assert.Equal(1, prefs.GetInt(PrefKeys.Mode2LevelNumber));
        Assert.Equal(0, prefs.GetInt(PrefKeys.Mode1LevelNumber));
        Assert.Equal(2, prefs.GetInt(PrefKeys.MyLevelNo));
        Assert.Equal(1, prefs.GetInt(PrefKeys.LevelNo));
        Assert.Equal(1, prefs.GetInt("mode2unlocklevelno2"));
        // Asks whether the key exists at all, which is stricter than reading a 0: winning in mode
        // 2 must not write an unlock for mode 1.
        Assert.False(prefs.HasKey("mode1unlocklevelno2"));
        Assert.Equal("false", prefs.GetString(PrefKeys.VideoUnlock));
    }

    [Fact]
    public void KeyboardOnlyScriptWinsDesertLevelOneFromLaunchThroughTheAds()
    {
        using var host = Run("keyboard-level1.txt", "--seed", "3");

        var prefs = host.World.Prefs;
        var log = host.World.Log.History;
        Assert.Equal(GameScenes.Level, host.World.Scenes.ActiveSceneIndex);
        Assert.Single(log, l => l.Message == "Game is complete");
        Assert.InRange(prefs.GetInt(PrefKeys.Cash), 1600, 2099);
        Assert.Equal(1, prefs.GetInt(PrefKeys.Mode2LevelNumber));
        Assert.Equal(1, prefs.GetInt("mode2unlocklevelno2"));
        Assert.Equal(0, prefs.GetInt(PrefKeys.Mode1LevelNumber));
        // A lower bound, so further ads do not break the test, but a run that met fewer than two
        // does.
        Assert.True(log.Count(l => l.Message == "A full-window ad covers the game") >= 2, "the run met no full-window ad");
        Assert.DoesNotContain(log, l => l.Message == "level Fail");
    }

    private GameHost Run(string script, params string[] args)
    {
        var path = Path.Combine(RepoRoot(), "docs", "scripts", script);
        // The shared options come first and the caller's own arguments are spread in after them.
        var host = GameHost.Create(LaunchOptions.Parse(["--headless", "--data-dir", _dataDir.Path, "--script", path, .. args], GameProgram.Description), GameScenes.Register, openAddresses: false);
        // The exit code is checked here for every script, so a test's own assertions run only
        // after a run that ended with 0.
        Assert.Equal(0, HeadlessHost.Run(host));
        return host;
    }

    /// <summary>
    /// Walks up from the test binaries until a folder holds the solution file: from
    /// repo/tests/X/bin it tries bin, X, tests and then repo. Parent is null above the root, which
    /// ends the loop and leads to the exception.
    /// </summary>
    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "StationRun.sln")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("no StationRun.sln above " + AppContext.BaseDirectory);
    }
}
