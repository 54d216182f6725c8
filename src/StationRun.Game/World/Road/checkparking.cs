using System.Collections;
using StationRun.Game.Hud;
using StationRun.Game.Level;
using StationRun.Game.State;
using StationRun.Game.World;
using StationRun.Platform.Core;
using StationRun.Platform.Physics;
using StationRun.Platform.UI;
using StationRun.Platform.Waypoints;

namespace StationRun.Game.World.Road;

/// <summary>
/// Sits on the player's vehicle in the parking-bay levels. Standing on all four corner marks of a bay
/// fills the parking bar; a full bar either starts the pickup there, sending the bay's three passengers
/// to the vehicle a second apart, or, once enough passengers are aboard, completes the level. It also
/// halts road traffic that comes close and fails the level on a collision with an obstacle.
/// </summary>
public sealed class checkparking : Component
{
    public const string BayPassengersName = "passenger";
    public const string VehiclePassengersName = "Passenger";

    /// <summary>The bay's group of four corner marks.</summary>
    public const string CornerMarksName = "Marks";
    public const float FillPerFrame = 0.05f;
    public const int PassengersPerBay = 3;

    private static readonly string[] CornerTags = [GameTags.ParkingCorner1, GameTags.ParkingCorner2, GameTags.ParkingCorner3, GameTags.ParkingCorner4];

    // Each halted car with the speed it is to leave at. One shared speed released every car at the speed
    // of the last one halted, so a car that came in while waiting at a red light sent the others off at 0.
    private readonly Dictionary<NavWaypointMover, float> _halted = [];

    private float _fill;

    public static bool parksucces;
    public static int passengerloadcount;

    public bool park1;
    public bool park2;
    public bool park3;
    public bool park4;
    public float traficspeed;
    public Image? parkingbar;
    public GameObject? controls;
    public bool parkingcomplete;
    public GameObject? parkingobj;
    public ILevelOutcome? gamecond;
    public GameObject? passenger;
    public bool done;
    public CameraController? campos;
    public bool passengerloaded;
    public bool done1;
    public GameControl? controllers;
    public int count;

    /// <summary>The tag of corner mark 0 … 3 of a bay.</summary>
    public static string CornerTag(int corner) => CornerTags[corner];

    /// <summary>Forgets the bay the vehicle stands on, as if it had driven off: for a bay retired while it stands there.</summary>
    public void ReleaseBay()
    {
        park1 = park2 = park3 = park4 = false;
        done = false;
        parkingcomplete = false;
        SetFill(0f);
    }

    public IEnumerator gamecolpete()
    {
        yield return WaitSeconds(1.5f);
        gamecond?.LevelComplete();
        Log.Error("LevelComplete");
    }

    public IEnumerator characterDelay()
    {
        passenger = parkingobj!.Transform.Find(BayPassengersName)!.GameObject;
        SendToVehicle(passenger.Transform.GetChild(count).GameObject);
        yield return WaitSeconds(1f);
        if (count < PassengersPerBay - 1)
        {
            count++;
            StartCoroutine(characterDelay());
            yield break;
        }

        count = 0;
        StartCoroutine(parkaccessfalse());
    }

    public IEnumerator parkaccessfalse()
    {
        yield return WaitSeconds(2f);
        parksucces = false;
    }

    protected override void Start()
    {
        passengerloaded = false;
        passengerloadcount = 0;
        parksucces = false;
    }

