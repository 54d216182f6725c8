using System.Globalization;
using StationRun.Platform.Rendering;

namespace StationRun.Game.Menus;

/// <summary>
/// The 3D resolutions the settings slider steps through: Auto, then 50 %, 70 %, 85 % and 100 % of the
/// window's width and height, which is a quarter, a half, three quarters and all of its pixels.
/// </summary>
public static class RenderScaleSteps
{
    private static readonly int[] Percents = [RenderSettings.AutoResolution, 50, 70, 85, 100];

    public static int Last => Percents.Length - 1;

    public static int PercentAt(int step) => Percents[Math.Clamp(step, 0, Last)];

    public static int StepOf(int percent) => Math.Max(Array.IndexOf(Percents, percent), 0);

    /// <summary>A stored value the slider cannot show (hand-edited, or from another version) counts as Auto.</summary>
    public static int Sanitize(int stored) => PercentAt(StepOf(stored));

    public static string Text(int percent) =>
        percent == RenderSettings.AutoResolution ? "Auto" : percent.ToString(CultureInfo.InvariantCulture) + " %";
}
