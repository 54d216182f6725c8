using StationRun.Game.State;
using StationRun.Platform.Tracks;

namespace StationRun.Game.Hud;

/// <summary>
/// A track follower that takes its speed from the driver's throttle, but only on the player's train:
/// the other trains of a level share the event and must keep their own speed.
/// </summary>
public sealed class TrainFollower : SplineFollower
{
    public void SpeedInput(float speed)
    {
        if (Tag == GameTags.Player)
        {
            Speed = speed;
        }
    }

    protected override void OnEnable() => GameControl.speedChangeEvent += SpeedInput;

    protected override void OnDisable() => GameControl.speedChangeEvent -= SpeedInput;
}
