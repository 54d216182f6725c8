using StationRun.Platform.Input;

namespace StationRun.Game.Controls;

/// <summary>The help's list of controls and the HUD's hint, written from the live bindings for the device in the player's hands.</summary>
public static class ControlHelp
{
    /// <summary>Every action, then the frame rate and the three ways every dialog answers.</summary>
    public static readonly int RowCount = ControlBindings.Defaults.Count + 4;

    public static IReadOnlyList<(string Control, string Label)> Rows(ControlBindings bindings, InputDevice device)
    {
        var pad = device == InputDevice.Gamepad;
        var rows = new List<(string, string)>(RowCount);
        foreach (var d in ControlBindings.Defaults)
        {
            rows.Add((Control(bindings, d.Action, device), d.Label));
        }

        rows.Add(("F3", "Frame rate"));
        rows.Add((pad ? "A" : "Enter", "Dialog: its main or focused button"));
        rows.Add((pad ? "B" : "Esc", "Dialog: cancel, back or close"));
        rows.Add((pad ? "D-pad" : "Tab / arrows", "Dialog: move the focus"));
        return rows;
    }

    public static string Hint(ControlBindings bindings, InputDevice device) =>
        Name(bindings, DriverAction.Help, device) + "  help";

    /// <summary>The key or pad button of one action, with the throttle's and pause's fixed extras.</summary>
    public static string Control(ControlBindings bindings, DriverAction action, InputDevice device)
    {
        var name = Name(bindings, action, device);
        return (action, device) switch
        {
            (DriverAction.ThrottleUp, InputDevice.KeyboardMouse) => name + " / \u2191",
            (DriverAction.ThrottleDown, InputDevice.KeyboardMouse) => name + " / \u2193",
            (DriverAction.Pause, InputDevice.KeyboardMouse) => name + " / Esc",
            (DriverAction.ThrottleUp, InputDevice.Gamepad) => Join(name, "L-stick \u2191"),
            (DriverAction.ThrottleDown, InputDevice.Gamepad) => Join(name, "L-stick \u2193"),
            _ => name,
        };
    }

    public static string Name(ControlBindings bindings, DriverAction action, InputDevice device) =>
        device == InputDevice.Gamepad ? InputNames.Of(bindings.PadOf(action)) : InputNames.Of(bindings.KeyOf(action));

    private static string Join(string bound, string fixedControl) =>
        bound == InputNames.Of(PadButton.None) ? fixedControl : bound + " / " + fixedControl;
}
