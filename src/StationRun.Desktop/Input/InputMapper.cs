using Raylib_cs;
using StationRun.Platform.Input;

namespace StationRun.Desktop.Input;

/// <summary>
/// Copies the window's keyboard, mouse and first gamepad into the world's input before each frame.
/// Axis scales follow what players of other engines expect: mouse motion and the wheel in tenths.
/// </summary>
public static class InputMapper
{
    /// <summary>"Mouse X"/"Mouse Y" per pixel of motion.</summary>
    public const float MouseAxisPerPixel = 0.1f;

    /// <summary>"Mouse ScrollWheel" per notch of the wheel.</summary>
    public const float ScrollPerNotch = 0.1f;

    private const int Gamepad = 0;

    public static void Poll(InputState input)
    {
        foreach (var (key, raylibKey) in KeyMap.All)
        {
            input.SetKey(key, Raylib.IsKeyDown(raylibKey));
        }

        input.SetPointer(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
        var delta = Raylib.GetMouseDelta();
        input.SetAxis(InputState.MouseX, delta.X * MouseAxisPerPixel);
        input.SetAxis(InputState.MouseY, -delta.Y * MouseAxisPerPixel);
        input.SetAxis(InputState.MouseScrollWheel, Raylib.GetMouseWheelMove() * ScrollPerNotch);

        PollPad(input);
        var stickX = input.GetPadAxis(PadAxis.LeftX);
        var stickY = input.GetPadAxis(PadAxis.LeftY);
        // From the world's keys rather than the device's, so a script's held key drives a car as a player's does.
        input.SetAxis(InputState.Vertical, AxisReader.Combine(Down(input, Key.Up, Key.W), Down(input, Key.Down, Key.S), stickY));
        input.SetAxis(InputState.Horizontal, AxisReader.Combine(Down(input, Key.Right, Key.D), Down(input, Key.Left, Key.A), stickX));

        input.WindowSize = new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        input.WindowFocused = Raylib.IsWindowFocused();
    }

    /// <summary>
    /// Reads the first pad each frame, so one plugged in while the game runs is picked up on the next frame
    /// and one pulled out lets go of everything it held.
    /// </summary>
    private static void PollPad(InputState input)
    {
        var available = Raylib.IsGamepadAvailable(Gamepad);
        if (available && !input.GamepadConnected)
        {
            input.GamepadConnected = true;
            input.GamepadName = PadName();
        }
        else if (!available)
        {
            input.GamepadConnected = false;
            return;
        }

        foreach (var (pad, raylib) in PadMap.Buttons)
        {
            input.SetPadButton(pad, Raylib.IsGamepadButtonDown(Gamepad, raylib));
        }

        input.SetPadAxis(PadAxis.LeftX, Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX));
        input.SetPadAxis(PadAxis.LeftY, -Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY));
        input.SetPadAxis(PadAxis.RightX, Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.RightX));
        input.SetPadAxis(PadAxis.RightY, -Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.RightY));
        input.SetPadAxis(PadAxis.LeftTrigger, PadMap.TriggerPull(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftTrigger)));
        input.SetPadAxis(PadAxis.RightTrigger, PadMap.TriggerPull(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.RightTrigger)));
    }

    private static unsafe string PadName() =>
        System.Runtime.InteropServices.Marshal.PtrToStringUTF8((nint)Raylib.GetGamepadName(Gamepad)) ?? string.Empty;

    private static bool Down(InputState input, Key a, Key b) => input.IsKeyDown(a) || input.IsKeyDown(b);
}
