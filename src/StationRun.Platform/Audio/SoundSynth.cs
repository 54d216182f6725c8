/*
 * Turns one call into a finished clip: the sound helpers open a builder as long as the clip, lay
 * at most one layer from second 0 and build it under the given name. No state is kept between
 * calls. LoopFrequency stands apart and picks a pitch that wraps cleanly: 100.3 Hz over 2 s is
 * 200.6 cycles, rounded to 201, so it returns 100.5 Hz, and it never goes below one cycle per
 * loop.
 */
namespace StationRun.Platform.Audio;

/// <summary>One-call clips for the common shapes; layered sounds are built with <see cref="ClipBuilder"/>.</summary>
public static class SoundSynth
{
    public static AudioClip Tone(string name, double hz, double seconds, Waveform waveform = Waveform.Sine, float amplitude = 0.5f, Envelope? envelope = null, Vibrato vibrato = default) =>
        new ClipBuilder(seconds).Tone(0, seconds, hz, waveform, amplitude, envelope, vibrato).Build(name);

    /// <summary>
    /// A tone whose pitch glides from the first frequency to the second; unlike Tone it offers no
    /// vibrato.
    /// </summary>
    public static AudioClip Sweep(string name, double fromHz, double toHz, double seconds, Waveform waveform = Waveform.Sine, float amplitude = 0.5f, Envelope? envelope = null) =>
        new ClipBuilder(seconds).Tone(0, seconds, fromHz, waveform, amplitude, envelope, glideToHz: toHz).Build(name);

    public static AudioClip Chord(string name, IReadOnlyList<double> hz, double seconds, Waveform waveform = Waveform.Sine, float amplitude = 0.5f, Envelope? envelope = null, Vibrato vibrato = default) =>
        new ClipBuilder(seconds).Chord(0, seconds, hz, waveform, amplitude, envelope, vibrato).Build(name);

    /// <summary>
    /// Calls that leave out the seed pass the same one, so give different seeds to noises that
    /// should differ.
    /// </summary>
    public static AudioClip Noise(string name, double seconds, float amplitude = 0.5f, Envelope? envelope = null, float lowPassHz = 0f, float highPassHz = 0f, int seed = 1) =>
        new ClipBuilder(seconds).Noise(0, seconds, amplitude, envelope, lowPassHz, highPassHz, seed).Build(name);

    public static AudioClip Sequence(string name, ReadOnlySpan<MusicNote> notes, double bpm, Waveform waveform = Waveform.Square, float amplitude = 0.3f, Envelope? envelope = null)
    {
        // The length must be known before the builder is made, so the notes are walked once just
        // to add up their beats; rests count like any other note.
        var beats = 0.0;
        foreach (var note in notes)
        {
            beats += note.Beats;
        }

        // Beats become seconds here: 8 beats at 120 bpm give 8 * 60 / 120 = 4 s.
        return new ClipBuilder(beats * 60 / bpm).Sequence(0, notes, bpm, waveform, amplitude, envelope).Build(name);
    }

    public static AudioClip Silence(string name, double seconds) => new ClipBuilder(seconds).Build(name);

    /// <summary>The frequency nearest <paramref name="hz"/> that fits a whole number of cycles into a loop of <paramref name="loopSeconds"/>.</summary>
    public static double LoopFrequency(double hz, double loopSeconds) =>
        Math.Max(1, Math.Round(hz * loopSeconds)) / loopSeconds;
}
