/*
 * Drives a car with a nav agent round a square of four waypoints and checks its order of travel,
 * its halt and restart through the speed, and its stillness when time is stopped. Car builds the
 * scene in the test's own world, and Run then steps that world in fixed frames, so results don't
 * depend on the wall clock.
 */
using System.Numerics;
using StationRun.Platform.Core;
using StationRun.Platform.Waypoints;

namespace StationRun.Platform.Tests.Waypoints;

public sealed class NavWaypointMoverTests
{
    private const float Frame = Stepping.Frame;

    private readonly GameWorld _world = new();

    [Fact]
    public void ChangeSpeedZeroHaltsTheCarAndItsFormerSpeedSetsItGoingAgain()
    {
        var car = Car(out var mover);
        Run(3f);
        Assert.Equal(6f, mover.Agent.CurrentSpeed, 0.01f);
        var former = mover.Agent.Speed;

        mover.ChangeSpeed(0f);
        // This second lets the car come to rest, and the position is sampled only afterwards, so
        // the next second must show no movement at all.
        Run(1f);
        var halted = car.Transform.Position;
        Run(1f);
        Assert.Equal(0f, mover.Agent.CurrentSpeed);
        Assert.Equal(halted, car.Transform.Position);

        mover.ChangeSpeed(former);
        Run(2f);
        Assert.Equal(6f, mover.Agent.CurrentSpeed, 0.01f);
        // About six seconds of driving at 6 m/s is at most 36 m, less than the 40 m side, so no
        // corner shortens this straight-line distance.
        Assert.True(Vector3.Distance(halted, car.Transform.Position) > 5f);
    }

    [Fact]
    public void DrivesRoundALoopingPathInWaypointOrder()
    {
        Car(out var mover);
        var seen = new List<int>();
        // 70 seconds of frames. The eighth target appears after seven sides, 280 m or about 47 s
        // at full speed, which leaves time for slower stretches.
        for (var i = 0; i < 60 * 70; i++)
        {
            _world.Step(Frame);
            // Records a target only when it changes, so the many frames spent on one side give one
            // entry.
            if (seen.Count == 0 || seen[^1] != mover.TargetWaypoint)
            {
                seen.Add(mover.TargetWaypoint);
            }
        }

        Assert.Equal([1, 2, 3, 0, 1, 2, 3, 0], seen.Take(8));
    }

    [Fact]
    public void HoldsAtTimeScaleZero()
    {
        var car = Car(out _);
        Run(2f);
        var before = car.Transform.Position;
        _world.Time.TimeScale = 0f;

        Run(1f);

        Assert.Equal(before, car.Transform.Position);
    }

    /// <summary>A car at 6 m/s on a square of side 40 m.</summary>
    private GameObject Car(out NavWaypointMover mover)
    {
        var car = _world.CreateObject("car");
        car.AddComponent<NavAgent>().Speed = 6f;
        mover = car.AddComponent<NavWaypointMover>();
        foreach (var corner in new[] { new Vector3(0, 0, 0), new Vector3(0, 0, -40), new Vector3(40, 0, -40), new Vector3(40, 0, 0) })
        {
            var point = _world.CreateObject("wp");
            point.Transform.Position = corner;
            mover.AddWaypoint(point.Transform);
        }

        return car;
    }

    private void Run(float seconds) => _world.StepSeconds(seconds, Frame);
}
