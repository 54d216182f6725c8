/*
 * Checks the line cache in two ways. The first test strokes a line directly and through the cache
 * in the shared window and compares all the bytes. The second runs a whole scene from a script
 * that takes two screenshots, while the LineMover component replaces the line's points in between;
 * the cache must then show the new line and drop the old one.
 */
using System.Numerics;
using StationRun.Desktop.Ui;
using StationRun.Game.Scenes.UiKit;
using StationRun.Platform.Core;
using StationRun.Platform.UI;
using Color = StationRun.Platform.Rendering.Color;

namespace StationRun.Desktop.Tests.Ui;

/// <summary>A line kept drawn in a texture must show the pixels it would have drawn, where it is, and follow when its points are replaced.</summary>
[Collection(WindowCollection.Name)]
public sealed class PolylineCacheTests(VirtualDisplay display, SharedWindow window)
{
    [SkippableFact]
    public void CachedLineShowsThePixelsOfTheLineStrokedDirectly()
    {
        display.RequireWindow();
        Assert.True(window.Open(), "no window");
        using var cache = new PolylineCache();
        // Points are fractions of the rectangle, with y running downwards.
        var line = new Polyline { Width = 3.5f, Points = [new(0.05f, 0.9f), new(0.3f, 0.2f), new(0.55f, 0.75f), new(0.95f, 0.1f)] };
        // The fractional corner puts the line between whole pixels, so a cached picture snapped to
        // the pixel grid would differ.
        var rect = new UiRect(20.4f, 30.7f, 400f, 260f);
        var colour = new Raylib_cs.Color(246, 182, 50, 255);

        var direct = ScreenPixels.Of(() => PolylinePainter.Draw(line, rect, 1.5f, colour));
        var cached = ScreenPixels.Of(() => cache.Draw(line, rect, 1.5f, colour));

        Assert.True(direct.AsSpan().SequenceEqual(cached), $"{direct.Zip(cached).Count(p => p.First != p.Second)} bytes differ");
    }

    [SkippableFact]
    public void CachedLineShowsItsPointsAndIsRedrawnWhenTheyAreReplaced()
    {
        display.RequireWindow();

        using var temp = new TempFolder();
        var script = temp.File("line.txt");
        var (before, after) = (temp.File("before.png"), temp.File("after.png"));
        // The first screenshot comes after 3 frames and the second after 40 more, so the move at
        // frame 30 falls between them.
        File.WriteAllLines(script, ["frames 3", $"screenshot \"{before}\"", "frames 40", $"screenshot \"{after}\"", "frames 2"]);
        // The scene runs through WindowRun with its own script and folder, so the shared window is
        // not opened here.
        var (exit, _) = WindowRun.Scene(LineScene, temp.Path, "--script", script);

        Assert.Equal(0, exit);
        var first = PixelSample.Load(before);
        var second = PixelSample.Load(after);
        // Heights 0.25 and 0.75 of a picture 720 high are rows 180 and 540. Both are checked each
        // time, so a stale line left beside the new one fails too.
        Assert.True(IsLine(first.At(640, 180)) && !IsLine(first.At(640, 540)), $"first line: {first.At(640, 180)} above, {first.At(640, 540)} below");
        Assert.True(!IsLine(second.At(640, 180)) && IsLine(second.At(640, 540)), $"moved line: {second.At(640, 180)} above, {second.At(640, 540)} below");
    }

    /// <summary>
    /// Accepts magenta with some room, since the line is drawn with full red and blue and no green.
    /// </summary>
    private static bool IsLine(Raylib_cs.Color c) => c.R > 200 && c.G < 60 && c.B > 200;

    private static void LineScene(GameWorld world)
    {
        var canvas = UiKitWidgets.Canvas(world, "Canvas");
        var layer = UiKitWidgets.Layer(canvas, "Lines");
        var line = layer.AddComponent<Polyline>();
        line.Color = new Color(1f, 0f, 1f);
        line.Width = 10f;
        line.Points = [new Vector2(0.1f, 0.25f), new Vector2(0.9f, 0.25f)];
        layer.AddComponent<LineMover>().line = line;
    }

    private sealed class LineMover : Component
    {
        public Polyline? line;

        protected override void Update()
        {
            // Happens on one frame only, and assigns a new list instead of editing the old one,
            // because replacement is what the cache must notice.
            if (Time.FrameCount == 30 && line is not null)
            {
                line.Points = [new Vector2(0.1f, 0.75f), new Vector2(0.9f, 0.75f)];
            }
        }
    }
}
