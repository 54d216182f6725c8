/*
 * Plays the level's dialogs through key presses in a world whose ads are ready, and checks scene,
 * preferences, clock and ad stage afterwards. Most tests begin with Start(), because the objective
 * blocks the other keys, and call CloseAd() before pressing a dialog's key, because an ad on top
 * would take Esc for itself. Outcomes and the fuel clock are set directly to reach their dialogs
 * quickly.
 */
using StationRun.Game.Hud;
using StationRun.Game.Level;
using StationRun.Game.Scenes;
using StationRun.Game.State;
using StationRun.Game.Tests.Ads;
using StationRun.Game.Tests.Menus;
using StationRun.Platform.Input;
using StationRun.Platform.Tracks;

namespace StationRun.Game.Tests.Hud;

/// <summary>The level's dialogs worked from the keyboard alone, in the built scene with its ad networks.</summary>
[Collection(AdsCollection.Name)]
public sealed class LevelDialogKeysTests : IDisposable
{
    private readonly MenuWorld _game;
    private readonly GameControl _control;

    public LevelDialogKeysTests()
    {
        _game = MenuWorld.AtLevelOne(mode: 1, adsReady: true);
        _control = _game.Find<GameControl>();
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void WhileTheObjectiveShowsNoDrivingKeyActsAndEnterStartsTheLevel()
    {
        var objective = _control.ObjectiveDialoge!;
        var map = _game.Find<MapManager>();
        // W is held for a second, not tapped, so a throttle that builds up slowly would still be
        // noticed.
        _game.World.HoldKey(Key.W, Stepping.FramesFor(1f));
        _game.Key(Key.Escape);
        _game.Key(Key.M);
        _game.Key(Key.F);
        Assert.True(objective.ActiveSelf);
        Assert.Equal(0f, _control.trainSlider!.Value);
        Assert.False(_control.isGamePause);
        Assert.False(map.IsOpen);
        Assert.Equal(1f, _game.World.Time.TimeScale);
        Assert.False(Constants.starttime);

        _game.Key(Key.Enter);
        Assert.False(objective.ActiveSelf);
        Assert.True(Constants.starttime);
        // The same hold now has to move the throttle, which proves that the earlier zero came from
        // the dialog and not from a dead key.
        _game.World.HoldKey(Key.W, Stepping.FramesFor(1f));
        Assert.True(_control.trainSlider.Value > 0f);
    }

    [Theory]
    [InlineData(Key.Escape, "resume")]
    [InlineData(Key.P, "resume")]
    [InlineData(Key.Enter, "resume")]
    [InlineData(Key.R, "restart")]
    [InlineData(Key.Q, "main menu")]
    public void ThePauseMenuAnswersItsKeys(Key key, string outcome)
    {
        Start();
        _game.Key(Key.Escape);
        Assert.True(_control.pauseDialoge!.ActiveSelf);
        CloseAd();
        // Counted just before the key, so a restart must add exactly one load; the scene number
        // alone cannot tell a reload from staying put.
        var loads = Loads();

        _game.Key(key);
        // Leaves two steps for a requested scene change to happen.
        _game.Step(2);

        switch (outcome)
        {
            case "resume":
                Assert.False(_control.pauseDialoge.ActiveSelf);
                Assert.False(_control.isGamePause);
                Assert.Equal(1f, _game.World.Time.TimeScale);
                break;
            case "restart":
                Assert.Equal(GameScenes.Level, _game.Scene);
                Assert.Equal(loads + 1, Loads());
                break;
            default:
                Assert.Equal(0, _game.Scene);
                break;
        }
    }

    [Theory]
    [InlineData(Key.Enter, false)]
    [InlineData(Key.Escape, true)]
    public void TheLowFuelDialogWatchesTheVideoOnEnterAndDeclinesOnEsc(Key key, bool declined)
    {
        Start();
        var timer = _control.timersScript!;
        // Starting from 40, four seconds of running are enough to raise the dialog.
        timer.sec = 40f;
        timer.timebar!.Value = 40f;
        _game.Run(4f);
        Assert.True(_control.fuelDialoge!.ActiveSelf);

        _game.Key(key);

        Assert.False(_control.fuelDialoge.ActiveSelf);
        // Enter must leave the video on the stage, while Esc must leave the stage empty.
        Assert.Equal(declined, _game.Hub.Stage.Current is null);
        // The fuel clock stands above 40 after Enter even though the video is still showing; after
        // Esc it has gained nothing.
        Assert.Equal(declined, timer.sec <= 40f);
    }

    /// <summary>
    /// A win stores level 2, so Enter goes on with 2, while R replays and puts 1 back. A loss
    /// leaves 1, and Enter retries it. Esc leads to scene 0 with the stored level untouched.
    /// </summary>
    [Theory]
    [InlineData(true, Key.Enter, GameScenes.Level, 2)]
    [InlineData(true, Key.R, GameScenes.Level, 1)]
    [InlineData(true, Key.Escape, 0, 2)]
    [InlineData(false, Key.Enter, GameScenes.Level, 1)]
    [InlineData(false, Key.Escape, 0, 1)]
    public void TheOutcomeDialogsAnswerTheirKeys(bool won, Key key, int scene, int levelNo)
    {
        Start();
        var outcome = _game.Find<GameCompleteScript>();
        if (won)
        {
            outcome.LevelComplete();
            // The rating dialog would otherwise be able to take the key meant for the outcome
            // dialog.
            outcome.RateUsDialoge!.SetActive(false);
        }
        else
        {
            outcome.LevelFail();
        }

        CloseAd();
        _game.Key(key);
        _game.Step(2);

        Assert.Equal(scene, _game.Scene);
        Assert.Equal(levelNo, _game.Prefs.GetInt(PrefKeys.LevelNo));
    }

    [Fact]
    public void TheKeyHelpLiesOverThePauseMenuAndEscClosesOnlyIt()
    {
        Start();
        _game.Key(Key.Escape);
        CloseAd();
        _game.Key(Key.F1);
        var help = _game.World.Objects.First(o => o.Name == "HelpOverlay");
        Assert.True(help.ActiveSelf);

        // The same key would resume the game if the help did not take it first, so the pause menu
        // must still be active afterwards.
        _game.Key(Key.Escape);
        Assert.False(help.ActiveSelf);
        Assert.True(_control.pauseDialoge!.ActiveSelf);
    }

    [Fact]
    public void UnderThePauseInterstitialEscClosesTheAdAndTheLevelStaysPausedAndSilent()
    {
        Start();
        _control.trainSlider!.Value = 20f;
        _game.Run(2f);
        _game.Key(Key.Escape);
        Assert.NotNull(_game.Hub.Stage.Current);
        Assert.True(_game.World.Audio.Paused);

        _game.Key(Key.Escape);

        Assert.Null(_game.Hub.Stage.Current);
        // The ad's hold on the audio ends with the ad, but the level's own pause must survive: the
        // scale stays 0 until the player resumes.
        Assert.False(_game.World.Audio.Paused);
        Assert.True(_control.isGamePause);
        Assert.True(_control.pauseDialoge!.ActiveSelf);
        Assert.Equal(0f, _game.World.Time.TimeScale);
    }

    [Fact]
    public void TheFuelVideoHoldsTheTrainUntilItEndsThenTheLevelRunsOn()
    {
        Start();
        var train = _game.World.FindWithTag("Player")!.GetComponent<TrainConsist>()!;
        _control.trainSlider!.Value = 20f;
        _game.Run(3f);
        _control.FuelWatchVideo();
        Assert.NotNull(_game.Hub.Stage.Current);
        // Noted after the video has started, so any movement from here on happened beneath it.
        var at = train.Position;

        _game.Run(0.3f);
        Assert.Equal(at, train.Position);
        // The video must still hold the train after 0.3 seconds and be gone after 0.8, so this
        // test relies on a short ad length.
        _game.Run(0.5f);
        Assert.Null(_game.Hub.Stage.Current);
        _game.Run(0.5f);
        // More than one unit in half a second shows that the train kept its speed or regained it
        // at once.
        Assert.True(train.Position > at + 1f, "the level did not run on after the video");
    }

    private void Start()
    {
        _game.Key(Key.Enter);
        Assert.False(_control.ObjectiveDialoge!.ActiveSelf);
    }

    private void CloseAd()
    {
        // Some paths show no ad; pressing Esc then would act on the dialog underneath.
        if (_game.Hub.Stage.Current is not null)
        {
            _game.Key(Key.Escape);
        }

        Assert.Null(_game.Hub.Stage.Current);
    }

    /// <summary>
    /// Counts log lines by their exact text, so changing the scene's number, its name or the
    /// message breaks the restart case.
    /// </summary>
    private int Loads() => _game.World.Log.History.Count(l => l.Message.Contains("Scene 4 (Level) loaded", StringComparison.Ordinal));
}
