/*
 * Compares icons shown from stamps in a texture with the same icons painted directly, and checks
 * when a stamp is given or withheld. Frames are played by hand: Find asks for a stamp, then
 * EndFrame and Prepare close the round, and only an icon asked for alike over several rounds gets
 * one. Steady runs those rounds until a stamp appears, and both tests rely on it. Stamps live in
 * the atlas each test creates, so the atlas must outlast their use.
 */
using Raylib_cs;
using StationRun.Desktop.Ui;
using StationRun.Game.Presentation;
using StationRun.Platform.UI;

namespace StationRun.Desktop.Tests.Ui;

/// <summary>An icon shown from its stamp must be the icon it would have drawn, in whatever colour, and a changed icon must not show a stale stamp.</summary>
[Collection(WindowCollection.Name)]
public sealed class IconStampsTests(VirtualDisplay display, SharedWindow window)
{
    private static readonly Color Amber = new(255, 190, 40, 255);

    /// <summary>
    /// Positions and sizes with fractions make the edges fall between pixels, where a stamp placed
    /// slightly off would show, and the last case adds a see-through colour.
    /// </summary>
    public static TheoryData<string, float, float, float, byte> Icons => new()
    {
        { nameof(GameIcons.Brake), 100.37f, 80.61f, 58.5f, 255 },
        { nameof(GameIcons.Gear), 300f, 120.5f, 33f, 255 },
        { nameof(GameIcons.Pause), 440.75f, 200.25f, 41f, 128 },
    };

    [SkippableTheory]
    [MemberData(nameof(Icons))]
    public void StampedIconMatchesTheIconDrawnDirectlyPixelForPixel(string name, float x, float y, float size, byte alpha)
    {
        display.RequireWindow();
        Assert.True(window.Open(), "no window");
        using var atlas = new StampAtlas(512, 512);
        var stamps = new IconStamps(atlas);
        var icon = new UiIcon(name);
        var rect = new UiRect(x, y, size, size);
        var color = Amber with { A = alpha };

        var direct = ScreenPixels.Of(() => IconPainter.Draw(icon, rect, color));
        var stamp = Steady(stamps, icon, rect);
        var shown = ScreenPixels.Of(() => stamps.Draw(stamp, rect, color));
        // The same stamp is drawn again in another colour, so a colour fixed into it when it was
        // made would show up as differing bytes.
        var recoloured = color with { R = 40, B = 220 };
        var directRecoloured = ScreenPixels.Of(() => IconPainter.Draw(icon, rect, recoloured));
        var shownRecoloured = ScreenPixels.Of(() => stamps.Draw(stamp, rect, recoloured));

        Assert.True(direct.AsSpan().SequenceEqual(shown), $"{direct.Zip(shown).Count(p => p.First != p.Second)} bytes differ");
        Assert.True(directRecoloured.AsSpan().SequenceEqual(shownRecoloured), $"recoloured: {directRecoloured.Zip(shownRecoloured).Count(p => p.First != p.Second)} bytes differ");
    }

    [SkippableFact]
    public void StampIsMadeOnlyForASteadyIconAndAChangedIconAsksForANewOne()
    {
        display.RequireWindow();
        Assert.True(window.Open(), "no window");
        using var atlas = new StampAtlas(512, 512);
        var stamps = new IconStamps(atlas);
        var icon = new UiIcon(nameof(GameIcons.Horn));
        var rect = new UiRect(40.5f, 40.25f, 48f, 48f);

        // Starting at 1, this asks one time fewer than SteadyFrames, and each of those requests
        // must still come back empty.
        for (var frame = 1; frame < IconStamps.SteadyFrames; frame++)
        {
            Assert.Null(stamps.Find(icon, rect));
            stamps.EndFrame();
            stamps.Prepare();
        }

        var stamp = Steady(stamps, icon, rect);
        // Moving by whole pixels, 200 across and 3 down, keeps the fractions .5 and .25, so the
        // edges fall alike and the same stamp serves.
        Assert.Same(stamp, stamps.Find(icon, rect with { X = rect.X + 200f, Y = rect.Y + 3f }));
        // Another size, another fraction (.75 instead of .5) or another icon would give different
        // pixels, so none of these may reuse the stamp.
        Assert.Null(stamps.Find(icon, rect with { Width = 64f, Height = 64f }));
        Assert.Null(stamps.Find(icon, rect with { X = 40.75f }));
        Assert.Null(stamps.Find(new UiIcon(nameof(GameIcons.Door)), rect));
    }

    /// <summary>Draws the icon alike for as many frames as a stamp asks, and returns the stamp.</summary>
    private static IconStamp Steady(IconStamps stamps, UiIcon icon, UiRect rect)
    {
        IconStamp? stamp = null;
        // Runs at most SteadyFrames + 1 rounds, so an icon that never gets a stamp ends in a
        // failure rather than an endless loop.
        for (var frame = 0; frame <= IconStamps.SteadyFrames && stamp is null; frame++)
        {
            stamp = stamps.Find(icon, rect);
            stamps.EndFrame();
            stamps.Prepare();
        }

        // A stamp that became ready only after the last round's Find is picked up by one more
        // request before giving up.
        return stamp ?? stamps.Find(icon, rect) ?? throw new Xunit.Sdk.XunitException("the steady icon got no stamp");
    }
}
