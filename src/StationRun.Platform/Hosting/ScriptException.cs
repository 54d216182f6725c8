namespace StationRun.Platform.Hosting;

/// <summary>A script that cannot be read or run; the message names the line.</summary>
public sealed class ScriptException(string message) : Exception(message);
