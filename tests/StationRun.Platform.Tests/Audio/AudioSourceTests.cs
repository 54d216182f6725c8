/*
 * Checks when an AudioSource counts as playing, where it stands in its clip and what it adds to
 * the mix. Each test drives the source of a new AudioFixture: it starts a clip or one-shots, runs
 * the world in frames of 0.01 s, then reads the source's state or a mixed buffer. The clips used
 * here hold a constant level above zero, so a zero in the mix means that nothing sounded.
 */
using StationRun.Platform.Audio;

namespace StationRun.Platform.Tests.Audio;

public sealed class AudioSourceTests
{
    private readonly AudioFixture _f = new();
    private readonly AudioClip _halfSecond = AudioFixture.Constant(0.25f, 0.5);

    [Theory]
    [InlineData(1f, false, 0.5)]
    [InlineData(2f, false, 0.25)]
    [InlineData(0.5f, false, 1.0)]
    [InlineData(1f, true, 0.5)]
    [InlineData(2f, true, 0.25)]
    public void ASoundEndsAfterItsLengthDividedByPitch(float pitch, bool oneShot, double expectedSeconds)
    {
        _f.Source.Pitch = pitch;
        if (oneShot)
        {
            _f.Source.PlayOneShot(_halfSecond);
        }
        else
        {
            _f.Source.Clip = _halfSecond;
            _f.Source.Play();
        }

        // Stops 0.02 s before the expected end, and the next run goes 0.01 s past it. At pitch 2
        // the 0.5 s clip is checked at 0.23 s and 0.26 s.
        _f.Run(expectedSeconds - 0.02);
        Assert.True(_f.Source.IsPlaying);
        _f.Run(0.03);
        Assert.False(_f.Source.IsPlaying);
        Assert.All(_f.Mix(), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void ALoopedClipKeepsPlayingAndItsTimeWrapsInsideTheClip()
    {
        _f.Source.Clip = _halfSecond;
        _f.Source.Loop = true;
        _f.Source.Play();

        _f.Run(3.2);

        Assert.True(_f.Source.IsPlaying);
        // 3.2 s are six rounds of 0.5 s and 0.2 s of the seventh.
        Assert.Equal(0.2f, _f.Source.Time, 3);
        Assert.All(_f.Mix(), s => Assert.NotEqual(0f, s));
    }

    [Fact]
    public void SoundPlaysOnWhileTheGameIsFrozen()
    {
        _f.World.Time.TimeScale = 0f;
        _f.Source.PlayOneShot(_halfSecond);

        // Sound ignores the time scale, so 0.6 s of frozen frames still use up the 0.5 s clip.
        _f.Run(0.6);

        Assert.False(_f.Source.IsPlaying);
    }

    public static TheoryData<string> Silencers => new() { "mute", "disable", "deactivate", "master", "stall" };

    [Theory]
    [MemberData(nameof(Silencers))]
    public void ASilencedSourceAddsNothingToTheMix(string silencer)
    {
        _f.Source.Clip = _halfSecond;
        _f.Source.Loop = true;
        _f.Source.Play();
        Assert.NotEqual(0f, _f.Mix()[0]);

        Silence(silencer);
        _f.Run(0.1);

        Assert.All(_f.Mix(), s => Assert.Equal(0f, s));
        // Muting, a master volume of 0 and a pitch of 0 only silence the source, which still
        // counts as playing; switching the component or its object off stops it.
        Assert.Equal(silencer is "mute" or "master" or "stall", _f.Source.IsPlaying);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    public void AnOffSourceRefusesToPlayAndPlaysOnAwakeWhenBackOn(string silencer)
    {
        _f.Source.Clip = _halfSecond;
        _f.Source.PlayOnAwake = true;
        Silence(silencer);

        _f.Source.Play();
        _f.Source.PlayOneShot(_halfSecond);
        Assert.False(_f.Source.IsPlaying);
        // A source that is off is not listed with the audio system, and refused plays do not add
        // it.
        Assert.Empty(_f.World.Audio.Sources);

        if (silencer == "disable")
        {
            _f.Source.Enabled = true;
        }
        else
        {
            _f.Object.SetActive(true);
        }

        Assert.True(_f.Source.IsPlaying);
        Assert.Same(_f.Source, Assert.Single(_f.World.Audio.Sources));
    }

    [Fact]
    public void OneShotsOverlapWithoutReplacingTheClipAndStopEndsThemAll()
    {
        var horn = AudioFixture.Constant(0.1f, 2);
        _f.Source.Clip = horn;
        _f.Source.Play();
        _f.Source.PlayOneShot(_halfSecond, 0.5f);
        _f.Source.PlayOneShot(_halfSecond, 0.5f);

        Assert.Same(horn, _f.Source.Clip);
        // Each one-shot adds 0.25 * 0.5 = 0.125 to the clip's 0.1, so the sum is 0.35.
        Assert.Equal(AudioSystem.SoftClip(0.1f + 0.125f + 0.125f), _f.Mix()[0], 4);

        _f.Source.Stop();

        Assert.False(_f.Source.IsPlaying);
        Assert.All(_f.Mix(), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void OneShotsBeyondTheLimitReplaceTheOneNearestItsEnd()
    {
        // Starts are 0.01 s apart, so the first one-shot is nearest its end. The limit is really
        // reached only if MaxOneShots * 0.01 s stays below the 0.5 s clip length; otherwise early
        // ones end and free their places.
        for (var i = 0; i < AudioSource.MaxOneShots; i++)
        {
            _f.Source.PlayOneShot(_halfSecond);
            _f.Run(0.01);
        }

        _f.Source.PlayOneShot(AudioFixture.Constant(0.25f, 2));
        _f.Run(0.45);

        Assert.True(_f.Source.IsPlaying);
        // 1.45 s after the last start the 0.5 s sounds are over, so only the 2 s one can still be
        // playing. This shows that it took a place instead of being dropped.
        _f.Run(1);
        Assert.True(_f.Source.IsPlaying);
    }

    [Fact]
    public void PauseHoldsThePositionSeekingMovesItAndChangingTheClipStopsIt()
    {
        _f.Source.Clip = _halfSecond;
        _f.Source.Play();
        _f.Run(0.1);

        _f.Source.Pause();
        _f.Run(1);
        Assert.False(_f.Source.IsPlaying);
        Assert.True(_f.Source.IsPaused);
        Assert.Equal(0.1f, _f.Source.Time, 3);

        _f.Source.UnPause();
        _f.Run(0.1);
        Assert.Equal(0.2f, _f.Source.Time, 3);

        // Seeking while playing continues from the new position: 0.04 s later it stands at 0.49 s,
        // still inside the clip, and 0.02 s after that it is past the end.
        _f.Source.Time = 0.45f;
        _f.Run(0.04);
        Assert.True(_f.Source.IsPlaying);
        _f.Run(0.02);
        Assert.False(_f.Source.IsPlaying);

        _f.Source.Clip = AudioFixture.Constant(0.5f, 1);
        _f.Source.Play();
        // Assigning another clip stops the current one and does not start the new one.
        _f.Source.Clip = _halfSecond;
        Assert.False(_f.Source.IsPlaying);
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void VolumeIsLimitedToZeroToOne(float set, float expected)
    {
        _f.Source.Volume = set;

        Assert.Equal(expected, _f.Source.Volume);
    }

    private void Silence(string silencer)
    {
        switch (silencer)
        {
            case "mute":
                _f.Source.Mute = true;
                break;
            case "disable":
                _f.Source.Enabled = false;
                break;
            case "deactivate":
                _f.Object.SetActive(false);
                break;
            case "stall":
                _f.Source.Pitch = 0f;
                break;
            // Handles "master", but also any name without a case, so a new silencer needs its own
            // case here or it would test the master volume again.
            default:
                _f.World.Audio.MasterVolume = 0f;
                break;
        }
    }
}
