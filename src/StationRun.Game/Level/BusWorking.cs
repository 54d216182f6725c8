/*
 * Drives the level's mission from the physics callbacks of the player's train, choosing an action
 * by the tag of what it touches. Halting in a station zone leads through StopAtStation to
 * selectPassengers, which picks a group to board or, if anyone is aboard, to get off. The door
 * event then runs OpenDoor, and passengers crossing the train's trigger are counted by Board and
 * Alight. While people board, a repeating check waits for them to sit, then shuts the doors and
 * gives the controls back. The level is complete when as many have left as boarded; hazards and a
 * missed station fail it.
 */
using System.Collections;
using System.Numerics;
using StationRun.Game.Hud;
using StationRun.Game.Presentation;
using StationRun.Game.State;
using StationRun.Game.World;
using StationRun.Platform.Animation;
using StationRun.Platform.Core;
using StationRun.Platform.Physics;
using StationRun.Platform.Tracks;
using StationRun.Platform.UI;
using StationRun.Platform.Waypoints;

namespace StationRun.Game.Level;

/// <summary>
/// The mission of the player's train: it reads the tags of the volumes the train touches and turns them
/// into station stops, passengers counted in and out, and the route's warnings, pumps, checkposts,
/// weather and hazards. Tags it has dealt with for good become "Untagged", so each acts once.
/// </summary>
public sealed class BusWorking : Component
{
    public const string PassengersName = "passengers";
    public const string PassedStationText = "You Crossed the station without Stoping the train";
    public const string HitTrainText = "You Hit the train.";
    public const string WaterText = "You drove the train into the water.";
    public const string PersonText = "You ran over a person on the track.";
    public const string StopWarningText = "Stop At Green Area";
    public const string SignalWarningText = "Cross Ahead Follow Signals";

    /// <summary>
    /// Static, so the count outlives this component: Start clears it for a new run, and
    /// checkpassengerSitting clears it at each pass.
    /// </summary>
    public static int passengerSittingCount;

    public SplineFollower? splineSpeed;
    public GameObject? passengers;
    public GameObject? doors;
    public GameObject? parkingobj;
    public GameObject? stationPassengers;
    public GameObject? vehicleControls;
    public GameObject? busdoorbtn;
    public GameObject? SpeedUppassengers;
    public CameraController? camcontrol;
    public GameControl? controller;
    public SoundManager? sound;
    public GameCompleteScript? gamecond;
    public Text? failedReason;
    public GameObject? warningText;
    public GameObject? fuelBars;
    public GameObject? TurnArround;
    public GameObject? directionalLight;
    public GameObject? rainEffect;
    public TimeerScript? time;
    /// <summary>
    /// Everyone who has boarded since Start; it is not lowered when they leave.
    /// </summary>
    public int passengersTotalCount;
    /// <summary>
    /// Counts those who have left the train, despite its name: with 5 boarded and 2 counted here, 3
    /// are aboard.
    /// </summary>
    public int inBusPassengersTotalCount;
    public int passengerInCount;
    /// <summary>
    /// Size of the group picked at the latest stop. PassengerCounter reads it as the expected
    /// number when nobody is aboard yet.
    /// </summary>
    public int rand;
    /// <summary>
    /// True while the repeating seating check is scheduled, so that Board does not start a second
    /// one.
    /// </summary>
    public bool checkPassengers;

    /// <summary>Passengers boarded when the seating check last passed; the seated counter restarts there.</summary>
    private int _boardedAtLastCheck;

    /// <summary>
    /// Handles the door event. Opening also releases everyone under the passengers object, which
    /// leaves it empty, so the next stop is treated as a boarding one. At a boarding stop there is
    /// nobody to release and only the doors move.
    /// </summary>
    public void OpenDoor(bool temp)
    {
        var anim = doors?.GetComponent<Animator>();
        if (!temp)
        {
            sound?.BusDoorOpenSound(false);
            anim?.SetBool(AnimationFlags.DoorOpen, false);
            anim?.SetBool(AnimationFlags.DoorClose, true);
            return;
        }

        anim?.SetBool(AnimationFlags.DoorClose, false);
        anim?.SetBool(AnimationFlags.DoorOpen, true);
        var count = passengers?.Transform.ChildCount ?? 0;
        Log.Info($"child count : {count}");
        if (passengers is null || count == 0)
        {
            return;
        }

        passengerInCount = count;
        for (var i = 0; i < passengerInCount; i++)
        {
            // Detaching a child moves the rest down one place, so index 0 is the next passenger
            // each time; using i would skip every other one. The count is fixed beforehand because
            // ChildCount shrinks as the loop runs.
            passengers.Transform.GetChild(0).SetParent(null);
        }
    }

