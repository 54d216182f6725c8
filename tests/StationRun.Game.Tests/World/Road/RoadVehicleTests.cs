/*
 * Tests the road's moving parts one by one: the jeep's wheels and steering, cars that see or are
 * hit by the player, spinning objects and checkpoints. Each test builds only the objects it needs
 * in a RoadWorld, steps it and compares exact values. Contacts are made by placing the player's
 * body on a trigger and taking it away again. The jeep tests share one builder, which fixes the
 * wheel order their indexes rely on.
 */
using System.Numerics;
using StationRun.Game.World.Road;
using StationRun.Platform.Core;
using StationRun.Platform.Physics;
using StationRun.Platform.Waypoints;

namespace StationRun.Game.Tests.World.Road;

public sealed class RoadVehicleTests : IDisposable
{
    private readonly RoadWorld _r = new();

    public void Dispose()
    {
        // The frozen-game test leaves the time scale at 0.
        _r.World.Time.TimeScale = 1f;
        _r.Dispose();
    }

    /// <summary>
    /// Steering is 40 degrees times the input, so 0.25 gives 10, and motor torque is 130 times the
    /// throttle, so 0.5 gives 65. With no throttle the brake is 50 and the torque is not touched,
    /// which is why the first row expects the 20 set beforehand.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 50f, 20f)]
    [InlineData(0.5f, -1f, -40f, 0f, 65f)]
    [InlineData(-1f, 0.25f, 10f, 0f, -130f)]
    public void CarMoveSteersTheFrontAndDrivesOrBrakesTheRear(float accel, float steer, float angle, float brake, float motor)
    {
        var jeep = Jeep(out var front, out var back);
        foreach (var wheel in back)
        {
            wheel.MotorTorque = 20f;
        }

        jeep.CarMove(accel, steer);

        Assert.All(front, w => Assert.Equal(angle, w.SteerAngle));
        Assert.All(back, w => Assert.Equal(brake, w.BrakeTorque));
        Assert.All(back, w => Assert.Equal(motor, w.MotorTorque));
    }

    /// <summary>
    /// 600 rpm is 3600 degrees a second, or 72 in a step of 0.02 s. From 300 that makes 372, which
    /// wraps to 12; backwards from 10 it makes -62, which wraps to 298.
    /// </summary>
    [Theory]
    [InlineData(0f, 600f, 72f)]
    [InlineData(300f, 600f, 12f)]
    [InlineData(10f, -600f, 298f)]
    public void AWheelRollsByItsRpmAndStaysWithinATurn(float from, float rpm, float to) =>
        Assert.Equal(to, CarControllerJeep.Roll(from, rpm, RoadWorld.Step), 3);

    [Fact]
    public void ALiftedWheelHangsBelowItsRestHeightAndTheBodyTakesTheMassCentre()
    {
        var jeep = Jeep(out _, out _);
        _r.Frames(1);

        Assert.Equal(4, jeep.wheels.Length);
        // The wheels array lists the front pair first and then the rear, so index 3 is the second
        // rear wheel.
        Assert.Same(jeep.wheelsMeshF[0], jeep.wheels[0].wheelTransform);
        Assert.Same(jeep.wheelsMeshB[1], jeep.wheels[3].wheelTransform);
        // The jeep is built at height 5 with no ground below, so every wheel hangs 0.1 under its
        // rest height.
        Assert.All(jeep.wheels, w => Assert.Equal(w.wheelStartPos.Y - 0.1f, w.wheelTransform!.LocalPosition.Y, 4));
        Assert.Equal(new Vector3(0f, -0.3f, 0.1f), jeep.GetComponent<Rigidbody>()!.CenterOfMass);
    }

    [Fact]
    public void ASettledGroundedWheelSitsItsRadiusAboveTheContact()
    {
        var ground = _r.World.CreateObject("ground");
        // Half the box's height of 1 below zero, so that its top is at y = 0.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        var jeep = Jeep(out _, out _, height: 0.75f);
        _r.Seconds(3f);

        foreach (var wheel in jeep.wheels)
        {
            Assert.True(wheel.col!.IsGrounded);
            wheel.col.GetGroundHit(out var hit);
            // Measured along the jeep's own up direction, so a slight tilt of the settled body
            // does not count as an error.
            Assert.Equal(jeep.wheelRadius, Vector3.Dot(wheel.wheelTransform!.Position - hit.Point, jeep.Transform.Up), 2);
        }
    }

    [Fact]
    public void ACarThatSeesThePlayerHaltsOneFrameInTwo()
    {
        var car = _r.World.CreateObject("car");
        car.AddComponent<NavAgent>().Speed = 5f;
        var mover = car.AddComponent<NavWaypointMover>();
        var detect = car.AddComponent<DetectPlayerAhead>();
        detect.center = car;
        detect.left = _r.World.CreateObject("left", car);
        detect.right = _r.World.CreateObject("right", car);
        _r.Body("player", "Player", new Vector3(0f, 0f, -6f), Vector3.One);

        var speeds = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            _r.Frames(1);
            speeds.Add(mover.Agent.Speed);
        }

