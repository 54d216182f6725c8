using System.Numerics;
using StationRun.Platform.Core;

namespace StationRun.Platform.Waypoints;

/// <summary>
/// Drives a <see cref="NavAgent"/> on the same object through a list of waypoints, one after another,
/// at the agent's speed; a looping path starts over at its first waypoint. <see cref="ChangeSpeed"/>
/// is how the game halts (0) and releases (a positive value) a car.
/// </summary>
public sealed class NavWaypointMover : Component
{
    private readonly List<Transform> _waypoints = [];
    private NavAgent? _agent;

    /// <summary>How close the agent must come to a waypoint before it heads for the next one.</summary>
    public float ArrivalRadius { get; set; } = 1f;

    public bool Loop { get; set; } = true;

    /// <summary>Index of the waypoint the agent is heading for; −1 when the path is done or empty.</summary>
    public int TargetWaypoint { get; private set; } = -1;

    /// <summary>The agent on the same object; one is added when the object has none.</summary>
    public NavAgent Agent => _agent ??= GetComponent<NavAgent>() ?? GameObject.AddComponent<NavAgent>();

    public void AddWaypoint(Transform waypoint)
    {
        _waypoints.Add(waypoint);
        if (TargetWaypoint < 0 && _waypoints.Count == 1)
        {
            TargetWaypoint = 0;
        }
    }

    public void ChangeSpeed(float speed) => Agent.Speed = speed;

    protected override void Update()
    {
        if (TargetWaypoint < 0)
        {
            return;
        }

        var agent = Agent;
        var goal = _waypoints[TargetWaypoint].Position;
        if (Vector3.Distance(Transform.Position, goal) <= ArrivalRadius)
        {
            var next = TargetWaypoint + 1;
            TargetWaypoint = next < _waypoints.Count ? next : Loop ? 0 : -1;
            if (TargetWaypoint < 0)
            {
                return;
            }

            goal = _waypoints[TargetWaypoint].Position;
        }

        agent.SetDestination(goal);
    }
}
