/*
 * Plays level 1 from boarding at the first station to completion at the second, and checks the
 * passenger counts on the way. Group finds the passengers waiting at a station for the chosen
 * train. The door opens after the train has stopped, and the driving controls return after the
 * boarders are seated, so the tests wait for those controls before moving on. The second test
 * brings in a late passenger to disturb that order.
 */
using StationRun.Game.Tests.State;
using StationRun.Game.World;
using StationRun.Platform.Core;

namespace StationRun.Game.Tests.Level;

/// <summary>Level 1 in the headless host, played through its two stations as a driver would.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class LevelOneEndToEndTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void EveryTrainBoardsAtTheFirstStationAndCompletesAtTheSecond(int train)
    {
        using var run = new LevelRun(level: 1, train);
        var control = run.Control;
        var bus = run.Bus;

        run.DriveAndStop(260f, cruise: 15f);
        Assert.True(control.busdoorbtn!.ActiveSelf);
        Assert.False(control.vehicleUiControls!.ActiveSelf);
        // Collected before the doors open, so that the same passengers can be followed into the
        // train.
        var selected = Group(run.World, "Station 1 zone", train).Where(p => p.ActiveNow).ToList();
        Assert.InRange(selected.Count, 3, 4);

        control.BusDoor();
        run.RunUntil(() => control.vehicleUiControls.ActiveSelf, 90f);
        Assert.Equal(selected.Count, bus.passengersTotalCount);
        Assert.All(selected, p => Assert.True(p.sitAlready && p.isInBus));
        // Boarding moves a passenger under the train's own passenger object, so that they travel
        // with it.
        Assert.All(selected, p => Assert.Same(bus.passengers!.Transform, p.Transform.Parent));

        run.DriveAndStop(1900f, cruise: 30f);
        Assert.True(control.busdoorbtn.ActiveSelf);
        control.BusDoor();
        var outcome = run.Outcome;
        run.RunUntil(() => outcome.done, 60f);
        Assert.Equal(selected.Count, bus.inBusPassengersTotalCount);
        Assert.True(outcome.LevelCompDialog!.ActiveSelf);
        Assert.Equal(2, run.World.Prefs.GetInt("levelno"));
        Assert.InRange(run.World.Prefs.GetInt("cash"), 1700, 2199);
        Assert.Single(run.World.Log.History, l => l.Message == "Game is complete");
    }

    [Fact]
    public void APassengerWhoBoardsAfterTheSeatingCheckPassedIsWaitedForAndTheControlsComeBack()
    {
        using var run = new LevelRun(level: 1, train: 0);
        var control = run.Control;
        var bus = run.Bus;
        run.DriveAndStop(260f, cruise: 15f);
        // A passenger the station did not choose, free to be sent in later.
        var late = Group(run.World, "Station 1 zone", 0).First(p => !p.ActiveNow);
        control.BusDoor();
        // Waits until someone has boarded and the seating check has finished, because the late
        // boarder must arrive after that moment.
        run.RunUntil(() => bus.passengersTotalCount > 0 && !bus.checkPassengers, 60f);

        late.ActiveNow = true;
        late.MoveNow(true);
        run.RunUntil(() => late.isInBus, 30f);
        // Boarding has to start the check again; it may end only after the late passenger sits,
        // and the controls follow.
        Assert.True(bus.checkPassengers);
        run.RunUntil(() => late.sitAlready, 30f);
        run.RunUntil(() => !bus.checkPassengers, 3f);
        run.RunUntil(() => control.vehicleUiControls!.ActiveSelf, 10f);
    }

    /// <summary>
    /// The child index is the train's number, so each train gets its own group.
    /// </summary>
    private static List<PassengerController> Group(GameWorld world, string zone, int train) =>
        world.Objects.First(o => o.Name == zone).Transform.Find("passengers")!.GetChild(train)
            .Children().Select(c => c.GameObject.GetComponent<PassengerController>()!).ToList();
}