    /// <summary>
    /// Goes through the event rather than calling OpenDoor(false), so other listeners of the door
    /// hear of it too.
    /// </summary>
    public void DoorClose() => GameControl.RaiseBusDoor(false);

    /// <summary>
    /// Passes once everybody who boarded since it last passed is seated. The seated counter restarts at
    /// every pass, so the boarded count is measured from there too: a passenger who enters after a pass
    /// starts a check that passes when he sits, instead of one that waits for ever.
    /// </summary>
    public void checkpassengerSitting()
    {
        // With 3 boarded at the last pass and a fourth now in, 4 - 3 = 1 seated passenger is
        // needed. The second test keeps 0 == 0 from passing when nobody has sat down.
        if (passengersTotalCount - _boardedAtLastCheck != passengerSittingCount || passengerSittingCount < 1)
        {
            return;
        }

        passengerSittingCount = 0;
        _boardedAtLastCheck = passengersTotalCount;
        // The delays set the order: doors shut after 3 seconds, and the driver gets the controls
        // back 2 seconds later. Clearing checkPassengers together with the cancel lets the next
        // passenger to board schedule a new check.
        Invoke(nameof(BackToControls), 5f);
        checkPassengers = false;
        Invoke(nameof(DoorClose), 3f);
        CancelInvoke(nameof(checkpassengerSitting));
    }

    /// <summary>
    /// Undoes what the stop changed: controls shown, body unconstrained, camera reset and time back
    /// to normal speed. It is invoked by name, so it must keep taking no arguments.
    /// </summary>
    public void BackToControls()
    {
        vehicleControls?.SetActive(true);
        var body = GetComponent<Rigidbody>();
        if (body is not null)
        {
            body.Constraints = RigidbodyConstraints.None;
        }

        controller?.BreakButtonPressed();
        controller?.BreakButtonReleased();
        camcontrol?.ResetCamPosition();
        SpeedUppassengers?.SetActive(false);
        Time.TimeScale = 1f;
    }

    /// <summary>
    /// Needs parkingobj to be set already, as the waiting passengers are looked up by name beneath
    /// it. If they are not found, selectPassengers picks nobody at a boarding stop but still shows
    /// the door button.
    /// </summary>
    public void CheckParkingCompletion()
    {
        vehicleControls?.SetActive(false);
        stationPassengers = parkingobj?.Transform.Find(PassengersName)?.GameObject;
        camcontrol?.SetDoorCam();
        selectPassengers();
    }

    /// <summary>
    /// Whether anyone is under the passengers object decides the kind of stop: empty means
    /// boarding, otherwise those aboard are picked to leave. A station holds one waiting group per
    /// vehicle, indexed by vNo; with no group for that number, rand keeps its earlier value.
    /// </summary>
    public void selectPassengers()
    {
        Log.Info($"vehicle no : {VehicleManager.vNo}");
        var onBoard = passengers?.Transform;
        if (onBoard is null || onBoard.ChildCount == 0)
        {
            var groups = stationPassengers?.Transform;
            if (groups is not null && VehicleManager.vNo >= 0 && VehicleManager.vNo < groups.ChildCount)
            {
                Select(groups.GetChild(VehicleManager.vNo), boarding: true);
            }
        }
        else
        {
            Select(onBoard, boarding: false);
        }

        busdoorbtn?.SetActive(true);
    }

    public void GameComplete()
    {
        gamecond?.LevelComplete();
        Log.Error("LevelComplete");
    }

    public void WarningDisable() => warningText?.SetActive(false);

    public void SetFuelBar() => time?.ResetTime();

