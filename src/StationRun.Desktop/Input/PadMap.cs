using Raylib_cs;
using StationRun.Platform.Input;

namespace StationRun.Desktop.Input;

/// <summary>Pairs every pad button the game can name with Raylib's, whose names follow the pad's layout too.</summary>
public static class PadMap
{
    private static readonly (PadButton Pad, GamepadButton Raylib)[] Pairs =
    [
        (PadButton.DpadUp, GamepadButton.LeftFaceUp),
        (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft),
        (PadButton.DpadRight, GamepadButton.LeftFaceRight),
        (PadButton.South, GamepadButton.RightFaceDown),
        (PadButton.East, GamepadButton.RightFaceRight),
        (PadButton.West, GamepadButton.RightFaceLeft),
        (PadButton.North, GamepadButton.RightFaceUp),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1),
        (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.Back, GamepadButton.MiddleLeft),
        (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.LeftStick, GamepadButton.LeftThumb),
        (PadButton.RightStick, GamepadButton.RightThumb),
    ];

    /// <summary>
    /// Every button but the triggers, which the input state works from their axes so that one press point
    /// holds for every pad. A span, so polling allocates nothing.
    /// </summary>
    public static ReadOnlySpan<(PadButton Pad, GamepadButton Raylib)> Buttons => Pairs;

    /// <summary>Raylib reports a trigger from −1 at rest to 1 pulled fully; the game counts 0 to 1.</summary>
    public static float TriggerPull(float raylibAxis) => Math.Clamp((raylibAxis + 1f) * 0.5f, 0f, 1f);
}
