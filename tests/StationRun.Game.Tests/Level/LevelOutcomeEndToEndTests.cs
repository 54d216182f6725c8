/*
 * Plays levels through LevelRun, which opens the level scene in a headless host, dismisses the
 * objective and hands over the train, controls and outcome script. A test makes the driver's
 * moves, steps frames until a dialog or the end of the run appears, then checks the dialogs, the
 * failure reason or the time scale. LevelRun is disposed with each test because it owns the host
 * and its data folder.
 */
using StationRun.Game.Content;
using StationRun.Game.Level;
using StationRun.Game.Tests.State;

namespace StationRun.Game.Tests.Level;

/// <summary>Whole levels driven as a player would: each one completed, and the ways a run fails.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class LevelOutcomeEndToEndTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void EveryLevelCanBeCompletedPastItsRouteEventsWithTheFirstTrain(int level)
    {
        using var run = new LevelRun(level, train: 0);
        var stations = LevelCatalog.Levels[level - 1].Stations;

        // Braking starts a distance of speed divided by trainBrakeRatio before the halt, because
        // speed fades in proportion to itself. At speed 15 and an example ratio of 0.5 that is 30
        // units.
        run.DriveAndStop(stations[0], cruise: 15f);
        run.Doors();
        Assert.True(run.Bus.passengersTotalCount >= 3);
        run.DriveAndStop(stations[1], cruise: 25f);
        run.Doors();

        Assert.True(run.Outcome.LevelCompDialog!.ActiveSelf);
        Assert.False(run.Outcome.LevelFailDialog!.ActiveSelf);
        Assert.Equal(run.Bus.passengersTotalCount, run.Bus.inBusPassengersTotalCount);
        Assert.Equal(level + 1, run.World.Prefs.GetInt("levelno"));
    }

    [Fact]
    public void PassingAStationAtSpeedFailsWithItsReason()
    {
        using var run = new LevelRun(1, train: 0);
        var station = LevelCatalog.Levels[0].Stations[0];

        run.Cruise(25f);
        run.RunUntil(() => run.Outcome.done, 30f);

        Assert.True(run.Consist.Position > station);
        Assert.False(run.Control.busdoorbtn!.ActiveSelf);
        Assert.True(run.Outcome.LevelFailDialog!.ActiveSelf);
        Assert.Equal("You Crossed the station without Stoping the train", run.FailedReason);
    }

    [Fact]
    public void RunningOutOfFuelAfterDecliningTheOfferFails()
    {
        using var run = new LevelRun(1, train: 0);
        var timer = run.Control.timersScript!;
        // Clock and bar are cut together so that the fuel offer comes within five seconds.
        timer.sec = 40f;
        timer.timebar!.Value = 40f;

        run.RunUntil(() => run.Control.fuelDialoge!.ActiveSelf, 5f);
        Assert.Equal(0f, run.World.Time.TimeScale);
        // Declining lets time run again, so the remaining 40 seconds fit into the 60 allowed
        // below.
        run.Control.FuelDialogeNo();
        run.RunUntil(() => run.Outcome.done, 60f);

        Assert.True(run.Outcome.LevelFailDialog!.ActiveSelf);
        Assert.False(run.Outcome.LevelCompDialog!.ActiveSelf);
        Assert.Equal(GameCompleteScript.OutOfFuelText, run.FailedReason);
        Assert.True(timer.sec <= 0f);
    }

    [Fact]
    public void LettingGoOfFastForwardLeavesTheFuelDialogsAndThePausesFreezeInPlace()
    {
        using var run = new LevelRun(1, train: 0);
        var timer = run.Control.timersScript!;
        timer.sec = 40f;
        timer.timebar!.Value = 40f;
        run.Control.FastForward(3f);
        Assert.Equal(3f, run.World.Time.TimeScale);

        run.RunUntil(() => run.Control.fuelDialoge!.ActiveSelf, 5f);
        run.Control.FastForward(1f);
        var clock = timer.sec;
        // Frames still run here, so an unchanged clock shows that the freeze survived the release
        // of fast forward.
        run.RunSeconds(2f);
        Assert.Equal(0f, run.World.Time.TimeScale);
        Assert.Equal(clock, timer.sec);

        run.Control.FuelDialogeNo();
        run.Control.FastForward(3f);
        run.Control.PauseButtonClicked(run.Control.GameObject);
        run.Control.FastForward(1f);
        Assert.Equal(0f, run.World.Time.TimeScale);
        // Pressing fast forward during a pause must not restart time either.
        run.Control.FastForward(3f);
        Assert.Equal(0f, run.World.Time.TimeScale);
    }
}
