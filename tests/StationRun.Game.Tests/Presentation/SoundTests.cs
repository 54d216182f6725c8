using StationRun.Game.Hud;
using StationRun.Game.Presentation;
using StationRun.Game.Scenes;
using StationRun.Game.State;
using StationRun.Game.Tests.Level;
using StationRun.Game.Tests.State;
using StationRun.Platform.Audio;

namespace StationRun.Game.Tests.Presentation;

[Collection(StaticStateCollection.Name)]
public sealed class SoundTests : IDisposable
{
    private readonly TestWorld _t = new();
    private readonly SoundManager _sound;
    private readonly GameSoundClips _clips = GameSoundClips.Shared;

    public SoundTests()
    {
        _sound = LevelScene.Sound(_t.World);
    }

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Each effect reads "sounds" as it plays, so turning effects off reaches a level already running, whose
    /// effects source is still enabled: only the effect's own check can keep it silent.
    /// </summary>
    [Theory]
    [InlineData("click")]
    [InlineData("horn")]
    [InlineData("blink")]
    [InlineData("passengers")]
    [InlineData("brake")]
    [InlineData("door")]
    [InlineData("checkpost")]
    public void EffectsOffSilencesEveryEffectAtItsNextPlay(string effect)
    {
        _t.Frames(1);
        Play(effect);
        Assert.True(_sound.source2!.IsPlaying, $"{effect} does not reach the effects source with effects on");
        _sound.source2.Stop();

        _t.Prefs.SetInt(PrefKeys.Sounds, 1);
        Play(effect);

        Assert.True(_sound.source2.Enabled);
        Assert.False(_sound.source2.IsPlaying, $"{effect} plays with effects off");
    }

    [Fact]
    public void EffectsOffAtTheStartDisablesTheEffectsSource()
    {
        _t.Prefs.SetInt(PrefKeys.Sounds, 1);
        _t.Frames(1);

        Assert.False(_sound.source2!.Enabled);
        Assert.True(_t.Logged("sounds in soundmanager : 1"));
    }

    [Fact]
    public void MusicOffLeavesTheRadioAndItsCountAlone()
    {
        _t.Prefs.SetInt(PrefKeys.Music, 1);
        _t.Frames(1);

        _sound.RadioSounds();

        Assert.Equal(0, _sound.count);
        Assert.Null(_sound.source1!.Clip);
    }

    [Fact]
    public void RadioPlaysEachStationThenOnePressRewinds()
    {
        _t.Frames(1);
        var played = new List<string?>();
        for (var press = 0; press < 5; press++)
        {
            _sound.RadioSounds();
            played.Add(_sound.source1!.Clip?.Name);
        }

        var names = _clips.Radio.Select(c => c.Name).ToArray();
        Assert.Equal([names[0], names[1], names[2], names[2], names[0]], played);
        Assert.Equal(1, _sound.count);
    }

    [Theory]
    [InlineData(4.99f, false)]
    [InlineData(5f, true)]
    public void BrakeSoundNeedsFiveOrMore(float speed, bool plays)
    {
        _t.Frames(1);

        _sound.trainBrakeSounds(speed);

        Assert.Equal(plays, _sound.source2!.IsPlaying);
    }

    [Fact]
    public void CheckpostChatterHalvesEffectsUntilTheTrainLeaves()
    {
        _t.Frames(1);

        _sound.CheckPostSound(true);
        Assert.Equal(0.5f, _sound.source2!.Volume);
        Assert.True(_sound.source2.IsPlaying);
        _sound.CheckPostSound(false);
        Assert.Equal(1f, _sound.source2.Volume);
    }

    [Fact]
    public void DoorEventWithFalseStillPlaysTheDoor()
    {
        _t.Frames(1);

        GameControl.RaiseBusDoor(false);

        Assert.True(_sound.source2!.IsPlaying);
    }

    [Theory]
    [InlineData(30f, 0.8f, 1.2f)]
    [InlineData(10f, 10f / 37.5f, 0.8f)]
    [InlineData(20f, 20f / 37.5f, 1f)]
    public void EngineFollowsTheLocomotivesSpeed(float speed, float volume, float pitch)
    {
        var loco = _t.World.CreateObject("loco");
        var follower = loco.AddComponent<TrainFollower>();
        var engine = loco.AddComponent<AudioSource>();
        loco.AddComponent<TrainSoundController>();
        follower.Speed = speed;

        _t.Frames(2);

        Assert.Equal(volume, engine.Volume, 4);
        Assert.Equal(pitch, engine.Pitch, 4);
    }

    [Fact]
    public void PausingSilencesBothSourcesAndTheEngineAndResumingRestoresThem()
    {
        var loco = _t.World.CreateObject("loco");
        var engine = loco.AddComponent<AudioSource>();
        loco.AddComponent<TrainSoundController>();
        _t.Frames(1);

        _sound.pauseSounds(false);
        Assert.False(_sound.source1!.Enabled || _sound.source2!.Enabled || engine.Enabled);
        _sound.pauseSounds(true);
        Assert.True(_sound.source1.Enabled && _sound.source2!.Enabled && engine.Enabled);
    }

    [Fact]
    public void EveryClipIsSynthesisedAndAudible()
    {
        AudioClip[] all = [_clips.Click, _clips.Horn, _clips.Blink, _clips.Door, _clips.WalkieTalkie, _clips.Brake, _clips.Passengers, _clips.Engine, .. _clips.Radio];

        Assert.All(all, clip =>
        {
            var peak = 0f;
            foreach (var s in clip.Pcm)
            {
                peak = MathF.Max(peak, MathF.Abs(s * AudioClip.PcmScale));
            }

            Assert.InRange(peak, 0.05f, 1f);
        });
        Assert.True(_clips.Radio.Count >= 3);
    }

    private void Play(string effect)
    {
        switch (effect)
        {
            case "click":
                _sound.ButtonClickSound();
                break;
            case "horn":
                _sound.HornSound();
                break;
            case "blink":
                _sound.signalBlinkSounds();
                break;
            case "passengers":
                _sound.passengerSounds();
                break;
            case "brake":
                _sound.trainBrakeSounds(30f);
                break;
            case "door":
                GameControl.RaiseBusDoor(true);
                break;
            default:
                _sound.CheckPostSound(true);
                break;
        }
    }
}
