/*
 * Checks that a spline through control points can be addressed in metres: its length, even
 * spacing, and the position, tangent and up at a distance. Circles and straight lines give answers
 * known from geometry, and uneven point spacing exposes any lookup that follows the curve
 * parameter instead of the distance. The final test compares lookups that carry a table hint with
 * plain ones.
 */
using System.Numerics;
using StationRun.Platform.Core;
using StationRun.Platform.Tracks;

namespace StationRun.Platform.Tests.Tracks;

public sealed class TrackSplineTests
{
    [Theory]
    [InlineData(20f, 16)]
    [InlineData(50f, 24)]
    [InlineData(8f, 12)]
    public void LengthOfALoopThroughPointsOnACircleIsTheCircleWithinAThousandth(float radius, int points)
    {
        var track = new TrackFixture().Circle(radius, points);

        Assert.InRange(track.Length / (2f * MathF.PI * radius), 0.999f, 1.001f);
    }

    [Fact]
    public void LengthOfAStraightLineWithUnevenPointsIsExactAndPositionsAreMetresAlongIt()
    {
        var fx = new TrackFixture();
        var track = fx.Track("line", false, Vector3.Zero, new Vector3(0, 0, -1.5f), new Vector3(0, 0, -20f), new Vector3(0, 0, -23f), new Vector3(0, 0, -60f));

        // The gaps between points are 1.5, 18.5, 3 and 37 m, 60 m in all; the range allows a
        // thousandth either way.
        Assert.InRange(track.Length, 59.94f, 60.06f);
        foreach (var d in new[] { 0f, 0.7f, 1.5f, 12f, 22f, 41.3f, 60f })
        {
            Assert.Equal(-d, track.GetPosition(d).Z, 0.05f);
            Assert.Equal(-1f, track.GetTangent(d).Z, 0.001f);
        }
    }

    [Fact]
    public void PointsAtEqualStepsOfDistanceAreEquallySpacedAlongAnUnevenCurve()
    {
        var fx = new TrackFixture();
        var track = fx.Track("s", false, Vector3.Zero, new Vector3(2, 0, -3), new Vector3(10, 1, -4), new Vector3(12, 0, -20), new Vector3(30, 0, -21));

        // The bound keeps d + 0.1 on the track, because an open track clamps beyond its end and
        // the last chord would come out short.
        for (var d = 0f; d + 0.1f < track.Length; d += 0.37f)
        {
            var chord = Vector3.Distance(track.GetPosition(d), track.GetPosition(d + 0.1f));
            Assert.InRange(chord, 0.099f, 0.101f);
        }
    }

    [Fact]
    public void ClosedTracksWrapDistancesAndOpenTracksClampThem()
    {
        var fx = new TrackFixture();
        var loop = fx.Circle(20f, 16);
        var line = fx.Straight("line", 50f);

        Assert.True(Vector3.Distance(loop.GetPosition(5f), loop.GetPosition(5f + loop.Length)) < 1e-3f);
        Assert.True(Vector3.Distance(loop.GetPosition(-5f), loop.GetPosition(loop.Length - 5f)) < 1e-3f);
        // Asking for 80 m on a 50 m line gives its end at Z = -50, and -3 gives its start.
        Assert.Equal(-50f, line.GetPosition(80f).Z, 0.01f);
        Assert.Equal(0f, line.GetPosition(-3f).Z, 0.01f);
    }

    [Fact]
    public void UpFollowsTheControlPointsAndStaysSquareToTheTangent()
    {
        var fx = new TrackFixture();
        var track = fx.Straight("banked", 40f);
        var bank = MathUtil.FromEulerDegrees(new Vector3(0f, 0f, 30f));
        for (var i = 0; i < track.ControlPointCount; i++)
        {
            track.GetControlPoint(i).Rotation = bank;
        }

        track.Invalidate();
        var sample = track.Sample(17f);

        Assert.Equal(0f, Vector3.Dot(sample.Up, sample.Tangent), 0.001f);
        // The track runs along Z, so a 30° bank about Z leaves up with a Y of cos 30° ≈ 0.866.
        Assert.Equal(MathF.Cos(MathUtil.Radians(30f)), sample.Up.Y, 0.001f);
    }

    [Fact]
    public void ALookUpFromARememberedTableEntryGivesTheSameSampleAsAFreshOneWhateverTheEntry()
    {
        var fx = new TrackFixture();
        var loop = fx.Circle(25f, 12);
        var line = fx.Track("s", false, Vector3.Zero, new Vector3(2, 0, -3), new Vector3(10, 1, -4), new Vector3(12, 0, -20));
        // Declared outside the track loop, so the second track's first lookup starts with an entry
        // remembered from the first track.
        var moving = -1;
        foreach (var track in new[] { loop, line })
        {
            // Runs 3 m past both ends, so wrapped distances on the loop and clamped ones on the
            // line are compared as well.
            for (var d = -3f; d < track.Length + 3f; d += 0.29f)
            {
                Assert.Equal(track.Sample(d), track.Sample(d, ref moving));
                // A hint may be unset, out of range, hugely negative or well ahead of the right
                // entry; it may affect the cost of a lookup but not its result.
                foreach (var stale in new[] { -1, 0, 7, 100000, int.MinValue, moving + 40 })
                {
                    var hint = stale;
                    Assert.Equal(track.Sample(d), track.Sample(d, ref hint));
                }
            }
        }
    }
}
