namespace StationRun.Platform.Input;

/// <summary>The device the player last touched, so hints can name the buttons in the player's hands.</summary>
public enum InputDevice
{
    KeyboardMouse,
    Gamepad,
}
