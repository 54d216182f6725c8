using StationRun.Platform.Core;

namespace StationRun.Game.World.Road;

/// <summary>
/// Leads the player through a list of checkpoints once, in order: only the current one is shown and
/// listened to, the arrow points at it, and after the last the arrow goes away.
/// </summary>
public sealed class CheckpointController : Component
{
    public Checkpoint[] CheckpointsList = [];
    public TargetArrow? Arrow;
    public Checkpoint? CurrentCheckpoint;
    public int CheckpointId;

    public void SetCurrentCheckpoint(Checkpoint checkpoint)
    {
        Release();
        CurrentCheckpoint = checkpoint;
        checkpoint.CheckpointActivated += CheckpointActivated;
        if (Arrow is not null)
        {
            Arrow.target = checkpoint.Transform;
        }

        checkpoint.GameObject.SetActive(true);
    }

    public void CheckpointActivated()
    {
        CheckpointId++;
        if (CheckpointId < CheckpointsList.Length)
        {
            SetCurrentCheckpoint(CheckpointsList[CheckpointId]);
            return;
        }

        Release();
        Arrow?.GameObject.SetActive(false);
    }

    protected override void Start()
    {
        foreach (var checkpoint in CheckpointsList)
        {
            checkpoint.GameObject.SetActive(false);
        }

        CheckpointId = 0;
        if (CheckpointsList.Length > 0)
        {
            SetCurrentCheckpoint(CheckpointsList[0]);
        }
    }

    private void Release()
    {
        if (CurrentCheckpoint is null)
        {
            return;
        }

        CurrentCheckpoint.GameObject.SetActive(false);
        CurrentCheckpoint.CheckpointActivated -= CheckpointActivated;
    }
}
