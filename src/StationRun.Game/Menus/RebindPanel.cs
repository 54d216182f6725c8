using StationRun.Game.Controls;
using StationRun.Platform.Core;
using StationRun.Platform.Input;
using StationRun.Platform.Rendering;
using StationRun.Platform.UI;

namespace StationRun.Game.Menus;

/// <summary>
/// The editable list of controls in the settings. Picking an action's key or pad chip waits for the next
/// key or pad button and binds it; one already on another action swaps the two and says so; Esc, a click
/// elsewhere or a few seconds of nothing give up. Every change is stored at once, like the other settings.
/// While it waits it tells the UI it is capturing, so Enter or Esc taken here does not also confirm or
/// close the dialog, and it reads the keys the dialog holds back from the rest of the game.
/// </summary>
public sealed class RebindPanel : Component
{
    public const float GiveUpSeconds = 6f;

    private static readonly Key[] Keys = [.. Enum.GetValues<Key>().Where(k => k != Key.None)];
    private static readonly PadButton[] Pads = [.. Enum.GetValues<PadButton>().Where(b => b != PadButton.None)];

    public List<RebindRow> rows = [];
    public Text? message;
    public Color chipColor;
    public Color waitingColor;
    public Color swappedColor;

    private ControlBindings _bindings = new();
    private DriverAction? _waiting;
    private bool _forPad;
    private long _armedFrame;
    private float _waitedSeconds;

    public ControlBindings Bindings => _bindings;

    public bool IsWaiting => _waiting is not null;

    public void PickKey(DriverAction action) => Wait(action, forPad: false);

    public void PickPad(DriverAction action) => Wait(action, forPad: true);

    public void ResetDefaults()
    {
        StopWaiting();
        _bindings.ResetToDefaults();
        _bindings.Save(Prefs);
        ShowAll(null);
        Say("Every control is back to its default");
    }

    protected override void Start()
    {
        _bindings = ControlBindings.Load(Prefs);
        ShowAll(null);
        Say("Pick a key or a pad button to change it");
    }

    protected override void OnDisable() => StopWaiting();

    protected override void Update()
    {
        if (_waiting is not { } action || Time.FrameCount <= _armedFrame)
        {
            return;
        }

        _waitedSeconds += Time.UnscaledDeltaTime;
        if (Input.WasKeyPressedUnfiltered(Key.Escape) || Input.Pointer.Pressed || _waitedSeconds > GiveUpSeconds)
        {
            StopWaiting();
            ShowAll(null);
            Say("Nothing changed");
            return;
        }

        RebindResult? result = null;
        if (_forPad)
        {
            foreach (var pad in Pads)
            {
                if (Input.WasPadPressedUnfiltered(pad))
                {
                    result = _bindings.AssignPad(action, pad);
                    break;
                }
            }
        }
        else
        {
            foreach (var key in Keys)
            {
                if (Input.WasKeyPressedUnfiltered(key))
                {
                    result = _bindings.AssignKey(action, key);
                    break;
                }
            }
        }

        if (result is not { } done)
        {
            return;
        }

        if (done.Accepted)
        {
            StopWaiting();
            _bindings.Save(Prefs);
            ShowAll(done.SwappedWith);
        }

        Say(done.Message);
    }

    private void Wait(DriverAction action, bool forPad)
    {
        _waiting = action;
        World.Ui.CapturingInput = true;
        _forPad = forPad;
        _waitedSeconds = 0f;

        // The click or Enter that picked the chip is this frame's; the binding is the next press.
        _armedFrame = Time.FrameCount;
        ShowAll(null);
        Say(forPad
            ? $"Press a pad button for {ControlBindings.Label(action)} (Esc gives up)"
            : $"Press a key for {ControlBindings.Label(action)} (Esc gives up)");
    }

    private void StopWaiting()
    {
        _waiting = null;
        World.Ui.CapturingInput = false;
    }

    private void ShowAll(DriverAction? swapped)
    {
        foreach (var row in rows)
        {
            var waiting = _waiting == row.Action;
            row.KeyText.Value = waiting && !_forPad ? "press a key" : InputNames.Of(_bindings.KeyOf(row.Action));
            row.PadText.Value = waiting && _forPad ? "press a button" : InputNames.Of(_bindings.PadOf(row.Action));
            Face(row.KeyButton, waiting && !_forPad ? waitingColor : row.Action == swapped && !_forPad ? swappedColor : chipColor);
            Face(row.PadButton, waiting && _forPad ? waitingColor : row.Action == swapped && _forPad ? swappedColor : chipColor);
        }
    }

    private static void Face(Button button, Color color)
    {
        if (button.GameObject.GetComponent<Image>() is { } image)
        {
            image.Color = color;
        }
    }

    private void Say(string text)
    {
        if (message is not null)
        {
            message.Value = text;
        }
    }
}
