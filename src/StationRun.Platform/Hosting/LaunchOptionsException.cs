namespace StationRun.Platform.Hosting;

/// <summary>A command line the program cannot run with; the message is written for the user.</summary>
public sealed class LaunchOptionsException(string message) : Exception(message);
