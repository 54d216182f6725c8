/*
 * Builds a clip for each listed name, then measures its length, peak and RMS level. Build picks
 * the recipe by name: most recipes chain ClipBuilder steps, while "radio" goes through
 * SoundSynth.Sequence.
 */
using StationRun.Platform.Audio;

namespace StationRun.Platform.Tests.Audio;

/// <summary>
/// The kinds of sound a train game needs, each built from the synthesiser's blocks: they show the blocks
/// combine into usable clips, never silent and never beyond full scale.
/// </summary>
public sealed class GameSoundsDemoTests
{
    /// <summary>
    /// A name added here also needs an arm in Build, or it gets the recipe of "rain" under its own
    /// name and still passes.
    /// </summary>
    public static TheoryData<string> Names => new() { "horn", "click", "door", "brake", "chatter", "radio", "engine", "rain" };

    [Theory]
    [MemberData(nameof(Names))]
    public void EachDemonstrationClipIsAudibleAndWithinFullScale(string name)
    {
        var clip = Build(name);

        Assert.Equal(name, clip.Name);
        Assert.True(clip.Length > 0.02f);
        // The peak catches silence and overload, but one stray sample could satisfy it, so the RMS
        // check below asks for sound across the clip.
        Assert.InRange(Signal.Peak(clip.Samples), 0.05f, 1f);
        Assert.True(Signal.Rms(clip.Samples) > 0.01);
    }

    private static AudioClip Build(string name)
    {
        MusicNote[] tune = [new(67, 1), new(71, 1), new(74, 1), new(79, 2), MusicNote.Rest(0.5), new(74, 0.5), new(79, 2)];
        // Steps apply in the order chained, so Normalize follows the filters, tremolo and loop
        // crossfade, which change the peak. For "engine", 1.05 s less the 0.05 s crossfade leaves
        // the 1.0 s given to LoopFrequency, so the tone fits the loop. "rain" takes the last arm.
        return name switch
        {
            "horn" => new ClipBuilder(1.2)
                .Chord(0, 1.2, [311.1, 370.0, 466.2], Waveform.Saw, 0.8f, new Envelope(0.04, 0.1, 0.8f, 0.15), new Vibrato(5, 0.05))
                .LowPass(2500).Normalize(0.8f).Build(name),
            "click" => new ClipBuilder(0.05)
                .Noise(0, 0.03, 0.6f, Envelope.Percussive(0.001, 0.03), highPassHz: 2000)
                .Tone(0, 0.04, 1800, amplitude: 0.3f, envelope: Envelope.Percussive(0.001, 0.04)).Build(name),
            "door" => new ClipBuilder(0.9)
                .Noise(0, 0.7, 0.5f, new Envelope(0.1, 0.3, 0.5f, 0.3), lowPassHz: 900)
                .Tone(0.65, 0.25, 90, amplitude: 0.6f, envelope: Envelope.Percussive(0.002, 0.25), glideToHz: 50)
                .Normalize(0.7f).Build(name),
            "brake" => new ClipBuilder(1.0)
                .Noise(0, 1.0, 0.4f, new Envelope(0.05, 0.2, 0.7f, 0.3), highPassHz: 3000, seed: 3)
                .Tone(0, 1.0, 2800, Waveform.Triangle, 0.15f, new Envelope(0.2, 0.2, 0.8f, 0.3), new Vibrato(7, 0.3))
                .Normalize(0.6f).Build(name),
            "chatter" => new ClipBuilder(1.5)
                .Noise(0, 1.5, 0.5f, lowPassHz: 2500, highPassHz: 400, seed: 5)
                .Tremolo(9, 0.8f).Normalize(0.5f).Build(name),
            "radio" => SoundSynth.Sequence(name, tune, 140, Waveform.Square, 0.25f, new Envelope(0.01, 0.1, 0.6f, 0.05)),
            "engine" => new ClipBuilder(1.05)
                .Tone(0, 1.05, SoundSynth.LoopFrequency(55, 1.0), Waveform.Saw, 0.5f, Envelope.Flat)
                .Noise(0, 1.05, 0.2f, lowPassHz: 200, seed: 9)
                .LowPass(800).SeamlessLoop(0.05).Normalize(0.6f).Build(name),
            _ => new ClipBuilder(2.1)
                .Noise(0, 2.1, 0.5f, Envelope.Flat, lowPassHz: 4000, highPassHz: 500, seed: 11)
                .SeamlessLoop(0.1).Build(name),
        };
    }
}
