/*
 * Compares the pixels of labels shown from cached stamps with the same labels painted directly,
 * and checks when a cached stamp stops matching. Both tests open the shared window, build fonts,
 * an atlas and a painter, then let Steady repeat the cycle of Find, EndFrame and Prepare until
 * Find returns a stamp. One test then draws that stamp in two inks; the other changes text,
 * position and scale and expects Find to return null.
 */
using Raylib_cs;
using StationRun.Desktop.Ui;
using StationRun.Platform.Diagnostics;
using StationRun.Platform.UI;

namespace StationRun.Desktop.Tests.Ui;

/// <summary>A label shown from its stamp must look as it would have drawn itself, in whatever colour, and a changed label must never show its old stamp.</summary>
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
        // The skip has to come first: without a display the next assertion would report a failure
        // where a skip with its reason is wanted.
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

        var stamp = Steady(stamps, painter, fonts, label, rect, scale);
        // One stamp serves both inks, so the colour must be applied when the stamp is drawn, not
        // baked in when it is made. The second ink changes red and green and keeps blue and alpha.
        foreach (var ink in new[] { colour, colour with { R = 30, G = 90 } })
        {
            var direct = ScreenPixels.Of(() => painter.Draw(font, label, rect, scale, ink));
            var shown = ScreenPixels.Of(() => stamps.Draw(stamp, ink));

            // The two captures are compared byte by byte and the largest gap decides: 100 against
            // 102 passes, 100 against 103 fails.
            var worst = direct.Zip(shown).Max(p => Math.Abs(p.First - p.Second));
            Assert.True(worst <= 2, $"in {ink}: {direct.Zip(shown).Count(p => p.First != p.Second)} bytes differ, by up to {worst}");
            Assert.Contains(direct, b => b > 200);
        }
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

        var stamp = Steady(stamps, painter, fonts, label, rect, 1f);

        Assert.Same(stamp, stamps.Find(label, rect, 1f));
        label.SetChars("207 s");
        Assert.Null(stamps.Find(label, rect, 1f));
        // Once the new text has settled the same stamp object comes back, so identity alone does
        // not tell which text a stamp holds.
        Assert.Same(stamp, Steady(stamps, painter, fonts, label, rect, 1f));
        Assert.Null(stamps.Find(label, rect with { X = 41f }, 1f));
        Assert.Null(stamps.Find(label, rect with { X = 41f }, 1.25f));
    }

    /// <summary>Draws the label alike for as many frames as a stamp asks, and returns its stamp.</summary>
    private static TextStamp Steady(TextStamps stamps, TextPainter painter, FontLibrary fonts, Text label, UiRect rect, float scale)
    {
        // The bound is inclusive, so the cycle can run SteadyFrames + 1 times before the last
        // Find; a label already stamped returns on the first pass.
        for (var frame = 0; frame <= TextStamps.SteadyFrames; frame++)
        {
            if (stamps.Find(label, rect, scale) is { } stamp)
            {
                return stamp;
            }

            stamps.EndFrame();
            stamps.Prepare(painter, fonts.Regular, fonts.Bold);
        }

        return stamps.Find(label, rect, scale) ?? throw new Xunit.Sdk.XunitException("the steady label got no stamp");
    }
}
