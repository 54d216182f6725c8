using StationRun.Platform.Core;

namespace StationRun.Platform.Audio;

/// <summary>
/// The world's audio: every live source, the master volume, the game-clock advance that decides what is
/// still playing (so headless runs know it too), and the mix that an output device pulls.
/// </summary>
public sealed class AudioSystem
{
    public const string SilentLogLine = "No audio device: running silent";

    private readonly List<AudioSource> _sources = [];
    private float _masterVolume = 1f;

    public AudioSystem(GameWorld world)
    {
        // Unscaled: sound plays on while the game is frozen at time scale 0.
        world.FrameEnded += () => Advance(world.Time.UnscaledDeltaTime);
    }

    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>Scales every source, 0..1.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>True when an output device pulls the mix; false when the game runs silent.</summary>
    public bool Available { get; set; }

    /// <summary>Moves every playing sound on by <paramref name="unscaledSeconds"/> and ends the finished ones.</summary>
    public void Advance(float unscaledSeconds)
    {
        if (!(unscaledSeconds > 0f))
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
        for (var i = 0; i < _sources.Count; i++)
        {
            _sources[i].Render(interleavedStereo, sampleRate, _masterVolume);
        }

        for (var i = 0; i < interleavedStereo.Length; i++)
        {
            interleavedStereo[i] = SoftClip(interleavedStereo[i]);
        }
    }

    /// <summary>Nearly linear for quiet signals, bending smoothly to ±1 for loud ones.</summary>
    internal static float SoftClip(float x)
    {
        if (x >= 3f)
        {
            return 1f;
        }

        if (x <= -3f)
        {
            return -1f;
        }

        var x2 = x * x;
        return x * (27f + x2) / (27f + (9f * x2));
    }

    internal void Register(AudioSource source)
    {
        if (!_sources.Contains(source))
        {
            _sources.Add(source);
        }
    }

    internal void Unregister(AudioSource source) => _sources.Remove(source);
}
