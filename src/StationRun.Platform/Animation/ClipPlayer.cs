using StationRun.Platform.Core;

namespace StationRun.Platform.Animation;

/// <summary>
/// The simple clip player of a component engine: named clips, one playing at a time, started by name.
/// A non-looping clip stops at its end. Runs on scaled time.
/// </summary>
public sealed class ClipPlayer : Component
{
    private readonly List<AnimationClip> _clips = [];
    private AnimationClip? _current;
    private bool _playing;

    public IReadOnlyList<AnimationClip> Clips => _clips;

    /// <summary>The clip that <see cref="Play()"/> and <see cref="PlayAutomatically"/> start; the first added unless set.</summary>
    public AnimationClip? DefaultClip { get; set; }

    /// <summary>Starts the default clip whenever the player becomes enabled on an active object.</summary>
    public bool PlayAutomatically { get; set; }

    /// <summary>The clip playing, or the last one played.</summary>
    public AnimationClip? CurrentClip => _current;

    public float CurrentTime { get; private set; }

    /// <summary>0..1 through the current clip (a looping clip's position in its cycle).</summary>
    public float Progress
    {
        get
        {
            if (_current is null || _current.LengthSeconds <= 0f)
            {
                return _current is null ? 0f : 1f;
            }

            var normalized = CurrentTime / _current.LengthSeconds;
            return _current.Loop ? normalized - MathF.Floor(normalized) : Math.Min(normalized, 1f);
        }
    }

    public ClipPlayer AddClip(AnimationClip clip)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(clip.LengthSeconds);
        _clips.RemoveAll(c => c.Name == clip.Name);
        _clips.Add(clip);
        DefaultClip ??= clip;
        return this;
    }

    public AnimationClip? GetClip(string name)
    {
        foreach (var clip in _clips)
        {
            if (clip.Name == name)
            {
                return clip;
            }
        }

        return null;
    }

    /// <summary>True while any clip plays.</summary>
    public bool IsPlaying() => _playing;

    public bool IsPlaying(string name) => _playing && _current?.Name == name;

    /// <summary>Plays the default clip from its start; false when there is none.</summary>
    public bool Play() => Start(DefaultClip);

    /// <summary>Plays the named clip from its start; false (and nothing changes) when there is no such clip.</summary>
    public bool Play(string name) => Start(GetClip(name));

    public void Stop()
    {
        _playing = false;
        CurrentTime = 0f;
    }

    internal void Advance(float seconds)
    {
        if (!_playing)
        {
            return;
        }

        CurrentTime += seconds;
        if (!_current!.Loop && CurrentTime >= _current.LengthSeconds)
        {
            CurrentTime = _current.LengthSeconds;
            _playing = false;
        }
    }

    protected override void OnEnable()
    {
        if (PlayAutomatically)
        {
            Play();
        }
    }

    protected override void Update() => Advance(Time.DeltaTime);

    private bool Start(AnimationClip? clip)
    {
        if (clip is null)
        {
            return false;
        }

        _current = clip;
        CurrentTime = 0f;
        _playing = true;
        return true;
    }
}
