/*
 * Checks where widgets land in window pixels, which of them are drawn and hit, and when that
 * layout is computed. Expected numbers follow one rule: canvas units are scaled by the smaller of
 * width / 1280 and height / 720, with y growing downwards. Tests build a small tree through
 * UiFixture, then either ask for a widget's rectangle or call Refresh and inspect DrawList and
 * HitTest. Changes to rotation or sort order are followed by a Refresh before the results are
 * read.
 */
using System.Numerics;
using StationRun.Platform.Diagnostics;
using StationRun.Platform.Tests.Core;
using StationRun.Platform.UI;

namespace StationRun.Platform.Tests.UI;

public class RectLayoutTests
{
    /// <summary>
    /// For 800×600 the scale is min(0.625, 0.833) = 0.625, so the widget is 125×50 with a 12.5
    /// margin, and its right-hand x is 800 - 12.5 - 125 = 662.5. At 2560×720 the height limits the
    /// scale to 1, and only the position moves.
    /// </summary>
    public static TheoryData<float, float, float, float, float, float, float, float> Corners => new()
    {
        // window W, H; anchor x, y; expected window rect x, y, w, h of a 200×80 widget 20 px in from the anchor's corner
        { 1280, 720, 0, 0, 20, 20, 200, 80 },
        { 1280, 720, 1, 1, 1060, 620, 200, 80 },
        { 1920, 1080, 1, 1, 1590, 930, 300, 120 },
        { 1920, 1080, 0, 1, 30, 930, 300, 120 },
        { 800, 600, 1, 1, 662.5f, 537.5f, 125, 50 },
        { 800, 600, 1, 0, 662.5f, 12.5f, 125, 50 },
        { 2560, 720, 1, 1, 2340, 620, 200, 80 },
        { 2560, 720, 0, 0, 20, 20, 200, 80 },
    };

    [Theory]
    [MemberData(nameof(Corners))]
    public void CornerAnchoredWidgetsStayInTheirCornerAtAnyWindowSize(float w, float h, float ax, float ay, float x, float y, float rw, float rh)
    {
        var ui = new UiFixture(w, h);
        // Offsets point right and down, so a widget anchored to the right or bottom edge needs a
        // negative one to move into the window.
        var inward = new Vector2(ax == 0 ? 20 : -20, ay == 0 ? 20 : -20);
        var go = ui.Add("w", ui.Canvas, new Vector2(ax, ay), inward, new Vector2(200, 80));

        AssertRect(new UiRect(x, y, rw, rh), ui.RectOf(go));
    }

    /// <summary>
    /// The scaled size is centred in the real window: at 800×600 the width is 125, so x is (800 -
    /// 125) / 2 = 337.5.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 540, 310, 200, 100)]
    [InlineData(2560, 720, 1180, 310, 200, 100)]
    [InlineData(800, 600, 337.5f, 268.75f, 125, 62.5f)]
    public void CentredWidgetStaysCentred(float w, float h, float x, float y, float rw, float rh)
    {
        var ui = new UiFixture(w, h);
        var go = ui.Add("w", ui.Canvas, RectTransform.Center, Vector2.Zero, new Vector2(200, 100));

        AssertRect(new UiRect(x, y, rw, rh), ui.RectOf(go));
    }

    /// <summary>
    /// The margin is scaled too: 10 units become 6.25 pixels at 800×600, leaving 800 - 12.5 = 787.5
    /// across.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 10, 10, 1260, 700)]
    [InlineData(800, 600, 6.25f, 6.25f, 787.5f, 587.5f)]
    [InlineData(2560, 720, 10, 10, 2540, 700)]
    public void StretchedWidgetFillsTheWindowLessItsMargin(float w, float h, float x, float y, float rw, float rh)
    {
        var ui = new UiFixture(w, h);
        var go = ui.World.CreateObject("panel", ui.Canvas);
        go.AddComponent<RectTransform>().Stretch(10);

        AssertRect(new UiRect(x, y, rw, rh), ui.RectOf(go));
    }

