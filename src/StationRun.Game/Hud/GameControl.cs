/*
 * Turns the driver's input into train speed, lamps, sounds and broadcasts. Update moves
 * currentSpeed towards the throttle slider each frame, hands it to the train from
 * setDefaultControls and raises speedChangeEvent; the brake handlers only zero the slider and
 * raise the rate, while HoldTrain cuts the speed at once. The indicator handlers share one
 * blinking coroutine and the isactive flag. Pausing and the dialogs work through Time.TimeScale,
 * isGamePause and the level clock in timersScript, so a handler that freezes the game needs its
 * counterpart to thaw it.
 */
using System.Collections;
using System.Numerics;
using StationRun.Game.Ads;
using StationRun.Game.Menus;
using StationRun.Game.Presentation;
using StationRun.Game.Scenes;
using StationRun.Game.State;
using StationRun.Platform.Core;
using StationRun.Platform.Rendering;
using StationRun.Platform.Tracks;
using StationRun.Platform.UI;

namespace StationRun.Game.Hud;

/// <summary>
/// The driver's panel: throttle to speed, the junction slider to every junction, and the buttons to lamps,
/// sounds and the static events that the train, its doors, the passengers and the junctions listen to.
/// </summary>
public sealed class GameControl : Component
{
    private static readonly Vector3 PressedScale = new(0.8f, 0.8f, 0.8f);

    /// <summary>
    /// These events are static, so a listener stays attached until it removes itself, even when its
    /// scene is gone.
    /// </summary>
    public static event Action<bool>? door;
    public static event Action<bool>? BusDoorEvent;
    public static event Action<float>? speedChangeEvent;
    public static event Action<bool>? junctionControllerEvent;

    public Slider? trainSlider;
    public Slider? trainSliderLeftRight;
    public SoundManager? sound;
    public TimeerScript? timersScript;
    public GameObject? backlights;
    public GameObject? carsignals;
    public GameObject? leftSignalActiveBtn;
    public GameObject? rightSignalActiveBtn;
    public GameObject? parkingSignalActiveBtn;
    public GameObject? busdoorbtn;
    public GameObject? SpeedUppassengers;
    public GameObject? gearDrive;
    public GameObject? gearReverse;
    public GameObject? gearDriveActive;
    public GameObject? gearReverseActive;
    public GameObject? vehicleUiControls;
    public Light? directionalLight;
    public GameObject? pauseDialoge;
    public GameObject? ObjectiveDialoge;
    public GameObject? fuelDialoge;
    public GameObject? controldialoge;
    public GameObject? steercontrols;
    public GameObject? steerWheelUI;
    public GameObject? fakeBreak;
    public GameObject? originalBreak;
    public GameObject? fuelbar;
    public GameObject? rateUsDialoge;

    public float currentSpeed;
    /// <summary>
    /// Rate per second at which the gap between speed and throttle closes; it starts at 0.6, and
    /// the brake triples it to 1.8.
    /// </summary>
    public float trainBrakeRatio = 0.6f;
    public TrainConsist? trainControls;
    /// <summary>
    /// True while the released junction slider is on its way back to 0.
    /// </summary>
    public bool isMove;
    public bool isactive;
    public bool temp;
    public bool isGamePause;

    private bool _trainHeld;
    private float _heldThrottle;

    /// <summary>Lets the station stop, which does not own the event, tell the train's followers to halt.</summary>
    public static void RaiseSpeedChange(float speed) => speedChangeEvent?.Invoke(speed);

    /// <summary>Lets the station logic close the doors through the same event the door button opens them with.</summary>
    public static void RaiseBusDoor(bool open) => BusDoorEvent?.Invoke(open);

    /// <summary>
    /// Takes the train the throttle drives. Its lamp groups come with it: every train carries its own
    /// indicator and brake lamps, and only the chosen one is known when the level starts.
    /// </summary>
    public void setDefaultControls(GameObject obj)
    {
        // A train without TrainConsist leaves this null, and the speed then goes out through
        // speedChangeEvent alone.
        trainControls = obj.GetComponent<TrainConsist>();
        if (obj.GetComponent<TrainLamps>() is { } lamps)
        {
            carsignals = lamps.indicators ?? carsignals;
            backlights = lamps.brakeLights ?? backlights;
        }
    }

