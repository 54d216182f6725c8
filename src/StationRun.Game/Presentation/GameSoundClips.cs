using StationRun.Platform.Audio;

namespace StationRun.Game.Presentation;

/// <summary>
/// The game's own clips, synthesised so no sound file ships with it. The short effects are built once per
/// process, at start-up, since any of them may be wanted at once and a level reload reuses them. The radio's
/// tunes, half a minute of music between them, are made only while a station plays.
/// </summary>
public sealed class GameSoundClips
{
    private const int Rate = AudioClip.SampleRate;

    private static GameSoundClips? _shared;

    // Each effect is synthesised on the thread pool while the first scene builds and the window opens;
    // an effect added here goes the same way. Tests make a set of their own to see what it holds.
    internal GameSoundClips()
    {
        Click = AudioClip.InBackground(() => Build("click", 0.05, t => (float)Math.Sin(2 * Math.PI * 1800 * t) * Envelope.Percussive(0.001, 0.04).Level(t, 0.05) * 0.6f));
        Blink = AudioClip.InBackground(() => Build("blink", 0.06, t => Oscillator.Sample(Waveform.Square, 950 * t) * Envelope.Percussive(0.001, 0.05).Level(t, 0.06) * 0.25f));
        Horn = AudioClip.InBackground(BuildHorn);
        Door = AudioClip.InBackground(BuildDoor);
        WalkieTalkie = AudioClip.InBackground(BuildWalkieTalkie);
        Brake = AudioClip.InBackground(BuildBrake);
        Passengers = AudioClip.InBackground(BuildChatter);
        Radio =
        [
            Tune("radio: morning line", 112, Waveform.Triangle, MorningLine),
            Tune("radio: night express", 96, Waveform.Square, NightExpress),
            Tune("radio: country halt", 132, Waveform.Saw, CountryHalt),
        ];
        Engine = AudioClip.InBackground(BuildEngine);
    }

    public static GameSoundClips Shared => _shared ??= new GameSoundClips();

    public AudioClip Click { get; }

    public AudioClip Horn { get; }

    public AudioClip Blink { get; }

    public AudioClip Door { get; }

    public AudioClip WalkieTalkie { get; }

    public AudioClip Brake { get; }

    public AudioClip Passengers { get; }

    /// <summary>The radio's stations; the first is the menus' music too. Each holds its samples only while a source plays it.</summary>
    public IReadOnlyList<AudioClip> Radio { get; }

    /// <summary>A seamless loop: whole cycles of every partial and of the chug fit its length.</summary>
    public AudioClip Engine { get; }

    private static readonly MusicNote[] MorningLine =
    [
        new(67, 1), new(72, 1), new(76, 1), new(74, 0.5), new(72, 0.5), new(69, 1), new(72, 1), new(74, 2),
        new(76, 1), new(79, 1), new(77, 1), new(76, 0.5), new(74, 0.5), new(72, 1), new(74, 1), new(72, 2),
    ];

    private static readonly MusicNote[] NightExpress =
    [
        new(57, 0.5), new(60, 0.5), new(64, 0.5), new(69, 1.5), MusicNote.Rest(0.5), new(67, 0.5), new(64, 1), new(62, 1),
        new(60, 0.5), new(62, 0.5), new(64, 1), new(57, 2), MusicNote.Rest(0.5), new(55, 0.5), new(57, 2),
    ];

    private static readonly MusicNote[] CountryHalt =
    [
        new(62, 0.5), new(66, 0.5), new(69, 0.5), new(66, 0.5), new(71, 1), new(69, 1), new(66, 0.5), new(64, 0.5),
        new(62, 1), new(64, 0.5), new(66, 0.5), new(67, 1), new(66, 1), new(64, 1), new(62, 2),
    ];

