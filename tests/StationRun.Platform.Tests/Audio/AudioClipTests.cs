using StationRun.Platform.Audio;

namespace StationRun.Platform.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void A_background_clip_is_not_ready_until_built_and_reading_it_then_gives_the_built_samples()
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
