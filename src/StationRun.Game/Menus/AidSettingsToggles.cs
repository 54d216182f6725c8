/*
 * Shows three stored settings as on/off pairs of objects: startup draws the pairs from the store,
 * and a press redraws its own pair from what AidSettings.Toggle returns.
 */
using StationRun.Game.Hud.Aids;
using StationRun.Platform.Core;

namespace StationRun.Game.Menus;

/// <summary>The settings page of the driving aids and the accessibility cues: three switches, each stored the moment it flips.</summary>
public sealed class AidSettingsToggles : Component
{
    public GameObject? aidsOn;
    public GameObject? aidsOff;
    public GameObject? captionsOn;
    public GameObject? captionsOff;
    public GameObject? shapesOn;
    public GameObject? shapesOff;

    /// <summary>
    /// Toggle is evaluated as an argument, so it runs even when both objects are unassigned.
    /// </summary>
    public void DrivingAidsNext() => Show(aidsOn, aidsOff, AidSettings.Toggle(Prefs, AidSettings.DrivingAidsKey));

    public void CaptionsNext() => Show(captionsOn, captionsOff, AidSettings.Toggle(Prefs, AidSettings.CaptionsKey));

    public void ShapeCuesNext() => Show(shapesOn, shapesOff, AidSettings.Toggle(Prefs, AidSettings.ShapeCuesKey));

    protected override void Start()
    {
        Show(aidsOn, aidsOff, AidSettings.DrivingAids(Prefs));
        Show(captionsOn, captionsOff, AidSettings.Captions(Prefs));
        Show(shapesOn, shapesOff, AidSettings.ShapeCues(Prefs));
    }

    /// <summary>
    /// Sets both objects together so a pair never shows two states: false hides the first and shows
    /// the second; a null one is skipped.
    /// </summary>
    private static void Show(GameObject? on, GameObject? off, bool isOn)
    {
        on?.SetActive(isOn);
        off?.SetActive(!isOn);
    }
}
