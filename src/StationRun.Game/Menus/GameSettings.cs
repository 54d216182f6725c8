/*
 * Lets the player switch sound, music, gearbox and shadows and set the tilt sensitivity, with the
 * values kept in Prefs. Start fills in missing keys first, then brings the faces, the sound
 * manager, the render quality and the slider in line with what is stored. After that each toggle
 * handler flips one setting and updates its face and stored value together, along with the live
 * sound, music or render quality where there is one.
 */
using System.Globalization;
using StationRun.Game.Presentation;
using StationRun.Game.State;
using StationRun.Platform.Core;
using StationRun.Platform.Rendering;
using StationRun.Platform.UI;

namespace StationRun.Game.Menus;

/// <summary>
/// The settings panel. Each toggle is a pair of faces of which one is shown, and every change is written
/// at once, so the other scenes read the settings from the store and nothing waits for a "save".
/// </summary>
public sealed class GameSettings : Component
{
    public const int AutomaticGear = 1;
    public const int ManualGear = 2;
    public const float DefaultTilt = 1f;

    public SoundManager? sound;
    public GameObject? soundActive;
    public GameObject? soundInActive;
    public GameObject? musicActive;
    public GameObject? musicInActive;
    public Slider? tiltslider;
    public GameObject? Manual;
    public GameObject? Automatic;
    public GameObject? ShadowOn;
    public GameObject? ShadowOff;

    /// <summary>
    /// Decides from the stored value: Off gives on = true, so soundActive shows, 0 is stored and
    /// PauseSound gets true. Any value other than Off counts as on, and the call then stores Off.
    /// PauseSound is passed the new on state, the same sense Start uses.
    /// </summary>
    public void soundNext()
    {
        Log.Info("sound pref in fun: " + Decimal(Prefs.GetInt(PrefKeys.Sounds)));
        var on = Prefs.GetInt(PrefKeys.Sounds) == PrefKeys.Off;
        ShowPair(soundActive, soundInActive, on);
        Prefs.SetInt(PrefKeys.Sounds, on ? 0 : PrefKeys.Off);
        sound?.PauseSound(on);
    }

    public void MusicNext()
    {
        Log.Info("music pref in fun: " + Decimal(Prefs.GetInt(PrefKeys.Music)));
        var on = Prefs.GetInt(PrefKeys.Music) == PrefKeys.Off;
        ShowPair(musicActive, musicInActive, on);
        Prefs.SetInt(PrefKeys.Music, on ? 0 : PrefKeys.Off);
        sound?.PauseMusic(on);
    }

    /// <summary>
    /// Copies the slider's current value into the store; without a slider the stored value stays as
    /// it was.
    /// </summary>
    public void TiltSensitivity()
    {
        if (tiltslider is not null)
        {
            Prefs.SetFloat(PrefKeys.TiltSens, tiltslider.Value);
        }
    }

    public void TransmissionControl()
    {
        Log.Info("trans pref in fun: " + Decimal(Prefs.GetInt(PrefKeys.Transmission)));
        // The direction comes from the face on show, not from the stored number, so it relies on
        // Start having matched the two. While Manual is showing, the switch goes to automatic and
        // stores 1; otherwise it stores 2.
        var toAutomatic = Manual is { ActiveSelf: true };
        ShowPair(Automatic, Manual, toAutomatic);
        Prefs.SetInt(PrefKeys.Transmission, toAutomatic ? AutomaticGear : ManualGear);
    }

    public void ShadowNext()
    {
        Log.Info("shadows pref in fun: " + Decimal(Prefs.GetInt(PrefKeys.Shadows)));
        // Only 1 means shadows on; any other stored number counts as off, so the toggle turns them
        // on.
        var on = Prefs.GetInt(PrefKeys.Shadows) != 1;
        ShowPair(ShadowOn, ShadowOff, on);
        World.Render.QualityLevel = on ? RenderSettings.QualityHigh : RenderSettings.QualityLow;
        Prefs.SetInt(PrefKeys.Shadows, on ? 1 : 0);
    }

    protected override void Start()
    {
        // Defaults must be in the store before the reads below, which set up every face from it.
        SetDefaultPrefs();
        var soundOn = Prefs.GetInt(PrefKeys.Sounds) != PrefKeys.Off;
        ShowPair(soundActive, soundInActive, soundOn);
        sound?.PauseSound(soundOn);
        var musicOn = Prefs.GetInt(PrefKeys.Music) != PrefKeys.Off;
        ShowPair(musicActive, musicInActive, musicOn);
        sound?.PauseMusic(musicOn);
        var shadows = Prefs.GetInt(PrefKeys.Shadows) == 1;
        ShowPair(ShadowOn, ShadowOff, shadows);
        World.Render.QualityLevel = shadows ? RenderSettings.QualityHigh : RenderSettings.QualityLow;
        if (tiltslider is not null)
        {
            tiltslider.Value = Prefs.GetFloat(PrefKeys.TiltSens);
        }

        // Any stored value other than AutomaticGear shows the Manual face.
        ShowPair(Automatic, Manual, Prefs.GetInt(PrefKeys.Transmission) == AutomaticGear);
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void ShowPair(GameObject? first, GameObject? second, bool showFirst)
    {
        first?.SetActive(showFirst);
        second?.SetActive(!showFirst);
    }

    /// <summary>
    /// Writes a default only where the key is missing, so choices made earlier survive each start
    /// of the panel.
    /// </summary>
    private void SetDefaultPrefs()
    {
        if (!Prefs.HasKey(PrefKeys.Sounds))
        {
            Prefs.SetInt(PrefKeys.Sounds, 0);
        }

        if (!Prefs.HasKey(PrefKeys.Music))
        {
            Prefs.SetInt(PrefKeys.Music, 0);
        }

        if (!Prefs.HasKey(PrefKeys.TiltSens))
        {
            Prefs.SetFloat(PrefKeys.TiltSens, DefaultTilt);
        }

        if (!Prefs.HasKey(PrefKeys.Transmission))
        {
            Prefs.SetInt(PrefKeys.Transmission, AutomaticGear);
        }

        if (!Prefs.HasKey(PrefKeys.Shadows))
        {
            World.Render.QualityLevel = RenderSettings.QualityLow;
            Prefs.SetInt(PrefKeys.Shadows, 0);
        }
    }
}
