/*
 * Checks when trigger messages are sent, to whom and in what order. Most tests build a zone and a
 * kinematic body with PhysicsFixture, attach recorders, move objects between steps and compare the
 * journal returned by Take. Since Take empties the journal, each comparison covers only the steps
 * since the last one. The later tests disturb contacts midway by reparenting, disabling, throwing
 * from a handler or loading a scene.
 */
using System.Numerics;
using StationRun.Platform.Physics;

namespace StationRun.Platform.Tests.Physics;

public class TriggerContactTests
{
    private readonly PhysicsFixture _f = new();

    [Fact]
    public void BodyDrivingThroughVolumeGetsEnterThenStayEachStepThenExit()
    {
        var zone = _f.Box("zone", Vector3.Zero, new Vector3(4f), trigger: true);
        _f.Record(zone.GameObject, "zone");
        // The shapes touch at a distance of 2 + 0.5 = 2.5. Starting at -5.25 and moving by 0.5,
        // the train never lands exactly on that limit, so rounding cannot decide the result.
        var train = _f.Box("train", new Vector3(-5.25f, 0f, 0f), Vector3.One);
        _f.Body(train.GameObject);
        _f.Record(train.GameObject, "train");

        var perStep = new List<List<string>>();
        for (var i = 0; i <= 20; i++)
        {
            train.Transform.Position = new Vector3(-5.25f + (0.5f * i), 0f, 0f);
            _f.Run(1);
            perStep.Add(_f.Take());
        }

        // Overlap lasts from x = -2.25 (step 6) to x = 2.25 (step 15).
        Assert.All(perStep.Take(6), Assert.Empty);
        Assert.Equal(["train enter zone", "zone enter train"], perStep[6]);
        // Steps 7 to 15: the step of entry sends enter alone, and stay begins with the next one.
        Assert.All(perStep.Skip(7).Take(9), lines => Assert.Equal(["train stay zone", "zone stay train"], lines));
        Assert.Equal(["train exit zone", "zone exit train"], perStep[16]);
        Assert.All(perStep.Skip(17), Assert.Empty);
    }

    [Fact]
    public void StayComesOncePerFixedStepAndNotAtAllWhileTimeIsFrozen()
    {
        var zone = _f.Box("zone", Vector3.Zero, new Vector3(4f), trigger: true);
        _f.Record(zone.GameObject, "zone");
        var train = _f.Box("train", new Vector3(10f, 0f, 0f), Vector3.One);
        _f.Body(train.GameObject);
        _f.Run(1);

        _f.World.Time.TimeScale = 0f;
        train.Transform.Position = Vector3.Zero;
        // The train is already inside, but with a time scale of 0 these frames run no fixed step,
        // so not even the enter is sent.
        _f.Run(10);
        Assert.Empty(_f.Take());

        _f.World.Time.TimeScale = 1f;
        // One frame long enough for three fixed steps gives one enter and two stays. The extra
        // 0.001 keeps rounding from cutting it to two steps.
        _f.World.Step(3 * PhysicsFixture.Step + 0.001f);
        Assert.Equal(["zone enter train", "zone stay train", "zone stay train"], _f.Take());
    }

    [Fact]
    public void VolumesWithoutAnyBodyNeverReportEachOther()
    {
        var zone = _f.Box("zone", Vector3.Zero, new Vector3(4f), trigger: true);
        _f.Record(zone.GameObject, "zone");
        var post = _f.Box("post", Vector3.Zero, Vector3.One);
        _f.Record(post.GameObject, "post");

        _f.Run(5);

        // The shapes overlap completely, but a contact needs a body on at least one side.
        Assert.Empty(_f.Take());
    }

