/*
 * Runs levels through LevelRun and checks their sounds at two depths: the state of each RunSound
 * or AudioSource, and the samples that come out of the mixer. Prefs given to the run choose the
 * mode and switch music or effects off before the level starts. Sound finds a sound by its
 * object's name, and Peak renders audio straight from the world's audio system. Time only moves
 * when a test runs the level, so the order of RunSeconds calls sets the moment of each check.
 */
using StationRun.Game.Presentation;
using StationRun.Game.State;
using StationRun.Game.Tests.Level;
using StationRun.Game.Tests.State;
using StationRun.Platform.Audio;
using StationRun.Platform.Core;

namespace StationRun.Game.Tests.Presentation;

/// <summary>The sounds of a run, heard through the audio model: what plays, when, and that the mix stays under full scale.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class RunSoundTests
{
    [Fact]
    public void DesertRunPlaysMusicAtOnceAndRainFromTwentySecondsWithoutClipping()
    {
        using var run = new LevelRun(1, train: 0, "ModeNo=2");
        var rain = Sound(run, "Rain Sound");
        var music = Sound(run, "Music");
        run.RunSeconds(1f);
        Assert.True(music.source!.IsPlaying);
        Assert.True(music.Heard > 0f);
        Assert.False(rain.GameObject.ActiveInHierarchy);

        // Slow enough to stay short of the first station, which would end the run if passed.
        run.Cruise(5f);
        run.Control.HornBtnClick(run.Control.GameObject);
        // One second has already run, so this reaches 18 s, still dry. The next 3 s reach 21 s,
        // just past the start of the rain.
        run.RunSeconds(17f);
        Assert.False(rain.GameObject.ActiveInHierarchy);
        run.RunSeconds(3f);
        Assert.True(rain.GameObject.ActiveInHierarchy);
        Assert.True(rain.source!.IsPlaying);
        Assert.True(rain.Heard > 0f);

        // Mixing does not step the world, so the rain and music are measured as they stand. The
        // lower bound fails a silent mix, the upper one a mix above the ceiling.
        var peak = Peak(run.World, seconds: 1f);
        Assert.InRange(peak, 0.05f, AudioSystem.Ceiling);
    }

    [Fact]
    public void MusicSettingOffSilencesTheLevelMusicButNotTheRain()
    {
        // A stored 1 means off, for music here and for effects in the test below.
        using var run = new LevelRun(1, train: 0, "ModeNo=2", "music=1");
        run.RunSeconds(21f);

        Assert.False(Sound(run, "Music").GameObject.ActiveInHierarchy);
        Assert.True(Sound(run, "Rain Sound").source!.IsPlaying);
    }

    [Fact]
    public void EffectsOffMutesRainWheelsAndEngineLoad()
    {
        using var run = new LevelRun(1, train: 0, "ModeNo=2", "sounds=1");
        run.Cruise(5f);
        run.RunSeconds(21f);

        var sounds = new List<RunSound>();
        run.World.FindObjectsOfType(sounds);
        Assert.NotEmpty(sounds);
        foreach (var sound in sounds)
        {
            // Sounds behind another setting may still be heard, and inactive ones would prove
            // nothing.
            if (sound.gate == PrefKeys.Sounds && sound.GameObject.ActiveInHierarchy)
            {
                Assert.Equal(0f, sound.Heard);
            }
        }
    }

    [Fact]
    public void WheelClatterQuickensWithSpeedAndTheEngineWorksHarderWhenTheThrottleLeadsTheSpeed()
    {
        using var run = new LevelRun(1, train: 0);
        var clatter = run.Train.GetComponentInChildren<WheelClatter>()!;
        var load = run.Train.GetComponentInChildren<EngineLoadSound>()!.output!;
        var knocksAt = new Dictionary<float, int>();
        foreach (var speed in new[] { 10f, 30f })
        {
            run.Cruise(speed);
            // Knocks keeps counting through the whole run, so each speed is judged by the
            // difference over its own 6 s.
            var before = clatter.Knocks;
            run.RunSeconds(6f);
            knocksAt[speed] = clatter.Knocks - before;
        }

        // Four axles a joint, a joint every 18 m: about 4 × 10 × 6 / 18 = 13 knocks at 10 m/s, three times that at 30.
        Assert.InRange(knocksAt[10f], 10, 16);
        Assert.InRange(knocksAt[30f], knocksAt[10f] * 2.5, knocksAt[10f] * 3.5);

        // Read at the end of the 30 m/s pass, as the base for the rise.
        var cruising = load.level;
        run.Control.trainSlider!.Value = run.Control.trainSlider.MaxValue;
        // Two frames are enough for the load to answer the throttle but leave the train little
        // time to gain speed, so the gap between them stays wide.
        run.Run(2);
        Assert.True(load.level > cruising + 0.2f, $"load {load.level} should rise above {cruising} when the throttle opens");
    }

    private static RunSound Sound(LevelRun run, string name) =>
        run.World.Objects.First(o => o.Name == name).GetComponent<RunSound>()!;

    private static float Peak(GameWorld world, float seconds)
    {
        // Room for 1024 stereo frames, two samples each.
        var buffer = new float[1024 * 2];
        var peak = 0f;
        // Counts frames, not samples, and rounds up to whole blocks: at 44100 frames a second, one
        // second takes 44 blocks, or 45056 frames.
        for (var done = 0; done < seconds * AudioClip.SampleRate; done += 1024)
        {
            world.Audio.Mix(buffer, AudioClip.SampleRate);
            foreach (var s in buffer)
            {
                peak = MathF.Max(peak, MathF.Abs(s));
            }
        }

        return peak;
    }
}
