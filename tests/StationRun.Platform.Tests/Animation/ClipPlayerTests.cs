/*
 * Checks how a ClipPlayer starts, replaces, loops and ends named clips. Each test gets a new world
 * holding one player with a 1 s clip that plays once and a 0.8 s clip that loops, and Run steps
 * that world in frames of 0.01 s.
 */
using StationRun.Platform.Animation;
using StationRun.Platform.Core;

namespace StationRun.Platform.Tests.Animation;

public sealed class ClipPlayerTests
{
    private const float Frame = 0.01f;

    private readonly GameWorld _world = new();
    private readonly ClipPlayer _player;

    public ClipPlayerTests()
    {
        _player = _world.CreateObject("dollar").AddComponent<ClipPlayer>()
            .AddClip(new AnimationClip("Dollar_Spin", 1f))
            .AddClip(new AnimationClip("Move_Walk225", 0.8f, Loop: true));
    }

    [Fact]
    public void ANamedClipPlaysItsLengthThenStops()
    {
        Assert.True(_player.Play("Dollar_Spin"));
        Run(0.5);

        Assert.True(_player.IsPlaying("Dollar_Spin"));
        Assert.False(_player.IsPlaying("Move_Walk225"));
        Assert.Equal(0.5f, _player.Progress, 2);

        // Brings the total to 1.01 s, one frame past the end. The finished clip stays current with
        // progress at 1.
        Run(0.51);

        Assert.False(_player.IsPlaying());
        Assert.Equal(1f, _player.Progress);
        Assert.Equal("Dollar_Spin", _player.CurrentClip?.Name);
    }

    [Fact]
    public void ALoopingClipPlaysOnAndPlayingAnotherReplacesIt()
    {
        _player.Play("Move_Walk225");
        // 2 s are two and a half rounds of 0.8 s, hence a progress of 0.5.
        Run(2);

        Assert.True(_player.IsPlaying("Move_Walk225"));
        Assert.Equal(0.5f, _player.Progress, 2);

        // Without a name the player starts its default, here the first clip added, and not the
        // clip now playing.
        _player.Play();

        Assert.True(_player.IsPlaying("Dollar_Spin"));
        Assert.Equal(0f, _player.CurrentTime);
    }

    [Fact]
    public void AnUnknownClipChangesNothing()
    {
        _player.Play("Move_Walk225");

        Assert.False(_player.Play("Fly"));
        Assert.True(_player.IsPlaying("Move_Walk225"));
        // A player with no clips has nothing to start and reports false instead of throwing.
        Assert.False(new ClipPlayer().Play());
    }

    [Fact]
    public void TimeScaleZeroHoldsTheClip()
    {
        _player.Play();
        _world.Time.TimeScale = 0f;

        Run(3);

        Assert.True(_player.IsPlaying("Dollar_Spin"));
        Assert.Equal(0f, _player.CurrentTime);
    }

    [Fact]
    public void PlayAutomaticallyStartsTheDefaultClipWhenEnabled()
    {
        // Switching the component on is what triggers automatic play, so it is turned off while
        // the settings are made.
        _player.Enabled = false;
        _player.PlayAutomatically = true;
        _player.DefaultClip = _player.GetClip("Move_Walk225");

        _player.Enabled = true;

        Assert.True(_player.IsPlaying("Move_Walk225"));
    }

    private void Run(double seconds) => _world.StepSeconds((float)seconds, Frame);
}
