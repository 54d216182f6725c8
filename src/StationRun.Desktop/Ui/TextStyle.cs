using StationRun.Platform.UI;

namespace StationRun.Desktop.Ui;

/// <summary>What of a label, besides its characters, decides how its text is laid out.</summary>
internal readonly record struct TextStyle(float FontSize, TextAlignment Alignment, bool Wrap, bool ShrinkToFit, bool Bold)
{
    public static TextStyle Of(Text text) => new(text.FontSize, text.Alignment, text.Wrap, text.ShrinkToFit, text.Bold);
}
