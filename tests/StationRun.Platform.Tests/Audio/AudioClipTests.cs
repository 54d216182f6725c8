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

    private sealed class FloatTolerance(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        public int GetHashCode(float obj) => 0;
    }
}
