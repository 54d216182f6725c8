/*
 * Tests how shown dialogs take keys and pointer input away from what lies below them, and how a
 * safe area inset shifts canvases. The constructor stacks a 600×300 dialog over a button that
 * fills the 1280×720 canvas, so any click that leaks through leaves a line in the shared log.
 * Buttons report to that log, while OnGameFrame samples the input state as game code sees it
 * during an update. Tests change raw input or dialog visibility first and then step a frame, since
 * the effects are observed per frame.
 */
using System.Numerics;
using StationRun.Platform.Core;
using StationRun.Platform.Input;
using StationRun.Platform.Tests.Core;
using StationRun.Platform.UI;

namespace StationRun.Platform.Tests.UI;

/// <summary>The topmost shown dialog owns the keys and the pointer; the game beneath it hears neither.</summary>
public class ModalDialogTests
{
    private readonly UiFixture _ui = new();
    private readonly EventRecorder _log = new();
    private readonly Button _beneath;
    private readonly GameObject _dialog;
    private readonly ModalDialog _keys;

    public ModalDialogTests()
    {
        // Covers the whole canvas, so a tap that misses the dialog would land here if it were let
        // through.
        _beneath = _ui.AddButton("Beneath", _ui.Canvas, RectTransform.Center, Vector2.Zero, new Vector2(1280, 720));
        _log.Watch(_beneath);
        _dialog = _ui.Add("Dialog", _ui.Canvas, RectTransform.Center, Vector2.Zero, new Vector2(600, 300));
        _keys = _dialog.AddComponent<ModalDialog>();
        _keys.Primary = Watch(_ui.AddButton("Ok", _dialog, RectTransform.BottomRight, new Vector2(-10, -10), new Vector2(200, 60)));
        _keys.Cancel = Watch(_ui.AddButton("Back", _dialog, RectTransform.BottomLeft, new Vector2(10, -10), new Vector2(200, 60)));
        _keys.Key(Key.R, Watch(_ui.AddButton("Restart", _dialog, RectTransform.TopLeft, new Vector2(10, 10), new Vector2(200, 60))));
    }

    [Theory]
    [InlineData(Key.Enter, "Ok")]
    [InlineData(Key.Escape, "Back")]
    [InlineData(Key.R, "Restart")]
    public void ADialogKeyPressesAndReleasesItsButtonAndTheGameNeverSeesTheKey(Key key, string button)
    {
        var seen = false;
        // The |= keeps a sighting from any frame, so a key visible for a single update still fails
        // the test.
        OnGameFrame(() => seen |= _ui.World.Input.WasKeyPressed(key) || _ui.World.Input.IsKeyDown(key));
        _ui.World.TapKey(key);

        Assert.Equal([$"press:{button}", $"release:{button}", $"click:{button}"], _log.Lines);
        Assert.False(seen);
        Assert.False(_ui.World.Input.WasKeyReleased(key));
    }

    [Fact]
    public void OnlyTheTopmostDialogHearsKeysAndClicksAndTheOneBelowTakesOverWhenItCloses()
    {
        var top = _ui.Add("Top", _ui.Canvas, RectTransform.Center, Vector2.Zero, new Vector2(300, 200));
        // This dialog has a Cancel button but no Primary, which leaves Enter without a button of
        // its own. The recorder is attached before the "hide" handler is added.
        top.AddComponent<ModalDialog>().Cancel = Watch(_ui.AddButton("Close", top, RectTransform.Center, Vector2.Zero, new Vector2(100, 50)));
        top.GetComponent<ModalDialog>()!.Cancel!.OnClick.Add("hide", _ => top.SetActive(false));
        _ui.Step();
        Assert.Same(top.GetComponent<ModalDialog>(), _ui.Ui.TopDialog);

        // Enter must not fall through to the lower dialog's Ok button, and the tap at (1150, 690)
        // lies outside both dialogs, over Beneath. An empty log proves that neither got through.
        _ui.World.TapKey(Key.Enter);
        _ui.Tap(1150, 690);
        Assert.Empty(_log.Lines);

        _ui.World.TapKey(Key.Escape);
        Assert.Equal(["press:Close", "release:Close", "click:Close"], _log.Lines);
        // The first Escape clicked Close, whose handler hid the top dialog, so the same key now
        // reaches the Back button of the dialog below.
        _ui.World.TapKey(Key.Escape);
        Assert.Equal("click:Back", _log.Lines[^1]);
    }