    protected override void Update()
    {
        if (park1 && park2 && park3 && park4 && !done)
        {
            done = true;
            parkingcomplete = true;
        }

        if (parkingcomplete)
        {
            FillBar();
        }

        if (passengerloadcount >= LevelManager.passenger && !parksucces)
        {
            passengerloaded = true;
            LevelManager.lastparking?.SetActive(true);
        }

        if (parksucces)
        {
            parkingobj?.Transform.GetChild(0).GameObject.SetActive(false);
            parkingobj?.Transform.GetChild(1).GameObject.SetActive(false);
            controls?.SetActive(false);
            controllers?.BreakButtonPressed();
            done = false;
        }
        else if (done1)
        {
            done1 = false;
            controls?.SetActive(true);
            controllers?.BreakButtonReleased();
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        var corner = Array.IndexOf(CornerTags, other.Tag);
        if (corner < 0)
        {
            // A car's own look-ahead lets it go again on the next frame; while it still touches the
            // vehicle it stays halted.
            if (other.GameObject.CompareTag(GameTags.Traffic) && other.GameObject.GetComponentInParent<NavWaypointMover>() is { } held && _halted.ContainsKey(held))
            {
                held.ChangeSpeed(0f);
            }

            return;
        }

        SetCorner(corner, true);
        parkingobj = other.Transform.Parent?.Parent?.GameObject;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(GameTags.Traffic) && other.GameObject.GetComponentInParent<NavWaypointMover>() is { } mover)
        {
            traficspeed = mover.Agent.Speed;
            if (!_halted.ContainsKey(mover))
            {
                _halted[mover] = OwnSpeed(mover);
            }

            mover.ChangeSpeed(0f);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        var corner = Array.IndexOf(CornerTags, other.Tag);
        if (corner >= 0)
        {
            SetCorner(corner, false);
            done = false;
            parkingcomplete = false;
            SetFill(0f);
            return;
        }

        if (other.GameObject.CompareTag(GameTags.Traffic) && other.GameObject.GetComponentInParent<NavWaypointMover>() is { } mover
            && _halted.Remove(mover, out var speed))
        {
            mover.ChangeSpeed(speed);
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.CompareTag(GameTags.Over))
        {
            gamecond?.LevelFail();
        }
    }

    private void FillBar()
    {
        if (_fill < 1f)
        {
            SetFill(MathF.Min(1f, _fill + FillPerFrame));
        }

        if (_fill != 1f)
        {
            return;
        }

        parkingcomplete = false;
        park1 = park2 = park3 = park4 = false;
        SetFill(0f);
        if (passengerloaded)
        {
            ShowLoadedPassengers();
            controls?.SetActive(false);
            controllers?.BreakButtonPressed();
            campos?.RotateCam(GameObject);
            StartCoroutine(gamecolpete());
            return;
        }

        campos?.SetDefaultCam(GameObject);
        done1 = true;
        if (!parksucces)
        {
            parksucces = true;
            StartCoroutine(characterDelay());
        }
    }

    private static void SendToVehicle(GameObject bayPassenger)
    {
        if (bayPassenger.GetComponent<characterMovement>() is { } walker)
        {
            walker.Enabled = true;
        }
    }

    // The speed the car drove at before anything held it: a car already waiting at a red light comes in
    // at 0 and must still leave at its cruising speed.
    private static float OwnSpeed(NavWaypointMover mover)
    {
        var now = mover.Agent.Speed;
        if (now > 0f)
        {
            return now;
        }

        var cruise = mover.GetComponent<checkSignals>()?.speed ?? 0f;
        return cruise > 0f ? cruise : mover.GetComponent<DetectPlayerAhead>()?.prevspeed ?? 0f;
    }

    private void ShowLoadedPassengers()
    {
        if (Transform.Find(VehiclePassengersName) is not { } seated)
        {
            return;
        }

        foreach (var child in seated.Children())
        {
            child.GameObject.SetActive(true);
        }
    }

    private void SetFill(float fill)
    {
        _fill = fill;
        if (parkingbar is not null)
        {
            parkingbar.FillAmount = fill;
        }
    }

    private void SetCorner(int corner, bool touched)
    {
        switch (corner)
        {
            case 0:
                park1 = touched;
                break;
            case 1:
                park2 = touched;
                break;
            case 2:
                park3 = touched;
                break;
            default:
                park4 = touched;
                break;
        }
    }
}
