namespace StationRun.Game.State;

/// <summary>
/// Every key the game keeps in the preference store. Scenes hand data to each other only through these,
/// so a misspelt key would silently read its default; one table keeps writers and readers in step.
/// </summary>
public static class PrefKeys
{
    public const string Cash = "cash";
    public const string ModeNo = "ModeNo";
    public const string LevelNo = "levelno";
    public const string MyLevelNo = "My_LevelNo";
    public const string Mode1LevelNumber = "Mode1_levelNumber";
    public const string Mode2LevelNumber = "Mode2_levelNumber";
    public const string VideoUnlock = "video_unlock";
    public const string RateUsCounter = "rateuscounter";
    public const string Vehicle = "vehicle";
    public const string Sounds = "sounds";
    public const string Music = "music";
    public const string TiltSens = "tiltsens";
    public const string Transmission = "transmission";
    public const string Shadows = "shadows";

    /// <summary>Stored 1 where "sounds" and "music" are switched off; any other value means on.</summary>
    public const int Off = 1;

    /// <summary>"video_unlock" reads exactly this while the level was opened by a rewarded video.</summary>
    public const string True = "true";

    /// <summary>Level-unlock flag of level <paramref name="level"/> in mode <paramref name="mode"/>, e.g. mode2unlocklevelno3.</summary>
    public static string ModeUnlockLevel(int mode, int level) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"mode{mode}unlocklevelno{level}");

    /// <summary>Train-owned flag of train <paramref name="train"/>, e.g. vehicle0lock.</summary>
    public static string VehicleLock(int train) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"vehicle{train}lock");
}
