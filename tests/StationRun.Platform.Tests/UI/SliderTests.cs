/*
 * Tests how pointer position, drags and direct assignments become a slider's value, and which
 * events that raises. AddSlider centres a slider with a range of 0 to 100, so the value reads as
 * the percentage of the track covered. Pointer tests press through the fixture, where repeated
 * Down calls without an Up are one continuing drag. Expected positions come from the scaled track:
 * 400 units in a 1280×720 window span 440 to 840 pixels.
 */
using System.Numerics;
using StationRun.Platform.UI;

namespace StationRun.Platform.Tests.UI;

public class SliderTests
{
    /// <summary>
    /// At 540 the pointer is 100 pixels into the 400 pixel track, which gives 25, or 75 when the
    /// direction is reversed. At 1920×1080 the track starts at 660 and is 600 long, so 810 gives
    /// 150 / 600, again 25. Points beyond either end clamp to 0 or 100.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, SliderDirection.LeftToRight, 540, 360, 25)]
    [InlineData(1920, 1080, SliderDirection.LeftToRight, 810, 540, 25)]
    [InlineData(800, 600, SliderDirection.LeftToRight, 337.5f, 300, 25)]
    [InlineData(2560, 720, SliderDirection.LeftToRight, 1180, 360, 25)]
    [InlineData(1280, 720, SliderDirection.RightToLeft, 540, 360, 75)]
    [InlineData(1280, 720, SliderDirection.LeftToRight, 0, 360, 0)]
    [InlineData(1280, 720, SliderDirection.LeftToRight, 1279, 360, 100)]
    public void HorizontalPressSetsTheValueUnderThePointer(float w, float h, SliderDirection direction, float x, float y, float expected)
    {
        var ui = new UiFixture(w, h);
        var slider = AddSlider(ui, new Vector2(400, 40), direction);

        // A press starts on the slider; the pointer then moves to the position under test.
        ui.Down(ui.RectOf(slider.GameObject).Center.X, ui.RectOf(slider.GameObject).Center.Y);
        ui.Down(x, y);

        Assert.Equal(expected, slider.Value, 0.01f);
    }

    /// <summary>
    /// The track spans y 160 to 560 at 720 high, so 460 is 100 pixels above the bottom end: 25
    /// counted upwards, 75 counted downwards.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, SliderDirection.BottomToTop, 460, 25)]
    [InlineData(1920, 1080, SliderDirection.BottomToTop, 690, 25)]
    [InlineData(1280, 720, SliderDirection.TopToBottom, 460, 75)]
    public void VerticalPressSetsTheValueUnderThePointer(float w, float h, SliderDirection direction, float y, float expected)
    {
        var ui = new UiFixture(w, h);
        var slider = AddSlider(ui, new Vector2(40, 400), direction);

        ui.Down(w / 2, y);

        Assert.Equal(expected, slider.Value, 0.01f);
    }

    [Fact]
    public void DraggingFollowsThePointerOffTheSliderUntilReleaseAndRaisesPressChangesReleaseInOrder()
    {
        var ui = new UiFixture();
        var slider = AddSlider(ui, new Vector2(400, 40), SliderDirection.LeftToRight);
        var log = new EventRecorder().Watch(slider);

        ui.Down(540, 360);
        // Far above the slider, yet the drag goes on and only x counts: (740 - 440) / 400 gives
        // 75. Repeating the same position adds no line.
        ui.Down(740, 100);
        ui.Down(740, 100);
        ui.Down(2000, 100);
        ui.Up(2000, 100);
        // A new press that starts off the slider does not take hold of it, so the value stays at
        // 100 and nothing more is logged.
        ui.Down(1000, 100);

        Assert.Equal(["press:S", "value:25", "value:75", "value:100", "release:S"], log.Lines);
        Assert.Equal(100, slider.Value);
    }

    [Fact]
    public void ValueIsClampedRoundedAndAnnouncedOnlyWhenItChanges()
    {
        var ui = new UiFixture();
        var slider = AddSlider(ui, new Vector2(400, 40), SliderDirection.LeftToRight);
        var changes = new List<float>();
        slider.OnValueChanged.Add("record", changes.Add);

        // 150 is clamped to 100, so setting 100 next is silent; -3 becomes 0 and NaN leaves the
        // value alone. With whole numbers 2.4 gives 2, 2.2 changes nothing, and 2.5 gives 3, where
        // rounding halves to even would give 2. Raising the minimum then lifts 3 to 10 and
        // announces it.
        slider.Value = 150;
        slider.Value = 100;
        slider.Value = -3;
        slider.Value = float.NaN;
        slider.WholeNumbers = true;
        slider.Value = 2.4f;
        slider.Value = 2.2f;
        slider.Value = 2.5f;
        slider.MinValue = 10;

        Assert.Equal([100, 0, 2, 3, 10], changes);
    }

    [Fact]
    public void WholeNumberSliderSnapsWhileDragged()
    {
        var ui = new UiFixture();
        var slider = AddSlider(ui, new Vector2(400, 40), SliderDirection.LeftToRight);
        slider.MaxValue = 4;
        slider.WholeNumbers = true;

        // The pointer is 130 pixels past the left end: 130 / 400 × 4 = 1.3, which snaps to 1.
        ui.Down(440 + 130, 360);

        Assert.Equal(1, slider.Value);
    }

    [Fact]
    public void ScriptSetSliderWorksItLikeADragAndRefusesObjectsWithoutASlider()
    {
        var ui = new UiFixture();
        var slider = AddSlider(ui, new Vector2(400, 40), SliderDirection.LeftToRight);
        var log = new EventRecorder().Watch(slider);
        var button = ui.AddButton("B", ui.Canvas, RectTransform.TopLeft, Vector2.Zero, new Vector2(10, 10));

        Assert.True(ui.Ui.SetSlider(slider.GameObject, 60));
        Assert.False(ui.Ui.SetSlider(button.GameObject, 60));
        slider.Interactable = false;
        // The result tells whether the object has a slider, not whether it moved: a disabled one
        // still returns true, but adds nothing to the log.
        Assert.True(ui.Ui.SetSlider(slider.GameObject, 10));

        Assert.Equal(["press:S", "value:60", "release:S"], log.Lines);
    }

    [Fact]
    public void SliderThatIsNotInteractableIgnoresThePointer()
    {
        var ui = new UiFixture();
        var slider = AddSlider(ui, new Vector2(400, 40), SliderDirection.LeftToRight);
        slider.Interactable = false;

        ui.Down(540, 360);

        Assert.Equal(0, slider.Value);
        // A disabled slider still counts as UI under the pointer, even though it ignores the
        // press.
        Assert.True(ui.Ui.IsPointerOverUi);
    }

    private static Slider AddSlider(UiFixture ui, Vector2 size, SliderDirection direction)
    {
        var slider = ui.Add("S", ui.Canvas, RectTransform.Center, Vector2.Zero, size).AddComponent<Slider>();
        slider.MaxValue = 100;
        slider.Direction = direction;
        return slider;
    }
}
