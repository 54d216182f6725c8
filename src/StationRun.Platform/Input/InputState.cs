using System.Numerics;

namespace StationRun.Platform.Input;

/// <summary>
/// The input of one frame. The host (or a test, or a script) fills it before the frame; edge flags
/// (pressed, released) last for that frame only.
/// While a modal dialog or a full-window ad is up, the UI takes the keyboard and the pad
/// (<see cref="HoldKeysForUi"/>): the game's key and pad queries then see no key but the function keys,
/// which belong to the program. A key or pad button pressed under a dialog stays hidden until it is
/// released, so it never starts a hold half-way; one held from before still reports its release, so every
/// hold the game saw begin also ends.
/// </summary>
public sealed class InputState
{
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";
    public const string MouseScrollWheel = "Mouse ScrollWheel";
    public const string Vertical = "Vertical";
    public const string Horizontal = "Horizontal";

    /// <summary>Stick travel below this counts as rest, so a worn stick does not creep.</summary>
    public const float StickDeadZone = 0.15f;

    /// <summary>A trigger pulled this far counts as its button held.</summary>
    public const float TriggerPressPoint = 0.5f;

    private const int PadButtonCount = (int)PadButton.RightStick + 1;
    private const int PadAxisCount = (int)PadAxis.RightTrigger + 1;

    private readonly HashSet<Key> _down = [];
    private readonly HashSet<Key> _deviceDown = [];
    private readonly HashSet<Key> _scriptDown = [];
    private readonly HashSet<Key> _pressed = [];
    private readonly HashSet<Key> _released = [];
    private readonly HashSet<Key> _hiddenPresses = [];
    private readonly HashSet<Key> _hiddenReleases = [];
    private readonly Dictionary<string, float> _axes = [];
    private readonly bool[] _padDown = new bool[PadButtonCount];
    private readonly bool[] _padPressed = new bool[PadButtonCount];
    private readonly bool[] _padReleased = new bool[PadButtonCount];
    private readonly bool[] _padHiddenPresses = new bool[PadButtonCount];
    private readonly bool[] _padHiddenReleases = new bool[PadButtonCount];
    private readonly float[] _padAxes = new float[PadAxisCount];
    private PointerState _pointer;
    private bool _padConnected;

    public PointerState Pointer => _pointer;

    /// <summary>Touches on screen this frame: 1 while the pointer is down, else 0.</summary>
    public int TouchCount => _pointer.Down ? 1 : 0;

    public Vector2 WindowSize { get; set; } = new(1280, 720);

    public bool WindowFocused { get; set; } = true;

    /// <summary>
    /// A pad plugged in. Unplugging lets go of everything it held, with released edges, so a brake or a
    /// throttle held on the pad when its cable came out does not stay on.
    /// </summary>
    public bool GamepadConnected
    {
        get => _padConnected;
        set
        {
            if (_padConnected == value)
            {
                return;
            }

            _padConnected = value;
            if (!value)
            {
                ReleasePad();
            }
        }
    }

    /// <summary>The pad's own name as the system reports it; empty without one.</summary>
    public string GamepadName { get; set; } = string.Empty;

    /// <summary>Keyboard and mouse until a pad is used, then the pad until a key or click comes again.</summary>
    public InputDevice LastDevice { get; private set; }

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
    /// Takes the keyboard and the pad from the game for the rest of this frame; the presses of this frame
    /// stay hidden from it until their keys or buttons are released. Function keys stay with the program.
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

