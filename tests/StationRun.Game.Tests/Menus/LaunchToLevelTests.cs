/*
 * Plays the game headless from launch through the menus to a won desert level, then launches it
 * again over the same data folder to show that the win was stored. Both hosts come from Launch,
 * and the temporary folder is what carries data from one to the other. AssertProgress walks the
 * same menu path in each host, so it has to start with the main menu scene active, and it goes
 * back there at the end.
 */
using StationRun.Game;
using StationRun.Game.Level;
using StationRun.Game.Menus;
using StationRun.Game.Scenes;
using StationRun.Game.State;
using StationRun.Game.Tests.Ads;
using StationRun.Game.Tests.State;
using StationRun.Platform.Hosting;

namespace StationRun.Game.Tests.Menus;

/// <summary>The whole game from launch, headless, on a real data folder, across a restart of the program.</summary>
[Collection(AdsCollection.Name)]
public sealed class LaunchToLevelTests : IDisposable
{
    private readonly TempFolder _dataDir = new();

    [Fact]
    public void ADesertLevelWonFromLaunchOpensTheNextDesertLevelOnlyAndSurvivesARestart()
    {
        int cash;
        // The first host is disposed before the second launch, so the second reads its progress
        // from the data folder and not from a live world.
        using (var host = Launch())
        {
            Run(host, MainMenuScipt.SplashSeconds + 0.2f);
            Press(host, "PlayButton");
            Press(host, "ModeSelection.DesertMOde");
            Press(host, "ModeSelection.Play");
            Press(host, "vehicleSelection.Play");
            Assert.Equal(0, host.World.Prefs.GetInt(PrefKeys.Vehicle));
            Press(host, "LevelSelectionScript.LevelSelect(1)");
            Assert.Equal(GameScenes.Level, host.World.Scenes.ActiveSceneIndex);
            Run(host, 0.5f);

            host.World.FindObjectOfType<GameCompleteScript>()!.LevelComplete();
            Run(host, 0.5f);
            cash = host.World.Prefs.GetInt(PrefKeys.Cash);
            // Only the range of the reward is fixed, so the exact sum is kept and compared after
            // the restart.
            Assert.InRange(cash, 1600, 2099);
            Press(host, "GameControl.MainMenuClicked");
            Assert.Equal(0, host.World.Scenes.ActiveSceneIndex);

            AssertProgress(host);
        }

        using var again = Launch();
        Assert.Equal(cash, again.World.Prefs.GetInt(PrefKeys.Cash));
        AssertProgress(again);
    }

    public void Dispose()
    {
        MenuStatics.Reset();
        _dataDir.Dispose();
    }

    /// <summary>From the main menu: desert mode shows level 2 open, city mode level 2 still locked.</summary>
    private static void AssertProgress(GameHost host)
    {
        Run(host, MainMenuScipt.SplashSeconds + 0.2f);
        Press(host, "PlayButton");
        Press(host, "ModeSelection.DesertMOde");
        Press(host, "ModeSelection.Play");
        Press(host, "vehicleSelection.Play");
        var desert = host.World.FindObjectOfType<LevelSelectionScript>()!;
        Assert.True(desert.IsOpen(2));
        // One win opens one level: level 2, not level 3.
        Assert.False(desert.IsOpen(3));

        Press(host, "LevelSelectionScript.BackClicked");
        Press(host, "vehicleSelection.Back");
        Press(host, "ModeSelection.GreenMode");
        Press(host, "ModeSelection.Play");
        Press(host, "vehicleSelection.Play");
        var city = host.World.FindObjectOfType<LevelSelectionScript>()!;
        Assert.True(city.IsOpen(1));
        Assert.False(city.IsOpen(2));
        Press(host, "LevelSelectionScript.BackClicked");
        Press(host, "vehicleSelection.Back");
        Press(host, "ModeSelection.Back");
    }

    private static void Press(GameHost host, string name)
    {
        host.World.Click(name);
        // Lets the scene change or dialog asked for by the click happen before the next click
        // looks for its button.
        Run(host, 0.05f);
    }

    private static void Run(GameHost host, float seconds) => host.RunSeconds(seconds);

    private GameHost Launch()
    {
        // Static state outlives a host within one test process, so it is cleared here as a new
        // process would start without it.
        MenuStatics.Reset();
        return GameHost.Create(LaunchOptions.Parse(["--headless", "--data-dir", _dataDir.Path], GameProgram.Description), GameScenes.Register, openAddresses: false);
    }
}