    public IEnumerator delayFail(Animator anim)
    {
        yield return WaitSeconds(anim.CurrentStateLength);
        warningText?.SetActive(false);
        if (gamecond is not null)
        {
            // Written before gameFail starts, because SetFailedReason ignores its text once an
            // outcome is recorded.
            SetFailedReason(PersonText);
            gamecond.StartCoroutine(gamecond.gameFail());
        }
    }

    /// <summary>
    /// Expects at least three children on the signal. Child 0 goes dark after 2 seconds, child 1
    /// shows for half a second, and child 2 stays on from 2.5 seconds.
    /// </summary>
    public IEnumerator SignalActive(GameObject obj)
    {
        yield return WaitSeconds(2f);
        obj.Transform.GetChild(0).GameObject.SetActive(false);
        obj.Transform.GetChild(1).GameObject.SetActive(true);
        yield return WaitSeconds(0.5f);
        obj.Transform.GetChild(1).GameObject.SetActive(false);
        obj.Transform.GetChild(2).GameObject.SetActive(true);
    }

    public IEnumerator disableAnim(Animator anim)
    {
        yield return WaitSeconds(anim.CurrentClipCount);
        anim.SetBool(AnimationFlags.Salute, false);
    }

    protected override void OnEnable() => GameControl.BusDoorEvent += OpenDoor;

    protected override void OnDisable() => GameControl.BusDoorEvent -= OpenDoor;

    protected override void Start()
    {
        passengersTotalCount = 0;
        passengerSittingCount = 0;
        _boardedAtLastCheck = 0;
        // The train's layout is fixed by position: the follower sits on the first child of child
        // 0, and the passengers object lies under the first child of child 1. Where those children
        // are missing, the field keeps the value it was given.
        var root = Transform;
        if (root.ChildCount > 0 && root.GetChild(0).ChildCount > 0)
        {
            splineSpeed = root.GetChild(0).GetChild(0).GameObject.GetComponent<SplineFollower>();
        }

        if (root.ChildCount > 1 && root.GetChild(1).ChildCount > 0)
        {
            passengers = root.GetChild(1).GetChild(0).Find(PassengersName)?.GameObject;
        }
    }

    /// <summary>
    /// Checked for as long as the train is in the zone, since it enters moving and halts later. The
    /// cast drops the fraction, so 0.9 counts as stopped and 1.0 does not; a missing follower
    /// counts as stopped.
    /// </summary>
    protected override void OnTriggerStay(Collider other)
    {
        if (other.GameObject.CompareTag(GameTags.Parking) && (int)(splineSpeed?.Speed ?? 0f) == 0)
        {
            StopAtStation(other.GameObject);
        }
    }