    /// <summary>
    /// Stops the train at once and keeps the throttle at 0 until released; the release gives the throttle
    /// back where the driver left it, so the train pulls away as a brake let go would.
    /// </summary>
    public void HoldTrain(bool hold)
    {
        // A repeated hold must not get through: the slider already reads 0 then, and saving that
        // would lose the driver's throttle.
        if (trainSlider is null || hold == _trainHeld)
        {
            return;
        }

        _trainHeld = hold;
        if (!hold)
        {
            trainSlider.Interactable = true;
            trainSlider.Value = _heldThrottle;
            return;
        }

        _heldThrottle = trainSlider.Value;
        trainSlider.Value = 0f;
        trainSlider.Interactable = false;

        // With speed and slider both 0, ApproachThrottle sees no difference and returns early, so
        // the train and the event's listeners have to be told here.
        currentSpeed = 0f;
        if (trainControls is not null)
        {
            trainControls.Speed = 0f;
        }

        speedChangeEvent?.Invoke(0f);
    }

    public void BreakButtonPressed() => backlights?.SetActive(true);

    public void BreakButtonReleased() => backlights?.SetActive(false);

    /// <summary>
    /// Sends true left of 0, the side the take-junction key pushes to; resting at 0 counts as
    /// straight, like the right side.
    /// </summary>
    public void JunctionController(Slider slider) => junctionControllerEvent?.Invoke(slider.Value < 0f);

    /// <summary>
    /// Taking hold of the slider ends its spring-back, which would otherwise pull against the
    /// driver's hand every frame.
    /// </summary>
    public void SliderEnter()
    {
        isMove = false;
        Log.Info("slider enter");
        CancelInvoke(nameof(ResetVariable));
    }

    public void sliderReset(Slider slider) => isMove = true;

    public void ResetVariable() => isMove = false;

    /// <summary>
    /// This works as the brake: DrivingKeys calls it on the brake key together with
    /// BreakButtonPressed, which lights the lamps. The throttle stays at 0 after the release.
    /// </summary>
    public void ReverseButtonPressed()
    {
        if (trainSlider is not null)
        {
            trainSlider.Value = 0f;
        }

        // Multiplied in place, so each press needs one ReverseButtonReleased: 0.6 becomes 1.8 and
        // goes back to 0.6, but two presses in a row make 5.4.
        trainBrakeRatio *= 3f;
        sound?.trainBrakeSounds(LeadFollower()?.Speed ?? 0f);
    }

    public void ReverseButtonReleased()
    {
        trainBrakeRatio /= 3f;
    }

    public void ReverseGearPress(GameObject obj)
    {
        if (trainSlider is not null)
        {
            trainSlider.Value = 0f;
        }

        trainBrakeRatio *= 2f;
    }

    public void DriveGearPress(GameObject obj)
    {
        gearDrive?.SetActive(false);
        gearReverse?.SetActive(true);
    }

    public void DriveGearActivePress(GameObject obj)
    {
        gearDrive?.SetActive(true);
        gearDriveActive?.SetActive(false);
        gearReverseActive?.SetActive(true);
        gearReverse?.SetActive(false);
    }

    public void HornBtnClick(GameObject obj)
    {
        obj.Transform.LocalScale = PressedScale;
        sound?.HornSound();
    }

    public void HornBtnOff(GameObject obj)
    {
        obj.Transform.LocalScale = Vector3.One;
        sound?.HornSoundoff();
    }

    public void radiobtn()
    {
        sound?.ButtonClickSound();
        sound?.RadioSounds();
    }

