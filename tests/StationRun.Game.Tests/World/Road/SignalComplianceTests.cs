/*
 * Steps a RoadWorld at 0.02 s a frame to check three road behaviours: a car raising a stop flag
 * for a red head, a probe logging what the signal ahead shows, and traffic switched on and off by
 * a player in its trigger. Each test builds its scene from the fixture and the Car or Traffic
 * helper, steps, then reads flags, log counts or component states. The stop flag,
 * checkSignals.StopAtSignal, is static and so outlives any one test's world.
 */
using System.Numerics;
using StationRun.Game.Tests.State;
using StationRun.Game.World.Road;
using StationRun.Platform.Audio;
using StationRun.Platform.Core;
using StationRun.Platform.Physics;
using StationRun.Platform.Waypoints;

namespace StationRun.Game.Tests.World.Road;

/// <summary>
/// xUnit does not run the tests of one collection in parallel, so no other test in it can change
/// the static flag midway.
/// </summary>
[Collection(StaticStateCollection.Name)]
public sealed class SignalComplianceTests : IDisposable
{
    private readonly RoadWorld _r = new();

    public void Dispose() => _r.Dispose();

    [Fact]
    public void CheckSigOnAHeadThatIsNotRedChangesNothing()
    {
        var car = Car();
        // The frame comes first so that the car's start-up is over before the test sets the static
        // flag.
        _r.Frames(1);
        checkSignals.StopAtSignal = false;

        car.CheckSig(_r.Head("head", lit: SignalLamp.Yellow));

        Assert.False(checkSignals.StopAtSignal);
        Assert.Equal(0, _r.World.Routines.RunningCount);
    }

    [Fact]
    public void TheFlagStaysUpWhileTheHeadIsRedAndFallsAtTheFirstHalfSecondLookAfter()
    {
        var car = Car();
        var head = _r.Head("head", lit: SignalLamp.Red);
        _r.Frames(1);
        // Car gives a speed only to the NavAgent, so a 6 here shows that the component took it
        // from the agent.
        Assert.Equal(6f, car.speed);

        car.CheckSig(head);
        _r.Seconds(2.9f);
        Assert.True(checkSignals.StopAtSignal);
        Assert.Equal(1, _r.World.Routines.RunningCount);

        // Child 0 is the red lamp. With it off the head shows nothing, and that alone releases the
        // car; no green is needed.
        head.Transform.GetChild(0).GameObject.SetActive(false);
        var frames = 0;
        // The cap stops a stuck flag from hanging the test: frames would end at 101, or 2.02 s,
        // which the range check rejects.
        while (checkSignals.StopAtSignal && frames++ < 100)
        {
            _r.Frames(1);
        }

        Assert.InRange(frames * RoadWorld.Step, 0.02f, checkSignals.LookIntervalSeconds + 0.1f);
        Assert.Equal(0, _r.World.Routines.RunningCount);
    }

    [Fact]
    public void TheProbeReportsEachSignalOncePerRayAndKeepsDrivingWhenTheNearRaySeesNothing()
    {
        var probe = _r.World.CreateObject("probe").AddComponent<checkSignalForPlayer>();
        probe.distance = 5f;
        probe.distance1 = 20f;
        var head = _r.Head("head", lit: SignalLamp.Red);
        // One unit deep at distance 10, the volume starts 9.5 from the probe: past the 5-unit ray,
        // within the 20-unit one.
        var stop = _r.Volume("stop", "sigstop", new Vector3(0f, 0f, -10f), new Vector3(4f, 2f, 1f), trigger: true, parent: head);

        _r.Frames(3);
        Assert.Equal(3, _r.Count("chalta reh"));
        Assert.Equal(1, _r.Count("gameover"));

        // The volume now starts at 2.5, inside both rays. The far ray has already reported this
        // signal, so "gameover" stays at 1.
        stop.Transform.Position = new Vector3(0f, 0f, -3f);
        _r.Frames(3);
        Assert.Equal(1, _r.Count("stop now"));
        Assert.Equal(1, _r.Count("ruk jao"));
        Assert.Equal(3, _r.Count("chalta reh"));
        Assert.Equal(1, _r.Count("gameover"));
    }

    [Theory]
    [InlineData(SignalLamp.Yellow, "ready to go", "gameover not")]
    [InlineData(SignalLamp.Green, "gooooooooo", "gameover not")]
    public void TheProbeNamesWhatTheHeadShows(SignalLamp lit, string near, string far)
    {
        var probe = _r.World.CreateObject("probe").AddComponent<checkSignalForPlayer>();
        probe.distance = 5f;
        probe.distance1 = 20f;
        _r.Volume("stop", "sigstop", new Vector3(0f, 0f, -3f), new Vector3(4f, 2f, 1f), trigger: true, parent: _r.Head("head", lit: lit));

        _r.Frames(2);

        Assert.Equal(1, _r.Count(near));
        Assert.Equal(1, _r.Count(far));
        Assert.Equal(0, _r.Count("chalta reh"));
    }

    [Fact]
    public void TrafficLivesOnlyWhileThePlayerIsInsideItsTrigger()
    {
        var (traffic, body, source) = Traffic();
        var player = _r.Body("player", "Player", new Vector3(50f, 0f, 0f), Vector3.One);

        _r.Seconds(2.1f);
        Assert.True(body.IsKinematic);
        Assert.False(source.Enabled);

        _r.Seconds(0.9f);
        player.Transform.Position = traffic.Transform.Position;
        // The trigger reaches 3 units from its centre in x and z, so the move from 50 is a clean
        // entry, seen by physics steps.
        _r.Frames(2);
        Assert.False(body.IsKinematic);
        Assert.True(source.Enabled);

        player.Transform.Position = new Vector3(50f, 0f, 0f);
        _r.Frames(2);
        Assert.True(body.IsKinematic);
        Assert.False(source.Enabled);
    }

    [Fact]
    public void APlayerArrivingBeforeTheSourcesAreGatheredSwitchesOnlyTheBody()
    {
        var (traffic, body, source) = Traffic();
        _r.Body("player", "Player", traffic.Transform.Position, Vector3.One);

        _r.Seconds(1f);
        Assert.False(body.IsKinematic);
        Assert.True(source.Enabled);

        // The player has not moved, yet gathering the sources puts both body and sound to rest,
        // and standing inside brings no new entry to wake them.
        _r.Seconds(1.1f);
        Assert.True(body.IsKinematic);
        Assert.False(source.Enabled);
    }

    private checkSignals Car()
    {
        var car = _r.World.CreateObject("car");
        car.AddComponent<NavAgent>().Speed = 6f;
        return car.AddComponent<checkSignals>();
    }

    private (GameObject Traffic, Rigidbody Body, AudioSource Source) Traffic()
    {
        var traffic = _r.Volume("traffic", "Untagged", new Vector3(0f, 10f, 0f), new Vector3(6f, 2f, 6f), trigger: true);
        var body = traffic.AddComponent<Rigidbody>();
        // Without gravity the body stays in place while it is not kinematic, so the trigger does
        // not fall away from the player.
        body.UseGravity = false;
        var source = traffic.AddComponent<AudioSource>();
        traffic.AddComponent<TrafficControler>();
        return (traffic, body, source);
    }
}
