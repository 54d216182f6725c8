using System.Globalization;

namespace StationRun.Platform.Storage;

/// <summary>
/// One typed value as the stores keep it in memory, so that reads cost a dictionary look-up and no parsing.
/// </summary>
internal readonly struct PreferenceValue
{
    private readonly int _int;
    private readonly float _float;
    private readonly string? _text;

    private PreferenceValue(PreferenceType type, int intValue, float floatValue, string? text)
    {
        Type = type;
        _int = intValue;
        _float = floatValue;
        _text = text;
    }

    public PreferenceType Type { get; }

    public static PreferenceValue Of(int value) => new(PreferenceType.Int, value, 0f, null);

    public static PreferenceValue Of(float value) => new(PreferenceType.Float, 0, value, null);

    public static PreferenceValue Of(string value) => new(PreferenceType.Text, 0, 0f, value);

    public int IntOr(int fallback) => Type == PreferenceType.Int ? _int : fallback;

    public float FloatOr(float fallback) => Type == PreferenceType.Float ? _float : fallback;

    public string TextOr(string fallback) => Type == PreferenceType.Text ? _text! : fallback;

    /// <summary>
    /// The invariant text form: floats use the shortest form that parses back to the same bits, so a value
    /// survives a round trip through the file exactly, NaN and infinities included.
    /// </summary>
    public string Format() => Type switch
    {
        PreferenceType.Int => _int.ToString(CultureInfo.InvariantCulture),
        PreferenceType.Float => _float.ToString("R", CultureInfo.InvariantCulture),
        _ => _text!,
    };

    public static bool TryParse(PreferenceType type, string text, out PreferenceValue value)
    {
        switch (type)
        {
            case PreferenceType.Int when int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i):
                value = Of(i);
                return true;
            case PreferenceType.Float when float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f):
                value = Of(f);
                return true;
            case PreferenceType.Text:
                value = Of(text);
                return true;
            default:
                value = default;
                return false;
        }
    }
}
