/*
 * Compares the track code's own rotation helpers with the general look rotation in MathUtil, which
 * serves as the reference. One test walks a hilly, banked loop in both headings, one feeds random
 * unnormalized directions, and one covers forward parallel to up, where just the facing is
 * checked.
 */
using System.Numerics;
using StationRun.Platform.Core;
using StationRun.Platform.Tracks;

namespace StationRun.Platform.Tests.Tracks;

public sealed class TrackFrameTests
{
    [Fact]
    public void TheRotationOfATrackSampleIsTheLookRotationOfItsTangentAndUpBothWaysRound()
    {
        var track = Hills(new TrackFixture());
        for (var d = 0f; d < track.Length; d += 1.3f)
        {
            foreach (var heading in new[] { 1f, -1f })
            {
                var sample = track.Sample(d);
                // Only the tangent is flipped; up stays, as for a vehicle facing the other way on
                // the same banked track.
                sample = sample with { Tangent = sample.Tangent * heading };

                AssertSameRotation(MathUtil.LookRotation(sample.Tangent, sample.Up), TrackFrame.Rotation(sample));
            }
        }
    }

    [Fact]
    public void ALookRotationTakesDirectionsOfAnyLengthAndAnUpThatLeansOffSquare()
    {
        var random = new Random(5);
        for (var i = 0; i < 500; i++)
        {
            var forward = Direction(random) * (0.1f + (20f * random.NextSingle()));
            var up = Vector3.UnitY + (0.3f * Direction(random));
            // Up is stretched to between 0.5 and 2 times its length for the tested call, while the
            // reference gets it normalized. The fixed seed makes a failure repeatable.
            var upScale = 0.5f + (1.5f * random.NextSingle());

            AssertSameRotation(MathUtil.LookRotation(forward, Vector3.Normalize(up)), TrackFrame.LookRotation(forward, up * upScale));
        }
    }

    [Fact]
    public void ALookRotationAlongItsUpStillFacesForward()
    {
        var rotation = TrackFrame.LookRotation(new Vector3(0f, 3f, 0f), Vector3.UnitY);

        Assert.Equal(1f, Vector3.Dot(Vector3.Transform(-Vector3.UnitZ, rotation), Vector3.UnitY), 1e-5f);
    }

    private static TrackSpline Hills(TrackFixture fx)
    {
        var points = new Vector3[18];
        for (var i = 0; i < points.Length; i++)
        {
            var a = MathF.Tau * i / points.Length;
            points[i] = new Vector3(40f * MathF.Cos(a), 6f * MathF.Sin(3f * a), -40f * MathF.Sin(a));
        }

        var track = fx.Track("hills", true, points);
        for (var i = 0; i < points.Length; i++)
        {
            track.GetControlPoint(i).Rotation = MathUtil.FromEulerDegrees(new Vector3(0f, 0f, 25f * MathF.Sin(i)));
        }

        // The banks are written on the control points after the track was built, so it is
        // invalidated before anyone samples it.
        track.Invalidate();
        return track;
    }

    /// <summary>
    /// The small Z offset keeps a draw of three values of 0.5 from normalizing a zero vector into
    /// NaN.
    /// </summary>
    private static Vector3 Direction(Random random) =>
        Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) + new Vector3(0f, 0f, 1e-3f));

    /// <summary>
    /// Components are compared directly, so q and -q count as different although they turn a vector
    /// alike; both helpers must agree on sign too.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual)
    {
        Assert.Equal(expected.X, actual.X, 1e-5f);
        Assert.Equal(expected.Y, actual.Y, 1e-5f);
        Assert.Equal(expected.Z, actual.Z, 1e-5f);
        Assert.Equal(expected.W, actual.W, 1e-5f);
    }
}
