using StationRun.Game.Controls;
using StationRun.Platform.UI;

namespace StationRun.Game.Menus;

/// <summary>One line of the controls list: an action, its key chip and its pad chip (each a button with its text and face).</summary>
public sealed record RebindRow(DriverAction Action, Button KeyButton, Text KeyText, Button PadButton, Text PadText);
