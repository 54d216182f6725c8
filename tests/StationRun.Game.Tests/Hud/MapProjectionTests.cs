/*
 * Checks how MapProjection fits world points into a map rectangle and converts positions both
 * ways, including plans that have no size.
 */
using System.Numerics;
using StationRun.Game.Hud;

namespace StationRun.Game.Tests.Hud;

public sealed class MapProjectionTests
{
    [Fact]
    public void FitsTheLongerSideIntoTheMarginsNorthUpAndKeepsTheShape()
    {
        // 400 m east-west by 100 m north-south into 220 x 120 with 10 px margins: the width decides.
        var p = MapProjection.Fit([new Vector3(0f, 5f, 0f), new Vector3(400f, 0f, -100f)], new Vector2(220f, 120f), 10f);

        // (220 - 20) / 400 gives 0.5 and (120 - 20) / 100 gives 1; the smaller scale fits both
        // sides.
        Assert.Equal(0.5f, p.PixelsPerUnit, 5);
        // The plan is 50 high at this scale, so centring leaves 35 below it and puts the northern
        // edge at 85.
        Assert.Equal(new Vector2(10f, 85f), p.ToMap(new Vector3(0f, 0f, 0f)));
        Assert.Equal(new Vector2(210f, 35f), p.ToMap(new Vector3(400f, 0f, -100f)));
        Assert.Equal(new Vector2(0.5f, 0.5f), p.ToFraction(new Vector3(200f, 9f, -50f)));
        Assert.Equal(new Vector3(400f, 0f, -100f), p.ToWorld(new Vector2(210f, 35f)));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void APlanWithoutExtentIsCentredAndFinite(int count)
    {
        var points = Enumerable.Repeat(new Vector3(30f, 0f, 40f), count);
        // Margins of 50 leave no room in 100 by 80, yet the scale must stay positive.
        var p = MapProjection.Fit(points, new Vector2(100f, 80f), 50f);

        Assert.True(float.IsFinite(p.PixelsPerUnit) && p.PixelsPerUnit > 0f);
        var centre = p.ToMap(new Vector3(30f, 0f, 40f));
        Assert.True(float.IsFinite(centre.X) && float.IsFinite(centre.Y));
        // Without points there is no centre to expect, so finite values suffice.
        if (count == 1)
        {
            Assert.Equal(new Vector2(50f, 40f), centre);
        }
    }
}
