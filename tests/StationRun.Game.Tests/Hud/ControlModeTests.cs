/*
 * Opens the level scene through MenuWorld with a preference store that the test holds, so a choice
 * can be checked both on screen and in the store. The first tests answer the control-mode dialog
 * by click and by keyboard, and one reopens the scene on the same store to see the answer kept.
 * The others check the throttle shares of the wheel and of the tilt stick.
 */
using System.Numerics;
using StationRun.Game.Hud;
using StationRun.Game.Menus;
using StationRun.Game.Scenes;
using StationRun.Game.State;
using StationRun.Game.Tests.Menus;
using StationRun.Game.Tests.State;
using StationRun.Platform.Input;
using StationRun.Platform.Storage;

namespace StationRun.Game.Tests.Hud;

/// <summary>The control-mode choice of the level scene as a player meets it, and the three modes' throttles.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class ControlModeTests
{
    /// <summary>
    /// The three flags say which of the button, wheel and tilt controls must be showing after the
    /// card is chosen.
    /// </summary>
    [Theory]
    [InlineData("TiltChoice", ControlMode.Tilt, false, false, true)]
    [InlineData("SteeringChoice", ControlMode.Steering, false, true, false)]
    [InlineData("ButtonChoice", ControlMode.Buttons, true, false, false)]
    public void TheFirstLevelAsksOverTheObjectiveAndLaterLevelsKeepTheAnswer(string card, ControlMode mode, bool buttons, bool wheel, bool tilt)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.LevelNo, 1);
        // The first world is disposed before the second opens, so the answer can reach the later
        // level only through the shared store.
        using (var game = new MenuWorld(GameScenes.Level, prefs, askControlMode: true))
        {
            game.Step(2);
            var control = game.Find<GameControl>();
            Assert.True(control.controldialoge!.ActiveSelf);
            Assert.True(control.ObjectiveDialoge!.ActiveSelf);
            // Both dialogs are active at once; the choice must be on top to receive the player's
            // input first.
            Assert.Same(control.controldialoge.GetComponent<Platform.UI.ModalDialog>(), game.World.Ui.TopDialog);

            game.Press(card);
            Assert.False(control.controldialoge.ActiveSelf);
            Assert.True(Constants.starttime);
            AssertShown(control, buttons, wheel, tilt);
            Assert.Equal(mode, ControlModeChoice.Stored(prefs));
            Assert.True(control.ObjectiveDialoge.ActiveSelf, "the objective follows the choice");
        }

        using var again = new MenuWorld(GameScenes.Level, prefs, askControlMode: true);
        again.Step(2);
        var next = again.Find<GameControl>();
        Assert.False(next.controldialoge!.ActiveSelf);
        AssertShown(next, buttons, wheel, tilt);
    }

    [Fact]
    public void AKeyboardPlayerMovesTheRingToTiltAndEnterTakesIt()
    {
        var prefs = new MemoryPreferenceStore();
        using var game = new MenuWorld(GameScenes.Level, prefs, askControlMode: true);
        game.Step(2);
        game.Key(Key.Tab);
        // The number of Right presses depends on the order of the cards, so adding or moving a
        // card changes this sequence.
        game.Key(Key.Right);
        game.Key(Key.Right);
        game.Key(Key.Enter);
        Assert.Equal(ControlMode.Tilt, ControlModeChoice.Stored(prefs));
    }

    /// <summary>
    /// Positive y points down. The wheel sweeps 270 degrees clockwise from the lower left, so
    /// straight left is 45 / 270 = 1/6 and the top is 135 / 270 = 0.5. Straight down lies in the
    /// gap and counts as full.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f, 0f)]
    [InlineData(0f, -1f, 0.5f)]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0f, 1f, 1f)]
    [InlineData(-1f, 0f, 1f / 6f)]
    public void TheWheelTurnsFromIdleAtTheLowerLeftToFullAtTheLowerRight(float x, float y, float share) =>
        Assert.Equal(share, ThrottleWheel.ShareAt(new Vector2(x, y)), 3);

    [Fact]
    public void TiltFollowsTheStickScaledByTheSensitivityAndIdlesAtRest()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetString(DesktopPrefKeys.ControlMode, nameof(ControlMode.Tilt));
        prefs.SetFloat(PrefKeys.TiltSens, 2f);
        using var game = new MenuWorld(GameScenes.Level, prefs);
        game.Step(2);
        var control = game.Find<GameControl>();
        control.objectiveok();
        game.World.Input.GamepadConnected = true;
        game.World.Input.SetPadAxis(PadAxis.LeftY, 0.4f);
        game.Step(2);
        // The expected value uses the axis as the input reports it, not the raw 0.4, so any
        // shaping of the stick applies to both sides.
        var expected = TiltThrottle.Share(game.World.Input.GetPadAxis(PadAxis.LeftY), 2f) * control.trainSlider!.MaxValue;
        Assert.Equal(expected, control.trainSlider.Value, 2);

        game.World.Input.SetPadAxis(PadAxis.LeftY, 0f);
        game.Step(2);
        Assert.Equal(0f, control.trainSlider.Value);
    }

    private static void AssertShown(GameControl control, bool buttons, bool wheel, bool tilt)
    {
        Assert.Equal(buttons, control.steercontrols!.ActiveSelf);
        Assert.Equal(wheel, control.steerWheelUI!.ActiveSelf);
        // Tilt swaps the brake as well: fakeBreak shows in that mode and originalBreak in the
        // other two.
        Assert.Equal(tilt, control.fakeBreak!.ActiveSelf);
        Assert.Equal(!tilt, control.originalBreak!.ActiveSelf);
    }
}
