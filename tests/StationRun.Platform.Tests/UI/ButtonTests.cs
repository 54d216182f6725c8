/*
 * Sends pointer positions and script calls through the UI and checks which button handlers run, in
 * what order, and how the buttons are tinted. A recorder turns events into lines such as
 * "press:Horn", so one list comparison covers order, target and missing or extra events. Down and
 * Up on the fixture place the pointer with the button held or free; repeating Down at another
 * point is a drag. Unless a test gives a size, the screen is taken as 1280 by 720, with its centre
 * at (640, 360).
 */
using System.Numerics;
using StationRun.Platform.UI;

namespace StationRun.Platform.Tests.UI;

public class ButtonTests
{
    /// <summary>
    /// Each point is the button's centre when the canvas scales by the smaller of width / 1280 and
    /// height / 720. At 800 × 600 that is 0.625, so X is 800 - 120 × 0.625 = 725 and Y is 600 - 60
    /// × 0.625 = 562.5.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1160, 660)]
    [InlineData(1920, 1080, 1740, 990)]
    [InlineData(800, 600, 725, 562.5f)]
    [InlineData(2560, 720, 2440, 660)]
    public void PressReleaseAndClickReachTheHandlersWithThePressedObject(float w, float h, float x, float y)
    {
        var ui = new UiFixture(w, h);
        var button = ui.AddButton("Horn", ui.Canvas, RectTransform.BottomRight, new Vector2(-20, -20), new Vector2(200, 80));
        var log = new EventRecorder().Watch(button);

        ui.Down(x, y);

        Assert.Equal(["press:Horn"], log.Lines);
        Assert.True(button.IsPressed);

        ui.Up(x, y);

        Assert.Equal(["press:Horn", "release:Horn", "click:Horn"], log.Lines);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void ThePointerRestingOverAButtonLightensItAndAPressDarkensIt()
    {
        var ui = new UiFixture();
        var button = ui.AddButton("B", ui.Canvas, RectTransform.Center, Vector2.Zero, new Vector2(100, 100));
        // Up without an earlier press just moves the free pointer, here to a spot outside the
        // button.
        ui.Up(20, 20);
        Assert.Equal(button.NormalColor, button.Tint);
        ui.Up(640, 360);
        Assert.Equal(button.HoverColor, button.Tint);
        ui.Down(640, 360);
        Assert.Equal(button.PressedColor, button.Tint);
        ui.Up(640, 360);
        // The release leaves the pointer resting on the button, so it has to be moved off before
        // the normal colour can return.
        ui.Up(20, 20);
        Assert.Equal(button.NormalColor, button.Tint);
    }

    [Fact]
    public void ReleaseAwayFromTheButtonReleasesWithoutAClick()
    {
        var ui = new UiFixture();
        var button = ui.AddButton("B", ui.Canvas, RectTransform.Center, Vector2.Zero, new Vector2(100, 100));
        var log = new EventRecorder().Watch(button);

        ui.Down(640, 360);
        // Still held, the pointer slides to X = 900, outside the button's 590 to 690. The press
        // keeps its owner, which gets the release but no click.
        ui.Down(900, 360);
        ui.Up(900, 360);

        Assert.Equal(["press:B", "release:B"], log.Lines);
    }

    [Fact]
    public void PressAndReleaseBetweenTwoFramesStillClicks()
    {
        var ui = new UiFixture();
        var log = new EventRecorder().Watch(ui.AddButton("B", ui.Canvas, RectTransform.Center, Vector2.Zero, new Vector2(100, 100)));

        // Both changes arrive before a single step, so input that kept just the latest pointer
        // state would lose the tap.
        ui.World.Input.SetPointer(new Vector2(640, 360), true);
        ui.World.Input.SetPointer(new Vector2(640, 360), false);
        ui.Step();

        Assert.Equal(["press:B", "release:B", "click:B"], log.Lines);
    }

    [Fact]
    public void AHitOnAChildWidgetWorksTheButtonAboveItAndBoundMethodsScaleIt()
    {
        var ui = new UiFixture();
        var button = ui.AddButton("Door", ui.Canvas, RectTransform.Center, Vector2.Zero, new Vector2(100, 100));
        // The icon covers the point being pressed and has no button of its own, so the hit must
        // climb to the button above it.
        ui.Add("Icon", button.GameObject, RectTransform.Center, Vector2.Zero, new Vector2(60, 60)).AddComponent<Image>().Icon = UiIcon.Close;
        var script = ui.Canvas.AddComponent<LevelSelectionScript>();
        button.OnPress.Bind(script, nameof(LevelSelectionScript.OnPressButton));
        button.OnRelease.Bind(script, nameof(LevelSelectionScript.OnReleaseButton));

        ui.Down(640, 360);

        Assert.Equal(new Vector3(0.8f), button.Transform.LocalScale);
        // Refresh builds the draw list from the current state. The icon is in it too, and must
        // show the pressed flag and the button's tint along with the button's own image.
        ui.Ui.Refresh(new Vector2(1280, 720));
        Assert.All(ui.Ui.DrawList, item => Assert.True(item.Pressed && item.Tint == button.PressedColor));

        ui.Up(640, 360);

        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }

    [Fact]
    public void InactiveAndSeeThroughWidgetsAreNotHitButARaycastTargetOnTopBlocks()
    {
        var ui = new UiFixture();
        var log = new EventRecorder().Watch(ui.AddButton("Under", ui.Canvas, RectTransform.Center, Vector2.Zero, new Vector2(100, 100)));
        var cover = ui.Add("Cover", ui.Canvas, RectTransform.Center, Vector2.Zero, new Vector2(300, 300));
        cover.AddComponent<Image>();
        // The label is added last and lies over the rest, yet it never takes the pointer: the
        // first tap is stopped by the cover, and later ones reach the button through the text.
        ui.Add("Label", ui.Canvas, RectTransform.Center, Vector2.Zero, new Vector2(300, 300)).AddComponent<Text>().Value = "over everything";

        ui.Tap(640, 360);
        Assert.Empty(log.Lines);

        cover.SetActive(false);
        ui.Tap(640, 360);
        Assert.Equal(["press:Under", "release:Under", "click:Under"], log.Lines);

        cover.SetActive(true);
        // The image stays active and visible here; clearing the flag alone must let the pointer
        // through to the button below.
        cover.GetComponent<Image>()!.RaycastTarget = false;
        log.Lines.Clear();
        ui.Tap(640, 360);
        Assert.Equal(["press:Under", "release:Under", "click:Under"], log.Lines);
    }

    [Fact]
    public void TopmostCanvasWinsWhateverOrderTheCanvasesWereMadeIn()
    {
        var ui = new UiFixture();
        // The canvas with the higher order is made first, so picking the most recently made one
        // would hit the wrong button.
        var front = ui.AddCanvas("Front", 5);
        var back = ui.AddCanvas("Back", 1);
        var log = new EventRecorder()
            .Watch(ui.AddButton("FrontButton", front, RectTransform.Center, Vector2.Zero, new Vector2(100, 100)))
            .Watch(ui.AddButton("BackButton", back, RectTransform.Center, Vector2.Zero, new Vector2(100, 100)));

        ui.Tap(640, 360);

        Assert.Equal(["press:FrontButton", "release:FrontButton", "click:FrontButton"], log.Lines);

        front.SetActive(false);
        log.Lines.Clear();
        ui.Tap(640, 360);

        Assert.Equal(["press:BackButton", "release:BackButton", "click:BackButton"], log.Lines);
    }

    [Fact]
    public void AButtonThatIsNotInteractableBlocksThePointerAndIgnoresIt()
    {
        var ui = new UiFixture();
        var log = new EventRecorder().Watch(ui.AddButton("Under", ui.Canvas, RectTransform.Center, Vector2.Zero, new Vector2(100, 100)));
        // Made later in the same place, so it lies on top of the first button.
        var off = ui.AddButton("Off", ui.Canvas, RectTransform.Center, Vector2.Zero, new Vector2(100, 100));
        off.Interactable = false;
        log.Watch(off);

        ui.Tap(640, 360);
        // A click from script bypasses the pointer but must respect the interactable flag as well.
        ui.Ui.Click(off.GameObject);

        Assert.Empty(log.Lines);
        ui.Ui.Refresh(new Vector2(1280, 720));
        // The last entry in the draw list is the topmost widget, which here is the disabled
        // button.
        Assert.Equal(off.DisabledColor, ui.Ui.DrawList[^1].Tint);
    }

    [Fact]
    public void PointerIsOverTheUiForTheWholeOfADragThatBeganOnAWidget()
    {
        var ui = new UiFixture();
        ui.AddButton("B", ui.Canvas, RectTransform.Center, Vector2.Zero, new Vector2(100, 100));

        ui.Down(640, 360);
        Assert.True(ui.Ui.IsPointerOverUi);
        // The pointer is now over empty screen, but the drag began on the button, so the UI keeps
        // hold of it until the release.
        ui.Down(100, 100);
        Assert.True(ui.Ui.IsPointerOverUi);
        ui.Up(100, 100);
        Assert.False(ui.Ui.IsPointerOverUi);

        ui.Down(100, 100);
        Assert.False(ui.Ui.IsPointerOverUi);
        // The reverse case: a drag that began on empty screen counts as over the UI once it
        // reaches a widget.
        ui.Down(640, 360);
        Assert.True(ui.Ui.IsPointerOverUi);
    }

    [Fact]
    public void AThrowingHandlerIsLoggedAndTheNextHandlerStillRuns()
    {
        var ui = new UiFixture();
        var button = ui.AddButton("B", ui.Canvas, RectTransform.Center, Vector2.Zero, new Vector2(100, 100));
        var script = ui.Canvas.AddComponent<LevelSelectionScript>();
        // Bind can be chained and handlers run in the order they were bound, so the throwing one
        // comes first and would cut off the second if its exception escaped.
        button.OnClick.Bind(script, nameof(LevelSelectionScript.Broken)).Bind(script, nameof(LevelSelectionScript.Back));

        ui.Tap(640, 360);

        Assert.Equal(["Back"], script.Calls);
        Assert.True(ui.World.Log.Contains("B: LevelSelectionScript.Broken failed: InvalidOperationException: boom"));
    }

    [Fact]
    public void ScriptPressHoldAndReleaseRunThePointerHandlersAndKeepTheButtonHeldBetween()
    {
        var ui = new UiFixture();
        var horn = ui.AddButton("Horn", ui.Canvas, RectTransform.Center, Vector2.Zero, new Vector2(100, 100));
        var log = new EventRecorder().Watch(horn);

        // Hold sends one press, and the steps after it neither repeat it nor end it, although no
        // pointer is on the button.
        ui.Ui.Hold(horn.GameObject);
        ui.Step();
        ui.Step();

        Assert.Equal(["press:Horn"], log.Lines);
        Assert.True(horn.IsPressed);

        ui.Ui.Release(horn.GameObject);
        // Release finishes the held press with a release and a click, while Click runs a full
        // press, release and click by itself; together with the first press that makes the six
        // lines below.
        ui.Ui.Click(horn.GameObject);

        Assert.Equal(["press:Horn", "release:Horn", "click:Horn", "press:Horn", "release:Horn", "click:Horn"], log.Lines);
    }

    [Fact]
    public void AButtonHiddenByItsOwnPressHandlerDoesNotClickLater()
    {
        var ui = new UiFixture();
        var door = ui.AddButton("Door", ui.Canvas, RectTransform.Center, Vector2.Zero, new Vector2(100, 100));
        var log = new EventRecorder().Watch(door);
        // The recorder was attached first, so it logs the press before this handler hides the
        // button. The rest of the tap must then find nothing to release or click, and the pressed
        // state must not stay behind.
        door.OnPress.Add("hide", go => go.SetActive(false));

        ui.Tap(640, 360);

        Assert.Equal(["press:Door"], log.Lines);
        Assert.False(door.IsPressed);
    }
}
