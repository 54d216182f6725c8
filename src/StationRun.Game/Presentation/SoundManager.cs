/*
 * Plays effects on source2 and radio clips on source1, and drops a request when its setting is off
 * or its source is null. The settings are read afresh at each request, so a change counts from the
 * next call, while Start also disables the matching source once if a setting is already off. The
 * door sound arrives through the GameControl event instead of a direct call. pauseSounds switches
 * both sources and passes the same flag on to the engine loop through TrainSoundController.
 */
using StationRun.Game.Hud;
using StationRun.Game.State;
using StationRun.Platform.Audio;
using StationRun.Platform.Core;

namespace StationRun.Game.Presentation;

/// <summary>
/// The one place every effect and the music go through, so the "sounds" and "music" settings are obeyed
/// by every caller without each checking them.
/// </summary>
public sealed class SoundManager : Component
{
    public AudioSource? source1;
    public AudioSource? source2;
    public AudioClip? buttonclick;
    public AudioClip? HornSoundclip;
    public AudioClip? blinksound;
    public AudioClip[] radiosounds = [];
    public int count;
    public AudioClip? busdoorOpen;
    public AudioClip? walkieTalkieSound;
    public AudioClip? trainBrakeSound;
    public AudioClip? passengerSound;

    private bool EffectsOff => Prefs.GetInt(PrefKeys.Sounds) == PrefKeys.Off;

    private bool MusicOff => Prefs.GetInt(PrefKeys.Music) == PrefKeys.Off;

    public void ButtonClickSound() => OneShot(buttonclick);

    public void HornSound()
    {
        if (EffectsOff || source2 is null)
        {
            return;
        }

        source2.Clip = HornSoundclip;
        source2.Play();
    }

    public void HornSoundoff()
    {
        if (EffectsOff || source2 is null)
        {
            return;
        }

        source2.Clip = HornSoundclip;
        source2.Stop();
    }

    public void signalBlinkSounds() => OneShot(blinksound);

    /// <summary>
    /// Needs a speed of at least 5 and an idle source2, so calls repeated while the source is busy
    /// do not stack the brake sound.
    /// </summary>
    public void trainBrakeSounds(float speed)
    {
        if (speed >= 5f && source2 is { IsPlaying: false })
        {
            OneShot(trainBrakeSound);
        }
    }

    public void passengerSounds() => OneShot(passengerSound);

    public void RadioSounds()
    {
        if (MusicOff || source1 is null)
        {
            return;
        }

        // With three clips, calls one to three play clips 0 to 2, the fourth only sets count back
        // to 0, and the fifth plays clip 0.
        if (count < radiosounds.Length)
        {
            source1.Clip = radiosounds[count];
            source1.Stop();
            source1.Play();
            count++;
        }
        else
        {
            count = 0;
        }
    }

    public void BusDoorOpenSound(bool temp) => OneShot(busdoorOpen);

    public void CheckPostSound(bool isActive)
    {
        if (EffectsOff || source2 is null)
        {
            return;
        }

        if (!isActive || source2.IsPlaying)
        {
            source2.Volume = 1f;
            return;
        }

        // The volume belongs to the source, not to this clip, so other effects on source2 share
        // the 0.5 until a later call takes the branch above.
        source2.Volume = 0.5f;
        source2.PlayOneShot(walkieTalkieSound);
    }

    public void PauseSound(bool isStop)
    {
        if (source2 is not null)
        {
            source2.Enabled = isStop;
        }
    }

    public void PauseMusic(bool isStop)
    {
        if (source1 is not null)
        {
            source1.Enabled = isStop;
        }
    }

    /// <summary>
    /// The flag is the new Enabled state: true lets the sources and the engine play, false silences
    /// them.
    /// </summary>
    public void pauseSounds(bool isPause)
    {
        PauseSound(isPause);
        PauseMusic(isPause);
        TrainSoundController.RaisePauseTrain(isPause);
    }

    protected override void OnEnable() => GameControl.BusDoorEvent += BusDoorOpenSound;

    protected override void OnDisable() => GameControl.BusDoorEvent -= BusDoorOpenSound;

    protected override void Start()
    {
        var sounds = Prefs.GetInt(PrefKeys.Sounds);
        var music = Prefs.GetInt(PrefKeys.Music);
        Log.Info("sounds in soundmanager : " + sounds);
        Log.Info("music in soundmanager : " + music);
        if (sounds == PrefKeys.Off)
        {
            PauseSound(false);
        }

        if (music == PrefKeys.Off)
        {
            PauseMusic(false);
        }
    }

    private void OneShot(AudioClip? clip)
    {
        if (!EffectsOff && source2 is not null)
        {
            source2.PlayOneShot(clip);
        }
    }
}
