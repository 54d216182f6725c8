using StationRun.Platform.Audio;

namespace StationRun.Platform.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void ABackgroundClipIsNotReadyUntilBuiltAndReadingItThenGivesTheBuiltSamples()
    {
        using var gate = new ManualResetEventSlim();
        var clip = AudioClip.InBackground(() =>
        {
            gate.Wait();
            return new AudioClip("tone", [0.1f, 0.2f, 0.3f]);
        });

        Assert.False(clip.IsReady);
        gate.Set();

        Assert.Equal("tone", clip.Name);
        Assert.Equal([0.1f, 0.2f, 0.3f], clip.Pcm.ToArray().Select(s => s * AudioClip.PcmScale), new FloatTolerance(AudioClip.PcmScale));
        Assert.Equal(3f / AudioClip.SampleRate, clip.Length);
        Assert.True(clip.IsReady);
    }

    [Fact]
    public void SamplesBeyondFullScaleAreClippedThereInsteadOfWrappingRound()
    {
        var clip = new AudioClip("loud", [1.7f, -3f, 1f, -1f, float.NaN, 0.5f]);

        Assert.Equal([short.MaxValue, -short.MaxValue, short.MaxValue, -short.MaxValue, 0, 16384], clip.Pcm.ToArray());
    }

    /// <summary>
    /// The source plays on through frames while the clip is still being made (a frame never waits for
    /// synthesis), sounds from the clip's first sample once it is ready, lets the samples go when it stops,
    /// and a later play makes them again.
    /// </summary>
    [Fact]
    public void AClipMadeOnDemandIsMadeWhenPlayedWaitsWithoutStallingAndIsLetGoAndMadeAgain()
    {
        using var gate = new ManualResetEventSlim();
        var made = 0;
        var clip = AudioClip.OnDemand("tune", () =>
        {
            Interlocked.Increment(ref made);
            gate.Wait();
            return AudioFixture.Ramp(0.5);
        });
        var f = new AudioFixture();
        f.Source.Clip = clip;
        Assert.False(clip.IsHeld);

        f.Source.Play();
        f.Run(0.2);

        Assert.True(clip.IsHeld && !clip.IsReady && f.Source.IsPlaying);
        Assert.Equal(0f, f.Source.Time);
        Assert.All(f.Mix(), s => Assert.Equal(0f, s));

        gate.Set();
        Assert.True(SpinWait.SpinUntil(() => clip.IsReady, TimeSpan.FromSeconds(10)));
        var first = f.Mix(8);
        Assert.Equal(Enumerable.Range(0, 8).Select(AudioFixture.RampAt), first.Where((_, i) => i % 2 == 0), new FloatTolerance(1e-4f));
        f.Run(0.6);
        Assert.False(f.Source.IsPlaying);
        Assert.False(clip.IsHeld);

        // Once the collector has taken the let-go samples, a new play makes them again.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        f.Source.Play();
        Assert.True(SpinWait.SpinUntil(() => clip.IsReady, TimeSpan.FromSeconds(10)));
        Assert.Equal(first, f.Mix(8));
        Assert.Equal(2, made);
    }

    [Fact]
    public void APreparedClipIsReadyAtItsFirstPlayAndLetGoOnceThatEnds()
    {
        var clip = AudioClip.OnDemand("music", () => AudioFixture.Ramp(0.1));
        clip.Prepare();
        Assert.True(clip.IsHeld);
        Assert.True(SpinWait.SpinUntil(() => clip.IsReady, TimeSpan.FromSeconds(10)));

        var f = new AudioFixture();
        f.Source.Clip = clip;
        f.Source.Play();
        f.Run(0.05);
        Assert.Equal(0.05f, f.Source.Time, 3);
        f.Run(0.1);

        Assert.False(clip.IsHeld);
    }

    [Fact]
    public void TwoSourcesShareOneMakingAndTheClipIsKeptUntilTheLastStops()
    {
        var clip = AudioClip.OnDemand("tune", () => AudioFixture.Ramp(0.5));
        var f = new AudioFixture();
        var other = f.Object.AddComponent<AudioSource>();
        f.Source.Clip = clip;
        f.Source.Loop = true;
        f.Source.Play();
        other.PlayOneShot(clip);

        f.Source.Stop();
        Assert.True(clip.IsHeld);
        other.Stop();
        Assert.False(clip.IsHeld);
    }

    public static TheoryData<int> Lengths => new() { 0, 1, AudioClip.BlockLength, (AudioClip.BlockLength * 2) + 7 };

    /// <summary>Blocks come in order with the builder's state carried across them, so a clip made in blocks is the clip made whole.</summary>
    [Theory]
    [MemberData(nameof(Lengths))]
    public void AClipSynthesisedInBlocksHoldsTheSamplesOfTheWholeClip(int count)
    {
        var whole = new float[count];
        var state = 0f;
        for (var i = 0; i < count; i++)
        {
            whole[i] = state = (state * 0.9f) + (MathF.Sin(i * 0.01f) * 0.1f);
        }

        var carried = 0f;
        var starts = new List<int>();
        var clip = AudioClip.Synthesise("blocks", count, (start, block) =>
        {
            starts.Add(start);
            for (var i = 0; i < block.Length; i++)
            {
                block[i] = carried = (carried * 0.9f) + (MathF.Sin((start + i) * 0.01f) * 0.1f);
            }
        });

        Assert.Equal(new AudioClip("whole", whole).Pcm.ToArray(), clip.Pcm.ToArray());
        Assert.Equal(Enumerable.Range(0, starts.Count).Select(b => b * AudioClip.BlockLength), starts);
    }

    /// <summary>The samples past the loop fade into its start: at the start all tail, at the fade's end all loop, and the wrap lands where the tail left off.</summary>
    [Fact]
    public void ALoopCrossfadesWhatRunsPastItsEndIntoItsStart()
    {
        const int Loop = AudioClip.BlockLength + 10;
        const int Fade = 8;
        var clip = AudioClip.SynthesiseLoop("loop", Loop + Fade, Loop, (start, block) =>
        {
            for (var i = 0; i < block.Length; i++)
            {
                block[i] = start + i >= Loop ? 0.5f : 0.1f;
            }
        });

        var pcm = clip.Pcm.ToArray().Select(s => s * AudioClip.PcmScale).ToArray();
        Assert.Equal(Loop, pcm.Length);
        Assert.Equal(0.5f, pcm[0], 3);
        Assert.Equal(0.3f, pcm[Fade / 2], 3);
        Assert.Equal(0.1f, pcm[Fade], 3);
        Assert.Equal(0.1f, pcm[^1], 3);
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.SynthesiseLoop("too long a fade", 30, 10, (_, _) => { }));
    }

    private sealed class FloatTolerance(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        public int GetHashCode(float obj) => 0;
    }
}
