/*
 * Drives a simulated four-wheeled car over a flat box and checks how its wheels carry, propel,
 * steer and brake it. Each test calls BuildCar, which creates the ground and the body and sorts
 * the wheels into _front and _rear; torques or steering angles are then set and _f.Run advances
 * the physics. Settings on a wheel hold until changed, so they are made once before a run. xUnit
 * creates a new instance for each test, so both wheel lists start empty.
 */
using System.Numerics;
using StationRun.Platform.Core;
using StationRun.Platform.Physics;

namespace StationRun.Platform.Tests.Physics;

public class WheelColliderTests
{
    private readonly PhysicsFixture _f = new();
    private readonly List<WheelCollider> _front = [];
    private readonly List<WheelCollider> _rear = [];

    [Fact]
    public void CarSettlesOnItsWheelsAndDrivesForwardThenStopsUnderBrakes()
    {
        var car = BuildCar(new Vector3(0f, 1.2f, 0f));
        _f.Run(100);
        Assert.All(_front.Concat(_rear), wheel => Assert.True(wheel.IsGrounded));
        Assert.True(_rear[0].GetGroundHit(out var ground));
        Assert.Equal(0f, ground.Point.Y, 0.01f);
        Assert.Equal("ground", ground.Collider.Name);
        // Each wheel should bear about a quarter of the weight: 1000 × 9.81 / 4 is 2452.5, so the
        // 20% margin accepts 1962 to 2943.
        Assert.InRange(ground.Force, 1000f * 9.81f / 4f * 0.8f, 1000f * 9.81f / 4f * 1.2f);
        var start = car.Transform.Position;

        SetRear(motor: 400f, brake: 0f);
        _f.Run(200);

        // The car drives towards negative Z, so subtracting the current position from the start
        // makes forward travel positive.
        var travelled = start - car.Transform.Position;
        Assert.True(travelled.Z > 5f, $"moved only {travelled}");
        Assert.True(MathF.Abs(travelled.X) < 0.5f, $"drifted {travelled}");
        Assert.True(car.Transform.Up.Y > 0.98f, "car stays upright");
        Assert.True(_rear[0].Rpm > 10f, $"wheel turns at {_rear[0].Rpm} rpm");

        SetRear(motor: 0f, brake: 2000f);
        _f.Run(200);

        Assert.True(car.Velocity.Length() < 0.1f, $"still moving at {car.Velocity}");
        // The wheels are mounted 0.5 below the body's centre and have a radius of 0.4, so the
        // centre stands at 0.9 with the suspension fully compressed and at 1.2 with its 0.3 travel
        // fully extended.
        Assert.InRange(car.Transform.Position.Y, 0.9f, 1.2f);
    }

    [Fact]
    public void PositiveSteeringTurnsTheCarRight()
    {
        var car = BuildCar(new Vector3(0f, 1.2f, 0f));
        _f.Run(50);
        SetRear(motor: 400f, brake: 0f);
        foreach (var wheel in _front)
        {
            wheel.SteerAngle = 25f;
        }

        _f.Run(200);

        // Facing negative Z with Y up, the car's right is positive X, so a right turn raises both
        // X values.
        Assert.True(car.Transform.Position.X > 1f, $"car at {car.Transform.Position}");
        Assert.True(car.Transform.Forward.X > 0.2f, $"car faces {car.Transform.Forward}");
        Assert.True(car.Transform.Up.Y > 0.95f, "car stays upright");
    }

    [Fact]
    public void LiftedWheelIsNotGroundedAndPushesNothing()
    {
        var car = BuildCar(new Vector3(0f, 20f, 0f));
        SetRear(motor: 400f, brake: 0f);

        _f.Run(5);

        Assert.All(_front.Concat(_rear), wheel => Assert.False(wheel.GetGroundHit(out _)));
        Assert.Equal(0f, car.Velocity.X, 0.0001f);
        Assert.Equal(0f, car.Velocity.Z, 0.0001f);
    }

    private Rigidbody BuildCar(Vector3 position)
    {
        // A box one unit high centred at -0.5 has its top at Y = 0, the contact height the
        // settling test expects.
        var ground = _f.Box("ground", new Vector3(0f, -0.5f, 0f), new Vector3(400f, 1f, 400f));
        _ = ground;
        var car = _f.World.CreateObject("car");
        car.Transform.Position = position;
        car.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 4f);
        var body = _f.Body(car, kinematic: false, gravity: true);
        body.Mass = 1000f;
        // The pairs with negative z go to _front because the car faces that way; swapping the sign
        // would make the tests drive the front axle.
        foreach (var (x, z) in new[] { (-0.9f, -1.5f), (0.9f, -1.5f), (-0.9f, 1.5f), (0.9f, 1.5f) })
        {
            var wheelObject = _f.World.CreateObject("wheel", car.Transform);
            wheelObject.Transform.LocalPosition = new Vector3(x, -0.5f, z);
            var wheel = wheelObject.AddComponent<WheelCollider>();
            wheel.Radius = 0.4f;
            wheel.SuspensionDistance = 0.3f;
            (z < 0f ? _front : _rear).Add(wheel);
        }

        return body;
    }

    private void SetRear(float motor, float brake)
    {
        foreach (var wheel in _rear)
        {
            wheel.MotorTorque = motor;
            wheel.BrakeTorque = brake;
        }
    }
}
