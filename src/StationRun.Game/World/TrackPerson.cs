using System.Collections;
using StationRun.Game.State;
using StationRun.Platform.Animation;
using StationRun.Platform.Core;
using StationRun.Platform.Waypoints;

namespace StationRun.Game.World;

/// <summary>
/// A person who keeps crossing the track: walks from one side to the other, waits there
/// <see cref="pause"/> seconds and walks back. A train that hits him stops his walk and marks him
/// dead; he walks no more after that.
/// </summary>
public sealed class TrackPerson : Component
{
    public float pause = 12f;

    private WaypointMover? _mover;
    private Animator? _animator;

    protected override void Start()
    {
        _mover = GetComponent<WaypointMover>();
        _animator = GetComponent<Animator>();
        if (_mover is not null && _mover.WaypointCount >= 2)
        {
            StartCoroutine(Pace(_mover));
        }
    }

    private IEnumerator Pace(WaypointMover mover)
    {
        var back = false;
        while (true)
        {
            yield return WaitSeconds(pause);
            if (Dead)
            {
                yield break;
            }

            mover.SetReverse(back);
            mover.SetStartPoint(back ? mover.WaypointCount - 1 : 0);
            mover.StartMove();
            _animator?.SetBool(AnimationFlags.Idle, false);
            _animator?.SetBool(AnimationFlags.Walk, true);
            while (mover.IsMoving)
            {
                yield return null;
            }

            _animator?.SetBool(AnimationFlags.Walk, false);
            if (Dead)
            {
                yield break;
            }

            _animator?.SetBool(AnimationFlags.Idle, true);
            back = !back;
        }
    }

    private bool Dead => _animator?.GetBool(AnimationFlags.Dead) ?? false;
}
