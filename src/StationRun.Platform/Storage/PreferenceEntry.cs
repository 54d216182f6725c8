namespace StationRun.Platform.Storage;

public enum PreferenceType
{
    Int,
    Float,
    Text,
}

/// <summary>One stored value with its type, as listed by <see cref="IPreferenceStore.Entries"/>.</summary>
public readonly record struct PreferenceEntry(string Key, PreferenceType Type, string Value);
