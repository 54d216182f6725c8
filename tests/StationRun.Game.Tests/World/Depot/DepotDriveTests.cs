/*
 * Drives the depot stages from start to finish through DepotRun, steering a jeep along ground
 * points and parking it in bays. A stage follows one path: PlayStage, two frames to settle,
 * pick-up at one or two bays, the junction, the drop-off, then Finish, which works out the pay and
 * checks it against the outcome. The helpers each begin where the one before left the jeep, so
 * their order cannot be changed freely. Fares aboard are counted in static fields of checkparking,
 * which is why the tests may not overlap.
 */
using System.Numerics;
using StationRun.Game.Menus;
using StationRun.Game.Scenes.Depot;
using StationRun.Game.Scenes.Prefabs;
using StationRun.Game.Tests.State;
using StationRun.Game.World.Depot;
using StationRun.Game.World.Road;
using StationRun.Platform.Input;
using StationRun.Platform.UI;
using StationRun.Platform.Waypoints;

namespace StationRun.Game.Tests.World.Depot;

/// <summary>Each stage driven from the yard to its drop-off, as a player would, with the cash it paid checked.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class DepotDriveTests
{
    /// <summary>
    /// Ground points where the jeep must stop to load. The approach points are given as offsets
    /// from them, so moving a bay means changing only these.
    /// </summary>
    private static readonly Vector2 BayA = new(11f, 20f);
    private static readonly Vector2 BayWest = new(-30f, -78f);

    [Fact]
    public void StageOnePaysThreeFaresAndItsCoinsOpensStageTwoAndTheShopShowsTheCash()
    {
        using var run = new DepotRun("cash=100");
        run.Stages.PlayStage(1);
        run.Run(2);

        LeaveYardAndPickUpAtBayA(run, 3);
        run.Drive(8f, new Vector2(11f, 10f), new Vector2(2f, 0f), new Vector2(2f, -30f));
        run.CrossJunctionGoingNorth();
        run.Drive(6f, new Vector2(3f, -57f), new Vector2(12f, -58f), new Vector2(22f, -60f));
        run.Park(new Vector2(30f, -70f), new Vector2(30f, -78f));
        var paid = Finish(run, 1);

        // Stage 1 was the only one open, so completing it raises the stored number to 2.
        Assert.Equal(2, run.World.Prefs.GetInt(DepotPrefKeys.Unlocked));
        Assert.Equal(100 + paid, run.Cash);

        // Loads another scene in the same world, so the shop has only the saved cash to show: the
        // 100 at the start plus this run's pay.
        run.World.Scenes.LoadScene(2);
        run.Run(3);
        Assert.Equal((100 + paid).ToString(System.Globalization.CultureInfo.InvariantCulture), run.World.FindObjectOfType<vehicleSelection>()!.cashtext!.Value);
    }

    [Fact]
    public void StageTwoWaitsForGreenFetchesTheWestFaresAndOpensStageThree()
    {
        using var run = new DepotRun("cash=0", "depot_unlocked=2");
        run.Stages.PlayStage(2);
        run.Run(2);

        run.Drive(8f, new Vector2(2f, 60f), new Vector2(2f, 0f));
        run.CrossJunctionGoingNorth();
        PickUpWest(run, 3);
        DropNorth(run);
        Finish(run, 2);
        Assert.Equal(3, run.World.Prefs.GetInt(DepotPrefKeys.Unlocked));
    }

    [Fact]
    public void StageThreeTakesSixFaresFromTwoBaysPastTheRoadworks()
    {
        using var run = new DepotRun("cash=0", "depot_unlocked=3");
        run.Stages.PlayStage(3);
        run.Run(2);

        LeaveYardAndPickUpAtBayA(run, 3);
        // Three are aboard, but this stage wants six, so the load must not count as complete after
        // the first bay.
        Assert.False(run.Parking.passengerloaded);
        run.Drive(8f, new Vector2(11f, 10f), new Vector2(2f, 0f), new Vector2(2f, -30f));
        run.CrossJunctionGoingNorth();
        // The count carries on from the first bay, so the target is 6 and not 3.
        PickUpWest(run, 6);
        DropNorth(run);
        Finish(run, 3);
        // This is the last stage: the stored number stays at 3 and no next button is offered.
        Assert.Equal(3, run.World.Prefs.GetInt(DepotPrefKeys.Unlocked));
        Assert.False(run.Outcome.nextButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void DrivingIntoTheRoadworksFailsTheStageInTheFailedDialogAndOpensNothing()
    {
        using var run = new DepotRun("cash=0", "depot_unlocked=3");
        run.Stages.PlayStage(3);
        run.Run(2);

        run.Drive(8f, new Vector2(2f, 60f), new Vector2(2f, 20f));
        // The cones stand on the way to this point, so the drive ends when the outcome is done,
        // not on arrival.
        run.DriveUntil(new Vector2(3.75f, -30f), 8f, () => run.Outcome.done, 20f, "hit the cones");

        Assert.True(run.World.Find("LevelFailDialog")!.ActiveSelf);
        // The dialog may not exist at all after a failure, and a missing one counts as not shown.
        Assert.False(run.World.Find("LevelCompleteDialog")?.ActiveSelf ?? false);
        // Failure stops game time, so the retry below must also set the scale back to 1.
        Assert.Equal(0f, run.World.Time.TimeScale);
        Assert.Equal(3, run.World.Prefs.GetInt(DepotPrefKeys.Unlocked));

        // Enter is the dialog's TRY AGAIN: the depot opens again straight into the same stage.
        run.World.Input.SetScriptedKey(Key.Enter, true);
        run.Run(1);
        // Held for a single frame and then released, so it acts as one press and is not still down
        // when the stage opens again.
        run.World.Input.SetScriptedKey(Key.Enter, false);
        run.Run(3);
        Assert.Equal(3, run.Stages.current);
        Assert.Equal(1f, run.World.Time.TimeScale);
        Assert.False(run.Outcome.done);
    }

    [Fact]
    public void AStreetCarThatComesUpBehindTheJeepWaitsAndDrivesOnAtItsOwnSpeedOnceItIsGone()
    {
        using var run = new DepotRun("cash=0");
        run.Stages.PlayStage(1);
        run.Run(2);
        var car = run.World.Find("Cross Car 1")!;
        var agent = car.GetComponent<NavAgent>()!;
        // The car must be moving when the jeep appears, or standing still later would prove
        // nothing.
        run.RunUntil(() => agent.CurrentSpeed > 6f, 10f, "the car up to speed");

        // The jeep stands across the car's lane 20 m ahead of it.
        var ahead = car.Transform.Position + (car.Transform.Forward * 20f);
        // Only the ground position is taken from the car; the jeep keeps its own height.
        run.Jeep.Transform.Position = ahead with { Y = run.Jeep.Transform.Position.Y };
        run.Jeep.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f) * car.Transform.Rotation;
        // Four seconds to brake, then three more in which the car may move less than 0.2 m.
        // Measuring from the start would count the braking distance as creep.
        run.RunSeconds(4f);
        var held = car.Transform.Position;
        run.RunSeconds(3f);
        Assert.True(Vector3.Distance(held, car.Transform.Position) < 0.2f, $"the car crept from {held} to {car.Transform.Position}");
        var gap = Vector3.Distance(car.Transform.Position, run.Jeep.Transform.Position);
        // The gap runs from centre to centre, so it must exceed a car's length for the two not to
        // touch.
        Assert.True(gap > RoadCarBuilder.Length, $"the car came within {gap} m of the jeep");

        run.Jeep.Transform.Position = DepotStreets.Yard + new Vector3(0f, DepotStreets.CarHeight, 0f);
        run.RunSeconds(3f);
        // Speed is the pace the agent aims for and CurrentSpeed the pace it has. The wait must
        // leave the first unchanged, and the second must have climbed again within 3 s.
        Assert.Equal(DepotStageBuilder.TrafficSpeed, agent.Speed);
        Assert.True(agent.CurrentSpeed > 5f);
    }

    private static void LeaveYardAndPickUpAtBayA(DepotRun run, int aboard)
    {
        run.Drive(8f, new Vector2(2f, 60f), new Vector2(2f, 40f));
        run.Park(BayA + new Vector2(0f, 10f), BayA);
        // Both conditions are needed: the count alone can be reached while the stop is still being
        // handled, and the jeep would drive off too early.
        run.RunUntil(() => checkparking.passengerloadcount == aboard && !checkparking.parksucces, 20f, "fares aboard");
    }

    /// <summary>
    /// Starts from north of the junction and comes to the bay from the west-bound side street. The
    /// number aboard is the total so far, not what this bay adds.
    /// </summary>
    private static void PickUpWest(DepotRun run, int aboard)
    {
        run.Drive(6f, new Vector2(1f, -61f), new Vector2(-6f, -62f), new Vector2(-22f, -62f));
        run.Park(BayWest + new Vector2(0f, 8f), BayWest);
        run.RunUntil(() => checkparking.passengerloadcount == aboard && !checkparking.parksucces, 20f, "fares aboard");
    }

    // Out through the front of the west bay, across the grass to the main street and north to the drop-off.
    private static void DropNorth(DepotRun run)
    {
        run.Drive(7f, new Vector2(-30f, -88f), new Vector2(-20f, -95f), new Vector2(2f, -97f), new Vector2(2f, -100f));
        run.Park(new Vector2(11f, -105f), new Vector2(11f, -115f));
    }

    /// <summary>
    /// Waits for the drop-off and the end of the stage, then returns what the run should have paid,
    /// so a caller can add it to the starting cash.
    /// </summary>
    private static int Finish(DepotRun run, int stage)
    {
        var content = run.Stage(stage);
        var droppers = content.GetComponent<DepotStage>()!.droppers!;
        run.RunUntil(() => droppers.ActiveSelf, 10f, "the fares step out");
        // Has to be checked as soon as the fares appear, before they walk away from the jeep's
        // door.
        Assert.All(droppers.Transform.Children(), d => Assert.InRange(Vector3.Distance(d.Position, run.Stages.jeepDoor!.Position), 0f, 1.1f));
        run.RunUntil(() => run.Outcome.done, 10f, "stage complete");
        // Inactive objects are searched too, so a coin that was switched off when taken still
        // counts.
        var coins = content.GetComponentsInChildren<CoinPickup>(includeInactive: true).Count(c => c.taken);
        var fares = content.GetComponent<DepotStage>()!.passengers;
        // Worked out from the stage's own fares and the coins really taken, since the path driven
        // decides the coins. Three fares and two coins give 3 × Fare + 2 × Value.
        var paid = (fares * Game.World.characterMovement.Fare) + (coins * CoinPickup.Value);
        Assert.Equal(paid, run.Outcome.Earned);
        Assert.True(run.World.Find("LevelCompleteDialog")!.ActiveSelf);
        Assert.Contains($"This run paid {paid}.", run.World.Find("LevelCompleteDialog message")!.GetComponent<Text>()!.Value);
        var gates = content.GetComponent<CheckpointController>()!;
        // The id is the index of the next gate, so it equals the length only when the last gate
        // has been passed.
        Assert.Equal(gates.CheckpointsList.Length, gates.CheckpointId);
        return paid;
    }
}
