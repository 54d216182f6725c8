using StationRun.Platform.Audio;

namespace StationRun.Game.Presentation;

/// <summary>
/// The sounds of a run that only the level scene plays: rain, the level's music, the engine under load,
/// wheel clatter, crossing bells and the murmur of a station. Synthesised the first time a level asks
/// for them, so the menus start without paying for half a minute of music, and on the thread pool, so
/// the level's build does not wait a fifth of a second for them either.
/// </summary>
public sealed class RunSoundClips
{
    private const int Rate = AudioClip.SampleRate;

    private static RunSoundClips? _shared;

    private RunSoundClips()
    {
        Rain = AudioClip.InBackground(BuildRain);
        Music = AudioClip.InBackground(BuildMusic);
        EngineLoad = AudioClip.InBackground(BuildEngineLoad);
        Clatter = AudioClip.InBackground(BuildClatter);
        CrossingBell = AudioClip.InBackground(BuildCrossingBell);
        StationAmbience = AudioClip.InBackground(BuildStationAmbience);
    }

    public static RunSoundClips Shared => _shared ??= new RunSoundClips();

    /// <summary>Steady rain on the roof and the ballast; loops without a seam.</summary>
    public AudioClip Rain { get; }

    /// <summary>The level's own music: a calm loop of chords, bass and a plucked line.</summary>
    public AudioClip Music { get; }

    /// <summary>The engine working hard: a growl and a turbo whine, looping on whole cycles.</summary>
    public AudioClip EngineLoad { get; }

    /// <summary>One wheel set striking a rail joint.</summary>
    public AudioClip Clatter { get; }

    /// <summary>The crossing's bell: two strokes a second, looping.</summary>
    public AudioClip CrossingBell { get; }

    /// <summary>A waiting crowd with a far-off announcement chime, looping.</summary>
    public AudioClip StationAmbience { get; }

    private static float[] Samples(double seconds) => new float[(int)(seconds * Rate)];

    // Filtered noise, its seam hidden by crossfading the last half second into the first.
    private static AudioClip BuildRain()
    {
        const double Seconds = 4.0;
        var noise = new Noise(71);
        var body = OnePoleFilter.LowPass(3200);
        var hiss = OnePoleFilter.HighPass(400);
        var drops = new Noise(73);
        var samples = Samples(Seconds + 0.5);
        for (var i = 0; i < samples.Length; i++)
        {
            var s = hiss.Process(body.Process(noise.Next())) * 0.32f;
            // Heavier drops now and then, as on a cab roof.
            var d = drops.Next();
            s += d > 0.985f ? (d - 0.985f) * 18f : 0f;
            samples[i] = s;
        }

        return new AudioClip("rain", Loop(samples, (int)(Seconds * Rate)));
    }

    /// <summary>The frequency nearest <paramref name="hz"/> that fits a whole number of cycles into a loop of <paramref name="loopSeconds"/>, so the wrap makes no click.</summary>
    private static double LoopFrequency(double hz, double loopSeconds) =>
        Math.Max(1, Math.Round(hz * loopSeconds)) / loopSeconds;

    private static float[] Loop(float[] samples, int length)
    {
        var fade = samples.Length - length;
        var loop = new float[length];
        Array.Copy(samples, loop, length);
        for (var i = 0; i < fade; i++)
        {
            var t = (float)i / fade;
            loop[i] = (loop[i] * t) + (samples[length + i] * (1f - t));
        }

        return loop;
    }

    // Eight bars in C at 96 beats a minute: I–vi–IV–V twice, the second time with the melody an octave up.
    private static AudioClip BuildMusic()
    {
        const double Bpm = 96;
        var beat = 60 / Bpm;
        int[][] chords = [[60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62]];
        int[] melody = [72, 74, 76, 79, 76, 74, 72, 69, 69, 72, 74, 72, 71, 74, 79, 77];
        var bars = 8;
        var samples = Samples(bars * 4 * beat);
        var pad = new Envelope(0.4, 0.6, 0.7f, 0.5);
        var pluck = Envelope.Percussive(0.005, 0.45);
        var bassEnv = new Envelope(0.01, 0.3, 0.6f, 0.1);
        for (var bar = 0; bar < bars; bar++)
        {
            var chord = chords[bar % 4];
            var start = bar * 4 * beat;
            foreach (var note in chord)
            {
                Add(samples, start, (4 * beat) - 0.5, MusicNote.MidiToHz(note), Waveform.Triangle, 0.055f, pad);
            }

            for (var b = 0; b < 4; b++)
            {
                Add(samples, start + (b * beat), beat * 0.9, MusicNote.MidiToHz(chord[0] - 24 + (b == 2 ? 7 : 0)), Waveform.Sine, 0.16f, bassEnv);
            }

            for (var n = 0; n < 2; n++)
            {
                var note = melody[((bar % 4) * 4) + (n * 2) + (bar / 4)] + (bar >= 4 ? 12 : 0);
                Add(samples, start + (n * 2 * beat), 1.6 * beat, MusicNote.MidiToHz(note), Waveform.Square, 0.05f, pluck);
                Add(samples, start + (((n * 2) + 1) * beat), 0.9 * beat, MusicNote.MidiToHz(note - 5), Waveform.Triangle, 0.06f, pluck);
            }
        }

        var soften = OnePoleFilter.LowPass(5000);
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = soften.Process(samples[i]);
        }