        for (var i = 0; i < PadButtonCount; i++)
        {
            _padHiddenPresses[i] |= _padPressed[i];
        }
    }

    /// <summary>Hides this frame's press of a key from the game until it is released: the UI has used it.</summary>
    public void HidePress(Key key)
    {
        if (_pressed.Contains(key))
        {
            _hiddenPresses.Add(key);
        }
    }

    /// <summary>Hides this frame's press of a pad button from the game until it is released: the UI has used it.</summary>
    public void HidePadPress(PadButton button) => _padHiddenPresses[(int)button] |= _padPressed[(int)button];

    /// <summary>The pad as it is, for the UI kit.</summary>
    public bool IsPadDownUnfiltered(PadButton button) => _padDown[(int)button];

    public bool IsPadDown(PadButton button) => _padDown[(int)button] && !IsPadHidden(button);

    public bool WasPadPressed(PadButton button) => _padPressed[(int)button] && !IsPadHidden(button);

    public bool WasPadReleased(PadButton button) => _padReleased[(int)button] && !_padHiddenReleases[(int)button];

    /// <summary>The pad as it is, for the UI kit that hands buttons to the topmost dialog.</summary>
    public bool WasPadPressedUnfiltered(PadButton button) => _padPressed[(int)button];

    /// <summary>A stick with its dead zone taken out (and the rest rescaled to reach 1), or a trigger 0..1; 0 while the UI holds the pad.</summary>
    public float GetPadAxis(PadAxis axis)
    {
        if (KeysHeldForUi)
        {
            return 0f;
        }

        var v = _padAxes[(int)axis];
        if (axis is PadAxis.LeftTrigger or PadAxis.RightTrigger)
        {
            return v;
        }

        var size = MathF.Abs(v);
        return size < StickDeadZone ? 0f : MathF.CopySign((size - StickDeadZone) / (1f - StickDeadZone), v);
    }

    /// <summary>How far a button is held, 0..1: a trigger's pull, or 1 for any other button while down.</summary>
    public float PadAmount(PadButton button) => button switch
    {
        PadButton.None => 0f,
        PadButton.LeftTrigger => IsPadHidden(button) ? 0f : _padAxes[(int)PadAxis.LeftTrigger],
        PadButton.RightTrigger => IsPadHidden(button) ? 0f : _padAxes[(int)PadAxis.RightTrigger],
        _ => IsPadDown(button) ? 1f : 0f,
    };

    /// <summary>The pad's state of a button, as the host reads it (or a test simulates it) each frame.</summary>
    public void SetPadButton(PadButton button, bool down)
    {
        if (button == PadButton.None || !_padConnected)
        {
            return;
        }

        var i = (int)button;
        if (down && !_padDown[i])
        {
            _padPressed[i] = true;
            LastDevice = InputDevice.Gamepad;
        }
        else if (!down && _padDown[i])
        {
            _padReleased[i] = true;
            if (_padHiddenPresses[i])
            {
                _padHiddenPresses[i] = false;
                _padHiddenReleases[i] = true;
            }
        }

        _padDown[i] = down;
    }

    /// <summary>
    /// The pad's raw position of an axis. A trigger also works its button, pressed past
    /// <see cref="TriggerPressPoint"/>, so the triggers can be bound like any other button.
    /// </summary>
    public void SetPadAxis(PadAxis axis, float value)
    {
        if (!_padConnected)
        {
            return;
        }

        var trigger = axis is PadAxis.LeftTrigger or PadAxis.RightTrigger;
        value = float.IsFinite(value) ? Math.Clamp(value, trigger ? 0f : -1f, 1f) : 0f;
        _padAxes[(int)axis] = value;
        if (trigger)
        {
            SetPadButton(axis == PadAxis.LeftTrigger ? PadButton.LeftTrigger : PadButton.RightTrigger, value >= TriggerPressPoint);
        }
        else if (MathF.Abs(value) >= 0.5f)
        {
            LastDevice = InputDevice.Gamepad;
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
            if (down)
            {
                LastDevice = InputDevice.KeyboardMouse;
            }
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
        if (_pointer.Pressed || _pointer.Delta.LengthSquared() > 4f)
        {
            LastDevice = InputDevice.KeyboardMouse;
        }
    }

    /// <summary>Clears this frame's edges and relative axes; held keys and the pointer stay.</summary>
    public void EndFrame()
    {
        _pressed.Clear();
        _released.Clear();
        _hiddenReleases.Clear();
        Array.Clear(_padPressed);
        Array.Clear(_padReleased);
        Array.Clear(_padHiddenReleases);
        KeysHeldForUi = false;
        _pointer.Pressed = false;
        _pointer.Released = false;
        _pointer.Delta = Vector2.Zero;
        _axes[MouseX] = 0f;
        _axes[MouseY] = 0f;
        _axes[MouseScrollWheel] = 0f;
    }

    private static bool IsProgramKey(Key key) => key is >= Key.F1 and <= Key.F12;

    private bool IsHidden(Key key) => _hiddenPresses.Contains(key) || (KeysHeldForUi && !IsProgramKey(key));

    private bool IsPadHidden(PadButton button) => _padHiddenPresses[(int)button] || KeysHeldForUi;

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

    private void ReleasePad()
    {
        for (var i = 0; i < PadButtonCount; i++)
        {
            _padReleased[i] |= _padDown[i];
            _padDown[i] = false;
            _padHiddenPresses[i] = false;
        }

        Array.Clear(_padAxes);
        GamepadName = string.Empty;
        LastDevice = InputDevice.KeyboardMouse;
    }
}
