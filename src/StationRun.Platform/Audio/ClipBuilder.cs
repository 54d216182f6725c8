namespace StationRun.Platform.Audio;

/// <summary>
/// A buffer of mono samples that tones, noise and tunes are layered into, then shaped as a whole (filters,
/// gain, loop seam) and turned into a clip. Each call returns the builder, so a sound reads as one chain.
/// </summary>
public sealed class ClipBuilder
{
    private float[] _samples;

    public ClipBuilder(double seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        _samples = new float[ToSamples(seconds)];
    }

    public int SampleCount => _samples.Length;

    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>
    /// Adds a tone from <paramref name="startSeconds"/> lasting <paramref name="seconds"/>, its envelope's
    /// release included; <paramref name="glideToHz"/> slides the pitch linearly to a second frequency.
    /// </summary>
    public ClipBuilder Tone(
        double startSeconds,
        double seconds,
        double hz,
        Waveform waveform = Waveform.Sine,
        float amplitude = 0.5f,
        Envelope? envelope = null,
        Vibrato vibrato = default,
        double? glideToHz = null)
    {
        var env = envelope ?? Envelope.Flat;
        var gate = Math.Max(0, seconds - env.ReleaseSeconds);
        var (first, count) = Span(startSeconds, seconds);
        var endHz = glideToHz ?? hz;
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = (double)i / AudioClip.SampleRate;
            var frequency = (hz + ((endHz - hz) * (t / seconds))) * vibrato.FactorAt(t);
            _samples[first + i] += Oscillator.Sample(waveform, phase) * amplitude * env.Level(t, gate);
            phase += frequency / AudioClip.SampleRate;
        }

        return this;
    }

    /// <summary>Adds the tones of a chord together, each at <paramref name="amplitude"/> divided by their number.</summary>
    public ClipBuilder Chord(double startSeconds, double seconds, IReadOnlyList<double> hz, Waveform waveform = Waveform.Sine, float amplitude = 0.5f, Envelope? envelope = null, Vibrato vibrato = default)
    {
        foreach (var f in hz)
        {
            Tone(startSeconds, seconds, f, waveform, amplitude / hz.Count, envelope, vibrato);
        }

        return this;
    }

    /// <summary>Adds seeded white noise, optionally band-limited by one-pole filters (0 Hz leaves a side open).</summary>
    public ClipBuilder Noise(
        double startSeconds,
        double seconds,
        float amplitude = 0.5f,
        Envelope? envelope = null,
        float lowPassHz = 0f,
        float highPassHz = 0f,
        int seed = 1)
    {
        var env = envelope ?? Envelope.Flat;
        var gate = Math.Max(0, seconds - env.ReleaseSeconds);
        var (first, count) = Span(startSeconds, seconds);
        var noise = new Noise(seed);
        var low = OnePoleFilter.LowPass(lowPassHz);
        var high = OnePoleFilter.HighPass(highPassHz);
        for (var i = 0; i < count; i++)
        {
            var value = noise.Next();
            if (lowPassHz > 0f)
            {
                value = low.Process(value);
            }

            if (highPassHz > 0f)
            {
                value = high.Process(value);
            }

            _samples[first + i] += value * amplitude * env.Level((double)i / AudioClip.SampleRate, gate);
        }

        return this;
    }

    /// <summary>Plays a tune from <paramref name="startSeconds"/>: each note lasts its beats at <paramref name="bpm"/>.</summary>
    public ClipBuilder Sequence(double startSeconds, ReadOnlySpan<MusicNote> notes, double bpm, Waveform waveform = Waveform.Square, float amplitude = 0.3f, Envelope? envelope = null, Vibrato vibrato = default)
    {
        var secondsPerBeat = 60 / bpm;
        var t = startSeconds;
        foreach (var note in notes)
        {
            var seconds = note.Beats * secondsPerBeat;
            if (!note.IsRest)
            {
                Tone(t, seconds, MusicNote.MidiToHz(note.Midi), waveform, amplitude, envelope, vibrato);
            }

            t += seconds;
        }

        return this;
    }

    /// <summary>Layers an existing clip in from <paramref name="startSeconds"/>.</summary>
    public ClipBuilder Add(AudioClip clip, double startSeconds = 0, float gain = 1f)
    {
        var (first, count) = Span(startSeconds, clip.Length);
        var source = clip.Samples;
        for (var i = 0; i < count && i < source.Length; i++)
        {
            _samples[first + i] += source[i] * gain;
        }

        return this;
    }

    public ClipBuilder LowPass(float cutoffHz) => Filter(OnePoleFilter.LowPass(cutoffHz));

    public ClipBuilder HighPass(float cutoffHz) => Filter(OnePoleFilter.HighPass(cutoffHz));

    /// <summary>Multiplies the loudness by a sine between 1 − <paramref name="depth"/> and 1: the flutter of a radio voice.</summary>
    public ClipBuilder Tremolo(double rateHz, float depth)
    {
        for (var i = 0; i < _samples.Length; i++)
        {
            var wave = 0.5f + (0.5f * (float)Math.Sin(2 * Math.PI * rateHz * i / AudioClip.SampleRate));
            _samples[i] *= 1f - (depth * wave);
        }

        return this;
    }

    public ClipBuilder Gain(float factor)
    {
        for (var i = 0; i < _samples.Length; i++)
        {
            _samples[i] *= factor;
        }

        return this;
    }

    /// <summary>Scales the whole buffer so its loudest sample reaches <paramref name="peak"/>; silence stays silent.</summary>
    public ClipBuilder Normalize(float peak = 0.9f)
    {
        var max = 0f;
        foreach (var s in _samples)
        {
            max = Math.Max(max, Math.Abs(s));
        }

        return max > 0f ? Gain(peak / max) : this;
    }

    /// <summary>
    /// Cross-fades the last <paramref name="crossfadeSeconds"/> into the start and drops them, so the clip
    /// loops without a click (engine hum, rain).
    /// </summary>
    public ClipBuilder SeamlessLoop(double crossfadeSeconds)
    {
        var fade = Math.Min(ToSamples(crossfadeSeconds), _samples.Length / 2);
        if (fade == 0)
        {
            return this;
        }

        var length = _samples.Length - fade;
        for (var i = 0; i < fade; i++)
        {
            var w = (float)i / fade;
            _samples[i] = (_samples[i] * w) + (_samples[length + i] * (1f - w));
        }

        Array.Resize(ref _samples, length);
        return this;
    }

    public AudioClip Build(string name) => new(name, (float[])_samples.Clone());

    private static int ToSamples(double seconds) => (int)Math.Round(seconds * AudioClip.SampleRate);

    private ClipBuilder Filter(OnePoleFilter filter)
    {
        for (var i = 0; i < _samples.Length; i++)
        {
            _samples[i] = filter.Process(_samples[i]);
        }

        return this;
    }

    private (int First, int Count) Span(double startSeconds, double seconds)
    {
        var first = Math.Clamp(ToSamples(startSeconds), 0, _samples.Length);
        var count = Math.Clamp(ToSamples(seconds), 0, _samples.Length - first);
        return (first, count);
    }
}