    [Fact]
    public void MessagesReachColliderObjectAndBodyObjectOnceEach()
    {
        var zone = _f.Box("zone", Vector3.Zero, new Vector3(10f), trigger: true);
        _f.Record(zone.GameObject, "zone");
        var train = _f.Box("train", Vector3.Zero, Vector3.One);
        _f.Body(train.GameObject);
        _f.Record(train.GameObject, "train");
        // The coach has no body of its own and belongs to the train's, so its contacts go to its
        // own object and also to the train's.
        var coach = _f.Box("coach", new Vector3(2f, 0f, 0f), Vector3.One, parent: train.Transform);
        _f.Record(coach.GameObject, "coach");
        _f.Record(coach.GameObject, "coach-second");

        _f.Run(1);

        // The train hears twice, once for its own collider and once for the coach's, while the
        // coach's two recorders hear once each. The lines are sorted, so delivery order is not
        // tested here.
        Assert.Equal(
            ["coach enter zone", "coach-second enter zone", "train enter zone", "train enter zone", "zone enter coach", "zone enter train"],
            _f.Take().Order());
    }

    [Fact]
    public void ReparentingInsideVolumeUnderAnotherMovingBodyKeepsTheSamePair()
    {
        var zone = _f.Box("zone", Vector3.Zero, new Vector3(10f), trigger: true);
        _f.Record(zone.GameObject, "zone");
        var cart = _f.World.CreateObject("cart");
        _f.Body(cart);
        var loco = _f.World.CreateObject("loco");
        _f.Body(loco);
        var crate = _f.Box("crate", Vector3.Zero, Vector3.One, parent: cart.Transform);
        _f.Run(1);
        Assert.Equal(["zone enter crate"], _f.Take());

        // The crate changes body while inside the zone. The pair belongs to the two colliders, so
        // stays must go on with no exit or second enter.
        crate.Transform.SetParent(loco.Transform);
        crate.Transform.LocalPosition = new Vector3(0.5f, 0f, 0f);
        _f.Run(2);
        Assert.Same(loco.GetComponent<Rigidbody>(), crate.AttachedRigidbody);
        Assert.Equal(["zone stay crate", "zone stay crate"], _f.Take());

        // Moving the parent carries the crate out of the zone, which shows that it now follows the
        // new body.
        loco.Transform.Position = new Vector3(20f, 0f, 0f);
        _f.Run(1);
        Assert.Equal(["zone exit crate"], _f.Take());
    }

    [Fact]
    public void PassengerTakenIntoTheTrainStaysInsideUntilItWalksOut()
    {
        var train = _f.Box("train", Vector3.Zero, new Vector3(3f, 3f, 10f), trigger: true);
        _f.Body(train.GameObject);
        _f.Record(train.GameObject, "train");
        var seat = _f.Box("seat", new Vector3(0f, -1f, 0f), new Vector3(1f), parent: train.Transform);
        // A trigger without a body is still reported by the train's volume, because the train has
        // one.
        var passenger = _f.Box("passenger", new Vector3(1f, 0f, 0f), new Vector3(0.5f, 1.8f, 0.5f), trigger: true);
        _f.Run(1);
        Assert.Equal(["train enter passenger"], _f.Take());

        // From here the passenger shares the train's body, as the seat does. A pair that already
        // exists must nevertheless live on and end with a normal exit.
        passenger.Transform.SetParent(train.Transform);
        _f.Run(1);
        Assert.Equal(["train stay passenger"], _f.Take());

        passenger.Transform.LocalPosition = new Vector3(5f, 0f, 0f);
        _f.Run(2);

        // The seat shares the train's body, so the train's own volume never reports it.
        Assert.Equal(["train exit passenger"], _f.Take());
        Assert.True(seat.Registered);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("disable collider")]
    public void ColliderThatLeavesDropsItsPairsWithoutExitAndEntersAgainWhenBack(string howItLeaves)
    {
        var zone = _f.Box("zone", Vector3.Zero, new Vector3(4f), trigger: true);
        _f.Record(zone.GameObject, "zone");
        var train = _f.Box("train", Vector3.Zero, Vector3.One);
        _f.Body(train.GameObject);
        _f.Record(train.GameObject, "train");
        _f.Run(1);
        // Drops the enter lines, so the next check sees only what follows the departure.
        _f.Take();

        switch (howItLeaves)
        {
            case "deactivate":
                train.GameObject.SetActive(false);
                break;
            case "destroy":
                _f.World.Destroy(train.GameObject);
                break;
            default:
                train.Enabled = false;
                break;
        }

        _f.Run(3);
        // Neither side may hear an exit: the pair is forgotten silently when a collider leaves the
        // world.
        Assert.DoesNotContain(_f.Take(), line => line.Contains("exit", StringComparison.Ordinal));

        if (howItLeaves == "destroy")
        {
            return;
        }

        // Both switches are set whichever was off. The forgotten pair then counts as new and
        // begins with enter, not stay.
        train.GameObject.SetActive(true);
        train.Enabled = true;
        _f.Run(1);
        Assert.Equal(["train enter zone", "zone enter train"], _f.Take());
    }

