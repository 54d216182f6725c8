/*
 * Runs trains over the junctions of the levels and checks the consequences, the driver's notices,
 * the look-ahead and the maps. The tests share one pattern: find the junction's distance along its
 * main track, set the points, place the train short of them and run until something happens. The
 * catalogue's branch index is also the index into the level's graph of junctions, which ties the
 * test data to the scene. Helpers at the end measure how near a drawn path comes to a branch and
 * compare positions with a tolerance.
 */
using System.Numerics;
using StationRun.Game.Content;
using StationRun.Game.Hud;
using StationRun.Game.Scenes.Prefabs;
using StationRun.Game.Tests.State;
using StationRun.Game.World;
using StationRun.Platform.Hosting;
using StationRun.Platform.Tracks;
using StationRun.Platform.UI;

namespace StationRun.Game.Tests.Level;

/// <summary>Every junction of every level taken the wrong way: what the branch, or the line it should have left, does to the run.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class JunctionEndToEndTests
{
    /// <summary>Far enough before a junction to pass its signs, short of anything else the line holds there.</summary>
    private const float Approach = 220f;

    public static TheoryData<int, int> EveryJunction
    {
        get
        {
            var data = new TheoryData<int, int>();
            foreach (var level in LevelCatalog.Levels)
            {
                // Levels may have different numbers of branches, so pairs are built from each
                // level's own list; a level without branches adds none.
                for (var j = 0; j < level.Branches.Count; j++)
                {
                    data.Add(level.Number, j);
                }
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(EveryJunction))]
    public void WrongWayAtAJunctionHasItsBranchsConsequence(int level, int index)
    {
        using var run = new LevelRun(level, train: 0);
        var junction = run.Graph.junctions[index];
        var track = junction.junction!.Track!;
        var at = track.GetControlPointDistance(junction.junction.ControlPointIndex);
        var clock = run.Control.timersScript!;
        // Sets the points against the right way. Where the branch is wrong this takes it, and
        // where the branch is right this keeps the train on the main line.
        run.SetJunctions(!junction.takeIsRight);
        run.Place(at - Approach, 15f);

        switch (junction.end)
        {
            case BranchEnd.Siding or BranchEnd.Loop:
                // Single also checks that exactly one shunt belongs to this junction.
                var shunt = run.Level.GetComponentsInChildren<SidingShunt>().Single(s => s.junction == junction.junction);
                // Read before the run, so the difference covers the drive in as well as the wait
                // and must exceed the wait alone.
                var before = clock.sec;
                run.RunUntil(() => shunt.Shunts == 1, 120f);
                // The last coach is back on the main track, and the position lies at least a full
                // train length before the points, with up to 40 m to spare. From there the driver
                // can take the junction again.
                Assert.Same(track, run.Consist.Followers[^1].Track);
                Assert.InRange(run.Consist.Position, at - run.Consist.Span - 40f, at - run.Consist.Span);
                Assert.Equal(0f, run.Consist.Speed);
                Assert.True(run.Control.vehicleUiControls!.ActiveSelf);
                Assert.True(before - clock.sec > shunt.waitSeconds, "the wait at the buffers comes off the clock");
                Assert.True(junction.IsSetRight, "the shunter leaves the points set straight");
                Assert.False(run.Outcome.done);
                break;
            case BranchEnd.Water:
                run.RunUntil(() => run.Outcome.done, 120f);
                Assert.True(run.Outcome.LevelFailDialog!.ActiveSelf);
                Assert.Equal(BranchEndBuilder.WaterReason, run.FailedReason);
                break;
            default:
                // The right way was the branch: straight on runs into what it goes round.
                run.RunUntil(() => run.Outcome.done, 120f);
                Assert.True(run.Outcome.LevelFailDialog!.ActiveSelf);
                // The leading vehicle must still be on the main track, so the failure cannot come
                // from the branch.
                Assert.Same(track, run.Consist.Followers[0].Track);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(EveryJunction))]
    public void TheStationAheadNoticeHidesOnABranchWhoseMetresAreNotTheMainLines(int level, int index)
    {
        using var run = new LevelRun(level, train: 0);
        var junction = run.Graph.junctions[index];
        // This distance belongs to the main track. On a branch the train's position is measured
        // along the branch, so comparing it with a station's main-line distance would give a false
        // notice.
        var at = junction.junction!.Track!.GetControlPointDistance(junction.junction.ControlPointIndex);
        var notice = run.World.FindObjectOfType<StationAheadNotice>(includeInactive: true)!;
        run.SetJunctions(take: true);
        run.Place(at - Approach, 15f);

        run.RunUntil(() => run.Consist.Followers[0].Track == junction.branch, 60f);
        // Watches for at most 120 steps of 1/30 second, or 4 seconds, and stops early if the front
        // leaves the branch, where the notice may rightly show again.
        for (var frame = 0; frame < 120 && run.Consist.Followers[0].Track == junction.branch; frame++)
        {
            run.RunSeconds(1f / 30f);
            Assert.False(notice.panel!.ActiveSelf, $"'{notice.text!.Value}' shown at {run.Consist.Position:0} m of the branch");
        }
    }

    [Fact]
    public void LoopBringsTheTrainBackAgainstTheRouteToTheTurnAroundNotice()
    {
        // Takes the first loop in the catalogue, keeping the level number and the branch index
        // needed to find it in the graph.
        var (level, index, _) = LevelCatalog.Levels.SelectMany(l => l.Branches.Select((b, i) => (l.Number, i, b.End))).First(x => x.End == BranchEnd.Loop);
        using var run = new LevelRun(level, train: 0);
        var junction = run.Graph.junctions[index];
        var at = junction.junction!.Track!.GetControlPointDistance(junction.junction.ControlPointIndex);
        run.SetJunctions(take: true);
        run.Place(at - Approach, 15f);

        // The notice has to come while the front is still on the loop and be gone once the shunt
        // is done.
        run.RunUntil(() => run.Bus.TurnArround!.ActiveSelf, 90f);

        Assert.Same(junction.branch, run.Consist.Followers[0].Track);
        var shunt = run.Level.GetComponentsInChildren<SidingShunt>().Single(s => s.junction == junction.junction);
        run.RunUntil(() => shunt.Shunts == 1, 90f);
        Assert.False(run.Bus.TurnArround!.ActiveSelf);
    }

    [Fact]
    public void NextJunctionAheadFollowsTheSettingAndTheSliderSetsEveryJunctionAtOnce()
    {
        using var run = new LevelRun(3, train: 0);
        var junction = run.Graph.junctions[0];
        var at = junction.junction!.Track!.GetControlPointDistance(junction.junction.ControlPointIndex);
        run.Place(at - 150f, 0f);

        Assert.True(LevelTrackGraph.TryNextJunction(run.Consist, 400f, out var next, out var metres));
        Assert.Same(junction, next);
        // The distance is measured from a point ahead of the train's position, so it comes out a
        // little under 150 but by no more than one bogie spacing.
        Assert.InRange(metres, 150f - run.Consist.Followers[0].BogieSpacing, 150f);
        // The same junction lies beyond a reach of 100 m, so nothing is found.
        Assert.False(LevelTrackGraph.TryNextJunction(run.Consist, 100f, out _, out _));
        Assert.True(junction.IsSetRight);

        var moving = run.Level.GetComponentsInChildren<SwitchBlades>().Where(b => b.Junction == junction.junction).ToList();
        var blade = junction.junction.Transform.Find("Switch Blades")!.GetChild(0);
        // Kept so that the blade can be shown to move away and later return to exactly this
        // rotation.
        var straight = blade.LocalRotation;
        run.SetJunctions(take: true);
        Assert.All(run.Graph.junctions, j => Assert.True(j.junction!.Use));
        Assert.False(junction.IsSetRight);
        // The blades take time to move; a second is enough for both to reach 1, fully thrown.
        run.RunSeconds(1f);
        Assert.Equal(2, moving.Count);
        Assert.All(moving, b => Assert.Equal(1f, b.Thrown));
        Assert.NotEqual(straight, blade.LocalRotation);
        var ahead = new Vector3[40];
        // The path starts half a bogie spacing ahead of the train's position, at the front bogie.
        var front = run.Consist.Followers[0].BogieSpacing / 2f;
        var count = LevelTrackGraph.PathAhead(run.Consist, 10f, ahead);
        Assert.Equal(40, count);
        // Point 35 lies 350 m along the path. The train stands 150 m before the points, so that is
        // 200 m beyond them, plus the front offset, measured from the start of the branch.
        Assert.Equal(junction.branch!.GetPosition(200f + front), ahead[35], new Vector3Near(1.5f));

        run.SetJunctions(take: false);
        Assert.All(run.Graph.junctions, j => Assert.False(j.junction!.Use));
        run.RunSeconds(1f);
        Assert.Equal(straight, blade.LocalRotation);
        LevelTrackGraph.PathAhead(run.Consist, 10f, ahead);
        // With the points straight again, the same 200 m past the junction is counted on the main
        // track, hence the added junction distance.
        Assert.Equal(junction.junction.Track!.GetPosition(at + 200f + front), ahead[35], new Vector3Near(1.5f));
    }

    [Fact]
    public void MapsDrawEveryBranchAndTheSetWayAndAFullMapMarkerThrowsItsOneJunction()
    {
        using var run = new LevelRun(10, train: 0);
        var graph = run.Graph;
        var diversion = graph.junctions.Single(j => j.takeIsRight);
        var at = diversion.junction!.Track!.GetControlPointDistance(diversion.junction.ControlPointIndex);
        // The train stands 150 m short of the diversion, so the path drawn ahead of it reaches the
        // points and shows which way they are set.
        run.Place(at - 150f, 0f);
        run.Run(2);
        // Opens the full map; the frames after it let both maps draw before they are read.
        run.World.FindObjectOfType<MapManager>()!.zoom();
        run.Run(2);
        var maps = new List<MapBranches>();
        run.World.FindObjectsOfType(maps, includeInactive: true);
        var full = maps.Single(m => m.junctionButtons);

        Assert.Equal(2, maps.Count);
        Assert.All(maps, m => Assert.Equal(graph.junctions.Count * 2, m.branchLayer!.Transform.ChildCount));
        Assert.All(maps, m => Assert.Equal(graph.junctions.Count, m.junctionLayer!.Transform.ChildCount));
        // A branch is drawn with two objects on this layer. Filtering by line width leaves one
        // coloured line per junction, in the graph's order, which the colour comparison relies on.
        var lines = full.branchLayer!.Transform.Children().Select(c => c.GameObject.GetComponent<Polyline>()!).Where(l => l.Width == full.lineWidth).ToList();
        Assert.Equal(graph.junctions.Select(j => j.takeIsRight ? full.rightColor : full.wrongColor), lines.Select(l => l.Color));
        Assert.All(lines, l => Assert.All(l.Points, p => Assert.True(p.X is >= 0f and <= 1f && p.Y is >= 0f and <= 1f, "a branch runs off the map")));
        var marker = full.junctionLayer!.Transform.Children().Select(c => c.GameObject).Single(g => g.Name.EndsWith(diversion.branchName, StringComparison.Ordinal));
        Assert.Equal(full.setWrongColor, marker.GetComponent<Image>()!.Color);
        // Taken before the click, as the contrast for the second measurement: the same branch is
        // over 30 m away now and must be close once the points are thrown.
        Assert.True(MinOffTrack(full.setPath!, full, diversion.branch!) > 30f, "the set way runs straight on while the junction is set straight");

        // Clicks through the widget driver, so the marker's own handling has to throw the points.
        run.World.GetService<IWidgetDriver>()!.Click(marker);
        run.Run(1);

        Assert.True(diversion.junction.Use);
        Assert.All(graph.junctions.Where(j => j != diversion), j => Assert.False(j.junction!.Use));
        Assert.Equal(full.setRightColor, marker.GetComponent<Image>()!.Color);
        // The way is a row of separate points and none need fall on the branch's middle, so the
        // limit is the spacing between them instead of zero.
        Assert.True(MinOffTrack(full.setPath!, full, diversion.branch!) < MapBranches.PathSpacing, "the set way follows the diversion once it is thrown");
    }

    /// <summary>In metres on the ground, how near the set way on a map passes the middle of a branch.</summary>
    private static float MinOffTrack(Polyline way, MapBranches map, TrackSpline branch)
    {
        // Points on the way run from 0 to 1, so they are scaled by the map's size before being
        // compared with the projected middle. Dividing by pixels per unit turns the result into
        // metres: 60 pixels at 2 per unit are 30 m.
        var projection = map.view!.projection!;
        var middle = projection.ToMap(branch.GetPosition(branch.Length / 2f));
        return way.Points.Min(p => Vector2.Distance(p * projection.Size, middle)) / projection.PixelsPerUnit;
    }

    private sealed class Vector3Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Positions within the tolerance count as equal but could hash differently, so one
        /// constant keeps equal values on equal hashes.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
