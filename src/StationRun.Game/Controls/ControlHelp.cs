using System.Text;
using StationRun.Platform.Input;

namespace StationRun.Game.Controls;

/// <summary>The help's list of controls and the HUD's hint, written from the live bindings for the device in the player's hands.</summary>
public static class ControlHelp
{
    private const int Column = 16;

    public static string List(ControlBindings bindings, InputDevice device)
    {
        var text = new StringBuilder();
        foreach (var d in ControlBindings.Defaults)
        {
            Line(text, Control(bindings, d.Action, device), d.Label);
        }

        if (device == InputDevice.KeyboardMouse)
        {
            Line(text, "F3", "Frame rate");
        }

        return text.ToString().TrimEnd('\n');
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

    private static void Line(StringBuilder text, string control, string label) =>
        text.Append(control.PadRight(Column)).Append(label).Append('\n');
}
