/*
 * Checks finished clips by measuring their samples rather than comparing them with stored audio.
 * Each test renders a clip through SoundSynth or ClipBuilder, then uses Signal to turn it into a
 * pitch (rising zero crossings per second), a loudness (RMS) or a peak. Expected values come from
 * wave theory and from the sample rate, with small margins for edges and rounding. The envelope
 * tests call Envelope directly, with no clip involved. The tests share no state, so they can run
 * in any order.
 */
using StationRun.Platform.Audio;

namespace StationRun.Platform.Tests.Audio;

public sealed class SoundSynthTests
{
    [Theory]
    [InlineData(Waveform.Sine, 0.7071)]
    [InlineData(Waveform.Square, 1.0)]
    [InlineData(Waveform.Saw, 0.5774)]
    [InlineData(Waveform.Triangle, 0.5774)]
    public void AOneSecondToneHasItsFrequencyAndTheEnergyOfItsWave(Waveform waveform, double rmsPerAmplitude)
    {
        // Amplitude 0.5 halves the unit-wave RMS in the data rows, so a sine should measure 0.5 ×
        // 0.7071, about 0.354.
        var clip = SoundSynth.Tone("a4", 440, 1, waveform, amplitude: 0.5f);

        Assert.Equal(AudioClip.SampleRate, clip.SampleCount);
        Assert.Equal(1f, clip.Length);
        // One crossing either way is allowed because a wave starting exactly at zero has no
        // negative sample before its first rise.
        Assert.InRange(Signal.RisingZeroCrossings(clip.Samples), 439, 441);
        Assert.Equal(0.5 * rmsPerAmplitude, Signal.Rms(clip.Samples), 2);
        Assert.InRange(Signal.Peak(clip.Samples), 0.49f, 0.5f);
    }

    [Fact]
    public void ASineRepeatsEveryPeriod()
    {
        var samples = SoundSynth.Tone("a", 441, 0.5).Samples;

        // 441 Hz at 44100 Hz is exactly 100 samples a cycle.
        for (var i = 200; i < 2000; i++)
        {
            Assert.Equal(samples[i], samples[i + 100], 3);
        }
    }

    /// <summary>
    /// The times walk a 0.1 s attack, a 0.2 s decay to 0.5, a hold until the gate closes at 1.0 and
    /// a 0.5 s release. At 0.2 the decay is half done, so 1 falls to 0.75; at 1.25 the release is
    /// half done, so 0.5 falls to 0.25.
    /// </summary>
    public static TheoryData<double, float> AdsrPoints => new()
    {
        { -0.1, 0f },
        { 0.0, 0f },
        { 0.05, 0.5f },
        { 0.1, 1f },
        { 0.2, 0.75f },
        { 0.3, 0.5f },
        { 0.8, 0.5f },
        { 1.25, 0.25f },
        { 1.5, 0f },
        { 2.0, 0f },
    };

    [Theory]
    [MemberData(nameof(AdsrPoints))]
    public void AnAdsrEnvelopeRisesFallsHoldsAndReleases(double t, float expected)
    {
        var envelope = new Envelope(AttackSeconds: 0.1, DecaySeconds: 0.2, SustainLevel: 0.5f, ReleaseSeconds: 0.5);

        Assert.Equal(expected, envelope.Level(t, gateSeconds: 1.0), 4);
    }

    [Fact]
    public void AReleaseDuringTheAttackFallsFromTheLevelReached()
    {
        var envelope = new Envelope(1.0, 0, 1f, 1.0);

        // The gate closes halfway up the one-second attack, at level 0.5. A quarter of the release
        // has passed by 0.75, leaving 0.5 × 0.75 = 0.375; starting the release from the sustain
        // level would give 0.75.
        Assert.Equal(0.375f, envelope.Level(0.75, gateSeconds: 0.5), 4);
        // The long gate must not hold a percussive sound up: it has already fallen to 1 - 0.875 =
        // 0.125.
        Assert.Equal(0.125f, Envelope.Percussive(0.0, 1.0).Level(0.875, gateSeconds: 2), 3);
    }

    [Fact]
    public void ANoteFitsItsReleaseInsideItsLengthAndFadesToSilence()
    {
        var clip = SoundSynth.Tone("pluck", 220, 0.5, envelope: new Envelope(0.01, 0.05, 0.6f, 0.2));
        var samples = clip.Samples;

        Assert.InRange(Signal.Peak(samples[..4410]), 0.3f, 0.5f);
        // The last 200 samples are about 4.5 ms of a 0.2 s release, where the envelope is at most
        // 0.6 × 0.0045 / 0.2, about 0.014, before the amplitude scales it.
        Assert.InRange(Signal.Peak(samples[^200..]), 0f, 0.01f);
    }

    [Fact]
    public void LowPassedNoiseIsDarkerAndHighPassedNoiseBrighterThanWhite()
    {
        var white = SoundSynth.Noise("white", 1).Samples;
        var dark = SoundSynth.Noise("rumble", 1, lowPassHz: 300).Samples;
        var bright = SoundSynth.Noise("hiss", 1, highPassHz: 6000).Samples;

        Assert.True(Signal.RisingZeroCrossings(dark) < Signal.RisingZeroCrossings(white) / 4);
        Assert.True(Signal.RisingZeroCrossings(bright) > Signal.RisingZeroCrossings(white));
        Assert.InRange(Signal.Peak(white), 0.45f, 0.5f);
    }