    [Fact]
    public void HandlerThatSwitchesOffTheVolumeStopsTheRestOfItsMessages()
    {
        var zone = _f.Box("zone", Vector3.Zero, new Vector3(4f), trigger: true);
        var recorder = _f.Record(zone.GameObject, "zone");
        recorder.OnEnter = _ =>
        {
            zone.GameObject.Tag = "Untagged";
            // Switching off the zone during delivery must silence its second recorder, the pair
            // with the second train and the later steps.
            zone.GameObject.SetActive(false);
        };
        _f.Record(zone.GameObject, "zone-second");
        foreach (var (name, x) in new[] { ("first", -1f), ("second", 1f) })
        {
            var train = _f.Box(name, new Vector3(x, 0f, 0f), Vector3.One);
            _f.Body(train.GameObject);
            _f.Record(train.GameObject, name);
        }

        _f.Run(3);

        // The train's side is told before the zone's, so the first train's line is already written
        // when the handler runs.
        Assert.Equal(["first enter zone", "zone enter first"], _f.Take());
    }

    [Fact]
    public void FailingHandlerIsLoggedAndTheOtherReceiversStillHear()
    {
        var zone = _f.Box("zone", Vector3.Zero, new Vector3(4f), trigger: true);
        _f.Record(zone.GameObject, "zone");
        var train = _f.Box("train", Vector3.Zero, Vector3.One);
        _f.Body(train.GameObject);
        // The recorder writes its line before the handler throws, so the failed delivery still
        // shows in the journal.
        _f.Record(train.GameObject, "train").OnEnter = _ => throw new InvalidOperationException("boom");
        _f.Record(train.GameObject, "train-second");

        _f.Run(2);

        // The second step brings normal stays to all three recorders, including the one that
        // failed, so an exception does not end the contact.
        Assert.Equal(
            ["train enter zone", "train-second enter zone", "zone enter train", "train stay zone", "train-second stay zone", "zone stay train"],
            _f.Take());
        Assert.True(_f.World.Log.Contains("train: ContactRecorder.OnTriggerEnter failed: InvalidOperationException: boom"));
    }

    [Fact]
    public void SceneLoadForgetsContactsButKeepsCollidersOfObjectsKeptAcrossLoads()
    {
        var world = _f.World;
        world.Scenes.Register(0, "one", w =>
        {
            var zone = _f.Box("zone one", Vector3.Zero, new Vector3(4f), trigger: true);
            _f.Record(zone.GameObject, "zone one");
        });
        world.Scenes.Register(1, "two", w =>
        {
            var zone = _f.Box("zone two", Vector3.Zero, new Vector3(4f), trigger: true);
            _f.Record(zone.GameObject, "zone two");
        });
        var train = _f.Box("train", Vector3.Zero, Vector3.One);
        // The train survives both loads, so its collider must stay registered while the zones are
        // replaced.
        train.GameObject.KeepAcrossLoads = true;
        _f.Body(train.GameObject);
        world.Scenes.LoadScene(0);
        _f.Run(2);
        Assert.Equal(["zone one enter train", "zone one stay train"], _f.Take());

        world.Scenes.LoadScene(1);
        _f.Run(1);

        // The first zone's pair vanishes with its scene and sends no exit, and the new zone starts
        // with a fresh enter.
        Assert.Equal(["zone two enter train"], _f.Take());
    }
}
