namespace StationRun.Platform.Diagnostics;

/// <summary>
/// Writes logs/latest.log, flushed per line so a crash still leaves the last words on disk. The file is a
/// diagnostic, never worth the game: when it cannot be opened, or a write fails (a full disk, a folder in
/// its place), the sink says so once and the game goes on without it.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly string _programName;
    private readonly Action<string> _report;
    private readonly LogLineWriter _lines = new();
    private StreamWriter? _writer;

    /// <param name="path">The log file, replaced at open.</param>
    /// <param name="programName">Who says the log stopped, since the line goes to a console other programs share.</param>
    /// <param name="report">Where the one line about a log that stopped goes; standard error by default.</param>
    public FileLogSink(string path, string programName, Action<string>? report = null)
    {
        FilePath = Path.GetFullPath(path);
        _programName = programName;
        _report = report ?? Console.Error.WriteLine;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            _writer = new StreamWriter(FilePath, append: false) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Stop(e);
        }
    }

    public string FilePath { get; }

    /// <summary>False once the file could not be opened or a write to it failed.</summary>
    public bool IsWriting => _writer is not null;

    public void Write(LogLine line)
    {
        if (_writer is null)
        {
            return;
        }

        try
        {
            _lines.WriteLine(_writer, line);
        }
        catch (IOException e)
        {
            Stop(e);
        }
    }

    public void Dispose()
    {
        try
        {
            _writer?.Dispose();
        }
        catch (IOException)
        {
            // The closing flush fails the same way a write did; the handle is closed all the same.
        }

        _writer = null;
    }

    private void Stop(Exception e)
    {
        Dispose();
        _report($"{_programName}: the log file {FilePath} cannot be written ({e.Message}); the game goes on without its file log.");
    }
}
