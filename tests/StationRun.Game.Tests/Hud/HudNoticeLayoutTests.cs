/*
 * Switches on five HUD notices together in a loaded level, lays the UI out at 1280 by 720 and
 * compares their image rectangles pair by pair. Overlaps are collected and asserted once, so a
 * failure lists the clashing pairs.
 */
using System.Numerics;
using StationRun.Game.Tests.Level;
using StationRun.Platform.Core;
using StationRun.Platform.UI;

namespace StationRun.Game.Tests.Hud;

/// <summary>The notices that drop in under the clock can show together, so none may cover another.</summary>
public sealed class HudNoticeLayoutTests
{
    private static readonly string[] Notices = ["FuelBar", "StationAhead", "WarningText", "TurnArround", "ShuntNotice"];

    [Fact]
    public void TheNoticesUnderTheClockDoNotOverlap()
    {
        using var run = new LevelRun(1, 0);
        // A missing name throws here, so a renamed notice fails the test instead of dropping out
        // of the comparison.
        var panels = Notices.Select(name => run.World.Objects.FirstOrDefault(o => o.Name == name) ?? throw new InvalidOperationException(name + " is not in the level")).ToArray();
        foreach (var panel in panels)
        {
            panel.SetActive(true);
        }

        // Rectangles are read after this refresh, since the panels were activated just before.
        run.World.Ui.Refresh(new Vector2(1280f, 720f));
        var rects = panels.Select(p => (p.Name, Rect: run.World.Ui.RectOf(p.GetComponent<Image>()!))).ToArray();
        var overlaps = new List<string>();
        for (var i = 0; i < rects.Length; i++)
        {
            for (var j = i + 1; j < rects.Length; j++)
            {
                var (a, b) = (rects[i].Rect, rects[j].Rect);
                // Strict comparisons let notices share an edge: one ending at 100 and another
                // starting at 100 do not overlap.
                if (a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom)
                {
                    overlaps.Add($"{rects[i].Name} {a} covers {rects[j].Name} {b}");
                }
            }
        }

        Assert.Empty(overlaps);
    }
}