    /// <summary>
    /// The tests are separate rather than chained, yet a tag replaced in one branch cannot match a
    /// later one. Rain and both checkpost tags are left in place because OnTriggerExit needs them
    /// to undo their effect.
    /// </summary>
    protected override void OnTriggerEnter(Collider other)
    {
        var obj = other.GameObject;
        Log.Info($"Trigger Enter in========= : {obj.Name}");
        Log.Info($"in Bus Passengers TotalCount{inBusPassengersTotalCount}");
        if (obj.CompareTag(GameTags.Passenger))
        {
            Board(obj);
        }

        if (obj.CompareTag(GameTags.FuelPump))
        {
            FuelPumpStop(obj);
        }

        // A dot product of zero or less means the train points 90 degrees or more away from the
        // marker's forward direction, so it is going the wrong way.
        if (obj.CompareTag(GameTags.CheckDirection) && Vector3.Dot(splineSpeed?.Transform.Forward ?? Transform.Forward, obj.Transform.Forward) <= 0f)
        {
            TurnArround?.SetActive(true);
        }

        if (obj.CompareTag(GameTags.Water))
        {
            SetFailedReason(WaterText);
            gamecond?.LevelFail();
        }

        if (obj.CompareTag(GameTags.Rain))
        {
            Rain(true);
        }

        if (obj.CompareTag(GameTags.Checkpost))
        {
            Barrier(obj, open: true);
        }

        if (obj.CompareTag(GameTags.CheckpostArmy))
        {
            var guard = obj.GetComponent<Animator>();
            if (guard is not null)
            {
                guard.SetBool(AnimationFlags.Salute, true);
                StartCoroutine(disableAnim(guard));
            }

            sound?.CheckPostSound(true);
        }

        if (obj.CompareTag(GameTags.SpeedWarning))
        {
            obj.Tag = GameObject.Untagged;
            ShowWarning(null);
        }

        if (obj.CompareTag(GameTags.StopWarning))
        {
            obj.Tag = GameObject.Untagged;
            ShowWarning(StopWarningText);
        }

        if (obj.CompareTag(GameTags.Over))
        {
            obj.Tag = GameObject.Untagged;
            SetFailedReason(HitTrainText);
            gamecond?.LevelFail();
        }

        if (obj.CompareTag(GameTags.ActiveTrain))
        {
            obj.Tag = GameObject.Untagged;
            // The consist is looked up three levels above the touched volume; at any other depth
            // the other train is not started.
            var consist = obj.Transform.Parent?.Parent?.Parent?.GameObject.GetComponent<TrainConsist>();
            if (consist is not null)
            {
                consist.Enabled = true;
                consist.Speed = 25f;
            }
        }

        if (obj.CompareTag(GameTags.Signal))
        {
            obj.Tag = GameObject.Untagged;
            ShowWarning(SignalWarningText);
            StartCoroutine(SignalActive(obj));
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        var obj = other.GameObject;
        Log.Info($"Trigger exit in : {obj.Name}");
        // StopAtStation clears this tag, so a zone that still carries it on exit was left without
        // a stop.
        if (obj.CompareTag(GameTags.Parking))
        {
            SetFailedReason(PassedStationText);
            gamecond?.LevelFail();
        }

        if (obj.CompareTag(GameTags.Rain))
        {
            Rain(false);
        }

        if (obj.CompareTag(GameTags.Checkpost))
        {
            Barrier(obj, open: false);
        }

        if (obj.CompareTag(GameTags.CheckpostArmy))
        {
            sound?.CheckPostSound(false);
        }

        if (obj.CompareTag(GameTags.InBusPassenger))
        {
            Alight(obj);
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var person = collision.GameObject;
        if (!person.CompareTag(GameTags.ArmedPerson))
        {
            return;
        }

        // Cleared at once so that further contacts with the same person do not start a second
        // failure.
        person.Tag = GameObject.Untagged;
        person.GetComponent<WaypointMover>()?.Stop();
        var anim = person.GetComponent<Animator>();
        anim?.SetBool(AnimationFlags.Dead, true);
        warningText?.SetActive(true);
        if (anim is not null)
        {
            StartCoroutine(delayFail(anim));
        }
    }

    /// <summary>
    /// Clearing the tag first keeps later OnTriggerStay calls from repeating the stop, and keeps
    /// the departure from counting as a missed station.
    /// </summary>
    private void StopAtStation(GameObject zone)
    {
        zone.Tag = GameObject.Untagged;
        if (zone.Transform.ChildCount > 0)
        {
            // Child 0 is removed before the passengers are looked up, so their group must sit at a
            // later index.
            World.Destroy(zone.Transform.GetChild(0).GameObject);
        }

        parkingobj = zone;
        CheckParkingCompletion();
        if (controller is not null)
        {
            controller.currentSpeed = 0f;
            if (controller.trainSlider is not null)
            {
                controller.trainSlider.Value = 0f;
            }
        }

        // The train may still creep at under 1 m/s when the stop is accepted. This hands every
        // listener an exact zero, TrainFollower among them, after the controller's speed and
        // slider have been set to match.
        GameControl.RaiseSpeedChange(0f);
        sound?.passengerSounds();
    }

    // A group smaller than the usual minimum of three boards whole rather than leaving the stop unplayable.
    private void Select(Transform group, bool boarding)
    {
        var count = group.ChildCount;
        // As with .NET's Random, the upper bound is excluded: a group of 6 gives 3, 4 or 5, and a
        // group of 3 gives 3. The picked passengers are the first ones in child order.
        rand = count < 3 ? count : World.Random.Next(3, count);
        for (var i = 0; i < rand; i++)
        {
            var passenger = group.GetChild(i).GameObject.GetComponent<PassengerController>();
            if (passenger is not null)
            {
                passenger.ActiveNow = true;
                if (boarding)
                {
                    passenger.WaitNearDoor(i);
                }
            }
        }
    }

    /// <summary>
    /// The touched object may be only a part of the passenger, so the controller is sought among
    /// its parents and the whole passenger is moved under the passengers object. That move is what
    /// makes the next stop a drop-off.
    /// </summary>
    private void Board(GameObject obj)
    {
        var passenger = obj.GetComponentInParent<PassengerController>();
        if (passenger is not null)
        {
            passenger.isInBus = true;
        }

        if (passengers is not null)
        {
            (passenger?.Transform ?? obj.Transform).SetParent(passengers.Transform);
        }

        obj.Tag = GameObject.Untagged;
        // The in-bus tag comes a second later, so a passenger who leaves the trigger while still
        // stepping in is not counted as getting off.
        StartCoroutine(TagInBus(obj));
        passengersTotalCount += 1;
        Log.Error($"passengersTotalCount : {passengersTotalCount}");
        Log.Error($"passengerSittingCount : {passengerSittingCount}");
        if (!checkPassengers)
        {
            checkPassengers = true;
            InvokeRepeating(nameof(checkpassengerSitting), 1f, 1f);
        }
    }

    private IEnumerator TagInBus(GameObject obj)
    {
        yield return WaitSeconds(1f);
        obj.Tag = GameTags.InBusPassenger;
    }

    /// <summary>
    /// Clearing the tag counts each passenger out once. After 4 have boarded, the fourth exit makes
    /// the totals equal and completes the level.
    /// </summary>
    private void Alight(GameObject obj)
    {
        obj.Tag = GameObject.Untagged;
        inBusPassengersTotalCount += 1;
        Log.Info($"in Bus Passengers TotalCount{inBusPassengersTotalCount}");
        if (passengersTotalCount == inBusPassengersTotalCount)
        {
            Log.Error("Game is complete");
            gamecond?.LevelComplete();
        }

        Log.Error($"passengersTotalCount : {passengersTotalCount}");
        Log.Error($"inBusPassengersTotalCount : {inBusPassengersTotalCount}");
    }

    /// <summary>
    /// Holds the vehicle and hides the pump, then waits for the fuel panel's state length before
    /// ResetTime begins the refill. The vehicle is released at the end of that refill, by
    /// StartFuelAgain in TimeerScript.
    /// </summary>
    private void FuelPumpStop(GameObject pump)
    {
        VehicleManager.vehicleManager?.StopVehicle(true);
        pump.SetActive(false);
        var anim = fuelBars?.GetComponent<Animator>();
        anim?.SetBool(AnimationFlags.PanelOpen, true);
        Invoke(nameof(SetFuelBar), anim?.CurrentStateLength ?? 0f);
    }

    private void Rain(bool raining)
    {
        var anim = directionalLight?.GetComponent<Animator>();
        anim?.SetBool(AnimationFlags.Light, !raining);
        anim?.SetBool(AnimationFlags.Dim, raining);
        rainEffect?.SetActive(raining);
    }

    /// <summary>
    /// The opposite flag is cleared before the wanted one is set, so the Animator does not hold
    /// both as true. The Animator is expected on the checkpost's child 0.
    /// </summary>
    private static void Barrier(GameObject checkpost, bool open)
    {
        if (checkpost.Transform.ChildCount == 0)
        {
            return;
        }

        var anim = checkpost.Transform.GetChild(0).GameObject.GetComponent<Animator>();
        anim?.SetBool(open ? AnimationFlags.BarrierClose : AnimationFlags.BarrierOpen, false);
        anim?.SetBool(open ? AnimationFlags.BarrierOpen : AnimationFlags.BarrierClose, true);
    }

    /// <summary>
    /// A null text keeps whatever the label already says. Inactive children are searched because
    /// the warning is normally hidden at this point.
    /// </summary>
    private void ShowWarning(string? text)
    {
        if (warningText is null)
        {
            return;
        }

        var label = warningText.GetComponentInChildren<Text>(includeInactive: true);
        if (text is not null && label is not null)
        {
            label.Value = text;
        }

        warningText.SetActive(true);
        Invoke(nameof(WarningDisable), 2f);
    }

    // The first outcome wins, and so does its reason: a later hazard must not rewrite the dialog on screen.
    private void SetFailedReason(string text)
    {
        if (failedReason is not null && gamecond is not { done: true })
        {
            failedReason.Value = text;
        }
    }
}
