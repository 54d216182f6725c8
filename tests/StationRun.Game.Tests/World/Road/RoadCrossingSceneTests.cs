/*
 * Loads the road crossing scene and runs it for 300 frames to check that its signals and cars
 * agree. The lights are checked on every frame, the cars once at the end, when the south car
 * should have driven on and the other three should stand at red. The heads are read as the first
 * four children of the junction's signal manager.
 */
using System.Numerics;
using StationRun.Game.Scenes;
using StationRun.Game.Scenes.Prefabs;
using StationRun.Game.Scenes.Showcase;
using StationRun.Game.Tests.Level;
using StationRun.Game.Tests.State;
using StationRun.Game.World.Road;
using StationRun.Platform.Waypoints;

namespace StationRun.Game.Tests.World.Road;

[Collection(StaticStateCollection.Name)]
public sealed class RoadCrossingSceneTests : IDisposable
{
    private readonly TestWorld _t = new();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void CarsWaitBeforeTheirStopLineAtRedWhileTheGreenRoadDrivesThroughAndOneHeadIsGreenAtATime()
    {
        GameScenes.All[GameScenes.RoadCrossing].Register(_t.World);
        _t.World.Scenes.LoadSceneNow(GameScenes.RoadCrossing);
        var junction = _t.World.FindObjectOfType<ChowkSignalManager>()!;
        var south = _t.World.Find("Car South")!;
        var others = new[] { "Car North", "Car West", "Car East" }.Select(n => _t.World.Find(n)!).ToArray();

        var heads = Enumerable.Range(0, 4).Select(junction.Transform.GetChild).ToArray();
        for (var frame = 0; frame < 300; frame++)
        {
            _t.Frames(1);
            var greens = heads.Count(h => SignalHead.IsLit(h, SignalLamp.Green));
            var yellows = heads.Count(h => SignalHead.IsLit(h, SignalLamp.Yellow));
            // Between two greens there is a change with no green and exactly two yellows; any
            // other mix fails.
            Assert.True(greens == 1 || (greens == 0 && yellows == 2), $"frame {frame}: {greens} green, {yellows} yellow");
        }

        Assert.InRange(south.Transform.Position.Z, -RoadJunctionBuilder.StopLineDistance, 30f);
        foreach (var car in others)
        {
            var agent = car.GetComponent<NavAgent>()!;
            var fromCentre = new Vector2(car.Transform.Position.X, car.Transform.Position.Z).Length();
            Assert.True(agent.CurrentSpeed < 0.01f, $"{car.Name} still moves at {agent.CurrentSpeed}");
            // Taking off half a car's length measures from the nose, which must be behind the stop
            // line but still inside the stop zone.
            Assert.InRange(fromCentre - (RoadCarBuilder.Length / 2f), RoadJunctionBuilder.StopLineDistance, RoadJunctionBuilder.StopLineDistance + RoadJunctionBuilder.StopZoneLength);
        }
    }
}
