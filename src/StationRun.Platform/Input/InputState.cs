using System.Numerics;

namespace StationRun.Platform.Input;

/// <summary>
/// The input of one frame. The host (or a test, or a script) fills it before the frame; edge flags
/// (pressed, released) last for that frame only.
/// While a modal dialog or a full-window ad is up, the UI takes the keyboard (<see cref="HoldKeysForUi"/>):
/// the game's key queries then see no key but the function keys, which belong to the program. A key
/// pressed under a dialog stays hidden until it is released, so it never starts a hold half-way; a key
/// held from before still reports its release, so every hold the game saw begin also ends.
/// </summary>
public sealed class InputState
{
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";
    public const string MouseScrollWheel = "Mouse ScrollWheel";
    public const string Vertical = "Vertical";
    public const string Horizontal = "Horizontal";

    private readonly HashSet<Key> _down = [];
    private readonly HashSet<Key> _deviceDown = [];
    private readonly HashSet<Key> _scriptDown = [];
    private readonly HashSet<Key> _pressed = [];
    private readonly HashSet<Key> _released = [];
    private readonly HashSet<Key> _hiddenPresses = [];
    private readonly HashSet<Key> _hiddenReleases = [];
    private readonly Dictionary<string, float> _axes = [];
    private PointerState _pointer;

    public PointerState Pointer => _pointer;

    /// <summary>Touches on screen this frame: 1 while the pointer is down, else 0.</summary>
    public int TouchCount => _pointer.Down ? 1 : 0;

    public Vector2 WindowSize { get; set; } = new(1280, 720);

    public bool WindowFocused { get; set; } = true;

    public bool GamepadConnected { get; set; }

    /// <summary>True for the rest of this frame once the UI has taken the keyboard for a dialog.</summary>
    public bool KeysHeldForUi { get; private set; }

    public bool IsKeyDown(Key key) => _down.Contains(key) && !IsHidden(key);

    public bool WasKeyPressed(Key key) => _pressed.Contains(key) && !IsHidden(key);

    public bool WasKeyReleased(Key key) => _released.Contains(key) && !_hiddenReleases.Contains(key);

    /// <summary>The keyboard as it is, for the UI kit that hands keys to the topmost dialog.</summary>
    public bool IsKeyDownUnfiltered(Key key) => _down.Contains(key);

    /// <summary>The keyboard as it is, for the UI kit that hands keys to the topmost dialog.</summary>
    public bool WasKeyPressedUnfiltered(Key key) => _pressed.Contains(key);

    /// <summary>
    /// Takes the keyboard from the game for the rest of this frame; the presses of this frame stay
    /// hidden from it until their keys are released. Function keys stay with the program.
    /// </summary>
    public void HoldKeysForUi()
    {
        KeysHeldForUi = true;
        foreach (var key in _pressed)
        {
            if (!IsProgramKey(key))
            {
                _hiddenPresses.Add(key);
            }
        }
    }

    public float GetAxis(string name) => _axes.TryGetValue(name, out var v) ? v : 0f;

    public void SetAxis(string name, float value) => _axes[name] = value;

    /// <summary>The keyboard's own state of a key, as the host reads it each frame.</summary>
    public void SetKey(Key key, bool down)
    {
        if (down ? _deviceDown.Add(key) : _deviceDown.Remove(key))
        {
            Refresh(key);
        }
    }

    /// <summary>A key held by a script; kept apart so the host's polling of the real keyboard cannot release it.</summary>
    public void SetScriptedKey(Key key, bool down)
    {
        if (down ? _scriptDown.Add(key) : _scriptDown.Remove(key))
        {
            Refresh(key);
        }
    }

    public void SetPointer(Vector2 position, bool down)
    {
        _pointer.Delta = position - _pointer.Position;
        _pointer.Position = position;
        _pointer.Pressed |= down && !_pointer.Down;
        _pointer.Released |= !down && _pointer.Down;
        _pointer.Down = down;
    }

    private static bool IsProgramKey(Key key) => key is >= Key.F1 and <= Key.F12;

    private bool IsHidden(Key key) => _hiddenPresses.Contains(key) || (KeysHeldForUi && !IsProgramKey(key));

    private void Refresh(Key key)
    {
        var down = _deviceDown.Contains(key) || _scriptDown.Contains(key);
        if (down && _down.Add(key))
        {
            _pressed.Add(key);
        }
        else if (!down && _down.Remove(key))
        {
            _released.Add(key);
            if (_hiddenPresses.Remove(key))
            {
                _hiddenReleases.Add(key);
            }
        }
    }

    /// <summary>Clears this frame's edges and relative axes; held keys and the pointer stay.</summary>
    public void EndFrame()
    {
        _pressed.Clear();
        _released.Clear();
        _hiddenReleases.Clear();
        KeysHeldForUi = false;
        _pointer.Pressed = false;
        _pointer.Released = false;
        _pointer.Delta = Vector2.Zero;
        _axes[MouseX] = 0f;
        _axes[MouseY] = 0f;
        _axes[MouseScrollWheel] = 0f;
    }
}
