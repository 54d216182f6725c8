/*
 * Fills a small atlas with rectangles and checks where they land and when it may be emptied, with
 * the frame number passed in by hand.
 */
using StationRun.Desktop.Ui;

namespace StationRun.Desktop.Tests.Ui;

/// <summary>A full atlas starts over with a new generation, but not so often that a crowded screen restamps every frame.</summary>
public sealed class StampAtlasTests
{
    [Fact]
    public void FullAtlasStartsOverOnlyOnceInAWhile()
    {
        using var atlas = new StampAtlas(100, 100);

        Assert.True(atlas.TryPlace(60, 50, 0, out var first));
        // Too wide to go beside the first (4 + 60 + 60 is over 100), so it opens a row at y 50;
        // the third then ends exactly at x 100.
        Assert.True(atlas.TryPlace(60, 50, 0, out var second));
        Assert.True(atlas.TryPlace(40, 20, 0, out var beside));
        Assert.Equal((4f, 0f, 0f, 50f, 60f, 50f), (first.X, first.Y, second.X, second.Y, beside.X, beside.Y));
        Assert.Equal(1, atlas.Generation);
        // Wider than the whole atlas, so starting over could not help.
        Assert.False(atlas.TryPlace(101, 10, 0, out _));

        Assert.True(atlas.TryPlace(60, 50, 1, out var again));
        Assert.Equal((4f, 0f, 2), (again.X, again.Y, atlas.Generation));

        atlas.TryPlace(60, 50, 2, out _);
        // The last start was at frame 1: after StartOverEveryFrames - 1 frames a full atlas still
        // refuses, and one frame later it starts over.
        Assert.False(atlas.TryPlace(60, 50, 2 + StampAtlas.StartOverEveryFrames - 2, out _));
        Assert.True(atlas.TryPlace(60, 50, 1 + StampAtlas.StartOverEveryFrames, out _));
        Assert.Equal(3, atlas.Generation);
    }
}
