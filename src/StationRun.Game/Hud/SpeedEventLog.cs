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

    /// <summary>The fastest speed the throttle asks for, m/s: the lines up to it are made when the level starts.</summary>
    public float topSpeed = 40f;

    // Every line of a speed on the throttle's scale, made once for the whole run: after each move of the
    // throttle the speed creeps towards it for many seconds, and a fresh string each second would be
    // garbage. Kept in hundredths of a metre a second, the resolution the line shows.
    private static string[] _lines = [];

    private float _latest;
    private bool _pending;
    private double _nextLine;

    protected override void OnEnable() => GameControl.speedChangeEvent += Record;

    protected override void OnDisable() => GameControl.speedChangeEvent -= Record;

    protected override void Start() => Prepare(topSpeed);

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

    private static void Prepare(float top)
    {
        var count = (int)MathF.Min(MathF.Max(0f, top), 1000f) * 100 + 1;
        if (_lines.Length >= count)
        {
            return;
        }

        var lines = new string[count];
        _lines.CopyTo(lines, 0);
        for (var hundredths = _lines.Length; hundredths < count; hundredths++)
        {
            lines[hundredths] = Format(hundredths / 100f);
        }

        _lines = lines;
    }

    private static string Line(float speed)
    {
        var hundredths = MathF.Round(speed * 100f, MidpointRounding.AwayFromZero);
        return hundredths >= 0f && hundredths < _lines.Length ? _lines[(int)hundredths] : Format(speed);
    }

    private static string Format(float speed) =>
        string.Create(CultureInfo.InvariantCulture, $"speedChangeEvent {speed:0.00} m/s ({speed * 3.6f:0} km/h)");

    private void Record(float speed)
    {
        _latest = speed;
        _pending = true;
    }
}
