using StationRun.Platform.Input;
using StationRun.Platform.Storage;

namespace StationRun.Game.Controls;

/// <summary>
/// The key and the pad button of every driver action: the defaults, the player's changes kept in the
/// preference store, and the queries the driving keys, the help and the hints make. A key or button is
/// only ever on one action: taking one that another action has swaps the two, so a rebinding never
/// leaves a key working two actions at once.
/// </summary>
public sealed class ControlBindings
{
    public const string KeyPrefix = "desktop.key.";
    public const string PadPrefix = "desktop.pad.";

    /// <summary>Keys that belong to the program or to every screen (back, focus, fullscreen, frame rate), never to one action.</summary>
    public static readonly IReadOnlyList<Key> ReservedKeys =
        [Key.Escape, Key.Tab, Key.Up, Key.Down, Key.Left, Key.Right, Key.F3, Key.F11, Key.LeftAlt, Key.RightAlt];

    public static readonly IReadOnlyList<ActionBinding> Defaults =
    [
        new(DriverAction.ThrottleUp, "Throttle up", Key.W, PadButton.RightTrigger),
        new(DriverAction.ThrottleDown, "Throttle down", Key.S, PadButton.None),
        new(DriverAction.Brake, "Brake (hold)", Key.Space, PadButton.LeftTrigger),
        new(DriverAction.Horn, "Horn (hold)", Key.H, PadButton.West),
        new(DriverAction.LeftIndicator, "Left indicator", Key.Q, PadButton.DpadLeft),
        new(DriverAction.RightIndicator, "Right indicator", Key.E, PadButton.DpadRight),
        new(DriverAction.Hazard, "Hazard lights", Key.X, PadButton.DpadDown),
        new(DriverAction.Doors, "Doors (at a station)", Key.Enter, PadButton.South),
        new(DriverAction.Camera, "Next camera view", Key.C, PadButton.North),
        new(DriverAction.Radio, "Radio: next station", Key.R, PadButton.DpadUp),
        new(DriverAction.TakeJunction, "Take the junctions (hold)", Key.J, PadButton.LeftShoulder),
        new(DriverAction.KeepStraight, "Keep straight on (hold)", Key.K, PadButton.RightShoulder),
        new(DriverAction.FastForward, "Fast-forward (hold)", Key.F, PadButton.East),
        new(DriverAction.Pause, "Pause / resume", Key.P, PadButton.Start),
        new(DriverAction.Map, "Route map", Key.M, PadButton.RightStick),
        new(DriverAction.Help, "Help with every control", Key.F1, PadButton.Back),
    ];

    private static readonly int Count = Defaults.Count;

    private readonly Key[] _keys = new Key[Count];
    private readonly PadButton[] _pads = new PadButton[Count];

    public ControlBindings() => ResetToDefaults();

    public static string Label(DriverAction action) => Defaults[(int)action].Label;

    /// <summary>The bindings as stored; a missing, empty or unknown entry keeps its default, and a clash left by a hand-edited store puts every binding back to its default.</summary>
    public static ControlBindings Load(IPreferenceStore prefs)
    {
        var bindings = new ControlBindings();
        foreach (var d in Defaults)
        {
            var i = (int)d.Action;
            if (Enum.TryParse<Key>(prefs.GetString(KeyPrefix + d.Action), out var key) && key != Key.None && !ReservedKeys.Contains(key))
            {
                bindings._keys[i] = key;
            }

            if (Enum.TryParse<PadButton>(prefs.GetString(PadPrefix + d.Action), out var pad) && Enum.IsDefined(pad))
            {
                bindings._pads[i] = pad;
            }
        }

        bindings.UndoClashes();
        return bindings;
    }

    public Key KeyOf(DriverAction action) => _keys[(int)action];

    public PadButton PadOf(DriverAction action) => _pads[(int)action];

    public bool IsDown(InputState input, DriverAction action) =>
        input.IsKeyDown(KeyOf(action)) || (input.GamepadConnected && input.IsPadDown(PadOf(action)));

    public bool WasPressed(InputState input, DriverAction action) =>
        input.WasKeyPressed(KeyOf(action)) || (input.GamepadConnected && input.WasPadPressed(PadOf(action)));

    /// <summary>Released on one device while not still held on the other, so letting go of one of two held controls ends nothing.</summary>
    public bool WasReleased(InputState input, DriverAction action) =>
        (input.WasKeyReleased(KeyOf(action)) || input.WasPadReleased(PadOf(action))) && !IsDown(input, action);

    /// <summary>How far the action is asked for, 0..1: a trigger gives its pull, a key or button 1 while held.</summary>
    public float Amount(InputState input, DriverAction action) =>
        MathF.Max(input.IsKeyDown(KeyOf(action)) ? 1f : 0f, input.GamepadConnected ? input.PadAmount(PadOf(action)) : 0f);

    public RebindResult AssignKey(DriverAction action, Key key)
    {
        if (key == Key.None || ReservedKeys.Contains(key))
        {
            return new RebindResult(false, null, $"{InputNames.Of(key)} is kept for every screen; pick another key");
        }

        var i = (int)action;
        var other = Array.IndexOf(_keys, key);
        if (other == i)
        {
            return new RebindResult(true, null, $"{Label(action)}: {InputNames.Of(key)}");
        }

        if (other < 0)
        {
            _keys[i] = key;
            return new RebindResult(true, null, $"{Label(action)}: {InputNames.Of(key)}");
        }

        (_keys[other], _keys[i]) = (_keys[i], key);
        var swapped = (DriverAction)other;
        return new RebindResult(true, swapped, $"{InputNames.Of(key)} was on {Label(swapped)}: swapped, {Label(swapped)} is now {InputNames.Of(_keys[other])}");
    }

    public RebindResult AssignPad(DriverAction action, PadButton button)
    {
        if (button == PadButton.None)
        {
            return new RebindResult(false, null, "Press a pad button");
        }

        var i = (int)action;
        var other = Array.IndexOf(_pads, button);
        if (other < 0 || other == i)
        {
            _pads[i] = button;
            return new RebindResult(true, null, $"{Label(action)}: {InputNames.Of(button)}");
        }

        (_pads[other], _pads[i]) = (_pads[i], button);
        var swapped = (DriverAction)other;
        return new RebindResult(true, swapped, $"{InputNames.Of(button)} was on {Label(swapped)}: swapped, {Label(swapped)} is now {InputNames.Of(_pads[other])}");
    }

    public void ResetToDefaults()
    {
        foreach (var d in Defaults)
        {
            _keys[(int)d.Action] = d.Key;
            _pads[(int)d.Action] = d.Pad;
        }
    }

    /// <summary>Writes every binding, so what the store holds is always the whole set the player sees.</summary>
    public void Save(IPreferenceStore prefs)
    {
        foreach (var d in Defaults)
        {
            prefs.SetString(KeyPrefix + d.Action, KeyOf(d.Action).ToString());
            prefs.SetString(PadPrefix + d.Action, PadOf(d.Action).ToString());
        }
    }

    private void UndoClashes()
    {
        foreach (var d in Defaults)
        {
            var i = (int)d.Action;
            if (Array.IndexOf(_keys, _keys[i]) != i || Array.LastIndexOf(_keys, _keys[i]) != i)
            {
                ResetToDefaults();
                return;
            }

            if (_pads[i] != PadButton.None && (Array.IndexOf(_pads, _pads[i]) != i || Array.LastIndexOf(_pads, _pads[i]) != i))
            {
                ResetToDefaults();
                return;
            }
        }
    }
}
