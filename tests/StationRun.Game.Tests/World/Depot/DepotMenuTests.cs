/*
 * Plays the way from the main menu into the depot and checks what the player can see and reach
 * after each input. One test uses only keys and covers the locked and open stages, pause and the
 * way back; the other presses buttons with a banner showing and then drives by held on-screen
 * controls. Each starts a fresh MenuWorld in scene 0 and runs past the splash first. The steps
 * build on each other, so one input that does nothing makes the later checks fail too.
 */
using System.Numerics;
using StationRun.Game.Menus;
using StationRun.Game.Scenes;
using StationRun.Game.Tests.Ads;
using StationRun.Game.Tests.Menus;
using StationRun.Game.World.Depot;
using StationRun.Platform.Input;
using StationRun.Platform.Physics;
using StationRun.Platform.UI;

namespace StationRun.Game.Tests.World.Depot;

/// <summary>The depot the way a player meets it: from the main menu, by keys alone or by the mouse, under the banner.</summary>
[Collection(AdsCollection.Name)]
public sealed class DepotMenuTests
{
    [Fact]
    public void TheKeyboardAloneReachesTheDepotPlaysAnOpenStagePausesAndGoesBackToTheMenu()
    {
        using var game = new MenuWorld(0);
        game.Run(MainMenuScipt.SplashSeconds + 0.1f);

        game.Key(Key.D);
        Assert.Equal(GameScenes.Depot, game.Scene);
        var stages = game.Find<DepotStages>();
        game.Key(Key.Digit2);
        // Stage 2 is locked, so its key shows the lock and leaves the current stage at 0.
        Assert.Equal(0, stages.current);
        Assert.True(game.Visible("Stage 2 lock"));

        game.Key(Key.Digit1);
        Assert.Equal(1, stages.current);
        Assert.True(game.Visible("GasButton"));
        Assert.False(game.Visible("StagePicker veil"));

        game.Key(Key.Escape);
        Assert.True(game.Visible("ResumeButton"));
        // Pausing is seen through the time scale: 0 while the resume button shows, 1 again after
        // Enter.
        Assert.Equal(0f, game.World.Time.TimeScale);
        game.Key(Key.Enter);
        Assert.False(game.Visible("ResumeButton"));
        Assert.Equal(1f, game.World.Time.TimeScale);

        game.Key(Key.Escape);
        game.Press("StagesButton");
        Assert.True(game.Visible("Stage 1"));
        game.Key(Key.Escape);
        Assert.Equal(0, game.Scene);
    }

    [Fact]
    public void TheMouseReachesTheDepotUnderTheBannerWhoseHudStartsBelowIt()
    {
        using var game = new MenuWorld(0, adsReady: true);
        game.Run(MainMenuScipt.SplashSeconds + 0.5f);

        game.Press("DepotButton");
        Assert.Equal(GameScenes.Depot, game.Scene);
        game.Press("Stage 1");
        Assert.True(game.Visible("GasButton"));
        Assert.True(game.Hub.Banner.Banners[0].IsVisible);
        Assert.True(game.World.Ui.SafeArea.Y > 0f);

        // The mouse drives too: held, the on-screen throttle and wheel move and turn the jeep.
        var jeep = game.World.Find("Jeep")!;
        var heading = jeep.Transform.Forward;
        var gas = game.World.Ui.FindTarget("GasButton")!;
        var right = game.World.Ui.FindTarget("SteerRightButton")!;
        game.World.Ui.Hold(gas);
        game.Run(1.5f);
        game.World.Ui.Hold(right);
        game.Run(1f);
        game.World.Ui.Release(gas);
        game.World.Ui.Release(right);
        Assert.True(jeep.GetComponent<Rigidbody>()!.Velocity.Length() > 3f);
        // The Y part of the cross product is negative for a right turn: from (0, 0, -1) to (0.1,
        // 0, -0.995) it is -0.1.
        Assert.True(Vector3.Dot(Vector3.Cross(heading, jeep.Transform.Forward), Vector3.UnitY) < -0.05f, "the jeep did not turn right");

        foreach (var name in new[] { "StagePanel", "CashPanel", "PauseButton" })
        {
            var rect = game.World.Find(name)!.GetComponent<RectTransform>()!;
            Assert.True(rect.WindowRect.Y >= game.World.Ui.SafeArea.Y, $"{name} reaches under the banner at {rect.WindowRect.Y}");
        }
    }
}
