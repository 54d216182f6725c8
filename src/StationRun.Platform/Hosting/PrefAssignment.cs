using System.Globalization;
using StationRun.Platform.Storage;

namespace StationRun.Platform.Hosting;

/// <summary>
/// One --pref KEY=VALUE. A type prefix (int:, float:, text:) picks the type; without one a whole
/// number is stored as an integer, a decimal as a float and anything else as text.
/// </summary>
public readonly record struct PrefAssignment(string Key, PreferenceType Type, string Value)
{
    public static PrefAssignment Parse(string text)
    {
        var eq = text.IndexOf('=', StringComparison.Ordinal);
        if (eq <= 0)
        {
            throw new LaunchOptionsException($"--pref needs KEY=VALUE, got '{text}'");
        }

        var key = text[..eq];
        var value = text[(eq + 1)..];
        if (value.StartsWith("int:", StringComparison.Ordinal))
        {
            return Checked(key, PreferenceType.Int, value[4..]);
        }

        if (value.StartsWith("float:", StringComparison.Ordinal))
        {
            return Checked(key, PreferenceType.Float, value[6..]);
        }

        if (value.StartsWith("text:", StringComparison.Ordinal))
        {
            return new PrefAssignment(key, PreferenceType.Text, value[5..]);
        }

        if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
        {
            return new PrefAssignment(key, PreferenceType.Int, value);
        }

        return float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out _)
            ? new PrefAssignment(key, PreferenceType.Float, value)
            : new PrefAssignment(key, PreferenceType.Text, value);
    }

    public void ApplyTo(IPreferenceStore store)
    {
        switch (Type)
        {
            case PreferenceType.Int:
                store.SetInt(Key, int.Parse(Value, CultureInfo.InvariantCulture));
                break;
            case PreferenceType.Float:
                store.SetFloat(Key, float.Parse(Value, CultureInfo.InvariantCulture));
                break;
            default:
                store.SetString(Key, Value);
                break;
        }
    }

    private static PrefAssignment Checked(string key, PreferenceType type, string value)
    {
        var ok = type == PreferenceType.Int
            ? int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out _)
            : float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out _);
        return ok ? new PrefAssignment(key, type, value) : throw new LaunchOptionsException($"--pref {key}: '{value}' is not a valid {type.ToString().ToLowerInvariant()}");
    }
}
