using StationRun.Game.Hud;
using StationRun.Game.State;
using StationRun.Platform.Core;
using StationRun.Platform.Physics;
using StationRun.Platform.Tracks;

namespace StationRun.Game.Level;

/// <summary>
/// Puts the chosen train on the level's track. Runs after <see cref="LevelManager"/> in every pass: its
/// creation step needs the level record, and its first frame publishes the train index before any
/// passenger set-up reads it.
/// </summary>
[ExecutionOrder(StartupOrder.VehicleManager)]
public sealed class VehicleManager : Component
{
    public const string AudioChildName = "Audio";

    public static int vNo;
    public static VehicleManager? vehicleManager;

    public GameObject? levelmanager;
    public CameraController? campos;
    public GameControl? controls;
    public int vehiclenum;
    public GameObject? selectedVehicle;
    public GameObject? selectedVehicleAudio;

    /// <summary>
    /// Holds the train where it stands (at a fuel pump, until the refill ends) or lets it go. The body alone
    /// would not hold it: the track followers carry the train, so the throttle is held at 0 as well.
    /// </summary>
    public void StopVehicle(bool isStop)
    {
        var body = selectedVehicle?.GetComponent<Rigidbody>();
        if (body is not null)
        {
            body.IsKinematic = isStop;
        }

        controls?.HoldTrain(isStop);
    }

    public void NextVehicle()
    {
        if (Transform.ChildCount == 0)
        {
            return;
        }

        vehiclenum = vehiclenum + 1 < Transform.ChildCount ? vehiclenum + 1 : 0;
        selectedVehicle = Transform.GetChild(vehiclenum).GameObject;
        MakePlayer(selectedVehicle);
    }

    public void PauseVehicleSounds(bool isOn) => selectedVehicleAudio?.SetActive(isOn);

    protected override void Awake()
    {
        vehiclenum = Prefs.GetInt(PrefKeys.Vehicle);
        if (Transform.ChildCount == 0)
        {
            Log.Error("VehicleManager: the scene holds no train");
            return;
        }

        if (vehiclenum < 0 || vehiclenum >= Transform.ChildCount)
        {
            // Only the shop writes this key, with indices of existing trains; anything else came from
            // outside, and a level with the first train is better than one with none.
            Log.Error($"\"vehicle\" = {vehiclenum} names no train (0 to {Transform.ChildCount - 1}); using train 0");
            vehiclenum = 0;
        }

        selectedVehicle = Transform.GetChild(vehiclenum).GameObject;
        var consist = selectedVehicle.GetComponent<TrainConsist>();
        var level = levelmanager?.GetComponent<LevelManager>()?.currentLevelInfo;
        if (consist is not null && level is not null)
        {
            consist.Track = level.spline;
            consist.Position = level.position;
        }
    }

    protected override void Start()
    {
        vehicleManager = this;
        vNo = vehiclenum;
        if (selectedVehicle is null)
        {
            return;
        }

        MakePlayer(selectedVehicle);
        if (Prefs.GetInt(PrefKeys.Sounds) == PrefKeys.Off)
        {
            selectedVehicle.Transform.Find(AudioChildName)?.GameObject.SetActive(false);
        }
    }

    private void MakePlayer(GameObject train)
    {
        train.SetActive(true);
        train.Tag = GameTags.Player;
        campos?.SetDefaultCam(train);
        controls?.setDefaultControls(train);
    }
}
