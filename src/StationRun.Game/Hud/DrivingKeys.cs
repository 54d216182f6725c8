using StationRun.Platform.Core;
using StationRun.Platform.Input;

namespace StationRun.Game.Hud;

/// <summary>
/// Keyboard shortcuts for the driver's panel. Each key calls the handler its on-screen control calls,
/// with that control's object, so the panel shows the same press feedback and stays the one source of truth.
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

    private bool _fastForward;

    protected override void Update()
    {
        if (controls is null)
        {
            return;
        }

        Throttle(controls);

        // Keys are read first and handlers called directly: a delegate per key and frame would be
        // garbage every frame of the drive.
        switch (Edge(Key.Space))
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

        switch (Edge(Key.H))
        {
            case KeyEdge.Pressed:
                controls.HornBtnClick(Feedback(hornButton));
                break;
            case KeyEdge.Released:
                controls.HornBtnOff(Feedback(hornButton));
                break;
        }

        if (Input.WasKeyPressed(Key.Q))
        {
            controls.leftSignal(Feedback(leftButton));
        }

        if (Input.WasKeyPressed(Key.E))
        {
            controls.rightSignal(Feedback(rightButton));
        }

        if (Input.WasKeyPressed(Key.X))
        {
            controls.ParkingSignal(Feedback(hazardButton));
        }

        if (Input.WasKeyPressed(Key.Enter) && controls.busdoorbtn is { ActiveInHierarchy: true })
        {
            controls.BusDoor();
        }

        if (Input.WasKeyPressed(Key.R))
        {
            controls.radiobtn();
        }

        switch (Edge(Key.C))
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

        var direction = (Input.IsKeyDown(Key.W) || Input.IsKeyDown(Key.Up) ? 1f : 0f) - (Input.IsKeyDown(Key.S) || Input.IsKeyDown(Key.Down) ? 1f : 0f);
        if (direction != 0f && slider.Interactable && slider.GameObject.ActiveInHierarchy)
        {
            // Unscaled, so the throttle answers the same at fast-forward as at normal speed.
            slider.Value += direction * (slider.MaxValue - slider.MinValue) * ThrottleRatePerSecond * Time.UnscaledDeltaTime;
        }
    }

    // Holding J pushes the junction slider to its left end; letting go springs it back, as a drag does.
    private void Junction(GameControl c)
    {
        if (c.trainSliderLeftRight is not { } slider)
        {
            return;
        }

        if (Input.WasKeyPressed(Key.J))
        {
            c.SliderEnter();
            slider.Value = slider.MinValue;
        }
        else if (Input.WasKeyReleased(Key.J))
        {
            c.sliderReset(slider);
        }
    }

    // Resuming is the pause menu's own key: while it shows, the UI keeps P and Esc from this panel.
    private void Pause(GameControl c)
    {
        if ((Input.WasKeyPressed(Key.P) || Input.WasKeyPressed(Key.Escape)) && !c.isGamePause && Time.TimeScale > 0f)
        {
            c.PauseButtonClicked(pauseButton ?? GameObject);
        }
    }

    private void FastForward(GameControl c)
    {
        if (Input.WasKeyPressed(Key.F) && Time.TimeScale > 0f)
        {
            _fastForward = true;
            c.FastForward(fastForwardScale);
        }
        else if (Input.WasKeyReleased(Key.F) && _fastForward)
        {
            _fastForward = false;
            if (Time.TimeScale > 0f)
            {
                c.FastForward(1f);
            }
        }
    }

    private KeyEdge Edge(Key key) =>
        Input.WasKeyPressed(key) ? KeyEdge.Pressed : Input.WasKeyReleased(key) ? KeyEdge.Released : KeyEdge.None;

    /// <summary>The on-screen control a key stands for, so its press feedback shows; this object without one.</summary>
    private GameObject Feedback(GameObject? button) => button ?? GameObject;

    private enum KeyEdge
    {
        None,
        Pressed,
        Released,
    }
}
