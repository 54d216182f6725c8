using StationRun.Game.Controls;
using StationRun.Platform.Core;
using StationRun.Platform.Input;

namespace StationRun.Game.Hud;

/// <summary>
/// Keyboard and gamepad shortcuts for the driver's panel, on the player's bindings. Each calls the
/// handler its on-screen control calls, with that control's object, so the panel shows the same press
/// feedback and stays the one source of truth. The arrow keys and the left stick work the throttle
/// whatever is bound, and Esc always pauses.
/// </summary>
public sealed class DrivingKeys : Component
{
    /// <summary>Throttle travel per second of holding the key, as a share of the slider's range.</summary>
    public const float ThrottleRatePerSecond = 0.35f;

    public GameControl? controls;
    public CameraController? cameras;
    public GameObject? brakeButton;
    public GameObject? hornButton;
    public GameObject? leftButton;
    public GameObject? rightButton;
    public GameObject? hazardButton;
    public GameObject? cameraButton;
    public GameObject? pauseButton;
    public float fastForwardScale = 3f;

    /// <summary>The tilt controls, which own the left stick while they show.</summary>
    public TiltThrottle? tilt;

    private bool _fastForward;
    private ControlBindings _bindings = new();

    /// <summary>The bindings in force, read from the store when the level starts.</summary>
    public ControlBindings Bindings => _bindings;

    protected override void Start() => _bindings = ControlBindings.Load(Prefs);

    protected override void Update()
    {
        if (controls is null)
        {
            return;
        }

        Throttle(controls);

        // Keys are read first and handlers called directly: a delegate per key and frame would be
        // garbage every frame of the drive.
        switch (Edge(DriverAction.Brake))
        {
            case KeyEdge.Pressed:
                controls.ReverseButtonPressed();
                controls.BreakButtonPressed();
                controls.LeftButtonPressed(Feedback(brakeButton));
                break;
            case KeyEdge.Released:
                controls.ReverseButtonReleased();
                controls.BreakButtonReleased();
                controls.ButtonReleased(Feedback(brakeButton));
                break;
        }

        switch (Edge(DriverAction.Horn))
        {
            case KeyEdge.Pressed:
                controls.HornBtnClick(Feedback(hornButton));
                break;
            case KeyEdge.Released:
                controls.HornBtnOff(Feedback(hornButton));
                break;
        }

        if (Pressed(DriverAction.LeftIndicator))
        {
            controls.leftSignal(Feedback(leftButton));
        }

        if (Pressed(DriverAction.RightIndicator))
        {
            controls.rightSignal(Feedback(rightButton));
        }

        if (Pressed(DriverAction.Hazard))
        {
            controls.ParkingSignal(Feedback(hazardButton));
        }

        if (Pressed(DriverAction.Doors) && controls.busdoorbtn is { ActiveInHierarchy: true })
        {
            controls.BusDoor();
        }

        if (Pressed(DriverAction.Radio))
        {
            controls.radiobtn();
        }

        switch (Edge(DriverAction.Camera))
        {
            case KeyEdge.Pressed:
                controls.CameraSwitchPressed(Feedback(cameraButton));
                break;
            case KeyEdge.Released:
                controls.CameraSwitchReleased(Feedback(cameraButton));
                cameras?.CamBtnClick();
                break;
        }

        Junction(controls);
        Pause(controls);
        FastForward(controls);
    }

    private void Throttle(GameControl c)
    {
        if (c.trainSlider is not { } slider)
        {
            return;
        }

        var stick = tilt is { IsActiveAndEnabled: true } ? 0f : Input.GetPadAxis(PadAxis.LeftY);
        var up = MathF.Max(_bindings.Amount(Input, DriverAction.ThrottleUp), MathF.Max(Input.IsKeyDown(Key.Up) ? 1f : 0f, stick));
        var down = MathF.Max(_bindings.Amount(Input, DriverAction.ThrottleDown), MathF.Max(Input.IsKeyDown(Key.Down) ? 1f : 0f, -stick));
        var direction = up - down;
        if (direction != 0f && slider.Interactable && slider.GameObject.ActiveInHierarchy)
        {
            // Unscaled, so the throttle answers the same at fast-forward as at normal speed.
            slider.Value += direction * (slider.MaxValue - slider.MinValue) * ThrottleRatePerSecond * Time.UnscaledDeltaTime;
        }
    }

    // Holding "take" pushes the junction slider to its left end and "straight" to its right; letting go
    // springs it back, as a drag does.
    private void Junction(GameControl c)
    {
        if (c.trainSliderLeftRight is not { } slider)
        {
            return;
        }

        if (Pressed(DriverAction.TakeJunction) || Pressed(DriverAction.KeepStraight))
        {
            c.SliderEnter();
            slider.Value = Pressed(DriverAction.TakeJunction) ? slider.MinValue : slider.MaxValue;
        }
        else if (_bindings.WasReleased(Input, DriverAction.TakeJunction) || _bindings.WasReleased(Input, DriverAction.KeepStraight))
        {
            c.sliderReset(slider);
        }
    }

    // Resuming is the pause menu's own key: while it shows, the UI keeps P and Esc from this panel.
    private void Pause(GameControl c)
    {
        if ((Pressed(DriverAction.Pause) || Input.WasKeyPressed(Key.Escape)) && !c.isGamePause && Time.TimeScale > 0f)
        {
            c.PauseButtonClicked(pauseButton ?? GameObject);
        }
    }

    private void FastForward(GameControl c)
    {
        if (Pressed(DriverAction.FastForward) && Time.TimeScale > 0f)
        {
            _fastForward = true;
            c.FastForward(fastForwardScale);
        }
        else if (_bindings.WasReleased(Input, DriverAction.FastForward) && _fastForward)
        {
            _fastForward = false;
            if (Time.TimeScale > 0f)
            {
                c.FastForward(1f);
            }
        }
    }

    private bool Pressed(DriverAction action) => _bindings.WasPressed(Input, action);

    private KeyEdge Edge(DriverAction action) =>
        Pressed(action) ? KeyEdge.Pressed : _bindings.WasReleased(Input, action) ? KeyEdge.Released : KeyEdge.None;

    /// <summary>The on-screen control a key stands for, so its press feedback shows; this object without one.</summary>
    private GameObject Feedback(GameObject? button) => button ?? GameObject;

    private enum KeyEdge
    {
        None,
        Pressed,
        Released,
    }
}
