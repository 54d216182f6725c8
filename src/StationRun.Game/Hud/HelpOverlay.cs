using StationRun.Game.Controls;
using StationRun.Platform.Core;
using StationRun.Platform.Input;
using StationRun.Platform.UI;

namespace StationRun.Game.Hud;

/// <summary>
/// Shows and hides the list of driving controls on the help key or pad button; it works while the game
/// is frozen too. The list and the HUD's hint name the player's own bindings, and switch between keys and
/// pad buttons as soon as the player picks up the other device.
/// </summary>
public sealed class HelpOverlay : Component
{
    public GameObject? panel;
    public List<Text> controlTexts = [];
    public List<Text> labelTexts = [];
    public Text? hintText;

    private ControlBindings _bindings = new();
    private InputDevice? _shown;

    /// <summary>What the help's close button, Enter and Esc do.</summary>
    public void Close() => panel?.SetActive(false);

    protected override void Start()
    {
        _bindings = ControlBindings.Load(Prefs);
        ShowFor(Input.LastDevice);
    }

    protected override void Update()
    {
        if (_shown != Input.LastDevice)
        {
            ShowFor(Input.LastDevice);
        }

        // The help is a dialog, so while it shows the UI holds the pad: its own B or close button shuts it.
        if (_bindings.WasPressed(Input, DriverAction.Help) && panel is not null)
        {
            panel.SetActive(!panel.ActiveSelf);
        }
    }

    private void ShowFor(InputDevice device)
    {
        _shown = device;
        var rows = ControlHelp.Rows(_bindings, device);
        for (var i = 0; i < rows.Count && i < controlTexts.Count && i < labelTexts.Count; i++)
        {
            controlTexts[i].Value = rows[i].Control;
            labelTexts[i].Value = rows[i].Label;
        }

        if (hintText is not null)
        {
            hintText.Value = ControlHelp.Hint(_bindings, device);
        }
    }
}
