/*
 * Tests the mode selection screen, scene 1, where 1 stands for city and 2 for desert in the
 * preferences. Entering the screen stores city whatever was chosen before, and the buttons or
 * arrow keys then replace it and move the chosen mark.
 */
using StationRun.Game.Menus;
using StationRun.Game.State;
using StationRun.Game.Tests.Ads;
using StationRun.Platform.Input;

namespace StationRun.Game.Tests.Menus;

[Collection(AdsCollection.Name)]
public class ModeSelectionTests
{
    [Fact]
    public void EnteringResetsToCityAndTheButtonsStoreAndShowTheChoice()
    {
        using var game = new MenuWorld(1);
        var mode = game.Find<ModeSelection>();
        // Nothing was stored beforehand, so this 1 comes from entering the screen.
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.ModeNo));
        Assert.True(mode.greenChosen!.ActiveSelf);
        Assert.False(mode.desertChosen!.ActiveSelf);

        game.Press("ModeSelection.DesertMOde");
        Assert.Equal(2, game.Prefs.GetInt(PrefKeys.ModeNo));
        Assert.False(mode.greenChosen.ActiveSelf);
        Assert.True(mode.desertChosen.ActiveSelf);

        game.Press("ModeSelection.GreenMode");
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.ModeNo));
    }

    [Fact]
    public void DesertThenBackAndForwardAgainIsCityUntilChosenAnew()
    {
        using var game = new MenuWorld(1);
        game.Key(Key.Right);
        Assert.Equal(2, game.Prefs.GetInt(PrefKeys.ModeNo));

        game.Press("ModeSelection.Back");
        // Goes straight to the scene for a second visit. The 2 stored above is still there and
        // must be overwritten.
        game.World.Scenes.LoadScene(1);
        game.Step();

        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.ModeNo));
    }

    [Fact]
    public void OpeningAsksForTheCacheNetworkInterstitial()
    {
        // Starting at the main menu gives the ad the length of the splash to load. A world opened
        // directly at scene 1 would ask for it before it was ready.
        using var game = new MenuWorld(0, adsReady: true);
        game.Run(MainMenuScipt.SplashSeconds + 0.1f);
        game.Press("PlayButton");
        Assert.Equal(1, game.Scene);
        Assert.NotNull(game.Hub.Stage.Current);
    }
}
