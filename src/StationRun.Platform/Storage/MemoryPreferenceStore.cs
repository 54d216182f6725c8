namespace StationRun.Platform.Storage;

/// <summary>A store that lives only as long as the process; tests and throwaway runs use it.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly SortedDictionary<string, PreferenceEntry> _values = new(StringComparer.Ordinal);

    public int GetInt(string key, int fallback = 0) =>
        _values.TryGetValue(key, out var e) && e.Type == PreferenceType.Int && int.TryParse(e.Value, out var v) ? v : fallback;

    public float GetFloat(string key, float fallback = 0f) =>
        _values.TryGetValue(key, out var e) && e.Type == PreferenceType.Float
        && float.TryParse(e.Value, System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : fallback;

    public string GetString(string key, string fallback = "") =>
        _values.TryGetValue(key, out var e) && e.Type == PreferenceType.Text ? e.Value : fallback;

    public void SetInt(string key, int value) =>
        _values[key] = new PreferenceEntry(key, PreferenceType.Int, value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void SetFloat(string key, float value) =>
        _values[key] = new PreferenceEntry(key, PreferenceType.Float, value.ToString("R", System.Globalization.CultureInfo.InvariantCulture));

    public void SetString(string key, string value) => _values[key] = new PreferenceEntry(key, PreferenceType.Text, value);

    public bool HasKey(string key) => _values.ContainsKey(key);

    public IReadOnlyList<PreferenceEntry> Entries() => [.. _values.Values];
}
