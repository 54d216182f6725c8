using System.Globalization;

namespace StationRun.Game.Hud.Aids;

/// <summary>
/// One readout phrase around a whole number ("120 m to the zone"), each text kept once made, so a readout
/// that changes every frame reuses its strings instead of formatting new ones.
/// </summary>
public sealed class PhraseTexts
{
    private const int Kept = 4096;

    private readonly string _before;
    private readonly string _after;
    private readonly string?[] _made = new string?[Kept];

    public PhraseTexts(string before, string after)
    {
        _before = before;
        _after = after;
    }

    public string Of(int value)
    {
        if (value < 0 || value >= Kept)
        {
            return Make(value);
        }

        return _made[value] ??= Make(value);
    }

    private string Make(int value) => _before + value.ToString(CultureInfo.InvariantCulture) + _after;
}
