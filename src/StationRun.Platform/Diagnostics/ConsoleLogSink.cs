namespace StationRun.Platform.Diagnostics;

public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLine line) => Console.Out.WriteLine(line.ToString());
}