    [Fact]
    public void ChildrenArePlacedInTheirParentAndShrinkWithItsScale()
    {
        var ui = new UiFixture();
        var panel = ui.Add("panel", ui.Canvas, RectTransform.Center, Vector2.Zero, new Vector2(400, 200));
        var child = ui.World.CreateObject("child", panel);
        var rect = child.AddComponent<RectTransform>();
        // Equal anchors fix the child to one point of the panel. The panel spans x 440 to 840 from
        // y 260, so 10 units in from its top right corner puts the child at x 830 - 100 = 730 and
        // y 270.
        rect.AnchorMin = rect.AnchorMax = RectTransform.TopRight;
        rect.Pivot = RectTransform.TopRight;
        rect.AnchoredPosition = new Vector2(-10, 10);
        rect.SizeDelta = new Vector2(100, 50);
        var bar = ui.World.CreateObject("bar", panel);
        var barRect = bar.AddComponent<RectTransform>();
        // Anchors that differ in x stretch the bar along the panel's bottom edge, and SizeDelta is
        // then added to the span: 400 - 20 = 380 wide. In y the anchors coincide, so 30 is the
        // plain height.
        barRect.AnchorMin = new Vector2(0, 1);
        barRect.AnchorMax = new Vector2(1, 1);
        barRect.Pivot = new Vector2(0.5f, 1);
        barRect.SizeDelta = new Vector2(-20, 30);

        AssertRect(new UiRect(730, 270, 100, 50), ui.RectOf(child));
        AssertRect(new UiRect(450, 430, 380, 30), ui.RectOf(bar));

        // The panel shrinks about its centre to 200×100 at (540, 310). The child's offset halves
        // along with its size, so its right edge is 740 - 5 = 735 and its x is 735 - 50 = 685.
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);

