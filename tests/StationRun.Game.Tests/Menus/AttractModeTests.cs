/*
 * Checks the demo that the main menu starts by itself: once through the idle wait and a key press,
 * and once played through to its own end. Both tests hand MenuWorld a store holding 300 cash, so
 * they can tell whether the player's store comes back or changes. The demo's state is static, so
 * each test ends it in a finally block, even when an assertion fails.
 */
using StationRun.Game.Hud.Aids;
using StationRun.Game.Level;
using StationRun.Game.Menus;
using StationRun.Game.Scenes;
using StationRun.Game.Tests.State;
using StationRun.Platform.Input;
using StationRun.Platform.Storage;

namespace StationRun.Game.Tests.Menus;

/// <summary>The main menu's demo: it starts after 30 s without input, the autopilot plays, any input brings the menu back, and the player's store is untouched.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class AttractModeTests
{
    [Fact]
    public void AfterThirtyIdleSecondsTheAutopilotPlaysADemoThatAKeyEnds()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt("cash", 300);
        using var game = new MenuWorld(0, prefs);
        try
        {
            // Stops 5 seconds short of the idle limit; the pointer move that follows must start
            // the wait again. With a limit of 30 seconds the menu then stands for 25 + 29 seconds
            // and is still shown, and the next 1.5 seconds cross the limit.
            game.Run(MainMenuScipt.SplashSeconds + AttractMode.IdleSeconds - 5f);
            game.World.Input.SetPointer(new System.Numerics.Vector2(200f, 200f), false);
            game.Step();
            game.Run(AttractMode.IdleSeconds - 1f);
            Assert.Equal(0, game.Scene);

            game.Run(1.5f);
            Assert.Equal(GameScenes.Level, game.Scene);
            Assert.True(DemoSession.Active);
            game.Run(20f);
            Assert.True(VehicleManager.vehicleManager!.selectedVehicle!.GetComponent<StationRun.Platform.Tracks.TrainConsist>()!.Position > 100f);
            Assert.True(game.World.Find("DemoBanner") is { ActiveInHierarchy: true });

            game.Key(Key.Space);
            Assert.Equal(0, game.Scene);
            Assert.False(DemoSession.Active);
            Assert.False(Autopilot.Engaged);
            // Compares references: the world must hold the very store the test passed in, not one
            // with equal contents.
            Assert.Same(prefs, game.World.Prefs);
        }
        finally
        {
            DemoSession.End(game.World, byPlayer: true);
        }
    }

    [Fact]
    public void ADemoPlayedToTheEndLeavesThePlayersProgressAsItWas()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt("cash", 300);
        using var game = new MenuWorld(0, prefs);
        var before = prefs.Entries();
        try
        {
            // Starts the demo directly, without waiting out the splash and the idle time.
            DemoSession.Begin(game.World);
            game.Step(2);
            var outcome = game.World.FindObjectOfType<GameCompleteScript>()!;
            // The bound of 18,000 steps ends the loop if the demo never finishes, so the test
            // cannot hang.
            for (var i = 0; i < 60 * 300 && !outcome.done; i++)
            {
                game.Step();
            }

            Assert.True(outcome.LevelCompDialog!.ActiveSelf);
            // Half a second more than the delay, so the return to the menu has happened when the
            // scene is read.
            game.Run(DemoReturn.SecondsAfterEnd + 0.5f);
            Assert.Equal(0, game.Scene);
            Assert.Equal(before, prefs.Entries());
        }
        finally
        {
            DemoSession.End(game.World, byPlayer: true);
        }
    }
}
