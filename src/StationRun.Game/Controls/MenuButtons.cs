using StationRun.Platform.Input;

namespace StationRun.Game.Controls;

/// <summary>
/// The pad's stand-ins for the keys every menu and dialog answers: A confirms like Enter, B goes back
/// like Esc, the d-pad moves like the arrow keys and the shoulders page like Page Up and Page Down.
/// </summary>
public static class MenuButtons
{
    public static PadButton PadFor(Key key) => key switch
    {
        Key.Enter => PadButton.South,
        Key.Escape => PadButton.East,
        Key.Up => PadButton.DpadUp,
        Key.Down => PadButton.DpadDown,
        Key.Left => PadButton.DpadLeft,
        Key.Right => PadButton.DpadRight,
        Key.PageUp => PadButton.LeftShoulder,
        Key.PageDown => PadButton.RightShoulder,
        _ => PadButton.None,
    };

    /// <summary>
    /// The key, or its pad stand-in, went down this frame. Alt+Enter belongs to the window (fullscreen),
    /// not to the screen's confirm.
    /// </summary>
    public static bool WasPressed(InputState input, Key key)
    {
        if (input.WasKeyPressed(key))
        {
            return !(key == Key.Enter && (input.IsKeyDown(Key.LeftAlt) || input.IsKeyDown(Key.RightAlt)));
        }

        var pad = PadFor(key);
        return pad != PadButton.None && input.GamepadConnected && input.WasPadPressed(pad);
    }
}
