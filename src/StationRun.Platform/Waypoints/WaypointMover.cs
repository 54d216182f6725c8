using System.Numerics;
using StationRun.Platform.Core;

namespace StationRun.Platform.Waypoints;

/// <summary>
/// Walks its object along a path of waypoint objects at <see cref="Speed"/> metres per second of scaled
/// time, facing the way it walks. A walk begins at the start point: the object first heads for that
/// waypoint from wherever it stands, then on waypoint by waypoint, forward to the last or, reversed,
/// back to the first, and stops there. Each waypoint reached becomes <see cref="CurrentWaypoint"/> and
/// calls that waypoint's events once. Waypoints are read where they are each frame, so a path may ride
/// on a moving object.
/// </summary>
public sealed class WaypointMover : Component
{
    private const float ArrivalTolerance = 1e-4f;

    private readonly List<Transform> _waypoints = [];
    private readonly List<Action?> _events = [];
    private int _target = -1;

    public float Speed { get; set; } = 1.5f;

    /// <summary>Turn about the vertical only, so a walking figure stays upright on slopes.</summary>
    public bool KeepUpright { get; set; } = true;

    /// <summary>The waypoint the next walk heads for first.</summary>
    public int StartPoint { get; private set; }

    /// <summary>The next walk runs towards the first waypoint instead of the last.</summary>
    public bool Reverse { get; private set; }

    /// <summary>Index of the waypoint most recently reached; −1 before any.</summary>
    public int CurrentWaypoint { get; private set; } = -1;

    public bool IsMoving => _target >= 0;

    public int WaypointCount => _waypoints.Count;

    public Transform GetWaypoint(int index) => _waypoints[index];

    public void AddWaypoint(Transform waypoint)
    {
        _waypoints.Add(waypoint);
        _events.Add(null);
    }

    /// <summary>Adds a call made each time the object reaches the waypoint at <paramref name="index"/>.</summary>
    public void AddWaypointEvent(int index, Action handler) => _events[index] += handler;

    public void SetStartPoint(int index) => StartPoint = Math.Clamp(index, 0, Math.Max(0, _waypoints.Count - 1));

    public void SetReverse(bool reverse) => Reverse = reverse;

    public void StartMove()
    {
        _target = _waypoints.Count > 0 ? StartPoint : -1;
    }

    /// <summary>Ends the walk; the object stays where it is.</summary>
    public void Stop()
    {
        _target = -1;
    }

    protected override void Update()
    {
        var budget = Speed * Time.DeltaTime;
        while (_target >= 0 && budget > 0f && IsActiveAndEnabled)
        {
            var goal = _waypoints[_target].Position;
            var offset = goal - Transform.Position;
            var distance = offset.Length();
            if (distance > budget + ArrivalTolerance)
            {
                Face(offset);
                Transform.Position += offset * (budget / distance);
                return;
            }

            budget -= distance;
            if (distance > ArrivalTolerance)
            {
                Face(offset);
            }

            Transform.Position = goal;
            Arrive();
        }
    }

    /// <summary>The next target is set before the events run, so a handler that stops or restarts the walk has the last word.</summary>
    private void Arrive()
    {
        var reached = _target;
        var next = reached + (Reverse ? -1 : 1);
        _target = next >= 0 && next < _waypoints.Count ? next : -1;
        CurrentWaypoint = reached;
        _events[reached]?.Invoke();
    }

    private void Face(Vector3 direction)
    {
        if (KeepUpright)
        {
            direction.Y = 0f;
        }

        if (direction.LengthSquared() > 1e-8f)
        {
            Transform.Rotation = MathUtil.LookRotation(direction, Vector3.UnitY);
        }
    }
}
