/*
 * Walks an object along a straight line of four waypoints and checks arrivals, facing, reversal,
 * repeated walks and the ways of holding it still. Walker lays out the path and hooks an event to
 * each waypoint that adds its index to a shared list, so a test can compare the whole order of
 * arrivals after stepping the world with Run.
 */
using System.Numerics;
using StationRun.Platform.Core;
using StationRun.Platform.Waypoints;

namespace StationRun.Platform.Tests.Waypoints;

public sealed class WaypointMoverTests
{
    private const float Frame = Stepping.Frame;

    private readonly GameWorld _world = new();
    /// <summary>
    /// Filled by the events set in Walker. xUnit makes a new instance of the class for each test,
    /// so it starts empty every time.
    /// </summary>
    private readonly List<int> _arrivals = [];

    [Fact]
    public void WalksForwardThroughEveryWaypointOnceFacingItsWayAndStopsAtTheLast()
    {
        var mover = Walker(out _);
        mover.StartMove();

        // 2.2 s at 2 m/s is 4.4 m, just past waypoint 1 at 4 m, so the walker is already on its
        // way to waypoint 2.
        Run(2.2f);
        Assert.Equal(1, mover.CurrentWaypoint);
        Assert.True(Vector3.Dot(mover.Transform.Forward, -Vector3.UnitZ) > 0.999f);

        Run(10f);
        Assert.Equal([0, 1, 2, 3], _arrivals);
        Assert.Equal(3, mover.CurrentWaypoint);
        Assert.False(mover.IsMoving);
        Assert.Equal(mover.GetWaypoint(3).Position, mover.Transform.Position);
    }

    [Fact]
    public void ReverseFromAStartPointWalksBackToTheFirstWaypoint()
    {
        var mover = Walker(out _);
        mover.StartMove();
        Run(10f);
        // Drops the forward walk's 0 to 3, so that the list holds the reverse walk alone.
        _arrivals.Clear();

        mover.SetStartPoint(2);
        mover.SetReverse(true);
        mover.StartMove();
        Run(0.5f);
        Assert.True(Vector3.Dot(mover.Transform.Forward, Vector3.UnitZ) > 0.999f);
        Run(10f);

        Assert.Equal([2, 1, 0], _arrivals);
        Assert.Equal(0, mover.CurrentWaypoint);
        Assert.Equal(Vector3.Zero, mover.Transform.Position);
    }

    [Fact]
    public void EachWalkCallsAWaypointEventAgainOncePerArrival()
    {
        var mover = Walker(out _);
        var seat = 0;
        mover.AddWaypointEvent(2, () => seat++);

        mover.StartMove();
        Run(10f);
        mover.StartMove();
        // Longer than the first run because the object starts this walk at the far end: even 12 m
        // back and 12 m forward take only 12 s.
        Run(14f);

        Assert.Equal(2, seat);
        Assert.Equal([0, 1, 2, 3, 0, 1, 2, 3], _arrivals);
    }

    [Fact]
    public void AHandlerThatStopsTheWalkLeavesTheObjectAtItsWaypoint()
    {
        var mover = Walker(out _);
        // Runs beside the recording event that Walker already put on waypoint 2, and stops the
        // mover from inside its own arrival call.
        mover.AddWaypointEvent(2, () =>
        {
            mover.Stop();
            mover.Enabled = false;
        });

        mover.StartMove();
        Run(10f);

        Assert.Equal(mover.GetWaypoint(2).Position, mover.Transform.Position);
        Assert.Equal(2, mover.CurrentWaypoint);
        Assert.False(mover.IsMoving);
    }

    [Fact]
    public void StopDisableAndTimeScaleZeroEachHoldTheObject()
    {
        var mover = Walker(out _);
        mover.StartMove();
        // 3 m along, between waypoints 0 and 1, so a mover that failed to hold would visibly move
        // on.
        Run(1.5f);
        var held = mover.Transform.Position;

        mover.Stop();
        Run(1f);
        Assert.Equal(held, mover.Transform.Position);

        // Walking again before it is disabled, so that Enabled alone, not the earlier Stop, has to
        // hold the object.
        mover.StartMove();
        mover.Enabled = false;
        Run(1f);
        Assert.Equal(held, mover.Transform.Position);

        mover.Enabled = true;
        _world.Time.TimeScale = 0f;
        Run(1f);
        Assert.Equal(held, mover.Transform.Position);
    }

    [Fact]
    public void DistanceWalkedFollowsScaledTime()
    {
        var mover = Walker(out _);
        _world.Time.TimeScale = 2f;
        mover.StartMove();

        Run(2f);

        // 2 s at double time is 4 s of walking, and at 2 m/s that is 8 m towards −Z.
        Assert.Equal(-8f, mover.Transform.Position.Z, 0.01f);
    }

    /// <summary>A walker at 2 m/s on four waypoints 4 m apart along −Z, standing on the first one.</summary>
    private WaypointMover Walker(out GameObject body)
    {
        body = _world.CreateObject("walker");
        var mover = body.AddComponent<WaypointMover>();
        mover.Speed = 2f;
        for (var i = 0; i < 4; i++)
        {
            var point = _world.CreateObject($"wp {i}");
            point.Transform.Position = new Vector3(0f, 0f, -4f * i);
            mover.AddWaypoint(point.Transform);
            // A for loop shares one variable among its lambdas, so without this copy every event
            // would record 4, the value after the loop.
            var index = i;
            mover.AddWaypointEvent(i, () => _arrivals.Add(index));
        }

        return mover;
    }

    private void Run(float seconds) => _world.StepSeconds(seconds, Frame);
}
