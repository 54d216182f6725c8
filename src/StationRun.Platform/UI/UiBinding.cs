namespace StationRun.Platform.UI;

/// <summary>One handler of a UI event and the description scripts and tests find its widget by.</summary>
public readonly record struct UiBinding<T>(string Description, Action<T> Handler);
