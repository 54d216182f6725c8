using Raylib_cs;
using StationRun.Desktop.Ui;

namespace StationRun.Desktop.Tests.Ui;

/// <summary>What is drawn in white must come back as coverage in place, top row first, from a target that only ever grows.</summary>
[Collection(WindowCollection.Name)]
public sealed class CoverageTargetTests(VirtualDisplay display, SharedWindow window)
{
    [SkippableFact]
    public void WhiteDrawnComesBackAsCoverageTopRowFirstAndEachSideOnlyGrows()
    {
        display.RequireWindow();
        Assert.True(window.Open(), "no window");
        using var target = new CoverageTarget();
        var pixels = new byte[5 * 3];

        target.Begin(5, 3);
        Raylib.DrawRectangle(1, 0, 3, 1, Color.White);
        Raylib.DrawRectangle(0, 2, 1, 1, new Color(255, 255, 255, 128));
        target.End(5, 3, pixels);

        Assert.Equal([0, 255, 255, 255, 0, 0, 0, 0, 0, 0, 128, 0, 0, 0, 0], pixels.Select(p => (int)p));
        target.Begin(2, 9);
        target.End(2, 9, new byte[2 * 9]);
        Assert.Equal((5, 9), (target.Width, target.Height));
    }
}