        return new AudioClip("level music", samples);
    }

    // Notes that run past the end wrap to the start, so the loop carries its own tails.
    private static void Add(float[] samples, double start, double gate, double hz, Waveform waveform, float amplitude, Envelope envelope)
    {
        var from = (int)(start * Rate);
        var count = (int)((gate + envelope.ReleaseSeconds) * Rate);
        for (var i = 0; i < count; i++)
        {
            var t = (double)i / Rate;
            samples[(from + i) % samples.Length] += Oscillator.Sample(waveform, hz * t) * amplitude * envelope.Level(t, gate);
        }
    }

    private static AudioClip BuildEngineLoad()
    {
        const double Seconds = 2.0;
        var noise = new Noise(59);
        var growl = OnePoleFilter.LowPass(700);
        var samples = Samples(Seconds);
        var whine = LoopFrequency(1850, Seconds);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / Rate;
            var firing = Oscillator.Sample(Waveform.Saw, 82 * t) * 0.45f + (Oscillator.Sample(Waveform.Square, 164 * t) * 0.2f);
            var rough = noise.Next() * 0.35f;
            samples[i] = (growl.Process(firing + rough) * 0.8f) + (Oscillator.Sample(Waveform.Sine, whine * t) * 0.05f);
        }

        return new AudioClip("engine load", samples);
    }

    // A short metallic knock: a thud and a ring of the rail.
    private static AudioClip BuildClatter()
    {
        var noise = new Noise(61);
        var band = OnePoleFilter.LowPass(1800);
        var samples = Samples(0.16);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / Rate;
            var knock = band.Process(noise.Next()) * Envelope.Percussive(0.001, 0.05).Level(t, 0.16) * 0.9f;
            var thud = (float)Math.Sin(2 * Math.PI * 95 * t) * Envelope.Percussive(0.001, 0.09).Level(t, 0.16) * 0.6f;
            var ring = (float)Math.Sin(2 * Math.PI * 1250 * t) * Envelope.Percussive(0.001, 0.12).Level(t, 0.16) * 0.08f;
            samples[i] = knock + thud + ring;
        }

        return new AudioClip("rail joint", samples);
    }

    // A struck bell: inharmonic partials that die away, twice a second.
    private static AudioClip BuildCrossingBell()
    {
        var samples = Samples(1.0);
        double[] partials = [1, 2.4, 3.9, 5.4];
        foreach (var strike in new[] { 0.0, 0.5 })
        {
            for (var p = 0; p < partials.Length; p++)
            {
                var hz = 880 * partials[p];
                var from = (int)(strike * Rate);
                for (var i = 0; i + from < samples.Length; i++)
                {
                    var t = (double)i / Rate;
                    samples[from + i] += (float)Math.Sin(2 * Math.PI * hz * t) * (float)Math.Exp(-t * (5 + (p * 3))) * (0.3f / (p + 1));
                }
            }
        }

        return new AudioClip("crossing bell", samples);
    }

    private static AudioClip BuildStationAmbience()
    {
        const double Seconds = 6.0;
        var random = new Random(83);
        var voices = Enumerable.Range(0, 10)
            .Select(_ => (Pitch: 120 + (random.NextDouble() * 180), Rate: 1.5 + (random.NextDouble() * 2.5), Offset: random.NextDouble()))
            .ToArray();
        var soften = OnePoleFilter.LowPass(1200);
        var air = new Noise(89);
        var samples = Samples(Seconds + 0.5);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / Rate;
            var s = 0f;
            foreach (var v in voices)
            {
                var syllable = Math.Max(0, Math.Sin(2 * Math.PI * ((v.Rate * t) + v.Offset)));
                s += Oscillator.Sample(Waveform.Saw, v.Pitch * t) * (float)(syllable * syllable);
            }

            samples[i] = (soften.Process(s / voices.Length) * 0.5f) + (air.Next() * 0.02f);
        }

        // The three-note chime of an announcement, once per loop.
        foreach (var (at, midi) in new[] { (1.0, 76), (1.35, 72), (1.7, 79) })
        {
            var hz = MusicNote.MidiToHz(midi);
            for (var i = 0; i < Rate; i++)
            {
                var t = (double)i / Rate;
                samples[(int)(at * Rate) + i] += (float)Math.Sin(2 * Math.PI * hz * t) * (float)Math.Exp(-t * 4) * 0.12f;
            }
        }

        return new AudioClip("station", Loop(samples, (int)(Seconds * Rate)));
    }
}
