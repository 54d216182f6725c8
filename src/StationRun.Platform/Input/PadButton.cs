namespace StationRun.Platform.Input;

/// <summary>
/// The buttons of a standard gamepad, named by where they sit rather than by one maker's letters, so an
/// Xbox, a PlayStation and a Switch pad read the same.
/// </summary>
public enum PadButton
{
    None,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
    South,
    East,
    West,
    North,
    LeftShoulder,
    RightShoulder,
    LeftTrigger,
    RightTrigger,
    Back,
    Start,
    LeftStick,
    RightStick,
}
