/*
 * Plays and inspects the later levels against the level catalogue. One theory drives each level
 * from station to station with train 0 and checks the outcome, the other trains met and the saved
 * level number. The other theory builds the level for the remaining trains without driving. Both
 * go through AssertSetUp, which compares the built scene with the catalogue entry and returns that
 * entry, so the drive can take its station positions from it.
 */
using StationRun.Game.Content;
using StationRun.Game.Level;
using StationRun.Game.Scenes.Level;
using StationRun.Game.Tests.State;
using StationRun.Game.World;
using StationRun.Platform.Core;
using StationRun.Platform.Tracks;
using StationRun.Platform.Waypoints;

namespace StationRun.Game.Tests.Level;

/// <summary>Levels 4 to 10: each driven through with the first train inside its clock, and each set up for the shop's other trains.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class AllLevelsEndToEndTests
{
    /// <summary>
    /// The second argument of Range is a count, so this gives 4 to 10.
    /// </summary>
    public static TheoryData<int> LaterLevels => [.. Enumerable.Range(4, 7)];

    public static TheoryData<int, int> LaterLevelsWithTheOtherTrains
    {
        get
        {
            var data = new TheoryData<int, int>();
            foreach (var level in Enumerable.Range(4, 7))
            {
                // Starts at 1 because train 0 has its set-up checked in the driven test.
                for (var train = 1; train < TrainCatalog.Trains.Count; train++)
                {
                    data.Add(level, train);
                }
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(LaterLevels))]
    public void LevelIsCompletedPastItsRouteEventsWithTheFirstTrainBeforeTheFuelRunsLow(int level)
    {
        using var run = new LevelRun(level, train: 0) { KeepsTheRightWay = true };
        var data = AssertSetUp(run, level, train: 0);

        // The doors can be worked once the train has stopped in the zone, so each stop comes
        // before its Doors call, and the first stop must load passengers before the second can
        // deliver them.
        run.DriveAndStop(data.Stations[0], cruise: 15f);
        run.Doors();
        Assert.True(run.Bus.passengersTotalCount >= 3);
        run.DriveAndStop(data.Stations[1], cruise: 25f);
        run.Doors();

        Assert.True(run.Outcome.LevelCompDialog!.ActiveSelf);
        Assert.False(run.Outcome.LevelFailDialog!.ActiveSelf);
        // Still false at the end, which shows the level can be won without the low-fuel warning.
        Assert.False(run.Control.timersScript!.fuelOnceDone);
        Assert.Equal(run.Bus.passengersTotalCount, run.Bus.inBusPassengersTotalCount);
        var others = OtherTrains(run);
        Assert.Equal(data.Events.Count(e => e.Kind == RouteEventKind.OtherTrain), others.Count);
        Assert.All(others, t => Assert.True(t.Enabled));
        // The saved number wraps after the last level: 4 leads to 5, but 10 leads to 1.
        Assert.Equal(level == 10 ? 1 : level + 1, run.World.Prefs.GetInt("levelno"));
    }

    [Theory]
    [MemberData(nameof(LaterLevelsWithTheOtherTrains))]
    public void LevelIsSetUpForEveryTrain(int level, int train)
    {
        using var run = new LevelRun(level, train);

        AssertSetUp(run, level, train);
    }

    // The whole train must stand on the rails at the start: on an open track a start too close to the
    // buffer stop would squeeze the longer trains' rear coaches together at the end.
    private static LevelData AssertSetUp(LevelRun run, int level, int train)
    {
        var data = LevelCatalog.Levels[level - 1];
        var levels = run.World.Find("Levels")!.Transform;
        // Compares a whole row of flags, so a second active level fails as surely as a missing
        // one.
        Assert.Equal(Enumerable.Range(1, levels.ChildCount).Select(n => n == level), levels.Children().Select(c => c.GameObject.ActiveSelf));

        var track = run.Level.Transform.Find("Track")!.GameObject.GetComponent<TrackSpline>()!;
        Assert.Same(track, run.Consist.Track);
        Assert.Equal(data.StartPosition, run.Consist.Position, 2);
        var rear = run.Consist.Followers.Count - 1;
        // The last coach belongs its own offset behind the start position. Normalizing the
        // distance brings a value below zero back into range where the track allows it.
        Assert.Equal(track.NormalizeDistance(data.StartPosition - MathF.Abs(run.Consist.OffsetOf(rear))), run.Consist.Followers[rear].Distance, 1);

        for (var s = 0; s < data.Stations.Count; s++)
        {
            var groups = run.Child($"Station {s + 1} zone").Transform.Find(PassengersPAthSettig.GroupsName)!;
            Assert.Equal(TrainCatalog.Trains.Count, groups.ChildCount);
            // A station holds one passenger group per train, in catalogue order, so the train's
            // index picks its group.
            var group = groups.GetChild(train).Children().ToList();
            Assert.Equal(LevelMission.PassengersPerGroup, group.Count);
            Assert.All(group, p => Assert.Equal(4, p.GameObject.GetComponent<WaypointMover>()!.WaypointCount));
        }

        Assert.Equal(data.Minutes * 60f, run.Control.timersScript!.sec, 2);
        return data;
    }

    /// <summary>
    /// Looks at direct children of the level alone; OfType drops the nulls from children without a
    /// consist.
    /// </summary>
    private static List<TrainConsist> OtherTrains(LevelRun run) =>
        run.Level.Transform.Children().Select(c => c.GameObject.GetComponent<TrainConsist>()).OfType<TrainConsist>().ToList();
}
