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
    public void Moves_speed_times_scaled_time_along_a_curved_loop(float speed, float timeScale)
    {
        var fx = new TrackFixture();
        var loop = fx.Circle(30f, 20);
        var follower = fx.Follower(loop, 40f, speed);
        fx.World.Time.TimeScale = timeScale;

        fx.Run(2f);

        var expected = loop.NormalizeDistance(40f + (speed * timeScale * 2f));
        Assert.Equal(expected, follower.Distance, 0.01f);
        Assert.True(Vector3.Distance(loop.GetPosition(expected), follower.Transform.Position) < 0.01f);
    }

    [Fact]
    public void Holds_still_at_time_scale_zero()
    {
        var fx = new TrackFixture();
        var follower = fx.Follower(fx.Circle(30f, 20), 10f, 12f);
        var before = follower.Transform.Position;
        fx.World.Time.TimeScale = 0f;

        fx.Run(1f);

        Assert.Equal(10f, follower.Distance, 1e-4f);
        Assert.Equal(before, follower.Transform.Position);
        Assert.Equal(12f, follower.Speed);
    }

    [Fact]
    public void Faces_along_the_track_and_backs_up_without_turning_round()
    {
        var fx = new TrackFixture();
        var loop = fx.Circle(30f, 20);
        var follower = fx.Follower(loop, 25f, -6f);

        fx.Run(1f);

        var tangent = loop.GetTangent(follower.Distance);
        Assert.True(Vector3.Dot(follower.Transform.Forward, tangent) > 0.999f);
        Assert.Equal(19f, follower.Distance, 0.01f);
    }

    [Theory]
    [InlineData(8f, 100f)]
    [InlineData(-8f, 0f)]
    public void Stops_at_the_end_of_an_open_track_with_speed_zero(float speed, float end)
    {
        var fx = new TrackFixture();
        var follower = fx.Follower(fx.Straight("line", 100f), 90f - (80f * (speed < 0 ? 1 : 0)), speed);

        fx.Run(3f);

        Assert.Equal(end, follower.Distance, 0.001f);
        Assert.Equal(0f, follower.Speed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Takes_a_junction_exactly_when_its_use_flag_is_set(bool use)
    {
        var fx = new TrackFixture();
        var junction = fx.Siding(out var main, out var branch);
        junction.Use = use;
        var follower = fx.Follower(main, 70f, 10f);

        fx.Run(2f);

        Assert.Same(use ? branch : main, follower.Track);
        Assert.Equal(use ? 10f : 90f, follower.Distance, 0.01f);
    }

    [Fact]
    public void A_junction_for_the_other_direction_is_passed_by()
    {
        var fx = new TrackFixture();
        var junction = fx.Siding(out var main, out _);
        junction.Use = true;
        junction.Approach = TrackDirection.Backward;
        var follower = fx.Follower(main, 70f, 10f);

        fx.Run(2f);

        Assert.Same(main, follower.Track);
    }

    [Fact]
    public void A_disabled_follower_stays_put()
    {
        var fx = new TrackFixture();
        var follower = fx.Follower(fx.Circle(30f, 20), 10f, 12f);
        follower.Enabled = false;

        fx.Run(1f);

        Assert.Equal(10f, follower.Distance, 1e-4f);
    }
}
