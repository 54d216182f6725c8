using System.Globalization;
using StationRun.Platform.Storage;

namespace StationRun.Game.Hud.Aids;

/// <summary>
/// The best stars and the best time of each level in each mode, kept in the store as
/// "mode{M}level{N}stars" (0 to 3) and "mode{M}level{N}besttime" (seconds of play, absent until won).
/// </summary>
public static class LevelRecords
{
    public const int MaxStars = 3;

    public readonly record struct Best(int Stars, float? Seconds);

    public static string StarsKey(int mode, int level) => string.Create(CultureInfo.InvariantCulture, $"mode{mode}level{level}stars");

    public static string TimeKey(int mode, int level) => string.Create(CultureInfo.InvariantCulture, $"mode{mode}level{level}besttime");

    public static Best Read(IPreferenceStore prefs, int mode, int level)
    {
        var stars = Math.Clamp(prefs.GetInt(StarsKey(mode, level)), 0, MaxStars);
        var time = TimeKey(mode, level);
        return new Best(stars, prefs.HasKey(time) && prefs.GetFloat(time) > 0f ? prefs.GetFloat(time) : null);
    }

    /// <summary>Keeps the better of the stored and the new result for each of the two; returns the best after this run.</summary>
    public static Best Record(IPreferenceStore prefs, int mode, int level, int stars, float seconds)
    {
        var best = Read(prefs, mode, level);
        if (stars > best.Stars)
        {
            prefs.SetInt(StarsKey(mode, level), stars);
        }

        if (best.Seconds is not { } old || seconds < old)
        {
            prefs.SetFloat(TimeKey(mode, level), seconds);
        }

        return Read(prefs, mode, level);
    }

    /// <summary>Minutes and seconds, as the cards and the dialog show a time: "2:05".</summary>
    public static string Clock(float seconds)
    {
        var whole = (int)MathF.Round(seconds);
        return string.Create(CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60:00}");
    }
}
