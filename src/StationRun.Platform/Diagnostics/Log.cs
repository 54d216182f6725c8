namespace StationRun.Platform.Diagnostics;

/// <summary>
/// The three-channel log. Every line goes to each sink and to a bounded in-memory history that tests
/// and the script runner's "until" command read.
/// </summary>
public sealed class Log
{
    private const int HistoryLimit = 4096;
    private readonly List<ILogSink> _sinks = [];
    // Sized for the whole history at once, so a long run never grows it while it plays.
    private readonly Queue<LogLine> _history = new(HistoryLimit);

    /// <summary>Raised for every line after the sinks have written it.</summary>
    public event Action<LogLine>? LineWritten;

    public long LineCount { get; private set; }

    public IEnumerable<LogLine> History => _history;

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    public void Info(string message) => Write(LogChannel.Info, message);

    public void Warning(string message) => Write(LogChannel.Warning, message);

    public void Error(string message) => Write(LogChannel.Error, message);

    public void Write(LogChannel channel, string message)
    {
        var line = new LogLine(channel, message);
        foreach (var sink in _sinks)
        {
            sink.Write(line);
        }

        if (_history.Count == HistoryLimit)
        {
            _history.Dequeue();
        }

        _history.Enqueue(line);
        LineCount++;
        LineWritten?.Invoke(line);
    }

    /// <summary>
    /// The number (counted from 0 over the whole run) of the first line still in the history, at or after
    /// line <paramref name="fromLine"/>, that contains <paramref name="text"/>; -1 when there is none.
    /// </summary>
    public long FindSince(long fromLine, string text)
    {
        var number = LineCount - _history.Count;
        foreach (var line in _history)
        {
            if (number >= fromLine && line.Message.Contains(text, StringComparison.Ordinal))
            {
                return number;
            }

            number++;
        }

        return -1;
    }

    public bool Contains(string text)
    {
        foreach (var line in _history)
        {
            if (line.Message.Contains(text, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }
}
