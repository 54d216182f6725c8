using System.Globalization;

namespace StationRun.Game.Hud;

/// <summary>
/// Invariant texts of whole numbers, kept once made, so readouts that change every tick reuse the same
/// strings instead of formatting a fresh one each time.
/// </summary>
public static class NumberTexts
{
    private static string[] _wholes = [];

    /// <summary>Makes every text from 0 to <paramref name="max"/> now, while a level starts, rather than during play.</summary>
    public static void Prepare(int max)
    {
        if (max < _wholes.Length)
        {
            return;
        }

        var grown = new string[max + 1];
        _wholes.CopyTo(grown, 0);
        for (var n = _wholes.Length; n <= max; n++)
        {
            grown[n] = n.ToString(CultureInfo.InvariantCulture);
        }

        _wholes = grown;
    }

    public static string Of(int value) =>
        value >= 0 && value < _wholes.Length ? _wholes[value] : value.ToString(CultureInfo.InvariantCulture);

    // A float prints as its integer only when it is one; any other value keeps the float's own text.
    public static string Of(float value)
    {
        var whole = (int)value;
        return whole == value && whole >= 0 && whole < _wholes.Length ? _wholes[whole] : value.ToString(CultureInfo.InvariantCulture);
    }
}
