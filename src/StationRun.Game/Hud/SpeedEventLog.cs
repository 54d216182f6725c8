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
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"speedChangeEvent {_latest:0.00} m/s ({_latest * 3.6f:0} km/h)"));
    }

    private void Record(float speed)
    {
        _latest = speed;
        _pending = true;
    }
}
