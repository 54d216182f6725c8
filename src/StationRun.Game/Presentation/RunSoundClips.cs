using StationRun.Platform.Audio;

namespace StationRun.Game.Presentation;

/// <summary>
/// The sounds of a run that only the level scene plays: rain, the level's music, the engine under load,
/// wheel clatter, crossing bells and the murmur of a station. The long ones are synthesised on the thread
/// pool when a source first plays them, so the menus never hold half a minute of music, a dry run never
/// makes the rain, and the level's build does not wait a fifth of a second for any of them; once the level
/// ends and nothing plays them, they are let go.
/// </summary>
public sealed class RunSoundClips
{
    private const int Rate = AudioClip.SampleRate;

    private static RunSoundClips? _shared;

    private RunSoundClips()
    {
        Rain = AudioClip.OnDemand("rain", BuildRain);
        Music = AudioClip.OnDemand("level music", BuildMusic);
        EngineLoad = AudioClip.OnDemand("engine load", BuildEngineLoad);
        // A knock at every rail joint, and a few kilobytes: kept rather than made again after each one.
        Clatter = AudioClip.InBackground(BuildClatter);
        CrossingBell = AudioClip.OnDemand("crossing bell", BuildCrossingBell);
        StationAmbience = AudioClip.OnDemand("station", BuildStationAmbience);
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

    // Filtered noise, its seam hidden by crossfading the half second after the loop into its start.
    private static AudioClip BuildRain()
    {
        const double Seconds = 4.0;
        var noise = new Noise(71);
        var body = OnePoleFilter.LowPass(3200);
        var hiss = OnePoleFilter.HighPass(400);
        var drops = new Noise(73);
        return ClipSynthesis.Loop("rain", Count(Seconds + 0.5), Count(Seconds), (_, block) =>
        {
            for (var i = 0; i < block.Length; i++)
            {
                var s = hiss.Process(body.Process(noise.Next())) * 0.32f;
                // Heavier drops now and then, as on a cab roof.
                var d = drops.Next();
                s += d > 0.985f ? (d - 0.985f) * 18f : 0f;
                block[i] = s;
            }
        });
    }

    private static int Count(double seconds) => (int)(seconds * Rate);

    /// <summary>The frequency nearest <paramref name="hz"/> that fits a whole number of cycles into a loop of <paramref name="loopSeconds"/>, so the wrap makes no click.</summary>
    private static double LoopFrequency(double hz, double loopSeconds) =>
        Math.Max(1, Math.Round(hz * loopSeconds)) / loopSeconds;

    // Eight bars in C at 96 beats a minute: I–vi–IV–V twice, the second time with the melody an octave up.
    private static AudioClip BuildMusic()
    {
        const double Bpm = 96;
        var beat = 60 / Bpm;
        int[][] chords = [[60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62]];
        int[] melody = [72, 74, 76, 79, 76, 74, 72, 69, 69, 72, 74, 72, 71, 74, 79, 77];
        var bars = 8;
        var length = Count(bars * 4 * beat);
        var pad = new Envelope(0.4, 0.6, 0.7f, 0.5);
        var pluck = Envelope.Percussive(0.005, 0.45);
        var bassEnv = new Envelope(0.01, 0.3, 0.6f, 0.1);
        var notes = new List<LoopNote>();
        for (var bar = 0; bar < bars; bar++)
        {
            var chord = chords[bar % 4];
            var start = bar * 4 * beat;
            foreach (var note in chord)
            {
                notes.Add(new LoopNote(start, (4 * beat) - 0.5, MusicNote.MidiToHz(note), Waveform.Triangle, 0.055f, pad));
            }

            for (var b = 0; b < 4; b++)
            {
                notes.Add(new LoopNote(start + (b * beat), beat * 0.9, MusicNote.MidiToHz(chord[0] - 24 + (b == 2 ? 7 : 0)), Waveform.Sine, 0.16f, bassEnv));
            }

            for (var n = 0; n < 2; n++)
            {
                var note = melody[((bar % 4) * 4) + (n * 2) + (bar / 4)] + (bar >= 4 ? 12 : 0);
                notes.Add(new LoopNote(start + (n * 2 * beat), 1.6 * beat, MusicNote.MidiToHz(note), Waveform.Square, 0.05f, pluck));
                notes.Add(new LoopNote(start + (((n * 2) + 1) * beat), 0.9 * beat, MusicNote.MidiToHz(note - 5), Waveform.Triangle, 0.06f, pluck));
            }
        }

        var soften = OnePoleFilter.LowPass(5000);
        return ClipSynthesis.Blocks("level music", length, (blockStart, block) =>
        {
            foreach (var note in notes)
            {
                note.AddInto(block, blockStart, length);
            }

            for (var i = 0; i < block.Length; i++)
            {
                block[i] = soften.Process(block[i]);
            }
        });
    }

    private static AudioClip BuildEngineLoad()
    {
        const double Seconds = 2.0;
        var noise = new Noise(59);
        var growl = OnePoleFilter.LowPass(700);
        var whine = LoopFrequency(1850, Seconds);
        return ClipSynthesis.Blocks("engine load", Count(Seconds), (start, block) =>
        {
            for (var i = 0; i < block.Length; i++)
            {
                var t = (double)(start + i) / Rate;
                var firing = Oscillator.Sample(Waveform.Saw, 82 * t) * 0.45f + (Oscillator.Sample(Waveform.Square, 164 * t) * 0.2f);
                var rough = noise.Next() * 0.35f;
                block[i] = (growl.Process(firing + rough) * 0.8f) + (Oscillator.Sample(Waveform.Sine, whine * t) * 0.05f);
            }
        });
    }

    // A short metallic knock: a thud and a ring of the rail.
    private static AudioClip BuildClatter()
    {
        var noise = new Noise(61);
        var band = OnePoleFilter.LowPass(1800);
        return ClipSynthesis.Blocks("rail joint", Count(0.16), (start, block) =>
        {
            for (var i = 0; i < block.Length; i++)
            {
                var t = (double)(start + i) / Rate;
                var knock = band.Process(noise.Next()) * Envelope.Percussive(0.001, 0.05).Level(t, 0.16) * 0.9f;
                var thud = (float)Math.Sin(2 * Math.PI * 95 * t) * Envelope.Percussive(0.001, 0.09).Level(t, 0.16) * 0.6f;
                var ring = (float)Math.Sin(2 * Math.PI * 1250 * t) * Envelope.Percussive(0.001, 0.12).Level(t, 0.16) * 0.08f;
                block[i] = knock + thud + ring;
            }
        });
    }

    // A struck bell: inharmonic partials that die away, twice a second.
    private static AudioClip BuildCrossingBell()
    {
        double[] partials = [1, 2.4, 3.9, 5.4];
        double[] strikes = [0.0, 0.5];
        return ClipSynthesis.Blocks("crossing bell", Count(1.0), (blockStart, block) =>
        {
            foreach (var strike in strikes)
            {
                var from = (int)(strike * Rate);
                for (var p = 0; p < partials.Length; p++)
                {
                    var hz = 880 * partials[p];
                    for (var at = Math.Max(from, blockStart); at < blockStart + block.Length; at++)
                    {
                        var t = (double)(at - from) / Rate;
                        block[at - blockStart] += (float)Math.Sin(2 * Math.PI * hz * t) * (float)Math.Exp(-t * (5 + (p * 3))) * (0.3f / (p + 1));
                    }
                }
            }
        });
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

        // The three-note chime of an announcement, once per loop.
        (double At, int Midi)[] chime = [(1.0, 76), (1.35, 72), (1.7, 79)];
        return ClipSynthesis.Loop("station", Count(Seconds + 0.5), Count(Seconds), (blockStart, block) =>
        {
            for (var i = 0; i < block.Length; i++)
            {
                var t = (double)(blockStart + i) / Rate;
                var s = 0f;
                foreach (var v in voices)
                {
                    var syllable = Math.Max(0, Math.Sin(2 * Math.PI * ((v.Rate * t) + v.Offset)));
                    s += Oscillator.Sample(Waveform.Saw, v.Pitch * t) * (float)(syllable * syllable);
                }

                block[i] = (soften.Process(s / voices.Length) * 0.5f) + (air.Next() * 0.02f);
            }

            foreach (var (at, midi) in chime)
            {
                var hz = MusicNote.MidiToHz(midi);
                var from = (int)(at * Rate);
                var end = Math.Min(from + Rate, blockStart + block.Length);
                for (var sample = Math.Max(from, blockStart); sample < end; sample++)
                {
                    var t = (double)(sample - from) / Rate;
                    block[sample - blockStart] += (float)Math.Sin(2 * Math.PI * hz * t) * (float)Math.Exp(-t * 4) * 0.12f;
                }
            }
        });
    }

    /// <summary>One note of a loop; a note that runs past the loop's end wraps to its start, so the loop carries its own tails.</summary>
    private readonly record struct LoopNote(double Start, double Gate, double Hz, Waveform Waveform, float Amplitude, Envelope Envelope)
    {
        public void AddInto(Span<float> block, int blockStart, int loopLength)
        {
            var from = (int)(Start * Rate);
            var count = (int)((Gate + Envelope.ReleaseSeconds) * Rate);
            AddRange(block, blockStart, from, Math.Min(from + count, loopLength), from);
            AddRange(block, blockStart, 0, from + count - loopLength, from - loopLength);
        }

        // Adds the note's samples that land on [first, end) of the loop; sample k of the note lands on k + offset.
        private void AddRange(Span<float> block, int blockStart, int first, int end, int offset)
        {
            end = Math.Min(end, blockStart + block.Length);
            for (var at = Math.Max(first, blockStart); at < end; at++)
            {
                var t = (double)(at - offset) / Rate;
                block[at - blockStart] += Oscillator.Sample(Waveform, Hz * t) * Amplitude * Envelope.Level(t, Gate);
            }
        }
    }
}
