/*
 * Tests what checkparking does when the player's vehicle stands on a bay, meets traffic or hits an
 * obstacle, and how the bay's marker blinks. The constructor builds one bay with waiting
 * passengers and one vehicle wired to a bar, controls, outcome and lights; the tests then move
 * objects by setting positions and step frames. A full bar either completes the level or, with
 * passengers to load, starts a pickup. The passenger count and the last bay are statics, so the
 * constructor resets them before anything is built.
 */
using System.Numerics;
using StationRun.Game.Hud;
using StationRun.Game.Level;
using StationRun.Game.Scenes.Prefabs;
using StationRun.Game.State;
using StationRun.Game.Tests.State;
using StationRun.Game.World.Road;
using StationRun.Platform.Core;
using StationRun.Platform.UI;
using StationRun.Platform.Waypoints;

namespace StationRun.Game.Tests.World.Road;

[Collection(StaticStateCollection.Name)]
public sealed class ParkingTests : IDisposable
{
    /// <summary>
    /// The vehicle's starting place, far from the bay at the origin. The traffic tests leave it
    /// here and move the cars onto it.
    /// </summary>
    private static readonly Vector3 Away = new(40f, 0.6f, 40f);

    private readonly RoadWorld _r = new();
    private readonly GameObject _bay;
    private readonly GameObject _vehicle;
    private readonly checkparking _check;
    private readonly Image _bar;
    private readonly GameObject _controls;
    private readonly GameCompleteScript _outcome;
    private readonly GameObject _backlights;
    /// <summary>
    /// Two types share this name. The qualified one is the walker a bay sends; the unqualified one
    /// in the next field comes from an imported namespace and must be left alone.
    /// </summary>
    private readonly Game.World.characterMovement[] _walkers;
    private readonly characterMovement[] _lookAlikes;

    public ParkingTests()
    {
        LevelManager.passenger = 0;
        LevelManager.lastparking = null;
        var bay = RoadParkingBayBuilder.Build(_r.World, "bay", Vector3.Zero, Quaternion.Identity);
        _bay = bay.Bay;
        var waiting = bay.Waiting.Transform.Children().ToArray();
        _walkers = [.. waiting.Select(p => p.GameObject.AddComponent<Game.World.characterMovement>())];
        _lookAlikes = [.. waiting.Select(LookAlike)];
        _vehicle = _r.Body("vehicle", "Player", Away, new Vector3(RoadCarBuilder.Width, 1.1f, RoadCarBuilder.Length));
        // Has to be the vehicle's first child, because a test reads the seated passenger as child
        // 0 of child 0. It starts inactive so that switching it on can be seen.
        var seated = _r.World.CreateObject(checkparking.VehiclePassengersName, _vehicle);
        _r.World.CreateObject("seated", seated).SetActive(false);
        _check = _vehicle.AddComponent<checkparking>();
        _bar = _r.World.CreateObject("bar").AddComponent<Image>();
        _controls = _r.World.CreateObject("controls");
        _outcome = _r.World.CreateObject("outcome").AddComponent<GameCompleteScript>();
        var driving = _r.World.CreateObject("driving").AddComponent<GameControl>();
        _backlights = _r.World.CreateObject("backlights");
        _backlights.SetActive(false);
        driving.backlights = _backlights;
        _check.parkingbar = _bar;
        _check.controls = _controls;
        _check.gamecond = _outcome;
        _check.controllers = driving;
        _check.campos = _r.World.CreateObject("cameras").AddComponent<CameraController>();
        // The first frame runs only after all references are set.
        _r.Frames(1);
    }

    public void Dispose()
    {
        // A failed level leaves the time scale at 0, so it is put back before the world goes.
        _r.World.Time.TimeScale = 1f;
        _r.Dispose();
    }

