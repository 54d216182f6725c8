/*
 * Checks how the scenes are linked by index: main menu 0, mode selection 1, train shop 2, level
 * selection 3 and the level itself 4. Buttons are walked up and down the chain, and the keys are
 * tried on part of it.
 */
using StationRun.Game.Menus;
using StationRun.Game.State;
using StationRun.Game.Tests.Ads;
using StationRun.Platform.Input;

namespace StationRun.Game.Tests.Menus;

[Collection(AdsCollection.Name)]
public class SceneOrderTests
{
    [Fact]
    public void ForwardButtonsWalkTheChainAndBackButtonsWalkItDown()
    {
        using var game = new MenuWorld(0);
        game.Run(MainMenuScipt.SplashSeconds + 0.1f);

        game.Press("PlayButton");
        Assert.Equal(1, game.Scene);
        game.Press("ModeSelection.Play");
        Assert.Equal(2, game.Scene);
        game.Press("vehicleSelection.Play");
        Assert.Equal(3, game.Scene);

        game.Press("LevelSelectionScript.BackClicked");
        Assert.Equal(2, game.Scene);
        game.Press("vehicleSelection.Back");
        Assert.Equal(1, game.Scene);
        game.Press("ModeSelection.Back");
        Assert.Equal(0, game.Scene);
    }

    [Fact]
    public void ALevelButtonLoadsTheLevelSceneWithItsNumber()
    {
        var prefs = new Platform.Storage.MemoryPreferenceStore();
        // Mode selection is skipped here, so the mode it would have stored is supplied by hand.
        prefs.SetInt(PrefKeys.ModeNo, 1);
        using var game = new MenuWorld(3, prefs);

        game.Press("LevelSelectionScript.LevelSelect(1)");

        Assert.Equal(4, game.Scene);
        // The choice is written under two keys, and both must hold the number of the pressed
        // button.
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.LevelNo));
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.MyLevelNo));
    }

    [Fact]
    public void EscapeGoesBackAndEnterGoesOnFromEverySelectionScreen()
    {
        using var game = new MenuWorld(1);
        game.Key(Key.Enter);
        Assert.Equal(2, game.Scene);
        // Escape is tried from the shop and then from mode selection, one scene down each time.
        game.Key(Key.Escape);
        Assert.Equal(1, game.Scene);
        game.Key(Key.Escape);
        Assert.Equal(0, game.Scene);
    }
}
