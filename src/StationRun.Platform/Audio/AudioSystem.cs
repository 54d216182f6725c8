using StationRun.Platform.Core;

namespace StationRun.Platform.Audio;

/// <summary>
/// The world's audio: every live source, the master volume, the game-clock advance that decides what is
/// still playing (so headless runs know it too), and the mix that an output device pulls.
/// </summary>
public sealed class AudioSystem
{
    public const string SilentLogLine = "No audio device: running silent";

    internal const float SoftClipKnee = 0.6f;

    /// <summary>
    /// The loudest the mix ever gets, a little under full scale: a device or a recording that adds its own
    /// rounding or gain still never reaches the top and clips.
    /// </summary>
    public const float Ceiling = 0.9f;

    private readonly List<AudioSource> _sources = [];
    private float _masterVolume = 1f;
    private float _musicVolume = 1f;
    private float _effectsVolume = 1f;

    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>Scales every source, 0..1.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = Unit(value);
    }

    /// <summary>Scales the sources marked <see cref="AudioSource.IsMusic"/>, under the master volume, 0..1.</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set => _musicVolume = Unit(value);
    }

    /// <summary>Scales every other source (the effects), under the master volume, 0..1.</summary>
    public float EffectsVolume
    {
        get => _effectsVolume;
        set => _effectsVolume = Unit(value);
    }

    /// <summary>True when an output device pulls the mix; false when the game runs silent.</summary>
    public bool Available { get; set; }

    /// <summary>While set, every sound stands where it is and the mix is silent; clearing it plays on from there.</summary>
    public bool Paused { get; set; }

    /// <summary>
    /// Moves every playing sound on by <paramref name="unscaledSeconds"/> and ends the finished ones. The
    /// world calls it at the end of each frame with unscaled time, so sound plays on while the game is frozen.
    /// </summary>
    public void Advance(float unscaledSeconds)
    {
        if (!(unscaledSeconds > 0f) || Paused)
        {
            return;
        }

        for (var i = 0; i < _sources.Count; i++)
        {
            _sources[i].Advance(unscaledSeconds);
        }
    }

    /// <summary>
    /// Overwrites <paramref name="interleavedStereo"/> (left, right, left …) with the mix of every playing
    /// source at <paramref name="sampleRate"/>, soft-clipped so loud overlaps saturate instead of wrapping.
    /// </summary>
    public void Mix(Span<float> interleavedStereo, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        interleavedStereo.Clear();
        if (Paused)
        {
            return;
        }

        for (var i = 0; i < _sources.Count; i++)
        {
            var source = _sources[i];
            source.Render(interleavedStereo, sampleRate, _masterVolume * (source.IsMusic ? _musicVolume : _effectsVolume));
        }

        for (var i = 0; i < interleavedStereo.Length; i++)
        {
            interleavedStereo[i] = SoftClip(interleavedStereo[i]);
        }
    }

    private static float Unit(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;

    /// <summary>
    /// Untouched up to <see cref="SoftClipKnee"/>, so one source at a normal level plays as built; above it
    /// the curve bends smoothly (slope 1 at the knee) towards ±<see cref="Ceiling"/> and never reaches past it.
    /// </summary>
    internal static float SoftClip(float x)
    {
        var magnitude = Math.Abs(x);
        if (magnitude <= SoftClipKnee)
        {
            return x;
        }

        var over = (magnitude - SoftClipKnee) / (Ceiling - SoftClipKnee);
        var bent = over >= 3f ? 1f : over * (27f + (over * over)) / (27f + (9f * over * over));
        return MathF.CopySign(SoftClipKnee + ((Ceiling - SoftClipKnee) * bent), x);
    }

    /// <summary>Raised whenever a source starts a clip, main or one-shot: what captions listen to.</summary>
    public event Action<AudioSource, AudioClip>? ClipStarted;

    internal void RaiseClipStarted(AudioSource source, AudioClip clip) => ClipStarted?.Invoke(source, clip);

    internal void Register(AudioSource source)
    {
        if (!_sources.Contains(source))
        {
            _sources.Add(source);
        }
    }

    internal void Unregister(AudioSource source) => _sources.Remove(source);
}