    [Fact]
    public void WithNoPassengersToLoadTheFirstFullBarCompletesTheLevelAfterOneAndAHalfSeconds()
    {
        Park();
        // The bar gains 0.05 per frame: Park ends on the first, 18 more give 0.95, and the next
        // one fills it and resets it to 0.
        Assert.Equal(0.05f, _bar.FillAmount, 4);
        _r.Frames(18);
        Assert.Equal(0.95f, _bar.FillAmount, 4);

        _r.Frames(1);
        Assert.Equal(0f, _bar.FillAmount);
        Assert.True(_vehicle.Transform.GetChild(0).GetChild(0).GameObject.ActiveSelf);
        Assert.False(_controls.ActiveSelf);
        Assert.True(_backlights.ActiveSelf);
        Assert.False(_outcome.done);

        // The two runs end at 1.46 and 1.56 seconds, on either side of the 1.5 second delay.
        _r.Seconds(1.46f);
        Assert.False(_outcome.done);
        _r.Seconds(0.1f);
        Assert.True(_outcome.done);
        Assert.True(_r.T.Logged("LevelComplete"));
    }

    [Fact]
    public void LeavingACornerBeforeTheBarIsFullEmptiesIt()
    {
        Park();
        // Together with the frame in Park this makes 18 × 0.05 = 0.90, just short of full.
        _r.Frames(17);
        _vehicle.Transform.Position = Away;
        _r.Frames(1);

        Assert.Equal(0f, _bar.FillAmount);
        Assert.False(_check.parkingcomplete);
        // Two seconds is longer than the completion delay, so a completion still pending would
        // show up here.
        _r.Seconds(2f);
        Assert.False(_outcome.done);
    }