    [Fact]
    public void NoiseIsTheSameForASeedAndDiffersAcrossSeeds()
    {
        var a = SoundSynth.Noise("a", 0.1, seed: 7).Samples.ToArray();
        var again = SoundSynth.Noise("a", 0.1, seed: 7).Samples.ToArray();
        var other = SoundSynth.Noise("b", 0.1, seed: 8).Samples.ToArray();

        Assert.Equal(a, again);
        Assert.NotEqual(a, other);
    }

    [Fact]
    public void ASequencePlaysItsNotesInTurnForTheirBeats()
    {
        MusicNote[] tune = [new(69, 1), MusicNote.Rest(1), new(81, 2)];

        var clip = SoundSynth.Sequence("tune", tune, bpm: 120, Waveform.Sine);
        var samples = clip.Samples;
        // At 120 beats a minute a beat lasts half a second, so the four beats fill 2 s.
        var beat = AudioClip.SampleRate / 2;

        Assert.Equal(2f, clip.Length);
        Assert.InRange(Signal.RisingZeroCrossings(samples[..beat]), 219, 221);
        // Exact zero is required: no tail of the first note may spill into the rest.
        Assert.Equal(0f, Signal.Peak(samples[beat..(2 * beat)]));
        Assert.InRange(Signal.RisingZeroCrossings(samples[(2 * beat)..]), 879, 881);
        Assert.Equal(440, MusicNote.MidiToHz(69), 6);
        Assert.Equal(261.63, MusicNote.MidiToHz(60), 2);
    }

    [Fact]
    public void VibratoWobblesThePitchAroundItsCentre()
    {
        var plain = SoundSynth.Tone("plain", 440, 1).Samples;
        var wobbly = SoundSynth.Tone("wobbly", 440, 1, vibrato: new Vibrato(5, 1)).Samples;

        Assert.InRange(Signal.RisingZeroCrossings(wobbly), 435, 445);
        var fastest = 0;
        // A 4410-sample window lasts 0.1 s, half of the 0.2 s vibrato cycle, so a window can hold
        // just raised pitch. Over the whole clip the rises and falls average out, which is why
        // that count stays near 440.
        for (var i = 0; i + 4410 <= wobbly.Length; i += 4410)
        {
            fastest = Math.Max(fastest, Signal.RisingZeroCrossings(wobbly.Slice(i, 4410)));
        }

        Assert.True(fastest > Signal.RisingZeroCrossings(plain[..4410]) + 1);
    }

    [Fact]
    public void AGlideEndsNearItsTargetFrequency()
    {
        var samples = SoundSynth.Sweep("drop", 800, 200, 1).Samples;

        // Ten times a 0.1 s count is the average pitch in hertz. The ranges sit a little inside
        // the end frequencies because the pitch keeps moving within each window.
        Assert.InRange(Signal.RisingZeroCrossings(samples[..4410]), 74, 82);
        Assert.InRange(Signal.RisingZeroCrossings(samples[^4410..]), 19, 25);
    }

    [Fact]
    public void ASeamlessLoopHasNoJumpAtTheWrap()
    {
        // 97 Hz already fits a whole number of cycles into one second, so it must come back
        // unchanged.
        var hz = SoundSynth.LoopFrequency(97, 1.0);
        var rough = new ClipBuilder(1).Tone(0, 1, 97).Noise(0, 1, 0.1f, lowPassHz: 500).Build("rough");
        var smooth = new ClipBuilder(1).Tone(0, 1, 97).Noise(0, 1, 0.1f, lowPassHz: 500).SeamlessLoop(0.05).Build("smooth");

        Assert.Equal(97, hz);
        // The 0.05 s given to the loop is taken off the clip's length.
        Assert.Equal(0.95f, smooth.Length, 3);
        var smoothJump = Math.Abs(smooth.Samples[^1] - smooth.Samples[0]);
        var roughJump = Math.Abs(rough.Samples[^1] - rough.Samples[0]);
        Assert.True(smoothJump < 0.02f, $"jump {smoothJump} (unlooped {roughJump})");
    }

    [Fact]
    public void NormalizeAndChordScaleToTheirTargets()
    {
        var chord = SoundSynth.Chord("triad", [261.63, 329.63, 392.0], 0.5, amplitude: 0.6f);
        var normalized = new ClipBuilder(0.5).Add(chord).Normalize(0.8f).Build("loud");

        Assert.InRange(Signal.Peak(chord.Samples), 0.3f, 0.6f);
        Assert.Equal(0.8f, Signal.Peak(normalized.Samples), 4);
        // Silence has no peak to scale from; the result must stay 0, and a NaN from dividing by
        // zero would fail here.
        Assert.Equal(0f, Signal.Peak(new ClipBuilder(0.1).Normalize().Build("silent").Samples));
    }
}
