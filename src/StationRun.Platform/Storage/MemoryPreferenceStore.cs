namespace StationRun.Platform.Storage;

/// <summary>
/// A preference store that lives only as long as the process: for tests, and as the read cache of
/// <see cref="SqlitePreferenceStore"/>. Not thread-safe; the game uses its store from the main thread.
/// </summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);

    public int GetInt(string key, int fallback = 0) =>
        _values.TryGetValue(key, out var value) ? value.IntOr(fallback) : fallback;

    public float GetFloat(string key, float fallback = 0f) =>
        _values.TryGetValue(key, out var value) ? value.FloatOr(fallback) : fallback;

    public string GetString(string key, string fallback = "") =>
        _values.TryGetValue(key, out var value) ? value.TextOr(fallback) : fallback;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    public void SetString(string key, string value) => Set(key, PreferenceValue.Of(value));

    public bool HasKey(string key) => _values.ContainsKey(key);

    public IReadOnlyList<PreferenceEntry> Entries()
    {
        var entries = new List<PreferenceEntry>(_values.Count);
        foreach (var (key, value) in _values)
        {
            entries.Add(new PreferenceEntry(key, value.Type, value.Format()));
        }

        entries.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
        return entries;
    }

    internal void Set(string key, PreferenceValue value)
    {
        WellFormedText.Require(key, nameof(key));
        if (value.Type == PreferenceType.Text)
        {
            WellFormedText.Require(value.Format(), nameof(value));
        }

        _values[key] = value;
    }
}
