/*
 * Checks solid contacts from start to finish: a body is placed or dropped through PhysicsFixture,
 * the world is stepped, and the journal and final positions are compared. Collision messages come
 * once per contact, so a journal holding exactly two lines also proves that no repeats were sent
 * while the shapes stayed together.
 */
using System.Numerics;
using StationRun.Platform.Physics;

namespace StationRun.Platform.Tests.Physics;

public class CollisionTests
{
    private readonly PhysicsFixture _f = new();

    [Fact]
    public void FallingBallCollidesOnceWithTheGroundAndComesToRestOnIt()
    {
        // The box is 1 high and centred at -0.5, which puts its top at y = 0. A ball of radius 0.5
        // therefore rests with its centre at 0.5.
        var ground = _f.Box("ground", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var groundRecorder = _f.Record(ground.GameObject, "ground");
        var ballObject = _f.World.CreateObject("ball");
        ballObject.Transform.Position = new Vector3(0f, 3f, 0f);
        ballObject.AddComponent<SphereCollider>().Radius = 0.5f;
        var ball = _f.Body(ballObject, kinematic: false, gravity: true);
        _f.Record(ballObject, "ball");

        // The 2.5 m drop takes about 0.7 s, or 36 steps, so 150 steps leave over two seconds for
        // settling.
        _f.Run(150);

        Assert.Equal(["ball collide ground", "ground collide ball"], _f.Take());
        Assert.Equal(0.5f, ballObject.Transform.Position.Y, 0.03f);
        Assert.True(ball.Velocity.Length() < 0.1f, $"still moving at {ball.Velocity}");
        var hit = Assert.Single(groundRecorder.Collisions);
        Assert.Same(ball, hit.Rigidbody);
        Assert.Same(ballObject.Transform, hit.Transform);
        // The ground's own record carries the ball's incoming velocity, about -7 m/s after the
        // drop, and not the speed left after the impact.
        Assert.True(hit.RelativeVelocity.Y < -5f, $"ball came in at {hit.RelativeVelocity}");
        Assert.Equal(0f, hit.Point.Y, 0.05f);
    }

    [Fact]
    public void KinematicTrainHittingAStandingPersonCollidesOnceAndAgainAfterParting()
    {
        var person = _f.Box("person", new Vector3(0f, 0f, -10f), new Vector3(0.5f, 1.8f, 0.5f));
        _f.Record(person.GameObject, "person");
        var train = _f.Box("train", Vector3.Zero, new Vector3(3f, 3f, 10f));
        _f.Body(train.GameObject);
        _f.Record(train.GameObject, "train");

        // The train ends at z = -20 with its rear at -15, past the person at -10, so this loop
        // covers both the meeting and the parting.
        for (var i = 0; i < 40; i++)
        {
            train.Transform.Position += new Vector3(0f, 0f, -0.5f);
            _f.Run(1);
        }

        Assert.Equal(["train collide person", "person collide train"], _f.Take());

        // One step far away and one step back on top of the person must count as a new contact.
        train.Transform.Position = new Vector3(0f, 0f, 30f);
        _f.Run(1);
        train.Transform.Position = new Vector3(0f, 0f, -10f);
        _f.Run(1);
        Assert.Equal(["train collide person", "person collide train"], _f.Take());
    }

    [Fact]
    public void DynamicBoxSlidesToRestOnARotatedRampWithoutSinkingIn()
    {
        var ramp = _f.Box("ramp", Vector3.Zero, new Vector3(20f, 1f, 20f));
        ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.1f);
        var crate = _f.Box("crate", new Vector3(0f, 2f, 0f), Vector3.One);
        var body = _f.Body(crate.GameObject, kinematic: false, gravity: true);
        body.Constraints = RigidbodyConstraints.FreezeRotation;

        _f.Run(200);

        // The ray starts inside the crate and so passes through the crate's own collider to the
        // ramp. With rotation frozen the crate rests on its lower edge, giving about 0.5 + 0.5 *
        // tan(0.1) = 0.55 below its centre.
        Assert.True(_f.Physics.Raycast(crate.Transform.Position, -Vector3.UnitY, out var below, 5f));
        Assert.Same(ramp, below.Collider);
        Assert.InRange(below.Distance, 0.45f, 0.56f);
    }
}
