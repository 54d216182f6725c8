using StationRun.Platform.Core;
using StationRun.Platform.Physics;
using StationRun.Platform.Waypoints;

namespace StationRun.Game.World.Road;

/// <summary>
/// The stretch of lane before a signal head where navigated cars wait: a car that arrives tells its
/// <see cref="checkSignals"/> about the head, and every physics step a car inside is held while the
/// head shows red and released to the speed it started with once the red goes dark. A car already past
/// the line when the head turns red drives on. Only a car's solid body counts: the look-ahead volume
/// some cars carry in front would halt them short of the line.
/// </summary>
public sealed class SignalStopLine : Component
{
    public GameObject? head;

    protected override void OnTriggerEnter(Collider other)
    {
        if (head is not null && !other.IsTrigger && other.GameObject.GetComponentInParent<checkSignals>() is { } signals)
        {
            signals.CheckSig(head);
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (head is null
            || other.IsTrigger
            || other.GameObject.GetComponentInParent<checkSignals>() is not { } signals
            || other.GameObject.GetComponentInParent<NavWaypointMover>() is not { } mover)
        {
            return;
        }

        mover.ChangeSpeed(SignalHead.IsLit(head, SignalLamp.Red) ? 0f : signals.speed);
    }
}
