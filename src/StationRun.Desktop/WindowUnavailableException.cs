namespace StationRun.Desktop;

/// <summary>The window could not be opened; the message tells the user what to do instead.</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);
