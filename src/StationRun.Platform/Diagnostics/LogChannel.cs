/*
 * Ranks a log line's severity, which LogLine turns into its bracketed prefix.
 */
namespace StationRun.Platform.Diagnostics;

public enum LogChannel
{
    Info,
    Warning,
    Error,
}
