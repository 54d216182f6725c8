/*
 * Runs whole train levels and watches their road traffic frame by frame. The crossing test lets a
 * train pass and records when the gate is closed, which cars stop for it and whether they start
 * again. The junction test loads the level in two modes and, where the junction is shown, follows
 * its four signal heads. Rules that must hold throughout are asserted inside the loops, while
 * things that must happen at some time are collected and checked afterwards.
 */
using System.Numerics;
using StationRun.Game.Scenes.Level;
using StationRun.Game.Scenes.Prefabs;
using StationRun.Game.Tests.Level;
using StationRun.Game.Tests.State;
using StationRun.Game.World.Road;
using StationRun.Platform.Core;
using StationRun.Platform.Waypoints;

namespace StationRun.Game.Tests.World.Road;

/// <summary>Road traffic in the train levels: the crossing's cars against a train driven through it, and the city junction.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class LevelTrafficTests
{
    [Fact]
    public void CrossingCarsWaitAtTheLightsWhileTheTrainPassesNeverStandOnTheLineAndDriveOnAfter()
    {
        using var run = new LevelRun(1, 0, "ModeNo=1");
        var road = run.Level.Transform.Find("Crossing Road")!;
        var gate = road.GameObject.GetComponent<LevelCrossingGate>()!;
        var cars = road.Find("Crossing Traffic")!.Children().Select(c => c.GameObject).ToArray();
        run.Place(560f, 16f);

        var waited = new HashSet<GameObject>();
        var closedFrames = 0;
        // Ends on the first open frame after a closure, or after 2400 frames; on a timeout the
        // checks below fail.
        for (var frame = 0; frame < 60 * 40 && !(closedFrames > 0 && !gate.closed); frame++)
        {
            run.Run(1);
            closedFrames += gate.closed ? 1 : 0;
            var trainNear = run.Consist.Followers.Min(f => Vector3.Distance(f.Transform.Position, road.Position)) < 25f;
            foreach (var car in cars)
            {
                var across = MathF.Abs(road.InverseTransformPoint(car.Transform.Position).X);
                // In the road's own space X is the distance from the line, so adding half a car's
                // length keeps the car's nose, not only its centre, 4 m away.
                Assert.False(trainNear && across < 4f + (RoadCarBuilder.Length / 2f), $"{car.Name} on the line as the train passes");
                // A car counts as waiting only if it stands behind the stop line; one that has
                // stopped beyond it does not.
                if (gate.closed && car.GetComponent<NavAgent>()!.CurrentSpeed < 0.05f && across > LevelRoadTraffic.StopLine)
                {
                    waited.Add(car);
                }
            }
        }

        Assert.True(closedFrames > 60 * 5, $"closed for {closedFrames} frames only");
        Assert.False(gate.closed);
        Assert.True(run.Consist.Position > 800f);
        // The gate may open only when the last follower is clear too, with 1 m of tolerance.
        Assert.All(run.Consist.Followers, f => Assert.True(Vector3.Distance(f.Transform.Position, road.Position) >= LevelCrossingGate.ClearRadius - 1f));
        Assert.NotEmpty(waited);
        run.RunSeconds(4f);
        Assert.All(waited, car => Assert.True(car.GetComponent<NavAgent>()!.CurrentSpeed > 2f, $"{car.Name} still waits"));
        Assert.All(gate.heads, head => Assert.True(SignalHead.IsLit(head, SignalLamp.Green)));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void TheJunctionBesideTheLineRunsItsLightsInCityModeOnly(int mode, bool shown)
    {
        using var run = new LevelRun(1, 0, $"ModeNo={mode}");
        var city = run.Level.Transform.FindDeep("City Junction")!.GameObject;
        run.RunSeconds(20f);
        Assert.Equal(shown, city.ActiveInHierarchy);
        // A hidden junction has no lights to follow, so this case ends here.
        if (!shown)
        {
            return;
        }

        var heads = Enumerable.Range(0, 4).Select(city.Transform.Find("Chowk")!.GetChild).ToArray();
        var greens = new HashSet<int>();
        var waitedAtRed = false;
        for (var frame = 0; frame < 60 * 30; frame++)
        {
            run.Run(1);
            var lit = Enumerable.Range(0, 4).Where(h => SignalHead.IsLit(heads[h], SignalLamp.Green)).ToArray();
            // No green at all is allowed, as between two phases, but two at once never are.
            Assert.True(lit.Length <= 1);
            greens.UnionWith(lit);
            waitedAtRed |= city.GetComponentsInChildren<NavAgent>().Any(a => a.CurrentSpeed < 0.05f);
        }

        // A set has no order, so the heads are sorted; each of the four must have been green
        // within the 30 seconds.
        Assert.Equal([0, 1, 2, 3], greens.Order());
        Assert.True(waitedAtRed);
    }
}
