using System.Globalization;
using StationRun.Game.State;
using StationRun.Platform.Core;
using StationRun.Platform.Physics;
using StationRun.Platform.Tracks;

namespace StationRun.Game.Level;

/// <summary>
/// The smaller mission of a train whose only task is to stop in a station zone: coming to rest in a
/// "parking" volume completes the level, leaving one without stopping fails it.
/// </summary>
public sealed class TrainWorking : Component
{
    public GameCompleteScript? gameCond;

    private SplineFollower? _follower;

    protected override void Start() => _follower = GetComponent<SplineFollower>();

    protected override void OnTriggerStay(Collider other)
    {
        var speed = _follower?.Speed ?? 0f;
        Log.Info($"trigger stay with : {other.GameObject.Tag}");
        Log.Info("Speed : " + speed.ToString(CultureInfo.InvariantCulture));
        if (!other.GameObject.CompareTag(GameTags.Parking) || (int)speed != 0)
        {
            return;
        }

        World.Destroy(other.GameObject);
        gameCond?.LevelComplete();
        Log.Error("LevelComplete");
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.CompareTag(GameTags.Parking))
        {
            gameCond?.LevelFail();
        }
    }
}
