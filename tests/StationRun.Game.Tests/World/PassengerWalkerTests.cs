/*
 * Checks passengers on foot: those who walk from a bay to a vehicle's door, board and pay, and
 * those who walk from a drop-off to the bay's drop point. Each test builds bare objects in a
 * TestWorld, steps it by frames and reads positions, clips and saved cash. Walkers move 0.06 per
 * frame, and the expected positions follow from that. The bay and the boarding count are statics
 * shared with other tests, so they are reset before and after each test.
 */
using System.Numerics;
using StationRun.Game.Level;
using StationRun.Game.State;
using StationRun.Game.Tests.Level;
using StationRun.Game.Tests.State;
using StationRun.Game.World;
using StationRun.Game.World.Road;
using StationRun.Platform.Animation;
using StationRun.Platform.Core;
using StationRun.Platform.Physics;
using StationRun.Platform.UI;

namespace StationRun.Game.Tests.World;

[Collection(StaticStateCollection.Name)]
public sealed class PassengerWalkerTests : IDisposable
{
    private readonly TestWorld _t = new();

    // A depot or parking test before this one may leave its count behind, and the walker only adds to it.
    public PassengerWalkerTests() => ResetParkingStatics();

    public void Dispose()
    {
        ResetParkingStatics();
        _t.Dispose();
    }

    [Fact]
    public void BayPassengerWaitsUntilSentThenWalksAFixedStepPerFrameToTheDoor()
    {
        var walker = Walker("walker", Vector3.Zero);
        var door = _t.World.CreateObject("door");
        door.Tag = "door";
        door.Transform.Position = new Vector3(0f, 0f, -10f);
        _t.Frames(3);
        // The helper never disables the walker, so it has switched itself off and waits to be
        // enabled.
        Assert.False(walker.Enabled);
        Assert.Equal(Vector3.Zero, walker.Transform.Position);

        walker.Enabled = true;
        _t.Frames(10);
        Assert.Equal(-0.6f, walker.Transform.Position.Z, 4);
        _t.World.Time.TimeScale = 0.25f;
        _t.Frames(10);
        // Ten frames at a quarter of the time scale still add 10 × 0.06 = 0.6, so the step does
        // not shrink in slow motion.
        Assert.Equal(-1.2f, walker.Transform.Position.Z, 4);
        var clips = walker.GetComponent<ClipPlayer>()!;
        Assert.True(clips.IsPlaying("Move_Walk225"));
        Assert.True(clips.CurrentTime > 0f, "the walk clip restarts every frame");
        _t.World.Time.TimeScale = 1f;
    }

    [Fact]
    public void BayPassengerReachingThePlayersVehicleBoardsAndPaysOnce()
    {
        _t.Prefs.SetInt(PrefKeys.Cash, 250);
        var walker = Walker("walker", Vector3.Zero);
        walker.cashtext = _t.Add<Text>("cash");
        walker.dollar = _t.Add<ClipPlayer>("dollar");
        walker.dollar.DefaultClip = new AnimationClip("dollar", 1f);
        var vehicle = _t.World.CreateObject("vehicle");
        vehicle.Tag = "Player";
        vehicle.Transform.Position = new Vector3(0f, 1.5f, -3f);
        vehicle.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 2f);
        var door = _t.World.CreateObject("door");
        door.Tag = "door";
        door.Transform.Position = new Vector3(0f, 0f, -3f);
        _t.Frames(1);

        walker.Enabled = true;
        _t.Frames(60);
        Assert.False(walker.GameObject.ActiveSelf);
        Assert.Equal(1, checkparking.passengerloadcount);
        // The fare of 1000 is added once to the 250 saved above, although the walker has frames
        // left in which it could pay again.
        Assert.Equal(1250, _t.Prefs.GetInt(PrefKeys.Cash));
        Assert.Equal("1250", walker.cashtext.Value);
        Assert.True(walker.dollar.IsPlaying());
        // The vehicle's near face is at z = -2, and boarding happens about a metre before it: 17
        // steps give -1.02. Sixty steps would give 3.6, enough to reach the door at -3, so this
        // range shows that the walk ended early.
        Assert.InRange(walker.Transform.Position.Z, -1.1f, -0.95f);
    }

    [Fact]
    public void DropOffPassengerWalksToTheBaysDropPointAndStaysThereWalking()
    {
        var bay = _t.World.CreateObject("bay");
        // Three children are made so that the index DropPointChild exists in the bay.
        for (var i = 0; i < 3; i++)
        {
            _t.World.CreateObject("child " + i, bay);
        }

        var point = new Vector3(3f, 0f, -4f);
        bay.Transform.GetChild(PassengerDropMovement.DropPointChild).Position = point;
        var passenger = _t.Add<PassengerDropMovement>("drop passenger");
        passenger.GameObject.AddComponent<ClipPlayer>().AddClip(new AnimationClip("Move_Walk225", 1f, Loop: true));
        _t.Frames(5);
        // Without a last parking bay there is no target, and the passenger stays where it is.
        Assert.Equal(Vector3.Zero, passenger.Transform.Position);

        LevelManager.lastparking = bay;
        _t.Frames(30);
        var walked = passenger.Transform.Position.Length();
        // Thirty frames should give about 1.8; the range allows 28 to 31 steps, as the first frame
        // may not move it.
        Assert.InRange(walked, 0.06f * 28, 0.06f * 31);
        Assert.True(Vector3.Dot(passenger.Transform.Forward, Vector3.Normalize(point)) > 0.999f);

        _t.Frames(120);
        // The point is 5 away, about 84 steps, so 150 frames are more than enough. Exact equality
        // shows that the last step lands on the point and does not overshoot.
        Assert.Equal(point, passenger.Transform.Position);
        Assert.True(passenger.GetComponent<ClipPlayer>()!.IsPlaying("Move_Walk225"));
    }

    private characterMovement Walker(string name, Vector3 at)
    {
        var go = _t.World.CreateObject(name);
        go.Transform.Position = at;
        go.AddComponent<ClipPlayer>().AddClip(new AnimationClip("Move_Walk225", 1f, Loop: true));
        return go.AddComponent<characterMovement>();
    }

    /// <summary>
    /// Statics outlive the test world, and lastparking would otherwise keep a bay from a world
    /// already disposed.
    /// </summary>
    private static void ResetParkingStatics()
    {
        LevelManager.lastparking = null;
        checkparking.passengerloadcount = 0;
    }
}
