/*
 * Steps followers through the shared fixture and compares their distance, pose, speed and current
 * track with values worked out by hand from speed and time. The simple cases cover motion, time
 * scale, stopping at open ends and junction choice. The last one hangs a two-bogie car from a
 * moving parent and checks its world pose after each frame. Followers start at a known distance,
 * so a wrong step shows up as metres along the track.
 */
using System.Numerics;
using StationRun.Platform.Tracks;

namespace StationRun.Platform.Tests.Tracks;

public sealed class SplineFollowerTests
{
    [Theory]
    [InlineData(8f, 1f)]
    [InlineData(8f, 0.25f)]
    [InlineData(8f, 3f)]
    [InlineData(-5f, 2f)]
    public void MovesSpeedTimesScaledTimeAlongACurvedLoop(float speed, float timeScale)
    {
        var fx = new TrackFixture();
        var loop = fx.Circle(30f, 20);
        var follower = fx.Follower(loop, 40f, speed);
        fx.World.Time.TimeScale = timeScale;

        fx.Run(2f);

        // With speed -5 and scale 2 the follower goes from 40 to 40 - 5 × 2 × 2 = 20. The loop is
        // about 188 m round, so none of these cases crosses its seam.
        var expected = loop.NormalizeDistance(40f + (speed * timeScale * 2f));
        Assert.Equal(expected, follower.Distance, 0.01f);
        Assert.True(Vector3.Distance(loop.GetPosition(expected), follower.Transform.Position) < 0.01f);
    }

    [Fact]
    public void HoldsStillAtTimeScaleZero()
    {
        var fx = new TrackFixture();
        var follower = fx.Follower(fx.Circle(30f, 20), 10f, 12f);
        var before = follower.Transform.Position;
        fx.World.Time.TimeScale = 0f;

        fx.Run(1f);

        Assert.Equal(10f, follower.Distance, 1e-4f);
        // Compared without a tolerance: a frame of zero scaled time must leave the position
        // exactly as it was, and the speed has to survive for when time resumes.
        Assert.Equal(before, follower.Transform.Position);
        Assert.Equal(12f, follower.Speed);
    }

    [Fact]
    public void FacesAlongTheTrackAndBacksUpWithoutTurningRound()
    {
        var fx = new TrackFixture();
        var loop = fx.Circle(30f, 20);
        var follower = fx.Follower(loop, 25f, -6f);

        fx.Run(1f);

        var tangent = loop.GetTangent(follower.Distance);
        // Backing from 25 at 6 m/s for a second ends at 19, yet forward still points along the
        // increasing-distance tangent. Turning to face the travel direction would make this dot
        // product about -1.
        Assert.True(Vector3.Dot(follower.Transform.Forward, tangent) > 0.999f);
        Assert.Equal(19f, follower.Distance, 0.01f);
    }

    [Theory]
    [InlineData(8f, 100f)]
    [InlineData(-8f, 0f)]
    public void StopsAtTheEndOfAnOpenTrackWithSpeedZero(float speed, float end)
    {
        var fx = new TrackFixture();
        // Starts 10 m short of the end being approached: 90 when moving forward, 90 - 80 = 10 when
        // backing. Three seconds at 8 m/s would cover 24 m, so the follower has to be stopped by
        // the end.
        var follower = fx.Follower(fx.Straight("line", 100f), 90f - (80f * (speed < 0 ? 1 : 0)), speed);

        fx.Run(3f);

        Assert.Equal(end, follower.Distance, 0.001f);
        Assert.Equal(0f, follower.Speed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TakesAJunctionExactlyWhenItsUseFlagIsSet(bool use)
    {
        var fx = new TrackFixture();
        var junction = fx.Siding(out var main, out var branch);
        junction.Use = use;
        var follower = fx.Follower(main, 70f, 10f);

        fx.Run(2f);

        Assert.Same(use ? branch : main, follower.Track);
        // The junction stands at 80 m and the follower travels from 70 to 90. On the branch,
        // distance counts from the branch's own start, so the same 10 m past the junction reads 10
        // there and 90 on the main line.
        Assert.Equal(use ? 10f : 90f, follower.Distance, 0.01f);
    }

    [Fact]
    public void AJunctionForTheOtherDirectionIsPassedBy()
    {
        var fx = new TrackFixture();
        var junction = fx.Siding(out var main, out _);
        junction.Use = true;
        // The flag is set but the approach is opposite to the follower's travel, so the direction
        // alone must keep it on the main line.
        junction.Approach = TrackDirection.Backward;
        var follower = fx.Follower(main, 70f, 10f);

        fx.Run(2f);

        Assert.Same(main, follower.Track);
    }

    [Fact]
    public void ADisabledFollowerStaysPut()
    {
        var fx = new TrackFixture();
        var follower = fx.Follower(fx.Circle(30f, 20), 10f, 12f);
        follower.Enabled = false;

        fx.Run(1f);

        Assert.Equal(10f, follower.Distance, 1e-4f);
    }

    [Fact]
    public void ACarSitsOnTheChordOfItsBogiesAndTheyFaceTheTrackWhileTheObjectItHangsFromMoves()
    {
        var fx = new TrackFixture();
        var loop = fx.Track("hills", true, new Vector3(0, 0, 0), new Vector3(30, 3, -10), new Vector3(40, 0, -40), new Vector3(10, -2, -60), new Vector3(-20, 1, -30));
        var carrier = fx.World.CreateObject("carrier");
        // The parent is shifted and turned from the start, so a pose written in local space
        // instead of world space would miss the track.
        carrier.Transform.Position = new Vector3(5f, 1f, -3f);
        carrier.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0.1f, 0f);
        var body = fx.World.CreateObject("car", carrier);
        var follower = body.AddComponent<SplineFollower>();
        follower.BogieSpacing = 8f;
        follower.FrontBogie = fx.World.CreateObject("front", body).Transform;
        follower.RearBogie = fx.World.CreateObject("rear", body).Transform;
        follower.Distance = 20f;
        follower.Track = loop;
        follower.Speed = 9f;

        for (var i = 0; i < 120; i++)
        {
            // The parent jumps at frame 40 and turns at frame 80. The car must be placed on the
            // track again in that same frame, since the checks follow the very next step.
            if (i == 40)
            {
                carrier.Transform.Position += new Vector3(0f, 2f, 7f);
            }

            if (i == 80)
            {
                carrier.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(-1.2f, 0f, 0.3f);
            }

            fx.Run(TrackFixture.Frame);

            // The bogies ride half the 8 m spacing either side of the car's distance. The body
            // sits at the midpoint of the straight line between them, which on a bend lies off the
            // curve itself.
            var front = loop.Sample(follower.Distance + 4f);
            var rear = loop.Sample(follower.Distance - 4f);
            Assert.True(Vector3.Distance((front.Position + rear.Position) / 2f, body.Transform.Position) < 1e-3f);
            Assert.True(Vector3.Dot(Vector3.Normalize(front.Position - rear.Position), body.Transform.Forward) > 0.9999f);
            Assert.True(Vector3.Dot(front.Tangent, follower.FrontBogie.Forward) > 0.9999f);
            Assert.True(Vector3.Dot(front.Up, follower.FrontBogie.Up) > 0.9999f);
            Assert.True(Vector3.Dot(rear.Tangent, follower.RearBogie.Forward) > 0.9999f);
            Assert.True(Vector3.Dot(rear.Up, follower.RearBogie.Up) > 0.9999f);
        }
    }
}
