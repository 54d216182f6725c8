using StationRun.Platform.Core;
using StationRun.Platform.Physics;

namespace StationRun.Game.World.Road;

/// <summary>A trigger volume that reports whatever enters it to the one listening controller.</summary>
public sealed class Checkpoint : Component
{
    public Action? CheckpointActivated;

    protected override void OnTriggerEnter(Collider other)
    {
        Log.Info("Activate");
        CheckpointActivated?.Invoke();
    }
}
