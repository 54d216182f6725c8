namespace StationRun.Platform.Timing;

/// <summary>
/// Frame clock of one world. Scaled time drives gameplay, physics, routines and delayed calls, so a
/// time scale of 0 freezes all of them; unscaled time keeps dialogs and ad countdowns moving.
/// </summary>
public sealed class GameTime
{
    private const float SmoothingFactor = 0.2f;
    private readonly HashSet<object> _holders = [];
    private float _timeScale = 1f;
    private float _frameDeltaTime;

    /// <summary>Longest frame the simulation accepts; a stall beyond it is simply lost time.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float FixedDeltaTime { get; set; } = 0.02f;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>
    /// True while something outside the game's own freezes holds the clock (a full-window ad): scaled time
    /// stands still whatever <see cref="TimeScale"/> says, and the game's own scale is there again when
    /// the last hold ends, so a pause or a dialog under the hold is still in force afterwards.
    /// </summary>
    public bool IsHeld => _holders.Count > 0;

    /// <summary>Holds scaled time from now on, this frame included, until <paramref name="holder"/> releases it.</summary>
    public void Hold(object holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        _holders.Add(holder);
        _frameDeltaTime = 0f;
    }

    public void Release(object holder) => _holders.Remove(holder);

    /// <summary>Scaled seconds of this frame; inside a fixed step it is the fixed step, as physics code expects.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : _frameDeltaTime;

    public float UnscaledDeltaTime { get; private set; }

    public float SmoothDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the world started.</summary>
    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    /// <summary>Scaled time at the start of the fixed step under way.</summary>
    public double FixedTime { get; private set; }

    public long FrameCount { get; private set; }

    public bool InFixedStep { get; private set; }

    internal float FixedAccumulator { get; set; }

    internal void BeginFrame(float realSeconds)
    {
        var capped = Math.Clamp(float.IsFinite(realSeconds) ? realSeconds : 0f, 0f, MaximumDeltaTime);
        UnscaledDeltaTime = capped;
        _frameDeltaTime = IsHeld ? 0f : capped * _timeScale;
        SmoothDeltaTime = FrameCount == 0
            ? _frameDeltaTime
            : SmoothDeltaTime + ((_frameDeltaTime - SmoothDeltaTime) * SmoothingFactor);
        Time += _frameDeltaTime;
        UnscaledTime += capped;
        FrameCount++;
    }

    internal void EnterFixedStep()
    {
        InFixedStep = true;
    }

    internal void ExitFixedStep()
    {
        InFixedStep = false;
        FixedTime += FixedDeltaTime;
    }
}
