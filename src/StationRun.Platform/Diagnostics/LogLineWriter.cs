namespace StationRun.Platform.Diagnostics;

/// <summary>
/// Writes a log line as "[channel] message" in one call through a buffer kept for the next line, so a
/// sink adds no string of its own to each line and a line is never split between two writers.
/// </summary>
internal sealed class LogLineWriter
{
    private char[] _buffer = new char[256];

    public void WriteLine(TextWriter writer, LogLine line)
    {
        var prefix = line.Prefix;
        var length = prefix.Length + 1 + line.Message.Length;
        if (_buffer.Length < length)
        {
            _buffer = new char[Math.Max(length, _buffer.Length * 2)];
        }

        prefix.CopyTo(_buffer);
        _buffer[prefix.Length] = ' ';
        line.Message.CopyTo(_buffer.AsSpan(prefix.Length + 1));
        writer.WriteLine(_buffer, 0, length);
    }
}
