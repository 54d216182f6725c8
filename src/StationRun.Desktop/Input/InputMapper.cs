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

        var pad = Raylib.IsGamepadAvailable(Gamepad);
        input.GamepadConnected = pad;
        var stickX = pad ? Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX) : 0f;
        var stickY = pad ? -Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY) : 0f;
        // From the world's keys rather than the device's, so a script's held key drives a car as a player's does.
        input.SetAxis(InputState.Vertical, AxisReader.Combine(Down(input, Key.Up, Key.W), Down(input, Key.Down, Key.S), stickY));
        input.SetAxis(InputState.Horizontal, AxisReader.Combine(Down(input, Key.Right, Key.D), Down(input, Key.Left, Key.A), stickX));

        input.WindowSize = new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        input.WindowFocused = Raylib.IsWindowFocused();
    }

    private static bool Down(InputState input, Key a, Key b) => input.IsKeyDown(a) || input.IsKeyDown(b);
}
