/*
 * Builds a small scene in code, a straight track, a one-box train and a trigger zone tagged
 * "parking", and checks when TrainWorking reports a completed or a failed level. The constructor
 * lays out the scene for each case; a test then only sets the follower's distance or speed, steps
 * the world and reads the outcome, the zone and the log. Dispose switches the objects off through
 * TestWorld.
 */
using System.Numerics;
using StationRun.Game.Level;
using StationRun.Game.Tests.State;
using StationRun.Platform.Core;
using StationRun.Platform.Physics;
using StationRun.Platform.Tracks;

namespace StationRun.Game.Tests.Level;

/// <summary>The stop-only mission on a one-car train that runs into a station zone on a straight track.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class TrainWorkingTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly SplineFollower _follower;
    private readonly GameCompleteScript _outcome;
    private readonly GameObject _zone;

    public TrainWorkingTests()
    {
        var world = _world.World;
        var track = world.CreateObject("track").AddComponent<TrackSpline>();
        track.AddControlPoint(Vector3.Zero);
        track.AddControlPoint(new Vector3(0f, 0f, -400f));
        _outcome = _world.Add<GameCompleteScript>("outcome");
        var train = world.CreateObject("train");
        _follower = train.AddComponent<SplineFollower>();
        _follower.Track = track;
        _follower.Distance = 10f;
        var body = train.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        train.AddComponent<BoxCollider>().Size = new Vector3(3f, 3f, 10f);
        train.AddComponent<TrainWorking>().gameCond = _outcome;
        _zone = world.CreateObject("zone");
        _zone.Tag = "parking";
        // The zone is 30 deep around z = -100, so it covers -85 to -115, which is distance 85 to
        // 115 along this track.
        _zone.Transform.Position = new Vector3(0f, 0f, -100f);
        var volume = _zone.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(4f, 4f, 30f);
    }

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(0.9f, true)]
    [InlineData(-0.9f, true)]
    [InlineData(1f, false)]
    [InlineData(-1f, false)]
    public void RestingInTheZoneCompletesTheLevelAndCrawlingDoesNot(float crawl, bool completes)
    {
        // Puts the train at the middle of the zone. Three frames at 0.9 move it about 0.045, so it
        // stays well inside.
        _follower.Distance = 100f;
        _follower.Speed = crawl;
        _world.Frames(3);

        // The limit lies between 0.9 and 1 in either direction, so the sign of the speed must not
        // matter.
        Assert.Equal(completes, _outcome.done);
        Assert.Equal(completes, _zone.IsDestroyed);
        Assert.Equal(completes, _world.Logged("LevelComplete"));
        // Expected in all four cases: it shows that a level left open comes from the speed and not
        // from a missed contact.
        Assert.True(_world.Logged("trigger stay with : parking"));
    }

    [Fact]
    public void RunningThroughTheZoneFailsTheLevel()
    {
        _follower.Speed = 30f;
        // At 30 for 6 seconds the train covers about 180 from its start at 10, far beyond the
        // zone's end at 115.
        _world.Seconds(6f);

        Assert.True(_follower.Distance > 115f);
        Assert.True(_outcome.done);
        Assert.True(_world.Logged("level Fail"));
        Assert.False(_world.Logged("LevelComplete"));
    }
}
