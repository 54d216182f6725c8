using System.Globalization;
using StationRun.Platform.Storage;

namespace StationRun.Platform.Hosting;

/// <summary>
/// One --pref KEY=VALUE. A type prefix (int:, float:, text:) picks the type; without one a whole
/// number is stored as an integer, a decimal as a float and anything else as text. Anything that
/// looks like a prefix but names no type, a float that is not finite and a whole number that does not
/// fit an integer are refused rather than stored as something the game never meant to read.
/// </summary>
public readonly record struct PrefAssignment(string Key, PreferenceType Type, string Value)
{
    private static readonly (string Prefix, PreferenceType Type)[] Prefixes =
        [("int:", PreferenceType.Int), ("float:", PreferenceType.Float), ("text:", PreferenceType.Text)];

    public static PrefAssignment Parse(string text)
    {
        var eq = text.IndexOf('=', StringComparison.Ordinal);
        if (eq <= 0)
        {
            throw new LaunchOptionsException($"--pref needs KEY=VALUE, got '{text}'");
        }

        var key = text[..eq];
        var value = text[(eq + 1)..];
        foreach (var (prefix, type) in Prefixes)
        {
            if (value.StartsWith(prefix, StringComparison.Ordinal))
            {
                return Checked(key, type, value[prefix.Length..]);
            }
        }

        if (UnknownPrefix(value) is { } unknown)
        {
            throw new LaunchOptionsException(
                $"--pref {key}: unknown type '{unknown}:' (use int:, float: or text:; text:{value} stores the text as it stands)");
        }

        if (IsWholeNumber(value))
        {
            return Checked(key, PreferenceType.Int, value);
        }

        return float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out _)
            ? Checked(key, PreferenceType.Float, value)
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
        var problem = type switch
        {
            PreferenceType.Int when !int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out _) =>
                IsWholeNumber(value) ? $"{value} does not fit an integer ({int.MinValue} to {int.MaxValue})" : $"'{value}' is not a valid int",
            PreferenceType.Float when !float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) =>
                $"'{value}' is not a valid float",
            PreferenceType.Float when !float.IsFinite(float.Parse(value, CultureInfo.InvariantCulture)) =>
                $"'{value}' is not a finite float (a float that overflows counts as infinite)",
            _ => null,
        };
        return problem is null ? new PrefAssignment(key, type, value) : throw new LaunchOptionsException($"--pref {key}: {problem}");
    }

    private static bool IsWholeNumber(string value)
    {
        var digits = value.StartsWith('-') || value.StartsWith('+') ? value[1..] : value;
        return digits.Length > 0 && digits.All(char.IsAsciiDigit);
    }

    // A word of letters before a colon reads as a type its writer meant, so a typo such as "bool:1" is
    // refused instead of stored as a text; other values with colons (a time, a path) stay texts.
    private static string? UnknownPrefix(string value)
    {
        var colon = value.IndexOf(':', StringComparison.Ordinal);
        return colon > 0 && value[..colon].All(char.IsAsciiLetter) ? value[..colon] : null;
    }
}
