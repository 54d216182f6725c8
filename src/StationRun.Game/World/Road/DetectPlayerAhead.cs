using StationRun.Game.State;
using StationRun.Platform.Core;
using StationRun.Platform.Physics;
using StationRun.Platform.Waypoints;

namespace StationRun.Game.World.Road;

/// <summary>
/// Halts a waypoint-driven traffic car when one of three forward rays sees the player. A halt lasts one
/// frame: the next frame always releases the car, and the frame after that looks again.
/// </summary>
public sealed class DetectPlayerAhead : Component
{
    public const float RayLength = 10f;

    public GameObject? left;
    public GameObject? center;
    public GameObject? right;
    public float prevspeed;
    public bool playerdetected;
    public RaycastHit hit;

    protected override void Start() => prevspeed = Agent()?.Speed ?? 0f;

    protected override void Update()
    {
        var mover = GetComponent<NavWaypointMover>();
        if (playerdetected)
        {
            Cast(center);
            Cast(left);
            Cast(right);
            playerdetected = false;
            Log.Info("speeeeed : " + (Agent()?.Speed ?? 0f));
            mover?.ChangeSpeed(prevspeed);
            return;
        }

        if (!Cast(center) && !Cast(left) && !Cast(right))
        {
            return;
        }

        if (RayHits.HitObject(hit)?.CompareTag(GameTags.Player) == true)
        {
            playerdetected = true;
            mover?.ChangeSpeed(0f);
        }
        else
        {
            mover?.ChangeSpeed(prevspeed);
        }
    }

    private NavAgent? Agent() => GetComponent<NavAgent>();

    private bool Cast(GameObject? from) =>
        from is not null && Physics.Raycast(from.Transform.Position, from.Transform.Forward, out hit, RayLength);
}