    [Fact]
    public void APickupSendsTheBaysThreePassengersASecondApartThenGivesTheControlsBack()
    {
        LevelManager.passenger = 3;
        _check.passengerloaded = false;
        // The next bay starts hidden; the end of the pickup has to show it.
        var drop = _r.World.CreateObject("drop-off bay");
        drop.SetActive(false);
        LevelManager.lastparking = drop;
        Park();
        _r.Frames(19);

        Assert.True(checkparking.parksucces);
        Assert.False(_bay.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.False(_bay.Transform.GetChild(1).GameObject.ActiveSelf);
        Assert.Equal("100", Sent());
        // The first passenger goes as soon as the bar is full, the others one second and two
        // seconds later. Sampling at 0.5, 1.5 and 2.5 seconds stays clear of the moments of
        // change.
        _r.Seconds(0.5f);
        Assert.Equal("100", Sent());
        _r.Seconds(1f);
        Assert.Equal("110", Sent());
        _r.Seconds(1f);
        Assert.Equal("111", Sent());

        // Each passenger also carries a look-alike named as the walker: only the walker itself is sent.
        Assert.All(_lookAlikes, l => Assert.Equal(-1d, l.SentAt));
        Assert.False(_controls.ActiveSelf);

        _vehicle.Transform.Position = Away;
        // Set by hand in place of three boardings, to match the three passengers asked for above.
        // The pickup then ends without completing the level.
        checkparking.passengerloadcount = 3;
        _r.Seconds(3f);
        Assert.False(checkparking.parksucces);
        Assert.True(_controls.ActiveSelf);
        Assert.False(_backlights.ActiveSelf);
        Assert.True(_check.passengerloaded);
        Assert.True(drop.ActiveSelf);
        Assert.False(_outcome.done);
    }

    [Fact]
    public void TrafficThatComesCloseStopsAndLeavesAtItsFormerSpeed()
    {
        var car = _r.Volume("car", GameTags.Traffic, new Vector3(0f, 0.6f, 60f), Vector3.One, trigger: true);
        car.AddComponent<NavAgent>().Speed = 7f;
        var mover = car.AddComponent<NavWaypointMover>();
        _r.Frames(1);

        car.Transform.Position = Away;
        _r.Frames(1);
        Assert.Equal(0f, mover.Agent.Speed);
        // The halted car's speed is kept here while it stands, and it gets the same 7 back on
        // leaving.
        Assert.Equal(7f, _check.traficspeed);

        car.Transform.Position = new Vector3(0f, 0.6f, 60f);
        _r.Frames(1);
        Assert.Equal(7f, mover.Agent.Speed);
    }

    [Fact]
    public void EachHaltedCarLeavesAtItsOwnSpeedEvenOneThatCameInWaitingAtARedLight()
    {
        var cruising = Car("cruising", 7f);
        var waiting = Car("waiting", 9f);
        _r.Frames(1);
        // The car arrives already halted, so the speed it has on contact is 0. It must still leave
        // at 9: neither that 0 nor the other car's 7 may be restored.
        waiting.ChangeSpeed(0f);

        cruising.Transform.Position = Away;
        _r.Frames(1);
        waiting.Transform.Position = Away;
        _r.Frames(1);
        Assert.Equal((0f, 0f), (cruising.Agent.Speed, waiting.Agent.Speed));

        // Its own look-ahead would let it go on the next frame; while it touches the vehicle it stays halted.
        cruising.ChangeSpeed(7f);
        _r.Frames(1);
        Assert.Equal(0f, cruising.Agent.Speed);

        cruising.Transform.Position = new Vector3(0f, 0.6f, 60f);
        _r.Frames(1);
        Assert.Equal(7f, cruising.Agent.Speed);
        waiting.Transform.Position = new Vector3(0f, 0.6f, -60f);
        _r.Frames(1);
        Assert.Equal(9f, waiting.Agent.Speed);
    }

    [Fact]
    public void HittingAnObstacleFailsTheLevelAtOnce()
    {
        // Laid right at the vehicle's place and solid, not a trigger, so contact comes without
        // driving.
        _r.Volume("wall", GameTags.Over, Away + new Vector3(0f, 0f, -2.5f), new Vector3(4f, 2f, 1f), trigger: false);
        _r.Frames(1);

        Assert.True(_outcome.done);
        // Failing freezes the game within the same frame, unlike completion, which waits.
        Assert.Equal(0f, _r.World.Time.TimeScale);
    }

    [Fact]
    public void TheBayMarkerDarkensOneChildAtATimeBackAndForth()
    {
        var marker = _bay.Transform.Find("Marker")!;
        // A 0 stands for a child that is switched off, so "011" means the first is dark.
        string Dark() => string.Concat(marker.Children().Select(c => c.GameObject.ActiveSelf ? "1" : "0"));

        // Starting half a step in puts each sample in the middle of a step. The dark child goes 0,
        // 1, 2, 1, 0, and neither end is repeated.
        _r.Seconds(ParkingAnimScript.StepSeconds / 2f);
        var seen = new List<string> { Dark() };
        for (var i = 0; i < 4; i++)
        {
            _r.Seconds(ParkingAnimScript.StepSeconds);
            seen.Add(Dark());
        }

        Assert.Equal(["011", "101", "110", "101", "011"], seen);
    }

    private NavWaypointMover Car(string name, float speed)
    {
        var car = _r.Volume(name, GameTags.Traffic, new Vector3(0f, 0.6f, 60f), Vector3.One, trigger: true);
        car.AddComponent<NavAgent>().Speed = speed;
        car.AddComponent<checkSignals>();
        return car.AddComponent<NavWaypointMover>();
    }

    /// <summary>
    /// One digit per walker in bay order: "110" means that the first two are sent.
    /// </summary>
    private string Sent() => string.Concat(_walkers.Select(w => w.Enabled ? '1' : '0'));

    private static characterMovement LookAlike(Transform passenger)
    {
        var walker = passenger.GameObject.AddComponent<characterMovement>();
        walker.Enabled = false;
        // Being sent would replace this value, so -1 at the end shows that the component was
        // passed over.
        walker.SentAt = -1;
        return walker;
    }

    /// <summary>
    /// Puts the vehicle on the bay's four marks and steps to the first frame of the fill; returns the game
    /// time of that frame.
    /// </summary>
    private void Park()
    {
        _vehicle.Transform.Position = new Vector3(0f, 0.6f, 0f);
        // Stops on the very first frame of the fill, because the callers count the bar's frames
        // from 0.05.
        for (var i = 0; i < 5 && !_check.parkingcomplete; i++)
        {
            _r.Frames(1);
        }

        Assert.True(_check.parkingcomplete);
    }
}
