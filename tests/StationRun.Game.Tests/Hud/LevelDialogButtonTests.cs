/*
 * Presses named buttons in the built level scene and checks the resulting dialog state,
 * preferences and time scale. Most dialogs are opened by activating their object, so the tests
 * cover the button wiring and not what raises the dialog. The world is created without asking for
 * ready ads, which the refuel test depends on.
 */
using StationRun.Game.Hud;
using StationRun.Game.Level;
using StationRun.Game.State;
using StationRun.Game.Tests.Ads;
using StationRun.Game.Tests.Menus;
using StationRun.Platform.Animation;

namespace StationRun.Game.Tests.Hud;

/// <summary>The buttons of the level scene's own dialogs, pressed as a player would, in the built scene.</summary>
[Collection(AdsCollection.Name)]
public sealed class LevelDialogButtonTests : IDisposable
{
    private readonly MenuWorld _game;
    private readonly GameControl _control;

    public LevelDialogButtonTests()
    {
        _game = MenuWorld.AtLevelOne();
        _control = _game.Find<GameControl>();
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void PlayingACompletedLevelAgainReloadsTheSameLevel()
    {
        _game.Find<GameCompleteScript>().LevelComplete();
        // Completion has already moved the stored level on to 2, so replay must set it back to 1
        // before the reload.
        Assert.Equal(2, _game.Prefs.GetInt(PrefKeys.LevelNo));
        // Hidden so that it does not lie over the replay button.
        _game.Find<GameCompleteScript>().RateUsDialoge!.SetActive(false);

        _game.Press("ReplayLevelButton");
        _game.Step(2);

        Assert.Equal(1, _game.Prefs.GetInt(PrefKeys.LevelNo));
        Assert.Equal(1, LevelManager.LevelNumber);
        Assert.Equal(1f, _game.World.Time.TimeScale);
    }

    [Fact]
    public void TheRateUsDialogThatALevelCompletionShowsCanBeClosedWithNotNow()
    {
        var dialog = _game.Find<GameCompleteScript>().RateUsDialoge!;
        dialog.SetActive(true);
        _game.Press("RateUsNotNowButton");
        Assert.False(dialog.ActiveSelf);
        // Any counter but -1 is accepted, since -1 alone would stop the question coming back.
        Assert.NotEqual(-1, _game.Prefs.GetInt(PrefKeys.RateUsCounter));
    }

    [Fact]
    public void RatingTheGameClosesTheDialogAndStopsItComingBack()
    {
        var dialog = _game.Find<GameCompleteScript>().RateUsDialoge!;
        dialog.SetActive(true);
        _game.Press("RateUsLikeButton");
        Assert.False(dialog.ActiveSelf);
        Assert.Equal(-1, _game.Prefs.GetInt(PrefKeys.RateUsCounter));
    }

    [Fact]
    public void TheLowFuelDialogOffersARefuelThatResumesTheGameWhenNoVideoIsReady()
    {
        Assert.NotNull(_control.fuelbar?.GetComponent<Animator>());
        var dialog = _control.fuelDialoge!;
        dialog.SetActive(true);
        // Frozen by hand because the dialog was not opened through the fuel clock; the button must
        // bring the scale back to 1.
        _game.World.Time.TimeScale = 0f;
        _game.Press("FuelVideoButton");
        Assert.False(dialog.ActiveSelf);
        Assert.Equal(1f, _game.World.Time.TimeScale);
    }
}