    [Fact]
    public void ClicksOutsideTheDialogReachNothingBeneathItAndItsOwnButtonsWork()
    {
        _ui.Tap(20, 20);
        Assert.Empty(_log.Lines);
        // The dialog spans x 340 to 940 and y 210 to 510. Ok sits 10 units in from its bottom
        // right corner, at x 730 to 930 and y 440 to 500, so this is its centre.
        _ui.Tap(830, 470);
        Assert.Equal(["press:Ok", "release:Ok", "click:Ok"], _log.Lines);

        _dialog.SetActive(false);
        _ui.Tap(20, 20);
        Assert.Equal("click:Beneath", _log.Lines[^1]);
    }

    [Fact]
    public void AKeyPressedUnderADialogStaysHiddenUntilReleasedAndAHoldFromBeforeStillEnds()
    {
        var input = _ui.World.Input;
        var seen = new List<string>();
        // Adds one line per frame with the state of three keys: Space is held from before the
        // dialog opens, W is pressed under it, and F1 is a key the dialog lets through.
        OnGameFrame(() => seen.Add(string.Join(",", new[] { Key.Space, Key.W, Key.F1 }.Select(k =>
            $"{k}:{(input.IsKeyDown(k) ? "down" : "up")}{(input.WasKeyReleased(k) ? "/released" : string.Empty)}"))));
        _dialog.SetActive(false);
        input.SetKey(Key.Space, true);
        _ui.Step();
        _dialog.SetActive(true);
        input.SetKey(Key.W, true);
        input.SetKey(Key.F1, true);
        _ui.Step();
        // Space is let go and the dialog closes before the same step, so the game sees the end of
        // the hold it saw begin. W is still held but stays hidden, and its later release is not
        // reported either.
        input.SetKey(Key.Space, false);
        _dialog.SetActive(false);
        _ui.Step();
        input.SetKey(Key.W, false);
        _ui.Step();

        Assert.Equal(
        [
            "Space:down,W:up,F1:up",
            "Space:up,W:up,F1:down",
            "Space:up/released,W:up,F1:down",
            "Space:up,W:up,F1:down",
        ], seen);
    }

    /// <summary>
    /// A key works its button only while that button could be clicked; otherwise the press is
    /// dropped and does not reach Beneath.
    /// </summary>
    [Fact]
    public void AHiddenOrDisabledButtonIsNotPressedByItsKey()
    {
        _keys.Primary!.GameObject.SetActive(false);
        _keys.Cancel!.Interactable = false;
        _ui.World.TapKey(Key.Enter);
        _ui.World.TapKey(Key.Escape);
        Assert.Empty(_log.Lines);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void ATopBandMovesEveryCanvasBelowItAndTheTopRowBackUpWithoutIt(float w, float h)
    {
        var ui = new UiFixture(w, h);
        var topRow = ui.Add("TopRow", ui.Canvas, RectTransform.TopLeft, new Vector2(20, 20), new Vector2(200, 60));
        var bottomRow = ui.Add("BottomRow", ui.Canvas, RectTransform.BottomRight, new Vector2(-20, -20), new Vector2(200, 60));
        var strip = ui.AddCanvas("Strip", 100);
        // Keeps the strip at the window's top edge while the inset pushes the other canvas down;
        // otherwise the band would move with the content it displaces.
        strip.GetComponent<Canvas>()!.IgnoresSafeArea = true;
        var band = ui.Add("Band", strip, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(4000, 56));
        // The expected scale without insets is 1 at 720 high and 1.5 at 1080, which makes the 56
        // unit band 56 or 84 pixels high.
        var scale = h / 720f;

        ui.Ui.SafeAreaInsets = UiInsets.FromTop(56);
        var banner = ui.RectOf(band);
        Assert.Equal(0f, banner.Y);
        Assert.Equal(56f * scale, banner.Height, 3);
        Assert.True(ui.RectOf(topRow).Y >= banner.Height, $"top row at {ui.RectOf(topRow).Y} under a {banner.Height} px band");
        // Reads the scale from the row's own height of 60 units, so the check holds whatever scale
        // the canvas has under the inset. At scale 1 the bottom edge is 720 - 20 = 700.
        Assert.Equal(h - (20f * ui.RectOf(bottomRow).Height / 60f), ui.RectOf(bottomRow).Bottom, 2);
        Assert.True(ui.RectOf(bottomRow).Right <= w);

        ui.Ui.SafeAreaInsets = UiInsets.None;
        Assert.Equal(20f * scale, ui.RectOf(topRow).Y, 3);
    }

    /// <summary>
    /// Returns the button so that creating, watching and assigning it fit in one expression.
    /// </summary>
    private Button Watch(Button button)
    {
        _log.Watch(button);
        return button;
    }

    /// <summary>Runs <paramref name="look"/> in every frame's update, where the game's own code reads the input the UI left it.</summary>
    private void OnGameFrame(Action look) => _ui.World.CreateObject("Game").AddComponent<ActionComponent>().OnUpdate = look;

}
