using StationRun.Platform.Core;

namespace StationRun.Platform.Audio;

/// <summary>
/// Plays clips for its object, as a component engine's audio source does: one main clip that can be
/// stopped, paused and looped, plus overlapping one-shots. Only a source that is enabled on an active
/// object sounds; disabling it stops everything it plays.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>Bounds the overlapping one-shots; a new one beyond it replaces the one nearest its end.</summary>
    public const int MaxOneShots = 8;

    public const float MaxPitch = 3f;

    private readonly Voice[] _oneShots = new Voice[MaxOneShots];
    private Voice _main;
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _loop;
    private bool _paused;

    /// <summary>The main clip; changing it stops the main clip that was playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
            {
                return;
            }

            _clip = value;
            _main.Clear();
            _paused = false;
        }
    }

    /// <summary>Loudness 0..1; values outside are clamped, as the sources of a component engine do.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Music rather than an effect: the mixer scales it by the music volume instead of the effects volume.</summary>
    public bool IsMusic { get; set; }

    /// <summary>Playback rate and pitch together (2 = an octave up, twice as fast), 0..<see cref="MaxPitch"/>.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsFinite(value) ? Math.Clamp(value, 0f, MaxPitch) : 1f;
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            _main.Loop = value;
        }
    }

    /// <summary>A muted source keeps playing (positions move on) but adds nothing to the mix.</summary>
    public bool Mute { get; set; }

    /// <summary>Starts the main clip whenever the source becomes enabled on an active object.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>True while the main clip or any one-shot is sounding (a paused main clip does not count).</summary>
    public bool IsPlaying
    {
        get
        {
            if (_main.Active && !_paused)
            {
                return true;
            }

            foreach (ref readonly var shot in _oneShots.AsSpan())
            {
                if (shot.Active)
                {
                    return true;
                }
            }

            return false;
        }
    }

    public bool IsPaused => _paused && _main.Active;

    /// <summary>Position of the main clip in seconds; setting it seeks (clamped to the clip; not while the clip is still being made). Hides the frame clock, which a source never reads.</summary>
    public new float Time
    {
        get => _main.Active ? (float)(_main.Position / AudioClip.SampleRate) : 0f;
        set
        {
            if (!_main.Active || _main.Waiting || !float.IsFinite(value))
            {
                return;
            }

            var position = Math.Clamp((double)value * AudioClip.SampleRate, 0, _main.Clip!.SampleCount);
            _main.Position = position;
            _main.RenderPosition = position;
        }
    }

    /// <summary>Plays the main clip from the start; does nothing without a clip or while the source is off.</summary>
    public void Play()
    {
        if (_clip is null || !Live)
        {
            return;
        }

        _main.Start(_clip, 1f, _loop);
        _paused = false;
        World.Audio.RaiseClipStarted(this, _clip);
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        _main.Clear();
        _paused = false;
        foreach (ref var shot in _oneShots.AsSpan())
        {
            shot.Clear();
        }
    }

    public void Pause() => _paused = _main.Active;

    public void UnPause() => _paused = false;

    /// <summary>Plays <paramref name="clip"/> once over whatever is playing, without touching <see cref="Clip"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !Live || clip.SampleCount == 0)
        {
            return;
        }

        _oneShots[FreeOneShotSlot()].Start(clip, float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 1f, loop: false);
        World.Audio.RaiseClipStarted(this, clip);
    }

    internal void Advance(float seconds)
    {
        var samples = (double)seconds * AudioClip.SampleRate * _pitch;
        if (_main.Active && !_paused)
        {
            _main.Advance(samples);
        }

        foreach (ref var shot in _oneShots.AsSpan())
        {
            if (shot.Active)
            {
                shot.Advance(samples);
            }
        }
    }

    internal void Render(Span<float> stereo, int sampleRate, float masterVolume)
    {
        var gain = _volume * masterVolume;

        // At pitch 0 the clip stands still; holding one sample would only add a click and an offset.
        if (Mute || gain <= 0f || _pitch <= 0f)
        {
            return;
        }

        var step = (double)AudioClip.SampleRate / sampleRate * _pitch;
        if (_main.Active && !_paused)
        {
            _main.Render(stereo, step, gain);
        }

        foreach (ref var shot in _oneShots.AsSpan())
        {
            if (shot.Active)
            {
                shot.Render(stereo, step, gain);
            }
        }
    }

    protected override void OnEnable()
    {
        World.Audio.Register(this);
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        Stop();
        World.Audio.Unregister(this);
    }

    private int FreeOneShotSlot()
    {
        var best = 0;
        var bestRemaining = double.MaxValue;
        for (var i = 0; i < _oneShots.Length; i++)
        {
            ref readonly var shot = ref _oneShots[i];
            if (!shot.Active)
            {
                return i;
            }

            var remaining = shot.Remaining;
            if (remaining < bestRemaining)
            {
                bestRemaining = remaining;
                best = i;
            }
        }

        return best;
    }
}
