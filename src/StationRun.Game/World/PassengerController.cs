using System.Numerics;
using StationRun.Game.Hud;
using StationRun.Game.Level;
using StationRun.Game.State;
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
            animator?.SetBool(AnimationFlags.Walk, true);
            animator?.SetBool(AnimationFlags.Idle, false);
            _mover?.StartMove();
            return;
        }

        animator?.SetBool(AnimationFlags.Walk, false);
        animator?.SetBool(AnimationFlags.Sit, false);
        animator?.SetBool(AnimationFlags.Stand, true);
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

        animator?.SetBool(AnimationFlags.Sit, false);
        animator?.SetBool(AnimationFlags.Walk, true);
        animator?.SetBool(AnimationFlags.Stand, false);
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
        animator?.SetBool(AnimationFlags.Sit, true);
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

        animator?.SetBool(AnimationFlags.Walk, false);
        animator?.SetBool(AnimationFlags.Idle, true);
        animator?.SetBool(AnimationFlags.Stand, false);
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
        animator?.SetBool(AnimationFlags.Idle, idle);
        animator?.SetBool(AnimationFlags.Walk, walk);
        animator?.SetBool(AnimationFlags.Sit, sitdown);
        animator?.SetBool(AnimationFlags.Stand, standup);
        animator?.SetBool(AnimationFlags.Salute, salute);
        thisInstance = GameObject;
    }

    protected override void Update() => waypointNo = _mover?.CurrentWaypoint ?? -1;
}