        AssertRect(new UiRect(540, 310, 200, 100), ui.RectOf(panel));
        AssertRect(new UiRect(685, 315, 50, 25), ui.RectOf(child));
    }

    [Fact]
    public void ANeedleTurnedAboutZTurnsClockwiseAboutItsPivotAndCarriesItsChildren()
    {
        var ui = new UiFixture();
        var needle = ui.World.CreateObject("needle", ui.Canvas);
        var rect = needle.AddComponent<RectTransform>();
        // The pivot is the bottom middle, so the upright needle runs from (640, 360) up to (640,
        // 260) and turns about its lower end.
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(10, 100);
        needle.AddComponent<Image>();
        var tip = ui.Add("tip", needle, RectTransform.TopCenter, Vector2.Zero, new Vector2(20, 20));
        tip.GetComponent<RectTransform>()!.Pivot = RectTransform.Center;
        tip.AddComponent<Image>();

        // Minus 90 about z is a clockwise quarter turn on screen, so the needle now points right,
        // to (740, 360). The point (640, 300) it used to cover is empty, and (745, 362) lies past
        // its end, on the tip alone.
        needle.Transform.LocalEulerAngles = new Vector3(0, 0, -90);
        ui.Ui.Refresh(new Vector2(1280, 720));

        Assert.Equal(90f, rect.WindowRotation, 0.01f);
        Assert.Equal("needle", ui.Ui.HitTest(new Vector2(700, 360))?.Name);
        Assert.Null(ui.Ui.HitTest(new Vector2(640, 300)));
        Assert.Equal("tip", ui.Ui.HitTest(new Vector2(745, 362))?.Name);
        var tipItem = ui.Ui.DrawList.Single(i => i.Widget.Name == "tip");
        Assert.Equal(740f, tipItem.Pivot.X, 0.01f);
        Assert.Equal(360f, tipItem.Pivot.Y, 0.01f);
        Assert.Equal(90f, tipItem.Rotation, 0.01f);
    }

    [Fact]
    public void DrawListFollowsCanvasOrderThenHierarchyAndLeavesOutInactiveAndDisabledWidgets()
    {
        var ui = new UiFixture();
        var top = ui.AddCanvas("Top", 10);
        ui.Add("over", top, RectTransform.Center, Vector2.Zero, new Vector2(10, 10)).AddComponent<Image>();
        var panel = ui.Add("panel", ui.Canvas, RectTransform.Center, Vector2.Zero, new Vector2(10, 10));
        panel.AddComponent<Image>();
        ui.Add("label", panel, RectTransform.Center, Vector2.Zero, new Vector2(10, 10)).AddComponent<Text>();
        var hidden = ui.Add("hidden", panel, RectTransform.Center, Vector2.Zero, new Vector2(10, 10));
        hidden.AddComponent<Image>();
        // Active and enabled itself, so it is left out only because its parent is hidden.
        ui.Add("inside-hidden", hidden, RectTransform.Center, Vector2.Zero, new Vector2(10, 10)).AddComponent<Image>();
        hidden.SetActive(false);
        ui.Add("disabled", panel, RectTransform.Center, Vector2.Zero, new Vector2(10, 10)).AddComponent<Image>().Enabled = false;

        ui.Ui.Refresh(new Vector2(1280, 720));

        Assert.Equal(["panel", "label", "over"], ui.Ui.DrawList.Select(i => i.Widget.Name));

        // Moves the whole canvas behind the other one; the order within a canvas stays parent
        // first.
        top.GetComponent<Canvas>()!.SortOrder = -1;
        ui.Ui.Refresh(new Vector2(1280, 720));

        Assert.Equal(["over", "panel", "label"], ui.Ui.DrawList.Select(i => i.Widget.Name));
    }

    [Fact]
    public void EmptyWindowLaysOutNothingAndHitsNothing()
    {
        var ui = new UiFixture(0, 0);
        // The button touches the top left corner, so in a window with a real size a tap at (0, 0)
        // would fall on it.
        ui.AddButton("b", ui.Canvas, RectTransform.TopLeft, Vector2.Zero, new Vector2(100, 100));

        ui.Tap(0, 0);

        Assert.Empty(ui.Ui.DrawList);
        Assert.Null(ui.Ui.HitTest(Vector2.Zero));
    }

    /// <summary>The painter only reads the draw list, so a painted UI must end the frame laid out; headless runs skip that layout.</summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void APaintedUiEndsEachFrameLaidOutWithWhatThatFrameShowed(bool painted, bool listedAfterTheFrame)
    {
        // The nested initializer sets IsPainted on the Ui the fixture already made; it does not
        // replace it.
        var ui = new UiFixture { Ui = { IsPainted = painted } };
        var badge = ui.Add("badge", ui.Canvas, RectTransform.Center, Vector2.Zero, new Vector2(100, 100));
        badge.AddComponent<Image>();
        badge.SetActive(false);
        ui.Step();
        // The badge is hidden through the first frame and shown only during the second frame's
        // update, so it can be listed just when a layout runs after that update.
        ui.World.CreateObject("game").AddComponent<ActionComponent>().OnUpdate = () => badge.SetActive(true);
        ui.Step();

        Assert.Equal(listedAfterTheFrame, ui.Ui.DrawList.Any(item => item.Widget.GameObject == badge));
    }

    [Fact]
    public void SteadyStateLayoutAndHitTestingAllocateNothing()
    {
        var ui = new UiFixture();
        var panel = ui.Add("panel", ui.Canvas, RectTransform.Center, Vector2.Zero, new Vector2(400, 300));
        panel.AddComponent<Image>();
        for (var i = 0; i < 20; i++)
        {
            ui.AddButton($"b{i}", panel, RectTransform.TopLeft, new Vector2(i * 10, 0), new Vector2(10, 10));
        }

        var size = new Vector2(1920, 1080);
        // Runs once before measuring, so that first-time allocations are not counted. The 100
        // rounds then have to add up to exactly zero bytes.
        ui.Ui.Refresh(size);
        var allocated = ThreadAllocations.During(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                ui.Ui.Refresh(size);
                ui.Ui.HitTest(new Vector2(960, 540));
            }
        });

        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Allows 0.01 pixel per value, since scaled positions are float results.
    /// </summary>
    private static void AssertRect(UiRect expected, UiRect actual)
    {
        Assert.Equal(expected.X, actual.X, 0.01f);
        Assert.Equal(expected.Y, actual.Y, 0.01f);
        Assert.Equal(expected.Width, actual.Width, 0.01f);
        Assert.Equal(expected.Height, actual.Height, 0.01f);
    }
}
