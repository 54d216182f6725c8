/*
 * Tests the level's SoundManager, the engine sound of a locomotive and the synthesised clips in a
 * small TestWorld, without playing a level. The constructor builds the manager, but it starts only
 * when a test steps the first frame, so prefs set before that frame act at start-up and later ones
 * act on a running level. Effects are checked on source2 and the radio on source1. The clip tests
 * need no frames and read the PCM data itself, comparing its length and loudness with the recorded
 * table.
 */
using StationRun.Game.Hud;
using StationRun.Game.Presentation;
using StationRun.Game.Scenes;
using StationRun.Game.State;
using StationRun.Game.Tests.Level;
using StationRun.Game.Tests.State;
using StationRun.Platform.Audio;

namespace StationRun.Game.Tests.Presentation;

/// <summary>
/// The door tests raise a static event on GameControl, which would reach the manager of another
/// test running at the same time.
/// </summary>
[Collection(StaticStateCollection.Name)]
public sealed class SoundTests : IDisposable
{
    private readonly TestWorld _t = new();
    private readonly SoundManager _sound;
    /// <summary>
    /// One set shared by the tests, since synthesis is costly to repeat. A test that depends on
    /// which tunes are held makes its own set instead.
    /// </summary>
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
        // Starts the manager while effects are on, so its source is enabled before the setting
        // changes.
        _t.Frames(1);
        Play(effect);
        Assert.True(_sound.source2!.IsPlaying, $"{effect} does not reach the effects source with effects on");
        // Without this stop, the sound from the first play would still be running at the last
        // check.
        _sound.source2.Stop();

        _t.Prefs.SetInt(PrefKeys.Sounds, 1);
        Play(effect);

