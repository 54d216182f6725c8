/*
 * Checks how a body's velocity comes about: measured from movement when game code carries it, or
 * integrated from gravity and forces when it is free. Tests that need a carrier use Mover, and
 * most others advance through PhysicsFixture.Run. The tests that call World.Step themselves do so
 * to use frame lengths other than the fixed step.
 */
using System.Numerics;
using StationRun.Platform.Physics;

namespace StationRun.Platform.Tests.Physics;

public class RigidbodyTests
{
    private readonly PhysicsFixture _f = new();

    /// <summary>
    /// At 60 frames per second a frame is shorter than the 0.02 s fixed step, and at 30 it is
    /// longer, so fixed steps per frame vary. The measured speed must not swing between zero and
    /// double because of that.
    /// </summary>
    [Theory]
    [InlineData(false, 60f)]
    [InlineData(false, 30f)]
    [InlineData(false, 50f)]
    [InlineData(true, 60f)]
    [InlineData(true, 30f)]
    public void KinematicBodyCarriedAlongReadsItsTrueSpeedAndZeroOnceItStops(bool inFixedStep, float framesPerSecond)
    {
        var train = _f.World.CreateObject("train");
        var body = _f.Body(train);
        var mover = train.AddComponent<Mover>();
        mover.Velocity = new Vector3(0f, 0f, -12.5f);
        mover.InFixedStep = inFixedStep;
        var speeds = new List<float>();

        for (var frame = 0; frame < (int)framesPerSecond; frame++)
        {
            _f.World.Step(1f / framesPerSecond);
            // The first four frames are left out, so only the settled speed is judged.
            if (frame > 3)
            {
                speeds.Add(body.Velocity.Length());
            }
        }

        Assert.All(speeds, speed => Assert.Equal(12.5f, speed, 0.05f));
        Assert.Equal(-12.5f, body.Velocity.Z, 0.05f);

        mover.Velocity = Vector3.Zero;
        for (var frame = 0; frame < 5; frame++)
        {
            _f.World.Step(1f / framesPerSecond);
        }

        // Exactly zero is required, so no small remainder may linger once the carrier stops.
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void KinematicBodyTurningInPlaceReadsItsAngularVelocity()
    {
        var turntable = _f.World.CreateObject("turntable");
        var body = _f.Body(turntable);

        for (var i = 0; i < 10; i++)
        {
            turntable.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.01f * i);
            _f.Run(1);
        }

        // A turn of 0.01 rad in each 0.02 s step makes 0.5 rad/s.
        Assert.Equal(0.5f, body.AngularVelocity.Y, 0.001f);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void SceneSetupPlacingABodyIsNotMistakenForSpeed()
    {
        // The world is already running when the body appears, so the case is not limited to the
        // first step of a world.
        _f.Run(10);
        var train = _f.World.CreateObject("train");
        var body = _f.Body(train);
        // Moved before the body's first step. Read as motion, 500 m in 0.02 s would be 25,000 m/s.
        train.Transform.Position = new Vector3(500f, 0f, 0f);

        _f.Run(1);

        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void DynamicBodyFallsUnderGravityUnlessHeldByConstraints()
    {
        var free = _f.Body(_f.World.CreateObject("free"), kinematic: false, gravity: true);
        var held = _f.Body(_f.World.CreateObject("held"), kinematic: false, gravity: true);
        held.Constraints = RigidbodyConstraints.FreezePositionY;

        _f.Run(50);

        // Fifty steps make one second, hence -9.81 m/s. The position tolerance of 0.15 leaves room
        // for the error of stepwise integration around the exact 4.905 m.
        Assert.Equal(-9.81f, free.Velocity.Y, 0.01f);
        Assert.Equal(-4.9f, free.Transform.Position.Y, 0.15f);
        Assert.Equal(Vector3.Zero, held.Velocity);
        Assert.Equal(Vector3.Zero, held.Transform.Position);
    }

    /// <summary>
    /// With mass 2, a vector of 4 and a step of 0.02 s: Force gives 4 / 2 * 0.02 = 0.04,
    /// Acceleration drops the mass, Impulse drops the time, and VelocityChange drops both.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.04f)]
    [InlineData(ForceMode.Acceleration, 0.08f)]
    [InlineData(ForceMode.Impulse, 2f)]
    [InlineData(ForceMode.VelocityChange, 4f)]
    public void AddForceReadsItsVectorByMode(ForceMode mode, float expectedSpeed)
    {
        var body = _f.Body(_f.World.CreateObject("car"), kinematic: false);
        body.Mass = 2f;

        body.AddForce(new Vector3(0f, 0f, 4f), mode);
        _f.Run(1);

        Assert.Equal(expectedSpeed, body.Velocity.Z, 0.0001f);
        // A second step without a new call must leave the speed alone, so a force acts for one
        // step only.
        _f.Run(1);
        Assert.Equal(expectedSpeed, body.Velocity.Z, 0.0001f);
    }

    [Fact]
    public void DynamicTrainMovedAlongTheTrackByTheGameFollowsItWithoutSinking()
    {
        var train = _f.World.CreateObject("train");
        var body = _f.Body(train, kinematic: false, gravity: true);
        var mover = train.AddComponent<Mover>();
        mover.Velocity = new Vector3(10f, 0f, 0f);

        for (var frame = 0; frame < 60; frame++)
        {
            _f.World.Step(Stepping.Frame);
        }

        Assert.Equal(10f, body.Velocity.Length(), 0.05f);
        // Compared without tolerance: while the mover writes the position, gravity must not pull
        // the train down at all.
        Assert.Equal(0f, train.Transform.Position.Y);

        // With the carrier off, the body keeps the 10 m/s it was measured at and gravity takes
        // hold again.
        mover.Enabled = false;
        _f.Run(50);

        Assert.True(train.Transform.Position.Y < -4f, "a released body falls again");
        Assert.Equal(10f, body.Velocity.X, 0.05f);
    }

    [Fact]
    public void TeleportingAFreeBodyKeepsItsVelocity()
    {
        var body = _f.Body(_f.World.CreateObject("car"), kinematic: false);
        body.Velocity = new Vector3(1f, 0f, 0f);
        _f.Run(1);

        // A single jump of 100 m must not be taken for speed, unlike the steady carrying of the
        // train above.
        body.Transform.Position = new Vector3(0f, 0f, 100f);
        _f.Run(3);

        Assert.Equal(new Vector3(1f, 0f, 0f), body.Velocity);
        Assert.Equal(100f, body.Transform.Position.Z);
    }
}