    public void ResetSignalLights()
    {
        // The old blink loop has to end first, or it would switch its lamp on again after the
        // lines below put it out.
        StopAllCoroutines();
        // Each indicator press comes through here, so one press turns the flag on and the next,
        // from whichever button, turns it off. Changing from left to right therefore takes two
        // presses of the right button: one to stop, one to start.
        isactive = !isactive;
        if (carsignals is not null && carsignals.Transform.ChildCount >= 2)
        {
            carsignals.Transform.GetChild(0).GameObject.SetActive(false);
            carsignals.Transform.GetChild(1).GameObject.SetActive(false);
        }

        leftSignalActiveBtn?.SetActive(false);
        rightSignalActiveBtn?.SetActive(false);
        parkingSignalActiveBtn?.SetActive(false);
    }

    public void leftSignal(GameObject btn) => SideSignal(1, leftSignalActiveBtn);

    public void rightSignal(GameObject btn) => SideSignal(0, rightSignalActiveBtn);

    public void ParkingSignal(GameObject btn)
    {
        ResetSignalLights();
        if (!isactive || carsignals is null || carsignals.Transform.ChildCount < 2)
        {
            return;
        }

        // Hazard blinking switches the parent, so both sides are lit beneath it first and flash
        // together.
        carsignals.Transform.GetChild(0).GameObject.SetActive(true);
        carsignals.Transform.GetChild(1).GameObject.SetActive(true);
        carsignals.SetActive(false);
        StartCoroutine(Signalactivated(carsignals, parkingSignalActiveBtn));
    }

    public void BusDoor()
    {
        // Only the door event carries the toggle; BusDoorEvent gets true on every press, and a
        // false has to come through RaiseBusDoor.
        temp = !temp;
        door?.Invoke(temp);
        BusDoorEvent?.Invoke(true);
        // DrivingKeys ignores the door key while this button is hidden, so the doors cannot be
        // worked again until it is shown.
        busdoorbtn?.SetActive(false);
        SpeedUppassengers?.SetActive(true);
    }

    public void VehicleControlsActive(bool isActive) => vehicleUiControls?.SetActive(isActive);

    /// <summary>
    /// The x3 button: held, the game runs at <paramref name="speed"/>; let go, it runs at 1 again. A game
    /// frozen by a pause, a dialog or the map stays frozen: only that freeze's own way out thaws it.
    /// </summary>
    public void FastForward(float speed)
    {
        if (!Constants.LevelOver && Time.TimeScale > 0f)
        {
            Time.TimeScale = speed;
        }
    }

    public void LeftButtonPressed(GameObject obj) => obj.Transform.LocalScale = PressedScale;

    public void RightButtonPressed(GameObject obj) => obj.Transform.LocalScale = PressedScale;

    public void CameraSwitchPressed(GameObject obj) => obj.Transform.LocalScale = PressedScale;

    public void LeftButtonReleased(GameObject obj) => obj.Transform.LocalScale = Vector3.One;

    public void RightButtonReleased(GameObject obj) => obj.Transform.LocalScale = Vector3.One;

    public void CameraSwitchReleased(GameObject obj) => obj.Transform.LocalScale = Vector3.One;

    public void ButtonReleased(GameObject obj) => obj.Transform.LocalScale = Vector3.One;

    public void PauseButtonClicked(GameObject obj)
    {
        // DrivingKeys reads this flag to refuse a second pause, and objectiveok and ChooseControls
        // read it to leave the level clock alone.
        isGamePause = true;
        sound?.ButtonClickSound();
        Time.TimeScale = 0f;
        pauseDialoge?.SetActive(true);
        sound?.pauseSounds(false);
        AdsManager.instance?.ShowBannerNetworkInterstitial();
    }

    public void ResumeButtonClicked(GameObject obj)
    {
        isGamePause = false;
        sound?.ButtonClickSound();
        Time.TimeScale = 1f;
        pauseDialoge?.SetActive(false);
        sound?.pauseSounds(true);
    }

    public void RestartButtonClicked(GameObject obj)
    {
        sound?.ButtonClickSound();
        Time.TimeScale = 1f;
        World.Scenes.LoadScene(World.Scenes.ActiveSceneIndex);
    }

    public void NextLevelButtonClicked(GameObject obj)
    {
        obj.Transform.LocalScale = PressedScale;
        sound?.ButtonClickSound();
        Time.TimeScale = 1f;
        World.Scenes.LoadScene(World.Scenes.ActiveSceneIndex);
    }

