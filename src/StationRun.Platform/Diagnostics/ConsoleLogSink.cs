/*
 * Hands each log line to its LogLineWriter with the current Console.Out.
 */
namespace StationRun.Platform.Diagnostics;

public sealed class ConsoleLogSink : ILogSink
{
    private readonly LogLineWriter _writer = new();

    public void Write(LogLine line) => _writer.WriteLine(Console.Out, line);
}
