/*
 * Tests the synthesis parts one at a time, without building a clip. Waves and noise are sampled
 * into arrays and measured with Signal, while envelopes, notes and vibrato are asked for single
 * values that can be worked out by hand. Noise and filters carry state from one sample to the
 * next, so each comparison starts from a new instance and feeds it in order.
 */
using StationRun.Platform.Audio;

namespace StationRun.Platform.Tests.Audio;

/// <summary>The blocks the game's clips are synthesised from: waves, envelopes, noise, filters, notes and vibrato.</summary>
public sealed class SynthesisBlocksTests
{
    [Theory]
    [InlineData(Waveform.Sine, 0.7071)]
    [InlineData(Waveform.Square, 1.0)]
    [InlineData(Waveform.Saw, 0.5774)]
    [InlineData(Waveform.Triangle, 0.5774)]
    public void EachWaveRepeatsEveryCyclePeaksAtOneAndCarriesTheEnergyOfItsShape(Waveform waveform, double rms)
    {
        // Phase is counted in cycles, not radians, so a thousand steps of 0.001 cover one cycle.
        var cycle = Enumerable.Range(0, 1000).Select(i => Oscillator.Sample(waveform, i / 1000.0)).ToArray();

        Assert.Equal(rms, Signal.Rms(cycle), 2);
        Assert.InRange(Signal.Peak(cycle), 0.99f, 1f);
        for (var i = 0; i < cycle.Length; i += 37)
        {
            // Three whole cycles later the value must match. The stride of 37 spreads the checks
            // over the cycle without testing each of the 1000 phases.
            Assert.Equal(cycle[i], Oscillator.Sample(waveform, 3 + (i / 1000.0)), 4);
        }
    }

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

        Assert.Equal(0.375f, envelope.Level(0.75, gateSeconds: 0.5), 4);
        Assert.Equal(0.125f, Envelope.Percussive(0.0, 1.0).Level(0.875, gateSeconds: 2), 3);
    }

    [Fact]
    public void NoiseIsTheSameForASeedDiffersAcrossSeedsAndStaysWithinFullScale()
    {
        var a = Draw(new Noise(7), 4410);
        var again = Draw(new Noise(7), 4410);
        var other = Draw(new Noise(8), 4410);

        Assert.Equal(a, again);
        Assert.NotEqual(a, other);
        Assert.InRange(Signal.Peak(a), 0.95f, 1f);
        // Values spread evenly over -1 to 1 have an RMS of 1/√3, about 0.577; the comparison
        // rounds both sides to one decimal.
        Assert.Equal(0.577, Signal.Rms(a), 1);
    }

    [Fact]
    public void LowPassedNoiseIsDarkerAndHighPassedNoiseBrighterThanWhite()
    {
        var white = Draw(new Noise(1), AudioClip.SampleRate);
        var low = OnePoleFilter.LowPass(300);
        var high = OnePoleFilter.HighPass(6000);
        // ToArray runs the filter once per sample, in order. A lazy sequence would run it again at
        // each enumeration, with the state left by the previous pass.
        var dark = white.Select(low.Process).ToArray();
        var bright = white.Select(high.Process).ToArray();

        Assert.True(Signal.RisingZeroCrossings(dark) < Signal.RisingZeroCrossings(white) / 4);
        Assert.True(Signal.RisingZeroCrossings(bright) > Signal.RisingZeroCrossings(white));
    }

    [Fact]
    public void NotesNameTheirPitchAndRestsAreSilent()
    {
        Assert.Equal(440, MusicNote.MidiToHz(69), 6);
        Assert.Equal(261.63, MusicNote.MidiToHz(60), 2);
        Assert.Equal(880, MusicNote.MidiToHz(81), 6);
        Assert.True(MusicNote.Rest(1).IsRest);
        // Note 0 is a real pitch, so a rest cannot be recognised by a zero note number.
        Assert.False(new MusicNote(0, 1).IsRest);
    }

    [Fact]
    public void VibratoWobblesThePitchItsDepthEitherWayAtItsRate()
    {
        var vibrato = new Vibrato(RateHz: 5, DepthSemitones: 1);

        Assert.Equal(1, Vibrato.None.FactorAt(0.05));
        Assert.Equal(1, vibrato.FactorAt(0), 6);
        // At 5 Hz a cycle lasts 0.2 s: 0.05 is the upper peak, 0.15 the lower one, and 0.25 the
        // upper peak again. One semitone is a factor of 2^(1/12).
        Assert.Equal(Math.Pow(2, 1 / 12.0), vibrato.FactorAt(0.05), 6);
        Assert.Equal(Math.Pow(2, -1 / 12.0), vibrato.FactorAt(0.15), 6);
        Assert.Equal(vibrato.FactorAt(0.05), vibrato.FactorAt(0.25), 6);
    }

    /// <summary>
    /// Advances the given generator by count samples, so a repeatable result needs a freshly seeded
    /// one.
    /// </summary>
    private static float[] Draw(Noise noise, int count)
    {
        var samples = new float[count];
        for (var i = 0; i < count; i++)
        {
            samples[i] = noise.Next();
        }

        return samples;
    }
}