    public void MainMenuClicked(GameObject obj)
    {
        sound?.ButtonClickSound();
        Time.TimeScale = 1f;
        World.Scenes.LoadScene(GameScenes.MainMenu);
        AdsManager.instance?.ShowVideoNetwork();
    }

    public void LevelCompleteRestart(GameObject obj)
    {
        sound?.ButtonClickSound();
        Time.TimeScale = 1f;
        var level = Prefs.GetInt(PrefKeys.LevelNo);
        // Steps the stored level back by one before the reload, wrapping at the start: 5 becomes 4
        // and 1 becomes 10.
        Prefs.SetInt(PrefKeys.LevelNo, level == 1 ? 10 : level - 1);
        World.Scenes.LoadScene(World.Scenes.ActiveSceneIndex);
    }

    /// <summary>
    /// The flags of these three handlers have to match those in ShowControlMode, or a stored choice
    /// would bring up other objects than the dialog did.
    /// </summary>
    public void TiltControl() => ChooseControls(steer: false, wheel: false, fake: true);

    public void SteeringControl() => ChooseControls(steer: false, wheel: true, fake: false);

    public void ButtonControl() => ChooseControls(steer: true, wheel: false, fake: false);

    public void FuelWatchVideo()
    {
        var ads = AdsManager.instance;
        // With no video to show, the dialog ends as in FuelDialogeNo: the clock runs on and the
        // game thaws.
        if (ads is null || !ads.CheckRewardedVideoIsAvailable())
        {
            timersScript?.StartTimeAgain();
            fuelDialoge?.SetActive(false);
            Time.TimeScale = 1f;
            return;
        }

        ads.ShowVideoNetwork();
        fuelDialoge?.SetActive(false);
        Time.TimeScale = 1f;
        var anim = fuelbar?.GetComponent<StationRun.Platform.Animation.Animator>();
        anim?.SetBool(AnimationFlags.PanelClose, false);
        anim?.SetBool(AnimationFlags.PanelOpen, true);
        timersScript?.ResetTime();
    }

    public void feedBack(GameObject obj)
    {
        obj.Transform.LocalScale = PressedScale;
        sound?.ButtonClickSound();
        // Without an ads manager the result counts as false, so the notice still gets a report.
        LinkNotice.Report(World, AdsManager.instance?.RateUs() ?? false);
    }

    public void RateUs_IlikeIt()
    {
        sound?.ButtonClickSound();
        rateUsDialoge?.SetActive(false);
        LinkNotice.Report(World, AdsManager.instance?.RateUs() ?? false);
        Prefs.SetInt(PrefKeys.RateUsCounter, -1);
    }

    public void RateUs_NotNow()
    {
        sound?.ButtonClickSound();
        rateUsDialoge?.SetActive(false);
    }

    /// <summary>The system opener refuses anything but http and https, so a mistyped binding cannot run a program.</summary>
    public void OpenOtherUrl(string url)
    {
        sound?.ButtonClickSound();
        LinkNotice.Report(World, World.Os.OpenUrl(url));
    }

    public void objectiveok()
    {
        sound?.ButtonClickSound();
        ObjectiveDialoge?.SetActive(false);
        Constants.starttime = true;
        if (!isGamePause)
        {
            timersScript?.settime();
        }
    }

    public void FuelDialogeNo()
    {
        sound?.ButtonClickSound();
        Time.TimeScale = 1f;
        fuelDialoge?.SetActive(false);
        timersScript?.StartTimeAgain();
    }

    protected override void Start()
    {
        if (Prefs.GetInt(PrefKeys.Shadows) == 0 && directionalLight is not null)
        {
            directionalLight.Shadows = false;
        }

        currentSpeed = 0f;
        if (trainSlider is not null)
        {
            trainSlider.Value = 0f;
        }
    }

    protected override void Update()
    {
        ApproachThrottle();
        SpringBackJunctionSlider();
    }

