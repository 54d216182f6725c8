using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace StationRun.Desktop;

/// <summary>
/// The moments of a start, from the process's own start to the first frame on screen, said in one log
/// line, so a slow start shows where it went. Marks may come from the worker that builds the first scene.
/// </summary>
public sealed class StartupTimeline
{
    public const string LineStart = "Start-up (ms after the process started):";

    private readonly List<(string Name, long At)> _marks = new(16);
    private readonly Lock _lock = new();

    /// <summary>Notes that <paramref name="name"/> is done now.</summary>
    public void Mark(string name)
    {
        var at = Stopwatch.GetTimestamp();
        lock (_lock)
        {
            _marks.Add((name, at));
        }
    }

    /// <summary>The marks in the order they came, each as milliseconds after <paramref name="processStart"/> (a stopwatch timestamp).</summary>
    public string Line(long processStart)
    {
        var line = new StringBuilder(LineStart);
        lock (_lock)
        {
            foreach (var (name, at) in _marks.OrderBy(m => m.At))
            {
                var ms = (at - processStart) * 1000.0 / Stopwatch.Frequency;
                line.Append(CultureInfo.InvariantCulture, $" {name} {ms:0},");
            }
        }

        return line.ToString().TrimEnd(',');
    }

    /// <summary>
    /// The line against the process's start as the system recorded it. Read only once the first frame is
    /// out: asking the system costs a few milliseconds of its own.
    /// </summary>
    public string Line()
    {
        var now = Stopwatch.GetTimestamp();
        var age = DateTime.Now - Process.GetCurrentProcess().StartTime;
        return Line(now - (long)(age.TotalSeconds * Stopwatch.Frequency));
    }
}
