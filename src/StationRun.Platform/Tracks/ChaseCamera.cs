using System.Numerics;
using StationRun.Platform.Core;

namespace StationRun.Platform.Tracks;

/// <summary>
/// Follows a train after every frame: eases its object to the move-to target's position, turns it to
/// face the look-at target, and takes the roll of the roll-to target (its up direction). Runs on scaled
/// time, so a frozen game holds the view.
/// </summary>
public sealed class ChaseCamera : Component
{
    private Vector3 _velocity;
    private bool _snapped;

    public Transform? LookAtTarget { get; set; }

    public Transform? MoveToTarget { get; set; }

    public Transform? RollToTarget { get; set; }

    /// <summary>Roughly the seconds the camera takes to catch up with a moving target.</summary>
    public float SmoothTime { get; set; } = 0.25f;

    /// <summary>Puts the camera on its targets at once, as on the first frame; use after a cut between views.</summary>
    public void Snap()
    {
        _snapped = false;
        _velocity = Vector3.Zero;
        Follow(0f);
    }

    protected override void LateUpdate() => Follow(Time.DeltaTime);

    private void Follow(float deltaTime)
    {
        if (MoveToTarget is null)
        {
            return;
        }

        var target = MoveToTarget.Position;
        if (!_snapped)
        {
            Transform.Position = target;
            _snapped = true;
        }
        else if (deltaTime > 0f)
        {
            Transform.Position = MathUtil.SmoothDamp(Transform.Position, target, ref _velocity, SmoothTime, deltaTime);
        }

        var up = (RollToTarget ?? MoveToTarget).Up;
        var look = LookAtTarget is null ? MoveToTarget.Forward : LookAtTarget.Position - Transform.Position;
        if (look.LengthSquared() > 1e-8f)
        {
            Transform.Rotation = MathUtil.LookRotation(look, up);
        }
    }
}
