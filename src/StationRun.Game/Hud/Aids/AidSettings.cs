using StationRun.Platform.Storage;

namespace StationRun.Game.Hud.Aids;

/// <summary>
/// The saved switches of the driving aids and the accessibility cues. Each is an integer, 1 on and 0 off;
/// the driving aids start on, captions and shape cues off until the player asks for them.
/// </summary>
public static class AidSettings
{
    public const string DrivingAidsKey = "aids_driving";
    public const string CaptionsKey = "aids_captions";
    public const string ShapeCuesKey = "aids_shapes";

    public static bool DrivingAids(IPreferenceStore prefs) => prefs.GetInt(DrivingAidsKey, 1) == 1;

    public static bool Captions(IPreferenceStore prefs) => prefs.GetInt(CaptionsKey, 0) == 1;

    public static bool ShapeCues(IPreferenceStore prefs) => prefs.GetInt(ShapeCuesKey, 0) == 1;

    /// <summary>Flips a switch and returns its new state.</summary>
    public static bool Toggle(IPreferenceStore prefs, string key)
    {
        var on = !(key == DrivingAidsKey ? DrivingAids(prefs) : prefs.GetInt(key, 0) == 1);
        prefs.SetInt(key, on ? 1 : 0);
        return on;
    }
}
