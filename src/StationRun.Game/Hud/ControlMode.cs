namespace StationRun.Game.Hud;

/// <summary>
/// How the driver works the throttle, chosen once at a level start: tilt (the pad's left stick stands for
/// the phone's tilt), a steering-style throttle wheel turned with the mouse, or a panel of buttons.
/// </summary>
public enum ControlMode
{
    Tilt,
    Steering,
    Buttons,
}
