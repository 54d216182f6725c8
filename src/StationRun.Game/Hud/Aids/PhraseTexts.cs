using StationRun.Platform.UI;

namespace StationRun.Game.Hud.Aids;

/// <summary>
/// One readout phrase around a whole number ("120 m to the zone"), written straight into the label's own
/// characters, so a readout that changes every frame makes no string.
/// </summary>
public sealed class PhraseTexts(string before, string after)
{
    /// <summary>Room for the longest whole number, its sign included.</summary>
    private const int NumberRoom = 11;

    public void Show(Text text, int value)
    {
        var line = new CharLine(stackalloc char[before.Length + NumberRoom + after.Length]);
        line.Append(before);
        line.Append(value);
        line.Append(after);
        text.SetChars(line.Text);
    }
}
