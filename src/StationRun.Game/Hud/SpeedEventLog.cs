using System.Globalization;
using StationRun.Platform.Core;

namespace StationRun.Game.Hud;

/// <summary>
/// Writes the speed the throttle hands the train to the log, at most once a second of play, so a scripted
/// or headless drive can be read afterwards without a line for every frame of the approach.
/// </summary>
public sealed class SpeedEventLog : Component
{
    public float intervalSeconds = 1f;

    private float _latest;
    private bool _pending;
    private double _nextLine;
    private string _line = string.Empty;

    protected override void OnEnable() => GameControl.speedChangeEvent += Record;

    protected override void OnDisable() => GameControl.speedChangeEvent -= Record;

    protected override void Update()
    {
        if (!_pending || Time.Time < _nextLine)
        {
            return;
        }

        _pending = false;
        _nextLine = Time.Time + intervalSeconds;
        Log.Info(Line(_latest));
    }

    // A steady cruise writes the same line every second; reusing it keeps the log from allocating a string a
    // line. The pieces are formatted one by one because the interpolated form allocates even into a span.
    private string Line(float speed)
    {
        Span<char> buffer = stackalloc char[128];
        if (!TryFormatLine(buffer, speed, out var written))
        {
            return string.Create(CultureInfo.InvariantCulture, $"speedChangeEvent {speed:0.00} m/s ({speed * 3.6f:0} km/h)");
        }

        var text = buffer[..written];
        if (!text.SequenceEqual(_line))
        {
            _line = new string(text);
        }

        return _line;
    }

    private static bool TryFormatLine(Span<char> buffer, float speed, out int written)
    {
        written = 0;
        return Append(buffer, "speedChangeEvent ", ref written)
            && Append(buffer, speed, "0.00", ref written)
            && Append(buffer, " m/s (", ref written)
            && Append(buffer, speed * 3.6f, "0", ref written)
            && Append(buffer, " km/h)", ref written);
    }

    private static bool Append(Span<char> buffer, string text, ref int written)
    {
        if (!text.TryCopyTo(buffer[written..]))
        {
            return false;
        }

        written += text.Length;
        return true;
    }

    private static bool Append(Span<char> buffer, float value, string format, ref int written)
    {
        if (!value.TryFormat(buffer[written..], out var length, format, CultureInfo.InvariantCulture))
        {
            return false;
        }

        written += length;
        return true;
    }

    private void Record(float speed)
    {
        _latest = speed;
        _pending = true;
    }
}
