using System.Globalization;
using StationRun.Platform.UI;

namespace StationRun.Game.Menus;

/// <summary>The interface sizes the settings slider steps through: Auto, then 75 % to 200 % by quarters.</summary>
public static class UiScaleSteps
{
    public const int Step = 25;
    public const int Last = (Canvas.MaxScalePercent - Canvas.MinScalePercent) / Step + 1;

    public static int PercentAt(int step) =>
        step <= 0 ? Canvas.AutoScale : Math.Min(Canvas.MinScalePercent + ((step - 1) * Step), Canvas.MaxScalePercent);

    public static int StepOf(int percent) =>
        percent == Canvas.AutoScale ? 0 : Math.Clamp(((percent - Canvas.MinScalePercent) / Step) + 1, 1, Last);

    /// <summary>A stored value the slider cannot show (hand-edited, or from another version) counts as Auto.</summary>
    public static int Sanitize(int stored) =>
        stored is >= Canvas.MinScalePercent and <= Canvas.MaxScalePercent ? PercentAt(StepOf(stored)) : Canvas.AutoScale;

    public static string Text(int percent) =>
        percent == Canvas.AutoScale ? "Auto" : percent.ToString(CultureInfo.InvariantCulture) + " %";
}
