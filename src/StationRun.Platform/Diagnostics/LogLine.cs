/*
 * Pairs a message with its channel and renders both as "[warning] text"; a value without its own
 * case reads as "[info]".
 */
namespace StationRun.Platform.Diagnostics;

public readonly record struct LogLine(LogChannel Channel, string Message)
{
    public string Prefix => Channel switch
    {
        LogChannel.Warning => "[warning]",
        LogChannel.Error => "[error]",
        _ => "[info]",
    };

    public override string ToString() => $"{Prefix} {Message}";
}
