using System.Numerics;
using StationRun.Game.Hud.Aids;
using StationRun.Game.Level;
using StationRun.Game.Tests.Level;
using StationRun.Game.Tests.State;
using StationRun.Game.World;
using StationRun.Platform.Hosting;
using StationRun.Platform.Tracks;

namespace StationRun.Game.Tests.Hud.Aids;

/// <summary>The stop marker and the fuel range against what the train then does on level 1.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class DrivingAidsTests
{
    private const float FirstStation = 260f;
    private const float Pump = 500f;

    /// <summary>
    /// Cruise, then cut the throttle once the marker reads <paramref name="cutWhen"/> (holding the brake
    /// when asked); wherever the marker stood at that moment is where the coach comes to rest.
    /// </summary>
    [Theory]
    [InlineData(20f, StopState.InZone, false)]
    [InlineData(30f, StopState.InZone, false)]
    [InlineData(30f, StopState.Past, true)]
    [InlineData(15f, StopState.Short, false)]
    public void TheMarkerStandsWhereTheCoachComesToRest(float cruise, StopState cutWhen, bool brake)
    {
        using var run = new LevelRun(level: 1, train: 0);
        var aids = run.World.FindObjectOfType<DrivingAids>()!;
        run.Place(60f, cruise);
        var lead = cutWhen == StopState.Short ? 150f : 0f;
        run.RunUntil(() => aids.Stop.State == cutWhen && (cutWhen != StopState.Short || aids.Stop.Metres <= lead), 60f);

        run.Control.trainSlider!.Value = 0f;
        if (brake)
        {
            Assert.True(aids.Stop.BrakeSaves);
            var driver = run.World.GetService<IWidgetDriver>()!;
            driver.Hold(driver.Find("BrakeButton")!);
        }

        run.Run(1);
        var predicted = aids.MarkerAt;
        var route = RouteProgress.Of(run.World.FindObjectOfType<LevelManager>())!;
        if (cutWhen == StopState.Short)
        {
            run.RunSeconds(20f);
            Assert.False(run.Control.busdoorbtn!.ActiveSelf);
        }
        else
        {
            run.RunUntil(() => run.Control.busdoorbtn!.ActiveSelf, 30f);
            Assert.InRange(route.Between(FirstStation, predicted), -RouteProgress.HalfZone, RouteProgress.HalfZone);
        }

        Assert.InRange(route.Coach - predicted, -1f, 1f);
    }

    /// <summary>The range read with the clock set just so, then the same run driven on at that speed: it reaches the pump or the clock runs out first, about as much short as it said.</summary>
    [Theory]
    [InlineData(250f, true)]
    [InlineData(400f, false)]
    public void TheFuelRangeSaysWhetherTheRunReachesThePump(float coachBeforePump, bool reaches)
    {
        const float Speed = 15f;
        const float Clock = 20f;
        using var run = new LevelRun(level: 1, train: 0);
        var aids = run.World.FindObjectOfType<DrivingAids>()!;
        var timer = run.Control.timersScript!;

        // The first stop counts as made, so the run towards the pump starts beyond it.
        run.Child("Station 1 zone").Tag = StationRun.Platform.Core.GameObject.Untagged;
        run.Place(Pump - coachBeforePump + LevelRun.CoachOffset, Speed);
        timer.sec = Clock;
        run.Run(2);

        Assert.Equal(FuelTarget.Pump, aids.Fuel.Target);
        Assert.Equal(reaches, aids.Fuel.Reaches);
        var said = aids.Fuel.ShortSeconds;
        run.RunUntil(() => run.Outcome.done || timer.sec > Clock, 60f);

        Assert.Equal(reaches, !run.Outcome.LevelFailDialog!.ActiveSelf);
        if (!reaches)
        {
            var route = RouteProgress.Of(run.World.FindObjectOfType<LevelManager>())!;
            var lacking = route.Ahead(Pump) / Speed;
            Assert.InRange(lacking, said - 2f, said);
        }
    }

    /// <summary>Level 3's coal siding: the dashes run on along the main line while the junction is set straight, and into the siding once the slider is held to take it.</summary>
    [Fact]
    public void ThePathPreviewFollowsTheWayTheSliderSetsThroughTheJunction()
    {
        using var run = new LevelRun(level: 3, train: 0);
        var preview = run.World.FindObjectOfType<PathPreview>()!;
        var graph = LevelTrackGraph.Of(run.World.FindObjectOfType<LevelManager>())!;
        var junction = graph.junctions[0];
        var main = graph.tracks[0];
        var at = main.GetNearestDistance(junction.Transform.Position);
        run.Place(at - 150f, 0f);
        run.Run(1);

        Assert.Same(junction, preview.Junction);
        Assert.True(junction.IsSetRight);
        Assert.True(preview.Shown * PathPreview.Spacing > 150f);
        Assert.InRange(OffTrack(main, LastDash(preview)), 0f, 1f);
        var minimap = run.World.FindObjectOfType<MapPathPreview>()!;
        Assert.True(minimap.line!.GameObject.ActiveInHierarchy);
        Assert.Equal(preview.Shown + 1, minimap.line.Points.Count);
        Assert.Equal(DrivingAids.InZoneColor, minimap.line.Color);

        var driver = run.World.GetService<IWidgetDriver>()!;
        var slider = run.Control.trainSliderLeftRight!;
        driver.Hold(slider.GameObject);
        slider.Value = slider.MinValue;
        run.Run(1);

        Assert.False(junction.IsSetRight);
        Assert.InRange(OffTrack(junction.branch!, LastDash(preview)), 0f, 1f);
        Assert.True(OffTrack(main, LastDash(preview)) > 5f);
        Assert.EndsWith("wrong way!", preview.text!.Value, StringComparison.Ordinal);
        Assert.Equal(DrivingAids.PastColor, minimap.line.Color);
    }

    /// <summary>With every junction left set into the coal siding, the autopilot sets the slider back before the junction and wins the level on the main line.</summary>
    [Fact]
    public void TheAutopilotSetsAWronglySetJunctionRightAndWins()
    {
        using var run = new LevelRun(level: 3, train: 0);
        var graph = LevelTrackGraph.Of(run.World.FindObjectOfType<LevelManager>())!;
        foreach (var level in graph.junctions)
        {
            level.junction!.junctionActivate(true);
        }

        var tookBranch = false;
        try
        {
            Assert.False(graph.junctions[0].IsSetRight);
            Autopilot.Engaged = true;
            Autopilot.PlayOn = false;
            run.RunUntil(() => (tookBranch |= run.Consist.Followers[0].Track == graph.junctions[0].branch) || run.Outcome.done, 400f);
        }
        finally
        {
            Autopilot.Engaged = false;
            Autopilot.PlayOn = true;
        }

        Assert.False(tookBranch);
        Assert.True(run.Outcome.LevelCompDialog!.ActiveSelf);
        Assert.Contains(run.World.Log.History, l => l.Message.StartsWith(Autopilot.LogPrefix + "level 3", StringComparison.Ordinal) && l.Message.Contains(" won with ", StringComparison.Ordinal));
        Assert.True(graph.junctions[0].IsSetRight);
    }

    /// <summary>Where taking the branch is the right way, the autopilot holds the slider to the left through the junction, as a player must, and the train takes it.</summary>
    [Fact]
    public void TheAutopilotHoldsTheSliderToTakeABranchThatIsTheRightWay()
    {
        using var run = new LevelRun(level: 3, train: 0);
        var junction = LevelTrackGraph.Of(run.World.FindObjectOfType<LevelManager>())!.junctions[0];
        junction.takeIsRight = true;
        var held = false;
        try
        {
            Autopilot.Engaged = true;
            run.RunUntil(
                () =>
                {
                    held |= run.Control.trainSliderLeftRight!.Value == run.Control.trainSliderLeftRight.MinValue && junction.IsSetRight;
                    return run.Consist.Followers[0].Track == junction.branch;
                },
                300f);
        }
        finally
        {
            Autopilot.Engaged = false;
        }

        Assert.True(held);
        run.RunSeconds(3f);
        Assert.True(run.Control.trainSliderLeftRight!.Value > run.Control.trainSliderLeftRight.MinValue, "let go once through");
    }

    private static Vector3 LastDash(PathPreview preview) => preview.dashes[preview.Shown - 1].Transform.Position;

    private static float OffTrack(TrackSpline track, Vector3 point) => Vector3.Distance(track.GetPosition(track.GetNearestDistance(point)), point);

    /// <summary>Paused frames last no time; the readout must not run off to an endless overshoot under the pause dialog.</summary>
    [Fact]
    public void PausingLeavesTheMarkerWhereItWas()
    {
        using var run = new LevelRun(level: 1, train: 0);
        var aids = run.World.FindObjectOfType<DrivingAids>()!;
        run.Place(60f, 20f);
        run.Run(30);
        var before = aids.MarkerAt;

        run.Control.PauseButtonClicked(run.Control.GameObject);
        run.RunSeconds(20f);

        Assert.Equal(before, aids.MarkerAt, 1f);
        Assert.Equal(StopState.Short, aids.Stop.State);
    }

    [Fact]
    public void SwitchedOffTheAidsShowNeitherMarkerBoardsReadoutsNorPreview()
    {
        using var run = new LevelRun(1, 0, $"{AidSettings.DrivingAidsKey}=0");
        run.Place(200f, 10f);
        run.Run(2);
        var aids = run.World.FindObjectOfType<DrivingAids>(includeInactive: true)!;

        Assert.False(aids.panel!.ActiveInHierarchy);
        Assert.False(aids.marker!.ActiveInHierarchy);
        Assert.All(aids.zoneBoards, b => Assert.False(b.ActiveSelf));
        Assert.All(run.World.FindObjectOfType<PathPreview>(includeInactive: true)!.dashes, d => Assert.False(d.ActiveSelf));
    }
}
