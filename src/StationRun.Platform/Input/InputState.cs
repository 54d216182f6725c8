using System.Numerics;

namespace StationRun.Platform.Input;

/// <summary>
/// The input of one frame. The host (or a test, or a script) fills it before the frame; edge flags
/// (pressed, released) last for that frame only.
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
    private readonly Dictionary<string, float> _axes = [];
    private PointerState _pointer;

    public PointerState Pointer => _pointer;

    /// <summary>Touches on screen this frame: 1 while the pointer is down, else 0.</summary>
    public int TouchCount => _pointer.Down ? 1 : 0;

    public Vector2 WindowSize { get; set; } = new(1280, 720);

    public bool WindowFocused { get; set; } = true;

    public bool GamepadConnected { get; set; }

    public bool IsKeyDown(Key key) => _down.Contains(key);

    public bool WasKeyPressed(Key key) => _pressed.Contains(key);

    public bool WasKeyReleased(Key key) => _released.Contains(key);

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
        }
    }

    /// <summary>Clears this frame's edges and relative axes; held keys and the pointer stay.</summary>
    public void EndFrame()
    {
        _pressed.Clear();
        _released.Clear();
        _pointer.Pressed = false;
        _pointer.Released = false;
        _pointer.Delta = Vector2.Zero;
        _axes[MouseX] = 0f;
        _axes[MouseY] = 0f;
        _axes[MouseScrollWheel] = 0f;
    }
}