    private void ApproachThrottle()
    {
        if (trainSlider is null)
        {
            return;
        }

        var target = trainSlider.Value;
        // While speed equals throttle no event goes out, so listeners have to keep the last speed
        // they were given.
        if (currentSpeed == target)
        {
            return;
        }

        // Closes the same share of the remaining gap each frame. At 0.6 and a 1/60 s frame the
        // share is 0.01, so a throttle of 20 from standstill gives 0.2, then 0.398; with the brake
        // it is 0.03 and 20 falls to 19.4. The clamp keeps a long frame from overshooting.
        // StopPrediction computes its stopping distance from this same law, so the two have to
        // change together.
        var f = Math.Clamp(trainBrakeRatio * Time.SmoothDeltaTime, 0f, 1f);
        currentSpeed += (target - currentSpeed) * f;
        if (trainControls is not null)
        {
            trainControls.Speed = currentSpeed;
        }

        speedChangeEvent?.Invoke(currentSpeed);
    }

    private void SpringBackJunctionSlider()
    {
        if (isMove && trainSliderLeftRight is not null && trainSliderLeftRight.Value != 0f)
        {
            var v = trainSliderLeftRight.Value;
            // Eases towards 0 by a share of what is left: a 0.02 s frame takes off 3 percent, so 1
            // becomes 0.97. The flag stays true until the slider reads exactly 0 or SliderEnter
            // clears it.
            trainSliderLeftRight.Value = v + ((0f - v) * Math.Clamp(Time.DeltaTime * 1.5f, 0f, 1f));
            return;
        }

        isMove = false;
    }

    private void SideSignal(int lampGroup, GameObject? overlay)
    {
        ResetSignalLights();
        // isactive is false here when this press was the one that stopped the lamps.
        if (!isactive || carsignals is null || carsignals.Transform.ChildCount < 2)
        {
            return;
        }

        // Hazard blinking may have stopped with the parent dark, which would hide the single side.
        carsignals.SetActive(true);
        StartCoroutine(Signalactivated(carsignals.Transform.GetChild(lampGroup).GameObject, overlay));
    }

    /// <summary>Shows the objects of a control mode without the rest of a choice (the clock, the dialog): a choice kept from an earlier level.</summary>
    public void ShowControlMode(ControlMode mode)
    {
        var (steer, wheel, fake) = mode switch
        {
            ControlMode.Tilt => (false, false, true),
            ControlMode.Steering => (false, true, false),
            _ => (true, false, false),
        };
        ShowControlObjects(steer, wheel, fake);
    }

    private void ShowControlObjects(bool steer, bool wheel, bool fake)
    {
        steercontrols?.SetActive(steer);
        steerWheelUI?.SetActive(wheel);
        fakeBreak?.SetActive(fake);
        originalBreak?.SetActive(!fake);
    }

    private void ChooseControls(bool steer, bool wheel, bool fake)
    {
        Constants.starttime = true;
        controldialoge?.SetActive(false);
        ShowControlObjects(steer, wheel, fake);
        if (!isGamePause)
        {
            timersScript?.settime();
        }
    }

    private SplineFollower? LeadFollower()
    {
        // The follower sits on the first child of the train's first child, under which
        // CameraController also looks for the views. A train without that child gives null, and
        // the brake sound then gets speed 0.
        var root = trainControls?.Transform;
        return root is { ChildCount: > 0 } && root.GetChild(0).ChildCount > 0
            ? root.GetChild(0).GetChild(0).GameObject.GetComponent<SplineFollower>()
            : null;
    }

    /// <summary>
    /// Has no end of its own; ResetSignalLights stops it. The parameter temp is the lamp object and
    /// hides the field of that name. One blink lasts 0.8 s: 0.3 lit and 0.5 dark.
    /// </summary>
    private IEnumerator Signalactivated(GameObject temp, GameObject? signalbtn)
    {
        while (true)
        {
            temp.SetActive(true);
            signalbtn?.SetActive(true);
            sound?.signalBlinkSounds();
            yield return WaitSeconds(0.3f);
            temp.SetActive(false);
            signalbtn?.SetActive(false);
            yield return WaitSeconds(0.5f);
        }
    }
}
