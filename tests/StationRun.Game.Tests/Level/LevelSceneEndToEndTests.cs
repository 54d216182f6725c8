/*
 * Starts the level scene from stored preferences and checks what gets built, how the throttle
 * moves the train, and how failing or completing a level changes dialogs and saved progress. Open
 * turns the preferences into launch arguments and records the host, Run and RunUntil step it by
 * frames, and Dispose takes the hosts down after the test. Some tests call the outcome script
 * directly instead of driving to the end of the level.
 */
using StationRun.Game;
using StationRun.Game.Content;
using StationRun.Game.Hud;
using StationRun.Game.Level;
using StationRun.Game.Scenes;
using StationRun.Game.State;
using StationRun.Game.Tests.State;
using StationRun.Platform.Core;
using StationRun.Platform.Hosting;
using StationRun.Platform.Tracks;

namespace StationRun.Game.Tests.Level;

/// <summary>The real level scene in the headless host, driven as a player would.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class LevelSceneEndToEndTests : IDisposable
{
    private readonly List<GameHost> _hosts = [];
    private readonly TempFolder _folder = new();

    public void Dispose()
    {
        // Each host moves to an empty scene and runs one frame first, so the level scene is left
        // while its world still works. The data folder goes last because the hosts were opened on
        // it.
        foreach (var host in _hosts)
        {
            host.World.Scenes.Register(99, "empty", _ => { });
            host.World.Scenes.LoadScene(99);
            host.RunFrame(HeadlessHost.FrameSeconds);
            host.Dispose();
        }

        _folder.Dispose();
    }

    /// <summary>
    /// A number outside the catalog, such as 99, falls back to level 1.
    /// </summary>
    [Theory]
    [InlineData("levelno=3", 3)]
    [InlineData("levelno=99", 1)]
    public void OnlyTheChosenLevelIsBuilt(string pref, int played)
    {
        var host = Open(pref, "vehicle=0");
        Run(host, 1);

        var levels = host.World.Find("Levels")!.Transform;
        Assert.Equal(LevelCatalog.Levels.Count, levels.ChildCount);
        // A root object exists for each catalog level, but an unbuilt one has no children. With
        // levelno=3 the list of roots with children is therefore just index 2.
        var built = Enumerable.Range(0, levels.ChildCount).Where(i => levels.GetChild(i).ChildCount > 0).ToList();
        Assert.Equal([played - 1], built);
        Assert.True(levels.GetChild(played - 1).GameObject.ActiveSelf);
        Assert.NotNull(levels.GameObject.GetComponent<LevelManager>()!.currentLevelInfo?.spline);
    }

    [Fact]
    public void ChosenLevelAndTrainAreLiveAndTheThrottleDrivesTheTrain()
    {
        var host = Open("levelno=2", "vehicle=1");
        var world = host.World;
        Run(host, 2);

        var levels = world.Find("Levels")!.Transform;
        Assert.Equal([false, true, false], Enumerable.Range(0, 3).Select(i => levels.GetChild(i).GameObject.ActiveSelf));
        var train = world.Find("Vehicles")!.Transform.GetChild(1).GameObject;
        Assert.True(train.ActiveSelf);
        Assert.Equal("Player", train.Tag);
        Assert.False(world.Find("Vehicles")!.Transform.GetChild(0).GameObject.ActiveSelf);
        var consist = train.GetComponent<TrainConsist>()!;
        Assert.Same(levels.GameObject.GetComponent<LevelManager>()!.levelInfo[1].spline, consist.Track);

        var control = world.FindObjectOfType<GameControl>()!;
        var start = consist.Position;
        control.trainSlider!.Value = 20f;
        Run(host, 60);
        // Each frame closes trainBrakeRatio / 60 of the gap between speed and slider, so after 60
        // frames the gap has shrunk by that factor 60 times. With an example ratio of 0.6 the gap
        // is 20 * 0.99^60, about 10.9, which gives a speed near 9.1.
        var expected = 20f * (1f - MathF.Pow(1f - (control.trainBrakeRatio / 60f), 60));
        Assert.Equal(expected, control.currentSpeed, 0.5f);
        Assert.Equal(control.currentSpeed, consist.Speed, 3);
        // Nine more seconds make ten in total, long enough for the remaining gap to fall below the
        // 0.1 tolerance.
        Run(host, 60 * 9);
        Assert.Equal(20f, control.currentSpeed, 0.1f);
        Assert.True(consist.Position > start + 100f);
        Assert.Contains(world.Log.History, l => l.Message.StartsWith("speedChangeEvent", StringComparison.Ordinal));
    }

    [Fact]
    public void AnEmptyClockFailsTheLevelFreezesItAndALaterCompletionIsIgnored()
    {
        var host = Open("levelno=2", "cash=100");
        var world = host.World;
        Run(host, 2);
        var control = world.FindObjectOfType<GameControl>()!;
        var outcome = world.FindObjectOfType<GameCompleteScript>()!;
        control.objectiveok();

        // The warning comes when 15 % of the level's clock is left, so wait out the whole clock.
        var clock = LevelCatalog.Levels.Single(l => l.Number == 2).Minutes * 60f;
        RunUntil(host, () => control.fuelDialoge!.ActiveSelf, clock);
        // The open dialog has to be declined before the clock can run down to the failure.
        control.FuelDialogeNo();
        RunUntil(host, () => outcome.LevelFailDialog!.ActiveSelf, clock);

        Assert.Equal(0f, world.Time.TimeScale);
        // The run has already ended in failure, so this call must leave the cash at 100 and the
        // level number at 2.
        outcome.LevelComplete();
        Assert.False(outcome.LevelCompDialog!.ActiveSelf);
        Assert.Equal(100, world.Prefs.GetInt(PrefKeys.Cash));
        Assert.Equal(2, world.Prefs.GetInt(PrefKeys.LevelNo));
    }

    [Fact]
    public void CompletingTheHighestUnlockedLevelPaysAndOpensTheNext()
    {
        // Mode1_levelNumber trails My_LevelNo by one here. Playing level 3 while both stand at the
        // highest unlocked level moves them to 3 and 4.
        var host = Open("levelno=3", "ModeNo=1", "My_LevelNo=3", "Mode1_levelNumber=2", "cash=50");
        var world = host.World;
        Run(host, 2);

        var outcome = world.FindObjectOfType<GameCompleteScript>()!;
        outcome.LevelComplete();

        // Both bounds are inclusive, so the payment on top of the 50 already held lies between
        // 1600 and 2099.
        Assert.InRange(world.Prefs.GetInt(PrefKeys.Cash), 50 + 1600, 50 + 2099);
        Assert.Equal(3, world.Prefs.GetInt(PrefKeys.Mode1LevelNumber));
        Assert.Equal(4, world.Prefs.GetInt(PrefKeys.MyLevelNo));
        Assert.Equal(4, world.Prefs.GetInt(PrefKeys.LevelNo));
        Assert.Equal(1, world.Prefs.GetInt("mode1unlocklevelno4"));
        Assert.True(outcome.LevelCompDialog!.ActiveSelf);
        Assert.True(Constants.LevelOver);
        Assert.Equal(0f, world.Time.TimeScale);
    }

    private GameHost Open(params string[] prefs)
    {
        var args = new List<string> { "--headless", "--data-dir", _folder.Path, "--scene", GameScenes.Level.ToString(System.Globalization.CultureInfo.InvariantCulture), "--seed", "5" };
        foreach (var pref in prefs)
        {
            args.Add("--pref");
            args.Add(pref);
        }

        var host = GameHost.Create(LaunchOptions.Parse(args, GameProgram.Description), GameScenes.Register, openAddresses: false);
        // Recorded at once so that Dispose reaches the host even when an assertion fails later.
        _hosts.Add(host);
        return host;
    }

    private static void Run(GameHost host, int frames) => host.RunFrames(frames);

    private static void RunUntil(GameHost host, Func<bool> done, float seconds)
    {
        // The condition is tested before each frame, so one that already holds costs no frames.
        // The limit counts 60 frames to a second, whatever the time scale, so a frozen game still
        // runs into it.
        for (var i = 0; i < seconds * 60 && !done(); i++)
        {
            host.RunFrame(HeadlessHost.FrameSeconds);
        }

        Assert.True(done(), $"not reached within {seconds} s of play");
    }
}