        Assert.True(_sound.source2.Enabled);
        Assert.False(_sound.source2.IsPlaying, $"{effect} plays with effects off");
    }

    [Fact]
    public void EffectsOffAtTheStartDisablesTheEffectsSource()
    {
        // Set before the first frame, so here the manager itself turns the source off as it
        // starts. This is the other half of the rule tested above.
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

        // With music off a press does nothing: no clip is loaded and the count does not move, so
        // the radio would still begin at its first station.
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
        // The first three presses play stations 0, 1 and 2. The fourth loads no clip and only
        // rewinds, so the last name is seen twice, and the fifth plays station 0 again.
        Assert.Equal([names[0], names[1], names[2], names[2], names[0]], played);
        // The count is the next station to play, so it stands at 1 after the fifth press has
        // played station 0.
        Assert.Equal(1, _sound.count);
    }

    /// <summary>
    /// The two cases sit on either side of the limit and show that 5 itself is included.
    /// </summary>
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

        // True starts the chatter and lowers the volume of the whole effects source, so other
        // effects are halved too until false restores it.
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

        // The manager listens to the event and ignores its argument, so closing sounds the same as
        // opening.
        GameControl.RaiseBusDoor(false);

        Assert.True(_sound.source2!.IsPlaying);
    }

    /// <summary>
    /// Volume is speed divided by 37.5, so 30 gives 0.8 and 10 gives about 0.267. Pitch in these
    /// cases goes 0.8, 1 and 1.2 as speed goes 10, 20 and 30.
    /// </summary>
    [Theory]
    [InlineData(30f, 0.8f, 1.2f)]
    [InlineData(10f, 10f / 37.5f, 0.8f)]
    [InlineData(20f, 20f / 37.5f, 1f)]
    public void EngineFollowsTheLocomotivesSpeed(float speed, float volume, float pitch)
    {
        var loco = _t.World.CreateObject("loco");
        var follower = loco.AddComponent<TrainFollower>();
        var engine = loco.AddComponent<AudioSource>();
        // No reference is assigned: the controller has to find the follower and the audio source
        // for itself.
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

        // The argument says whether sounds may run, so false pauses and true resumes. The engine
        // is not handed to the manager here, yet it must follow the same call.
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
                // PcmScale brings the stored samples to the range where 1 is full scale. The floor
                // of 0.05 catches a clip that came out silent.
                peak = MathF.Max(peak, MathF.Abs(s * AudioClip.PcmScale));
            }

            Assert.InRange(peak, 0.05f, 1f);
        });
        Assert.True(_clips.Radio.Count >= 3);
    }

    /// <summary>
    /// The radio holds a tune only while it plays it: none before the first press, the one playing after
    /// it, and the last one let go when the next station comes on. The tune starts soon after the press.
    /// </summary>
    [Fact]
    public void TheRadioMakesEachTuneWhenItsStationComesOnAndLetsTheLastOneGo()
    {
        // A fresh set, so no tune is held because another test played it.
        var clips = new GameSoundClips();
        _sound.radiosounds = [.. clips.Radio];
        _t.Frames(1);
        Assert.DoesNotContain(clips.Radio, c => c.IsHeld);

        _sound.RadioSounds();
        Assert.Equal([true, false, false], clips.Radio.Select(c => c.IsHeld));
        // Waits up to ten seconds of real time, stepping one frame at each try, because the tune
        // may not be ready in the frame of the press. A fixed number of frames could run out first
        // on a slow machine.
        Assert.True(SpinWait.SpinUntil(() => { _t.Frames(1); return _sound.source1!.Time > 0f; }, TimeSpan.FromSeconds(10)));

        _sound.RadioSounds();
        Assert.Equal([false, true, false], clips.Radio.Select(c => c.IsHeld));
    }

    /// <summary>
    /// Each row gives a clip's name, its length in samples and the RMS loudness of its four
    /// quarters in order. A deliberate change to a clip's sound needs new figures here.
    /// </summary>
    public static TheoryData<string, int, double[]> Fingerprints => new()
    {
        { "click", 2205, [0.35701, 0.23913, 0.11030, 0.01134] },
        { "horn", 110250, [0.16398, 0.16905, 0.16923, 0.14755] },
        { "blink", 2646, [0.21189, 0.14422, 0.07096, 0.01101] },
        { "door", 70560, [0.12783, 0.11650, 0.06528, 0.17545] },
        { "walkie-talkie", 97020, [0.07902, 0.09329, 0.09362, 0.15187] },
        { "brake", 97020, [0.13927, 0.12842, 0.12364, 0.05030] },
        { "passengers", 132300, [0.05203, 0.05999, 0.06861, 0.05193] },
        { "engine", 88200, [0.16726, 0.16713, 0.16578, 0.16550] },
        { "radio: morning line", 756000, [0.10351, 0.10353, 0.10351, 0.10353] },
        { "radio: night express", 716625, [0.14415, 0.13418, 0.14415, 0.13418] },
        { "radio: country halt", 481090, [0.11572, 0.10641, 0.11572, 0.10641] },
        { "rain", 176400, [0.07416, 0.08159, 0.08100, 0.08121] },
        { "level music", 882000, [0.08991, 0.08928, 0.08932, 0.08914] },
        { "engine load", 88200, [0.19572, 0.19415, 0.19571, 0.19458] },
        { "rail joint", 7056, [0.34466, 0.15835, 0.02044, 0.00004] },
        { "crossing bell", 44100, [0.14349, 0.03756, 0.15338, 0.04055] },
        { "station", 264600, [0.04923, 0.04925, 0.03821, 0.04026] },
    };

    /// <summary>
    /// Each clip's length and the loudness of each quarter, as the clips sounded when each was synthesised
    /// whole: a note, a block or a loop's crossfade that went astray would change them.
    /// </summary>
    [Theory]
    [MemberData(nameof(Fingerprints))]
    public void EveryClipSoundsAsItWasComposed(string name, int sampleCount, double[] quarterRms)
    {
        var runClips = RunSoundClips.Shared;
        AudioClip[] all = [_clips.Click, _clips.Horn, _clips.Blink, _clips.Door, _clips.WalkieTalkie, _clips.Brake, _clips.Passengers, _clips.Engine, .. _clips.Radio,
            runClips.Rain, runClips.Music, runClips.EngineLoad, runClips.Clatter, runClips.CrossingBell, runClips.StationAmbience];
        // Single throws when no clip or more than one has the name, so a renamed clip fails here
        // instead of being skipped.
        var pcm = all.Single(c => c.Name == name).Pcm;

        Assert.Equal(sampleCount, pcm.Length);
        for (var q = 0; q < 4; q++)
        {
            // Multiplying before dividing makes the quarters meet without a gap or overlap. For
            // 2205 samples the cuts fall at 551, 1102 and 1653, so the last quarter takes the
            // extra sample.
            var quarter = pcm[(pcm.Length * q / 4)..(pcm.Length * (q + 1) / 4)];
            var sum = 0.0;
            foreach (var s in quarter)
            {
                // The cast makes the whole product double, which keeps the sum exact enough for
                // the tolerance of 0.0001 over hundreds of thousands of samples.
                sum += (double)s * AudioClip.PcmScale * s * AudioClip.PcmScale;
            }

            Assert.Equal(quarterRms[q], Math.Sqrt(sum / quarter.Length), tolerance: 1e-4);
        }
    }

    /// <summary>
    /// Turns a case name into the call a level would make. Brake uses 30, well over its limit of 5,
    /// so only the setting can silence it. The default branch serves "checkpost", but a misspelt
    /// name would land there too and test the wrong effect.
    /// </summary>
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