    private static AudioClip Build(string name, double seconds, Func<double, float> sample) =>
        ClipSynthesis.Blocks(name, (int)(seconds * Rate), (start, block) =>
        {
            for (var i = 0; i < block.Length; i++)
            {
                block[i] = sample((double)(start + i) / Rate);
            }
        });

    // A two-tone air horn: a short high call, then the long low one, each a pair of saw chimes a third
    // apart, softened by a low-pass as a horn's bell does.
    private static AudioClip BuildHorn()
    {
        var filter = OnePoleFilter.LowPass(1600);
        var envelope = new Envelope(0.04, 0.1, 0.85f, 0.15);
        const double Switch = 0.45;
        return Build("horn", 2.5, t =>
        {
            var high = (Oscillator.Sample(Waveform.Saw, 440 * t) + Oscillator.Sample(Waveform.Saw, 554 * t)) / 2f;
            var low = (Oscillator.Sample(Waveform.Saw, 349 * t) + Oscillator.Sample(Waveform.Saw, 440 * t)) / 2f;
            var blend = (float)Math.Clamp((t - Switch) / 0.04, 0, 1);
            var s = (high * (1f - blend)) + (low * blend);
            return filter.Process(s) * envelope.Level(t, 2.3) * 0.55f;
        });
    }

    // The door chime, then the hiss of the door engines and a soft thump as the leaves meet.
    private static AudioClip BuildDoor()
    {
        var noise = new Noise(11);
        var hiss = OnePoleFilter.HighPass(2500);
        return Build("door", 1.6, t =>
        {
            var ding = (float)Math.Sin(2 * Math.PI * 988 * t) * (float)Math.Exp(-t * 5) * (t < 0.6 ? 0.28f : 0f);
            var dong = t >= 0.3 ? (float)Math.Sin(2 * Math.PI * 784 * (t - 0.3)) * (float)Math.Exp(-(t - 0.3) * 4) * 0.28f : 0f;
            var air = hiss.Process(noise.Next()) * new Envelope(0.02, 0.6, 0f, 0).Level(t - 0.6, 0.7) * 0.35f;
            var thump = (float)Math.Sin(2 * Math.PI * 70 * t) * Envelope.Percussive(0.005, 0.2).Level(t - 1.3, 0.3) * 0.6f;
            return ding + dong + air + thump;
        });
    }

    private static AudioClip BuildWalkieTalkie()
    {
        var noise = new Noise(23);
        var band = OnePoleFilter.HighPass(600);
        var top = OnePoleFilter.LowPass(3000);
        return Build("walkie-talkie", 2.2, t =>
        {
            var hissLevel = t < 0.15 || t > 2.0 ? 0.35f : 0.08f;
            var hiss = top.Process(band.Process(noise.Next())) * hissLevel;
            // A clipped voice-like buzz that rises and falls like speech.
            var syllable = Math.Max(0, Math.Sin(2 * Math.PI * 3.5 * t));
            var voice = Oscillator.Sample(Waveform.Square, (180 + (40 * Math.Sin(2 * Math.PI * 1.3 * t))) * t) * (float)syllable * 0.18f;
            var beep = t > 2.0 ? Oscillator.Sample(Waveform.Sine, 1400 * t) * 0.3f : 0f;
            return hiss + (t is > 0.2 and < 1.9 ? voice : 0f) + beep;
        });
    }

    // Steel on steel: two high partials a little apart, beating and wobbling, over the rush of the shoes.
    private static AudioClip BuildBrake()
    {
        var noise = new Noise(37);
        var hiss = OnePoleFilter.HighPass(1500);
        var wobble = new Vibrato(6, 0.4);
        double phase = 0;
        double beat = 0;
        var envelope = new Envelope(0.12, 0.3, 0.7f, 0.6);
        return Build("brake", 2.2, t =>
        {
            phase += 2900 * wobble.FactorAt(t) / Rate;
            beat += 3070 / (double)Rate;
            var squeal = (Oscillator.Sample(Waveform.Sine, phase) * 0.2f) + (Oscillator.Sample(Waveform.Sine, beat) * 0.12f);
            return (squeal + (hiss.Process(noise.Next()) * 0.16f)) * envelope.Level(t, 1.5);
        });
    }

