using StationRun.Platform.Input;

namespace StationRun.Game.Controls;

/// <summary>One action with the key and the pad button that work it, and the words the help shows for it.</summary>
public readonly record struct ActionBinding(DriverAction Action, string Label, Key Key, PadButton Pad);
