using System.Numerics;
using StationRun.Game.Hud;
using StationRun.Game.Level;
using StationRun.Platform.Animation;
using StationRun.Platform.Core;
using StationRun.Platform.Waypoints;

namespace StationRun.Game.World;

/// <summary>
/// A station passenger: waits until the station picks it, walks its path into the train on the first door
/// press, sits at the seat waypoint, and on the next press stands up and walks the path back out.
/// </summary>
public sealed class PassengerController : Component
{
    public const string PassengerTag = "passenger";

    /// <summary>How far from the coach's door the first of a picked group waits, and how far apart the rest queue.</summary>
    public const float DoorWaitMetres = 1.6f;
    public const float DoorQueueMetres = 0.8f;

    public bool idle = true;
    public bool walk;
    public bool sitdown;
    public bool standup;
    public bool salute;
    public int waypointNo;
    public Animator? animator;
    public bool ActiveNow;
    public bool isInBus;
    public bool exitedPerson;
    public int lastindex;
    public bool sitAlready;
    public GameObject? thisInstance;

    private WaypointMover? _mover;

    public void MoveNow(bool temp)
    {
        if (!ActiveNow)
        {
            return;
        }

        if (temp)
        {
            animator?.SetBool("iswalk", true);
            animator?.SetBool("isidle", false);
            _mover?.StartMove();
            return;
        }

        animator?.SetBool("iswalk", false);
        animator?.SetBool("issit", false);
        animator?.SetBool("isstand", true);
        Invoke(nameof(walkNow), 3f);
    }

    /// <summary>
    /// Steps up to the coach's door while the stop cuts to the door camera, so the walk in starts in view
    /// the moment the doors open instead of seconds later from where the group waited along the platform.
    /// </summary>
    public void WaitNearDoor(int place)
    {
        var mover = _mover ?? GetComponent<WaypointMover>();
        if (mover is null || mover.WaypointCount == 0)
        {
            return;
        }

        var door = mover.GetWaypoint(0).Position;
        var at = Transform.Position;
        var away = new Vector3(at.X - door.X, 0f, at.Z - door.Z);
        var distance = away.Length();
        var keep = DoorWaitMetres + (place * DoorQueueMetres);
        if (distance > keep)
        {
            Transform.Position = new Vector3(door.X + (away.X * keep / distance), at.Y, door.Z + (away.Z * keep / distance));
        }
    }

    public void walkNow()
    {
        if (_mover is not null)
        {
            _mover.Enabled = true;
            _mover.SetStartPoint(Math.Max(0, lastindex - 1));
            _mover.SetReverse(true);
        }

        animator?.SetBool("issit", false);
        animator?.SetBool("iswalk", true);
        animator?.SetBool("isstand", false);
        exitedPerson = true;
        _mover?.StartMove();
    }

    public void SitNow()
    {
        Log.Error($"{Name}is sit now before");
        if (sitAlready)
        {
            return;
        }

        sitAlready = true;
        lastindex = _mover?.CurrentWaypoint ?? 0;
        Transform.LocalRotation = Quaternion.Identity;
        Log.Info($"{Name}is sit now in");
        animator?.SetBool("issit", true);
        BusWorking.passengerSittingCount += 1;
        if (_mover is not null)
        {
            _mover.Stop();
            _mover.Enabled = false;
        }
    }

    public void StopAndTurnArround()
    {
        if (!exitedPerson)
        {
            return;
        }

        animator?.SetBool("iswalk", false);
        animator?.SetBool("isidle", true);
        animator?.SetBool("isstand", false);
        var euler = MathUtil.ToEulerDegrees(Transform.LocalRotation);
        Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(euler.X, -90f, euler.Z));
    }

    protected override void OnEnable() => GameControl.door += MoveNow;

    protected override void OnDisable() => GameControl.door -= MoveNow;

    protected override void Start()
    {
        _mover = GetComponent<WaypointMover>();
        _mover?.Stop();
        animator = GetComponent<Animator>();
        animator?.SetBool("isidle", idle);
        animator?.SetBool("iswalk", walk);
        animator?.SetBool("issit", sitdown);
        animator?.SetBool("isstand", standup);
        animator?.SetBool("salute", salute);
        thisInstance = GameObject;
    }

    protected override void Update() => waypointNo = _mover?.CurrentWaypoint ?? -1;
}