    // A crowd: a dozen voices at different pitches, each talking in short syllables.
    private static AudioClip BuildChatter()
    {
        var random = new Random(41);
        var voices = Enumerable.Range(0, 12)
            .Select(_ => (Pitch: 140 + (random.NextDouble() * 160), Rate: 2.5 + (random.NextDouble() * 3), Offset: random.NextDouble()))
            .ToArray();
        var soften = OnePoleFilter.LowPass(1800);
        return Build("passengers", 3.0, t =>
        {
            var s = 0f;
            foreach (var v in voices)
            {
                var syllable = Math.Max(0, Math.Sin(2 * Math.PI * ((v.Rate * t) + v.Offset)));
                s += Oscillator.Sample(Waveform.Saw, v.Pitch * t * (1 + (0.05 * Math.Sin(9 * t)))) * (float)(syllable * syllable);
            }

            var fade = (float)Math.Min(1, Math.Min(t / 0.3, (3.0 - t) / 0.3));
            return soften.Process(s / voices.Length) * fade * 0.9f;
        });
    }

    private static AudioClip Tune(string name, double bpm, Waveform lead, MusicNote[] melody) =>
        AudioClip.OnDemand(name, () => BuildTune(name, bpm, lead, melody));

    // The melody twice over, each note a lead over a bass two octaves down; a note's release rings into the next.
    private static AudioClip BuildTune(string name, double bpm, Waveform lead, MusicNote[] melody)
    {
        var beat = 60 / bpm;
        var total = melody.Sum(n => n.Beats) * beat * 2;
        var envelope = new Envelope(0.01, 0.15, 0.5f, 0.08);
        var notes = new List<TuneNote>();
        var start = 0.0;
        for (var round = 0; round < 2; round++)
        {
            foreach (var note in melody)
            {
                var length = note.Beats * beat;
                if (!note.IsRest)
                {
                    var from = (int)(start * Rate);
                    var count = (int)((length + envelope.ReleaseSeconds) * Rate);
                    notes.Add(new TuneNote(from, count, MusicNote.MidiToHz(note.Midi), MusicNote.MidiToHz(note.Midi - 24), length));
                }

                start += length;
            }
        }

        return ClipSynthesis.Blocks(name, (int)(total * Rate), (blockStart, block) =>
        {
            foreach (var note in notes)
            {
                var end = Math.Min(note.From + note.Count, blockStart + block.Length);
                for (var at = Math.Max(note.From, blockStart); at < end; at++)
                {
                    var t = (double)(at - note.From) / Rate;
                    var level = envelope.Level(t, note.Length * 0.9);
                    block[at - blockStart] += ((Oscillator.Sample(lead, note.Hz * t) * 0.22f) + (Oscillator.Sample(Waveform.Sine, note.BassHz * t) * 0.18f)) * level;
                }
            }
        });
    }

    // Diesel idle: two low partials and a chug four times a second, 2 s long so everything loops on whole cycles.
    private static AudioClip BuildEngine()
    {
        var noise = new Noise(53);
        var rumble = OnePoleFilter.LowPass(400);
        return Build("engine", 2.0, t =>
        {
            var tone = (Oscillator.Sample(Waveform.Saw, 55 * t) * 0.5f) + (Oscillator.Sample(Waveform.Square, 110 * t) * 0.15f);
            var chug = (float)Math.Pow(Math.Max(0, Math.Sin(2 * Math.PI * 4 * t)), 6);
            return rumble.Process(tone + (noise.Next() * 0.6f * chug)) * (0.6f + (0.4f * chug));
        });
    }

    private readonly record struct TuneNote(int From, int Count, double Hz, double BassHz, double Length);
}
