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

    /// <summary>A kept clip is made ahead of its first play, stays through plays and pauses, and goes with the keeper's object.</summary>
    [Fact]
    public void AKeptClipIsReadyAtItsFirstPlayAndLetGoWithItsKeeper()
    {
        var clip = AudioClip.OnDemand("music", () => AudioFixture.Ramp(0.1));
        var f = new AudioFixture();
        f.Object.AddComponent<ClipKeeper>().Keep(clip);
        Assert.True(clip.IsHeld);
        Assert.True(SpinWait.SpinUntil(() => clip.IsReady, TimeSpan.FromSeconds(10)));

        f.Source.Clip = clip;
        f.Source.Play();
        f.Run(0.05);
        Assert.Equal(0.05f, f.Source.Time, 3);
        f.Run(0.1);
        Assert.True(clip.IsHeld);

        f.World.Destroy(f.Object);
        f.Run(0.01);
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

    private sealed class FloatTolerance(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        public int GetHashCode(float obj) => 0;
    }
}
