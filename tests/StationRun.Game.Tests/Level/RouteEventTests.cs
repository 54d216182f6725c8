/*
 * Checks the events along the shipped levels: warnings, signals, rain, barriers, the fuel pump,
 * water, other trains and people. Most tests use LevelRun.Place to set the train down already
 * moving shortly before an event, step frames until it reacts, and then compare animator flags,
 * dialogs or the failure reason. Events are looked up by object name under the level, so the names
 * and track positions used here must match the level's content.
 */
using System.Numerics;
using StationRun.Game.Level;
using StationRun.Game.Scenes.Prefabs;
using StationRun.Game.Tests.State;
using StationRun.Platform.Animation;
using StationRun.Platform.Core;
using StationRun.Platform.Input;
using StationRun.Platform.Physics;
using StationRun.Platform.Tracks;
using StationRun.Platform.Waypoints;

namespace StationRun.Game.Tests.Level;

/// <summary>The shipped levels' route events, met by the train as it runs into them.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class RouteEventTests
{
    [Theory]
    [InlineData(1, 150f, "Slow down: speed limit ahead")]
    [InlineData(1, 1780f, "Stop At Green Area")]
    [InlineData(1, 760f, "Cross Ahead Follow Signals")]
    [InlineData(3, 1530f, "Stop At Green Area")]
    public void WarningsShowOnTheBannerForTwoSeconds(int level, float at, string text)
    {
        using var run = new LevelRun(level, train: 0);
        // Sixty units at speed 20 take three seconds, inside the five allowed below.
        run.Place(at - 60f, 20f);

        run.RunUntil(() => run.Bus.warningText!.ActiveSelf, 5f);
        Assert.Equal(text, run.WarningText);
        // The two waits add up to 2.1 seconds and so bracket the banner's two seconds from both
        // sides.
        run.RunSeconds(1.8f);
        Assert.True(run.Bus.warningText!.ActiveSelf);
        run.RunSeconds(0.3f);
        Assert.False(run.Bus.warningText.ActiveSelf);
    }

    [Fact]
    public void CrossingSignalTurnsFromRedToYellowToGreen()
    {
        using var run = new LevelRun(1, train: 0);
        var signal = run.Child("Crossing 3").Transform;
        run.Place(700f, 15f);

        run.RunUntil(() => run.Bus.warningText!.ActiveSelf, 5f);
        Assert.Equal([true, false, false], Lamps(signal));
        // Yellow has to show by 2.05 seconds and green by 2.55, so the yellow phase lasts less
        // than those two waits together.
        run.RunSeconds(2.05f);
        Assert.Equal([false, true, false], Lamps(signal));
        run.RunSeconds(0.5f);
        Assert.Equal([false, false, true], Lamps(signal));
        Assert.Equal(GameObject.Untagged, signal.GameObject.Tag);
    }

    [Fact]
    public void RainDimsTheSunAndRainsOnlyInsideItsZone()
    {
        using var run = new LevelRun(1, train: 0);
        var sun = run.Bus.directionalLight!.GetComponent<Animator>()!;
        run.Place(1150f, 25f);

        run.RunUntil(() => run.Bus.rainEffect!.ActiveSelf, 5f);
        Assert.True(sun.GetBool("isdim"));
        Assert.False(sun.GetBool("islight"));
        // Fifteen seconds at speed 25 cover 375 units, enough to leave a zone that ends past 1370
        // from the start at 1150.
        run.RunUntil(() => !run.Bus.rainEffect!.ActiveSelf, 15f);
        Assert.True(sun.GetBool("islight"));
        Assert.True(run.Consist.Position > 1370f);
    }

    [Fact]
    public void CheckpostBarrierLiftsForTheTrainAndDropsBehindIt()
    {
        using var run = new LevelRun(2, train: 0);
        var barrier = run.Child("Checkpost 2").Transform.GetChild(0);
        var gate = barrier.GameObject.GetComponent<Animator>()!;
        run.Place(380f, 15f);

        run.RunUntil(() => gate.GetBool("isopen"), 5f);
        // The flag is set at once but the arm needs time to swing, so the animator's state is
        // checked after a wait.
        run.RunSeconds(1.5f);
        Assert.True(gate.IsInState("open"));
        Assert.NotEqual(Quaternion.Identity, barrier.Find("arm")!.LocalRotation);
        run.RunUntil(() => gate.GetBool("isclose"), 15f);
        Assert.False(gate.GetBool("isopen"));
        run.RunSeconds(1.5f);
        Assert.True(gate.IsInState("closed"));
    }

    [Fact]
    public void ArmyGuardSalutesWithTheWalkieTalkieForASecond()
    {
        using var run = new LevelRun(2, train: 0);
        var guard = run.Child("ArmyGuard 3").Transform.Find("guard")!.GameObject.GetComponent<Animator>()!;
        run.Place(570f, 10f);

        // The salute and the sound begin together; the wait of 1.1 seconds then just outlasts the
        // one-second salute.
        run.RunUntil(() => guard.GetBool("salute"), 5f);
        Assert.True(run.Bus.sound!.source2!.IsPlaying);
        run.RunSeconds(1.1f);
        Assert.False(guard.GetBool("salute"));
    }

    [Fact]
    public void FuelPumpHoldsTheTrainWhileTheBarRefillsThenLetsItGo()
    {
        using var run = new LevelRun(1, train: 0);
        var timer = run.Control.timersScript!;
        timer.timebar!.Value = 60f;
        var pump = run.Child("FuelPump 2").Transform.Find("pump volume")!.GameObject;
        var panel = run.Bus.fuelBars!.GetComponent<Animator>()!;
        var body = run.Train.GetComponent<Rigidbody>()!;
        run.Place(440f, 15f);

        // The pump's volume switches itself off when the train reaches it, which marks the start
        // of the refill.
        run.RunUntil(() => !pump.ActiveSelf, 5f);
        Assert.True(panel.GetBool("open"));
        Assert.True(body.IsKinematic);
        var held = run.Consist.Position;
        // The throttle key is held while the body is kinematic, to show that the driver cannot
        // pull away during the refill.
        run.Keys(Key.W, 0.5f);
        run.RunSeconds(0.3f);
        Assert.Equal(held, run.Consist.Position, 2);
        run.RunUntil(() => !body.IsKinematic, 20f);
        // Checked on the frame of release, so the train has not crept forward during the whole
        // refill.
        Assert.Equal(held, run.Consist.Position, 2);
        Assert.Equal(timer.timebar.MaxValue, timer.timebar.Value);
        Assert.True(panel.GetBool("close"));
        run.RunSeconds(2f);
        Assert.True(run.Consist.Position > held + 1f, "the train did not pull away after the refill");
    }

    [Fact]
    public void DrivingIntoWaterFailsTheLevelWithItsOwnReason()
    {
        using var run = new LevelRun(1, train: 0);
        run.Place(2100f, 15f);

        run.RunUntil(() => run.Outcome.done, 10f);

        Assert.True(run.Outcome.LevelFailDialog!.ActiveSelf);
        Assert.Equal(BusWorking.WaterText, run.FailedReason);
    }

    [Fact]
    public void OtherTrainSetsOffFromItsStartZoneAndHittingItFails()
    {
        using var run = new LevelRun(2, train: 0);
        var other = run.Child("OtherTrain 4").GetComponent<TrainConsist>()!;
        var start = other.Position;
        run.Place(760f, 15f);

        // The other train's consist stays disabled until the player's train enters the start zone.
        run.RunUntil(() => other.Enabled, 5f);
        Assert.Equal(25f, other.Speed);
        run.RunSeconds(1f);
        Assert.True(other.Position > start + 20f);

        // Held on the crossing, it stands in the way of the player's train.
        other.Speed = 0f;
        // Position is measured at the locomotive's centre, so adding half its length puts its rear
        // end 60 units past the start.
        other.Position = start + 60f + (StationRun.Game.Scenes.Prefabs.TrainBuilder.LocomotiveLength / 2f);
        // From 760 at speed 15, the stretch from 1000 to 1080 is reached after about 16 to 21
        // seconds, within the limit.
        run.RunUntil(() => run.Outcome.done, 30f);
        Assert.Equal("You Hit the train.", run.FailedReason);
        Assert.InRange(run.Consist.Position, 1000f, 1080f);
    }

    [Fact]
    public void RunningOverThePersonWarnsAtOnceAndFailsAfterHisFall()
    {
        using var run = new LevelRun(3, train: 0);
        var spot = run.Child("Person 3").Transform;
        var person = spot.Find("person")!.GameObject;
        // The walk is stopped and the person put in the middle of his spot, so the hit does not
        // depend on where he would be when the train arrives.
        person.GetComponent<WaypointMover>()!.Stop();
        person.Transform.LocalPosition = new Vector3(0f, -0.66f, 0f);
        run.Place(860f, 15f);

        run.RunUntil(() => run.Bus.warningText!.ActiveSelf, 10f);
        Assert.True(person.GetComponent<Animator>()!.GetBool("isdead"));
        Assert.Equal(GameObject.Untagged, person.Tag);
        // After 1.3 seconds the warning is gone but the level is still running; after 2.6 it has
        // failed. The failure therefore waits for the fall instead of coming with the hit.
        run.RunSeconds(1.3f);
        Assert.False(run.Bus.warningText!.ActiveSelf);
        Assert.False(run.Outcome.done);
        run.RunSeconds(1.3f);
        Assert.True(run.Outcome.LevelFailDialog!.ActiveSelf);
        Assert.Equal(BusWorking.PersonText, run.FailedReason);
    }

    [Fact]
    public void PersonWaitsThenCrossesTheTrackToTheFarSide()
    {
        using var run = new LevelRun(3, train: 0);
        var spot = run.Child("Person 3").Transform;
        var person = spot.Find("person")!;
        var mover = person.GameObject.GetComponent<WaypointMover>()!;

        // Still waiting at 11 seconds and walking at 13, so the wait ends between the two.
        run.RunSeconds(11f);
        Assert.False(mover.IsMoving);
        run.RunSeconds(2f);
        Assert.True(mover.IsMoving);
        run.RunUntil(() => !mover.IsMoving, 15f);
        // Compared without tolerance, so the mover has to finish exactly on its last point.
        Assert.Equal(spot.Find("far side")!.Position, person.Position);
    }

    /// <summary>
    /// A check facing along the train's way stays quiet, while one turned sideways or backwards
    /// shows the notice.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(90f, true)]
    [InlineData(180f, true)]
    public void DirectionCheckShowsTheTurnAroundNoticeUnlessTheTrainRunsItsWay(float turn, bool shown)
    {
        using var run = new LevelRun(2, train: 0);
        var check = run.Child("DirectionCheck 1").Transform;
        // The turn is multiplied on the left, so it is applied about the vertical axis after the
        // check's own rotation, and zero degrees leaves that rotation as it was.
        check.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathUtil.Radians(turn)) * check.Rotation;
        run.Place(80f, 15f);

        run.RunUntil(() => run.Consist.Position > 150f, 10f);

        Assert.Equal(shown, run.Bus.TurnArround!.ActiveSelf);
        // The tag stays in place after the pass, unlike those of the crossing signal and the
        // person.
        Assert.Equal("checkdirection", check.GameObject.Tag);
    }

    /// <summary>
    /// Reads the signal's first three children, which are the red, yellow and green lamps in that
    /// order.
    /// </summary>
    private static bool[] Lamps(Transform signal) => [.. Enumerable.Range(0, 3).Select(i => signal.GetChild(i).GameObject.ActiveSelf)];
}