        // The car does not stay halted while it sees the player: its speed switches between 0 and
        // its own 5 on every other frame.
        Assert.Equal([0f, 5f, 0f, 5f], speeds);
        Assert.True(_r.T.Logged("speeeeed : 0"));
    }

    [Fact]
    public void AnEnemyCarBurnsFromItsFifthHitByThePlayer()
    {
        var enemy = _r.Volume("enemy", "Untagged", Vector3.Zero, new Vector3(2f, 1f, 4f), trigger: true);
        var fire = _r.World.CreateObject(EnemyCars.FireChildName, enemy);
        fire.SetActive(false);
        enemy.AddComponent<EnemyCars>();
        var player = _r.Body("player", "Player", new Vector3(20f, 0f, 0f), Vector3.One);

        for (var hit = 1; hit <= 5; hit++)
        {
            player.Transform.Position = Vector3.Zero;
            // Two frames on the enemy and two away make each pass a new contact; staying in place
            // would not give five separate hits.
            _r.Frames(2);
            player.Transform.Position = new Vector3(20f, 0f, 0f);
            _r.Frames(2);
            // Checked after every hit, so a fire that starts before the fifth fails as well.
            Assert.Equal(hit == 5, fire.ActiveSelf);
        }
    }

    [Fact]
    public void ACoinHoldsStillWhileTheGameIsFrozenButATyreKeepsTurning()
    {
        var coin = _r.World.CreateObject("coin").AddComponent<RotateCoin>();
        coin.rotationvalue = 10f;
        var tyre = _r.World.CreateObject("tyre").AddComponent<rotateTyres>();
        _r.World.Time.TimeScale = 0f;

        _r.Frames(2);

        Assert.Equal(Quaternion.Identity, coin.Transform.LocalRotation);
        // The angle comes from the quaternion as twice the arc cosine of W. Two frames give 100
        // degrees, so the tyre turns 50 per frame even at a time scale of 0.
        Assert.Equal(100f, MathUtil.Degrees(2f * MathF.Acos(tyre.Transform.LocalRotation.W)), 2);
    }

    [Fact]
    public void CheckpointsAreVisitedOnceInOrderAndTheArrowGoesAfterTheLast()
    {
        var arrow = _r.World.CreateObject("arrow").AddComponent<TargetArrow>();
        var points = Enumerable.Range(0, 3)
            .Select(i => _r.Volume("checkpoint " + i, "Untagged", new Vector3(i * 10f, 0f, 0f), Vector3.One, trigger: true).AddComponent<Checkpoint>())
            .ToArray();
        var controller = _r.World.CreateObject("controller").AddComponent<CheckpointController>();
        controller.CheckpointsList = points;
        controller.Arrow = arrow;
        var player = _r.Body("player", "Player", new Vector3(0f, 0f, 30f), Vector3.One);
        _r.Frames(1);
        // Only the first checkpoint is active at the start, so the later ones cannot be reached
        // out of order.
        Assert.Equal([true, false, false], points.Select(p => p.GameObject.ActiveSelf));

        for (var i = 0; i < 3; i++)
        {
            // The arrow must point at the next checkpoint before the player gets there.
            Assert.Same(points[i].Transform, arrow.target);
            player.Transform.Position = new Vector3(i * 10f, 0f, 0f);
            _r.Frames(2);
        }

        Assert.Equal(3, controller.CheckpointId);
        Assert.All(points, p => Assert.False(p.GameObject.ActiveSelf));
        // The controller lets go of each checkpoint's callback after the visit, so no finished one
        // can report again.
        Assert.All(points, p => Assert.Null(p.CheckpointActivated));
        Assert.False(arrow.GameObject.ActiveSelf);
        Assert.Equal(3, _r.Count("Activate"));
    }

    [Fact]
    public void ACheckpointWithoutAControllerOnlyLogs()
    {
        _r.Volume("checkpoint", "Untagged", Vector3.Zero, Vector3.One, trigger: true).AddComponent<Checkpoint>();
        _r.Body("player", "Player", Vector3.Zero, Vector3.One);

        _r.Frames(2);

        // The player overlaps it from the start and stays for two frames, yet entering is logged
        // once, and the missing callback causes no failure.
        Assert.Equal(1, _r.Count("Activate"));
    }

    /// <summary>
    /// Builds a jeep facing -Z, with wheels in the order front left, front right, rear left, rear
    /// right. The default height keeps it in the air; pass a low one to let it settle on the
    /// ground. Call it before stepping any frame, so that the controller starts with all its wheels
    /// set.
    /// </summary>
    private CarControllerJeep Jeep(out WheelCollider[] front, out WheelCollider[] back, float height = 5f)
    {
        var root = _r.World.CreateObject("jeep");
        root.Transform.Position = new Vector3(0f, height, 0f);
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 1000f;
        root.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 0.8f, 4f);
        var centre = _r.World.CreateObject("centre", root);
        centre.Transform.LocalPosition = new Vector3(0f, -0.3f, 0.1f);
        var cols = new WheelCollider[4];
        var meshes = new Transform[4];
        for (var i = 0; i < 4; i++)
        {
            var at = new Vector3(i % 2 == 0 ? -0.9f : 0.9f, -0.2f, i < 2 ? -1.4f : 1.4f);
            var mount = _r.World.CreateObject("mount " + i, root);
            mount.Transform.LocalPosition = at;
            cols[i] = mount.AddComponent<WheelCollider>();
            cols[i].Radius = 0.38f;
            var mesh = _r.World.CreateObject("mesh " + i, root);
            // The meshes are children of the body, not of their wheel mounts, and rest 0.2 below
            // them.
            mesh.Transform.LocalPosition = at - new Vector3(0f, 0.2f, 0f);
            meshes[i] = mesh.Transform;
        }

        var jeep = root.AddComponent<CarControllerJeep>();
        front = jeep.WheelColForward = [cols[0], cols[1]];
        back = jeep.WheelColBack = [cols[2], cols[3]];
        jeep.wheelsMeshF = [meshes[0], meshes[1]];
        jeep.wheelsMeshB = [meshes[2], meshes[3]];
        jeep.MassCenter = centre.Transform;
        return jeep;
    }
}
