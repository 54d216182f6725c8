/*
 * Runs the game's keys through one switch to build a table of pairs, once, when the type is
 * initialised; InputMapper.Poll then walks that table each frame to copy key states into the
 * world's input.
 */
using Raylib_cs;
using StationRun.Platform.Input;

namespace StationRun.Desktop.Input;

/// <summary>Pairs every key the game can name with the Raylib key that produces it.</summary>
public static class KeyMap
{
    /// <summary>
    /// An array, so that All can expose it as a span without a copy.
    /// </summary>
    private static readonly (Key Key, KeyboardKey Raylib)[] Pairs = Build();

    /// <summary>Each game key (but <see cref="Key.None"/>) once, with its Raylib key; a span, so polling allocates nothing.</summary>
    public static ReadOnlySpan<(Key Key, KeyboardKey Raylib)> All => Pairs;

    /// <summary>
    /// The three ranges work by offset, so both enums must keep these runs unbroken and in the same
    /// order: Key.C is 2 past Key.A and gives KeyboardKey.A + 2. Anything unmatched, None included,
    /// gives Null.
    /// </summary>
    public static KeyboardKey ToRaylib(Key key) => key switch
    {
        >= Key.A and <= Key.Z => KeyboardKey.A + (key - Key.A),
        >= Key.Digit0 and <= Key.Digit9 => KeyboardKey.Zero + (key - Key.Digit0),
        >= Key.F1 and <= Key.F12 => KeyboardKey.F1 + (key - Key.F1),
        Key.Space => KeyboardKey.Space,
        Key.Enter => KeyboardKey.Enter,
        Key.Escape => KeyboardKey.Escape,
        Key.Tab => KeyboardKey.Tab,
        Key.Backspace => KeyboardKey.Backspace,
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.LeftShift => KeyboardKey.LeftShift,
        Key.RightShift => KeyboardKey.RightShift,
        Key.LeftControl => KeyboardKey.LeftControl,
        Key.RightControl => KeyboardKey.RightControl,
        Key.LeftAlt => KeyboardKey.LeftAlt,
        Key.RightAlt => KeyboardKey.RightAlt,
        Key.PageUp => KeyboardKey.PageUp,
        Key.PageDown => KeyboardKey.PageDown,
        Key.Home => KeyboardKey.Home,
        Key.End => KeyboardKey.End,
        Key.Minus => KeyboardKey.Minus,
        Key.Equal => KeyboardKey.Equal,
        Key.Comma => KeyboardKey.Comma,
        Key.Period => KeyboardKey.Period,
        _ => KeyboardKey.Null,
    };

    /// <summary>
    /// A key newly added to the enum enters the table by itself, but stays paired with Null until
    /// ToRaylib has an arm for it.
    /// </summary>
    private static (Key, KeyboardKey)[] Build() =>
        [.. Enum.GetValues<Key>().Where(k => k != Key.None).Select(k => (k, ToRaylib(k)))];
}
