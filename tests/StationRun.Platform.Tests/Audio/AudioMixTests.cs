/*
 * Checks the samples that AudioSystem mixes from the playing sources. Tests start clips of known
 * values on an AudioFixture and read back a buffer in which the two channels alternate, so frame n
 * begins at index 2n. The mix goes through SoftClip, so expected values do too.
 */
using StationRun.Platform.Audio;
using StationRun.Platform.Diagnostics;

namespace StationRun.Platform.Tests.Audio;

public sealed class AudioMixTests
{
    private readonly AudioFixture _f = new();

    [Fact]
    public void TwoSourcesAddUpScaledByTheirVolumesAndTheMasterOnBothChannels()
    {
        var second = _f.World.CreateObject("second").AddComponent<AudioSource>();
        _f.Source.Clip = AudioFixture.Constant(0.4f, 1);
        _f.Source.Volume = 0.5f;
        second.Clip = AudioFixture.Constant(0.3f, 1);
        _f.World.Audio.MasterVolume = 0.5f;

        _f.Source.Play();
        second.Play();
        var mix = _f.Mix();

        // 0.4 at volume 0.5 plus 0.3 at full volume gives 0.5, which the master halves to 0.25.
        Assert.All(mix, s => Assert.Equal(AudioSystem.SoftClip((0.2f + 0.3f) * 0.5f), s, 4));
    }

    /// <summary>
    /// The last number is pitch times 44100 divided by the output rate: 0.5 * 44100 / 88200 = 0.25.
    /// </summary>
    [Theory]
    [InlineData(1f, 44100, 1)]
    [InlineData(2f, 44100, 2)]
    [InlineData(1f, 22050, 2)]
    [InlineData(0.5f, 88200, 0.25)]
    public void PitchAndDeviceRateResampleTheClip(float pitch, int sampleRate, double clipSamplesPerFrame)
    {
        var ramp = new float[1000];
        for (var i = 0; i < ramp.Length; i++)
        {
            ramp[i] = i / 10000f;
        }

        _f.Source.Clip = new AudioClip("ramp", ramp);
        _f.Source.Pitch = pitch;
        _f.Source.Play();

        var mix = _f.Mix(100, sampleRate);

        // Index 198 is the first channel of frame 99, which at 2 clip samples a frame reads sample
        // 198, or 0.0198.
        Assert.Equal(AudioSystem.SoftClip((float)(99 * clipSamplesPerFrame / 10000)), mix[198], 4);
    }

    [Fact]
    public void TheMixRunsOnFromWhereTheLastOneEnded()
    {
        var ramp = Enumerable.Range(0, 1000).Select(i => i / 10000f).ToArray();
        _f.Source.Clip = new AudioClip("ramp", ramp);
        _f.Source.Play();

        _f.Mix(100);
        // Its first frame reads sample 100, which holds 0.01; a mix that started over would give
        // 0.
        var second = _f.Mix(100);

        Assert.Equal(AudioSystem.SoftClip(0.01f), second[0], 4);
    }

    [Fact]
    public void LoudOverlapsSaturateSmoothlyInsteadOfWrapping()
    {
        Assert.Equal(0.5f, AudioSystem.SoftClip(0.5f));
        Assert.Equal(-0.6f, AudioSystem.SoftClip(-0.6f));
        Assert.InRange(AudioSystem.SoftClip(0.61f), 0.605f, 0.61f);
        Assert.InRange(AudioSystem.SoftClip(1f), 0.85f, 0.95f);
        for (var x = -5f; x < 5f; x += 0.05f)
        {
            Assert.InRange(AudioSystem.SoftClip(x), -1f, 1f);
            // Strict growth is asked for only up to 1.5 either side of zero; further out the curve
            // may be flat but must not fall.
            Assert.True(AudioSystem.SoftClip(x + 0.05f) > AudioSystem.SoftClip(x) || Math.Abs(x) > 1.5f);
            Assert.True(AudioSystem.SoftClip(x + 0.05f) >= AudioSystem.SoftClip(x));
            Assert.Equal(-AudioSystem.SoftClip(x), AudioSystem.SoftClip(-x));
        }
    }

    [Fact]
    public void SteadyStateFramesAndMixesAllocateNothing()
    {
        var tone = AudioFixture.Constant(0.2f, 0.3);
        _f.Source.Clip = AudioFixture.Constant(0.1f, 1);
        _f.Source.Loop = true;
        _f.Source.Play();
        var buffer = new float[2048 * 2];
        // Warms up sources and mixer, so that the measured loop sees only their running state.
        for (var i = 0; i < 10; i++)
        {
            _f.Source.PlayOneShot(tone);
            _f.World.Audio.Advance(AudioFixture.Frame);
            _f.World.Audio.Mix(buffer, AudioClip.SampleRate);
        }

        var allocated = ThreadAllocations.During(() =>
        {
            for (var i = 0; i < 200; i++)
            {
                // A 0.3 s tone every 20 frames of 0.01 s makes one-shots overlap, start and end
                // while allocations are counted.
                if (i % 20 == 0)
                {
                    _f.Source.PlayOneShot(tone);
                }

                _f.World.Audio.Advance(AudioFixture.Frame);
                _f.World.Audio.Mix(buffer, AudioClip.SampleRate);
                _ = _f.Source.IsPlaying;
            }
        });

        Assert.Equal(0, allocated);
    }
}
