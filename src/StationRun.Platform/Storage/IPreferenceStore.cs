namespace StationRun.Platform.Storage;

/// <summary>
/// A flat map from text keys to integer, float or text values that outlives the process.
/// Reads never fail: an absent key, or one stored with another type, yields the fallback.
/// </summary>
public interface IPreferenceStore
{
    int GetInt(string key, int fallback = 0);

    float GetFloat(string key, float fallback = 0f);

    string GetString(string key, string fallback = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    bool HasKey(string key);

    /// <summary>Every stored entry, ordered by key, for diagnostics such as --print-prefs.</summary>
    IReadOnlyList<PreferenceEntry> Entries();
}
