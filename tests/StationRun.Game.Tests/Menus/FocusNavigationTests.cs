/*
 * Checks that each screen and dialog can be worked without a mouse. The theory hides all dialogs
 * of a scene, tests the bare screen, then shows the dialogs one at a time; AssertTabReachesAll
 * compares the widgets that Tab focuses with the list Controls takes from the draw list. Two
 * further tests cover moving the ring with the d-pad and the arrows, and when the ring appears and
 * goes away. All input is set on the world and takes effect only when the game is stepped.
 */
using StationRun.Game.Scenes;
using StationRun.Game.Tests.State;
using StationRun.Platform.Core;
using StationRun.Platform.Input;
using StationRun.Platform.UI;

namespace StationRun.Game.Tests.Menus;

/// <summary>
/// Tab reaches every button and slider of every screen and of every dialog the game builds, each dialog
/// shown on its own; the arrows and the d-pad move the ring and Enter or A presses what it is on.
/// </summary>
[Collection(StaticStateCollection.Name)]
public sealed class FocusNavigationTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(GameScenes.Level)]
    public void TabReachesEveryControlOfTheScreenAndOfEachOfItsDialogs(int scene)
    {
        using var game = new MenuWorld(scene);
        game.Run(4f);
        var dialogs = new List<ModalDialog>();
        // Inactive dialogs are included, since most would otherwise be missed while closed; the
        // list is filled before they are hidden.
        game.World.FindObjectsOfType(dialogs, includeInactive: true);
        foreach (var d in dialogs)
        {
            d.GameObject.SetActive(false);
        }

        game.Step();
        // The level scene is tested through its dialogs only.
        if (scene != GameScenes.Level)
        {
            AssertTabReachesAll(game, null);
        }

        // The ad overlay's screen is the ad networks' own and shows nothing without an ad in it.
        foreach (var dialog in dialogs.Where(d => !IsUnder(d, d.World.Find("AdOverlay"))))
        {
            ShowAlone(dialog.GameObject);
            if (dialog.GameObject.Name == "MapCanvas")
            {
                // The map is opened through its manager's own call as well as being switched on,
                // before its controls are listed.
                game.Find<StationRun.Game.Hud.MapManager>().zoom();
            }

            game.Step();
            if (dialog.GameObject.Name == "SettingDialoge")
            {
                // This dialog is checked twice, as it opens and again after ControlsTab is
                // pressed, because each tab draws its own controls.
                AssertTabReachesAll(game, dialog);
                game.Press("ControlsTab");
            }

            AssertTabReachesAll(game, dialog);
            dialog.GameObject.SetActive(false);
            // Puts normal speed back, so a dialog that changed the time scale does not affect the
            // next one.
            game.World.Time.TimeScale = 1f;
            game.Step();
        }
    }

    [Fact]
    public void TheDpadMovesTheRingAcrossADialogAndAPressesTheFocusedButton()
    {
        using var game = new MenuWorld(GameScenes.Level);
        game.Run(1f);
        var control = game.Find<StationRun.Game.Hud.GameControl>();
        control.PauseButtonClicked(control.GameObject);
        game.World.Input.GamepadConnected = true;
        game.Step();

        // The first press must show the ring and land on the restart button; up then leads to
        // resume, and South presses it, which ends the pause.
        Pad(game, PadButton.DpadLeft);
        Assert.NotNull(game.World.Ui.FocusRing);
        Assert.Equal("PauseRestartButton", game.World.Ui.Focused!.GameObject.Name);
        Pad(game, PadButton.DpadUp);
        Assert.Equal("ResumeButton", game.World.Ui.Focused!.GameObject.Name);
        Pad(game, PadButton.South);
        Assert.False(control.isGamePause);
    }

    [Fact]
    public void ArrowsAreTheScreensOwnKeysUntilTabShowsTheRing()
    {
        using var game = new MenuWorld(1);
        game.Run(1f);
        // Without a ring the arrow must not create one; after Tab the same key moves the focus.
        game.Key(Key.Right);
        Assert.Null(game.World.Ui.FocusRing);

        game.Key(Key.Tab);
        Assert.NotNull(game.World.Ui.FocusRing);
        var first = game.World.Ui.Focused;
        game.Key(Key.Right);
        Assert.NotSame(first, game.World.Ui.Focused);

        // A pointer press takes the ring away again.
        game.World.Input.SetPointer(new System.Numerics.Vector2(5f, 5f), true);
        game.Step();
        Assert.Null(game.World.Ui.FocusRing);
    }

    /// <summary>
    /// Press and release each get a step of their own, so the next call counts as a new press and
    /// not as a button still held.
    /// </summary>
    private static void Pad(MenuWorld game, PadButton button)
    {
        game.World.Input.SetPadButton(button, true);
        game.Step();
        game.World.Input.SetPadButton(button, false);
        game.Step();
    }

    /// <summary>Shows the dialog and the objects above it, and nothing else of its canvas's dialogs.</summary>
    private static void ShowAlone(GameObject dialog)
    {
        for (var t = dialog.Transform; t is not null; t = t.Parent)
        {
            t.GameObject.SetActive(true);
        }
    }

    private static void AssertTabReachesAll(MenuWorld game, ModalDialog? dialog)
    {
        var expected = Controls(game.World, dialog);
        // A dialog with no controls and no primary or cancel button has nothing to reach. One that
        // names such a button but draws no control goes on and fails the next assertion.
        if (dialog is not null && expected.Count == 0 && dialog.Primary is null && dialog.Cancel is null)
        {
            return;
        }

        Assert.True(expected.Count > 0, $"{dialog?.GameObject.Name ?? "screen"} of scene {game.Scene} shows nothing to press");
        var reached = new HashSet<Widget>();
        // Presses Tab once more than there are controls, 4 times for 3, which leaves one press to
        // spare. The set ignores a widget reached twice.
        for (var i = 0; i <= expected.Count; i++)
        {
            game.Key(Key.Tab);
            if (game.World.Ui.Focused is { } focused)
            {
                reached.Add(focused);
            }
        }

        var missed = expected.Where(w => !reached.Contains(w)).Select(w => w.GameObject.Name).ToList();
        Assert.True(missed.Count == 0, $"{dialog?.GameObject.Name ?? "screen"} of scene {game.Scene}: Tab never reached {string.Join(", ", missed)}");
        Assert.NotNull(game.World.Ui.FocusRing);
    }

    /// <summary>What a player can press in the dialog (or, without one, on the screen's navigable canvases), as drawn.</summary>
    private static List<Widget> Controls(GameWorld world, ModalDialog? dialog)
    {
        var ui = world.Ui;
        // Brings the draw list up to date first, so it matches the dialogs just switched on or
        // off.
        ui.Refresh(world.Input.WindowSize);
        // Only enabled buttons and sliders that are really drawn count, and Distinct keeps a
        // widget with several draw items from being counted twice.
        return ui.DrawList
            .Select(item => item.Widget)
            .Where(w => w is Button { Interactable: true } or Slider { Interactable: true })
            .Where(w => dialog is null ? OnNavigableCanvas(w) : IsUnder(w, dialog.GameObject))
            .Distinct()
            .ToList();
    }

    /// <summary>
    /// The walk starts at the component's own object, so a root counts as under itself. A null root
    /// matches nothing, so a scene without an ad overlay keeps all its dialogs.
    /// </summary>
    private static bool IsUnder(Component widget, GameObject? root)
    {
        for (var t = widget.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject == root)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The nearest canvas going upwards decides, even if one further out says otherwise; a widget
    /// without a canvas is not navigable.
    /// </summary>
    private static bool OnNavigableCanvas(Widget widget)
    {
        for (var t = widget.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { } canvas)
            {
                return canvas.Navigable;
            }
        }

        return false;
    }
}
