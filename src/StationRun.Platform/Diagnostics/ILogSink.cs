/*
 * Receives each line Log writes, called in the order the sinks were added.
 */
namespace StationRun.Platform.Diagnostics;

public interface ILogSink
{
    void Write(LogLine line);
}
