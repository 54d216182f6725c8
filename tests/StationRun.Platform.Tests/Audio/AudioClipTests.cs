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
        Assert.Equal([0.1f, 0.2f, 0.3f], clip.Samples.ToArray());
        Assert.Equal(3f / AudioClip.SampleRate, clip.Length);
        Assert.True(clip.IsReady);
    }
}
