using Raylib_cs;
using StationRun.Desktop.Ui;
using StationRun.Platform.Diagnostics;
using StationRun.Platform.UI;

namespace StationRun.Desktop.Tests.Ui;

/// <summary>A label shown from its stamp must look as it would have drawn itself, and a changed label must never show its old stamp.</summary>
[Collection(WindowCollection.Name)]
public sealed class TextStampsTests(VirtualDisplay display, SharedWindow window)
{
    private static readonly Color Ink = new(240, 200, 90, 255);

    public static TheoryData<string, float, float, float, bool, byte> Labels => new()
    {
        { "THROTTLE", 40.3f, 30.7f, 1f, true, 255 },
        { "Station 1 ahead · 230 m", 120.5f, 120.25f, 1.5f, false, 255 },
        { "the train waits for you", 60f, 230f, 0.8f, false, 160 },
    };

    [SkippableTheory]
    [MemberData(nameof(Labels))]
    public void StampedLabelMatchesTheLabelDrawnDirectly(string value, float x, float y, float scale, bool bold, byte alpha)
    {
        display.RequireWindow();
        Assert.True(window.Open(), "no window");
        using var fonts = FontLibrary.Load(new Log(), FontLibrary.Rasterise());
        using var atlas = new StampAtlas(1024, 512);
        var stamps = new TextStamps(atlas);
        var painter = new TextPainter();
        var label = new Text { Value = value, FontSize = 22f, Bold = bold, Alignment = TextAlignment.MiddleLeft };
        var rect = new UiRect(x, y, 420f, 40f);
        var colour = Ink with { A = alpha };
        var font = bold ? fonts.Bold : fonts.Regular;

        var direct = ScreenPixels.Of(() => painter.Draw(font, label, rect, scale, colour));
        var stamp = Steady(stamps, painter, fonts, label, rect, scale, colour);
        var shown = ScreenPixels.Of(() => stamps.Draw(stamp, colour.A));

        var worst = direct.Zip(shown).Max(p => Math.Abs(p.First - p.Second));
        Assert.True(worst <= 2, $"{direct.Zip(shown).Count(p => p.First != p.Second)} bytes differ, by up to {worst}");
        Assert.Contains(direct, b => b > 200);
    }

    [SkippableFact]
    public void ChangedLabelIsDrawnDirectlyUntilItSettlesAgain()
    {
        display.RequireWindow();
        Assert.True(window.Open(), "no window");
        using var fonts = FontLibrary.Load(new Log(), FontLibrary.Rasterise());
        using var atlas = new StampAtlas(1024, 512);
        var stamps = new TextStamps(atlas);
        var painter = new TextPainter();
        var label = new Text { Value = "208 s" };
        var rect = new UiRect(40f, 40f, 120f, 30f);

        var stamp = Steady(stamps, painter, fonts, label, rect, 1f, Ink);

        Assert.Same(stamp, stamps.Find(label, rect, 1f, Ink));
        label.SetChars("207 s");
        Assert.Null(stamps.Find(label, rect, 1f, Ink));
        Assert.Same(stamp, Steady(stamps, painter, fonts, label, rect, 1f, Ink));
        Assert.Null(stamps.Find(label, rect with { X = 41f }, 1f, Ink));
        Assert.Null(stamps.Find(label, rect with { X = 41f }, 1.25f, Ink));
        Assert.Null(stamps.Find(label, rect with { X = 41f }, 1.25f, Ink with { R = 10 }));
    }

    /// <summary>Draws the label alike for as many frames as a stamp asks, and returns its stamp.</summary>
    private static TextStamp Steady(TextStamps stamps, TextPainter painter, FontLibrary fonts, Text label, UiRect rect, float scale, Color colour)
    {
        for (var frame = 0; frame <= TextStamps.SteadyFrames; frame++)
        {
            if (stamps.Find(label, rect, scale, colour) is { } stamp)
            {
                return stamp;
            }

            stamps.EndFrame();
            stamps.Prepare(painter, fonts.Regular, fonts.Bold);
        }

        return stamps.Find(label, rect, scale, colour) ?? throw new Xunit.Sdk.XunitException("the steady label got no stamp");
    }
}
