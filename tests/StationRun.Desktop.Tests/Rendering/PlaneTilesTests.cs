/*
 * Cuts a large ground plane into cells and checks that they tile it without gaps or overlaps, and
 * that each cell's lamp mask names every lamp that lights a sampled point in it. Local brings the
 * cells back to the plane's own unit square, where random points are matched to the one cell that
 * holds them. The same points are then placed in the world to measure their distance to the lamps.
 */
using System.Numerics;
using StationRun.Desktop.Rendering;

namespace StationRun.Desktop.Tests.Rendering;

public sealed class PlaneTilesTests
{
    /// <summary>A 1 km ground, tilted and off the origin, so the cut works in the plane's own axes.</summary>
    private static readonly Matrix4x4 Ground = Matrix4x4.CreateScale(1000f, 1f, 600f) * Matrix4x4.CreateRotationY(0.4f) * Matrix4x4.CreateTranslation(50f, -1f, 20f);

    [Fact]
    public void CellsCoverThePlaneOnceAndEachCarriesEveryLampThatReachesAnyOfIt()
    {
        var lamps = new PointLightSet();
        Vector3[] at = [new(50f, 2f, 20f), new(70f, 5f, 30f), new(-300f, 4f, 100f), new(50f, 40f, 20f)];
        foreach (var p in at)
        {
            // Bit l of a mask is read below as the lamp offered l-th, so lamps at equal distance
            // must keep their order of offering.
            lamps.Offer(p, range: 24f, color: Vector3.One, distanceSquared: 0f);
        }

        var cells = new List<DrawItem>();
        var count = new PlaneTiles().Cut(new DrawItem { Model = Ground }, lamps, cells);

        Assert.Equal(cells.Count, count);
        Matrix4x4.Invert(Ground, out var toLocal);
        var rows = cells.Select(c => Local(c.Model, toLocal)).ToList();
        // The plane's local square has sides of 1, so the cell areas must add up to 1; together
        // with the single match per point this rules out gaps and overlaps.
        Assert.Equal(1.0, rows.Sum(r => (double)r.Width * r.Depth), 5);
        var random = new Random(7);
        for (var n = 0; n < 20_000; n++)
        {
            // Points of the plane, half of them near the lamps where the cells are small.
            var u = n % 2 == 0 ? (float)random.NextDouble() - 0.5f : ((float)random.NextDouble() - 0.5f) * 0.2f;
            var v = n % 2 == 0 ? (float)random.NextDouble() - 0.5f : ((float)random.NextDouble() - 0.5f) * 0.2f;
            var inside = rows.FindAll(r => Math.Abs(u - r.U) < r.Width / 2f && Math.Abs(v - r.V) < r.Depth / 2f);
            Assert.Single(inside);
            var world = Vector3.Transform(new Vector3(u, 0f, v), Ground);
            var mask = cells[rows.IndexOf(inside[0])].LampMask;
            for (var l = 0; l < at.Length; l++)
            {
                var lit = Vector3.Distance(world, at[l]) < 24f;
                // Only a missing lamp fails: a cell may also carry a lamp that reaches another
                // part of it.
                Assert.True(!lit || (mask & (1 << l)) != 0, $"point {world} is lit by lamp {l} but its cell's mask is {mask}");
            }
        }

        // Lamp 3 hangs 41 units above the plane, beyond its range of 24, so no cell may carry it.
        Assert.All(cells, c => Assert.Equal(0, c.LampMask & (1 << 3)));
        Assert.Contains(cells, c => c.LampMask == 0);
    }

    private static (float U, float V, float Width, float Depth) Local(Matrix4x4 cell, Matrix4x4 toLocal)
    {
        // With row vectors the last row holds the cell's centre, and the lengths of the first and
        // third rows are its width and depth.
        var local = cell * toLocal;
        return (local.M41, local.M43, new Vector3(local.M11, local.M12, local.M13).Length(), new Vector3(local.M31, local.M32, local.M33).Length());
    }
}
