using StationRun.Platform.Rendering;

namespace StationRun.Platform.UI;

/// <summary>A label. Text lets the pointer through unless <see cref="Widget.RaycastTarget"/> is set again.</summary>
public sealed class Text : Widget
{
    public Text()
    {
        RaycastTarget = false;
    }

    public string Value { get; set; } = string.Empty;

    /// <summary>Height of a line in reference pixels.</summary>
    public float FontSize { get; set; } = 24f;

    public Color Color { get; set; } = Color.White;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>Breaks lines at spaces to fit the rectangle's width; otherwise only '\n' breaks lines.</summary>
    public bool Wrap { get; set; }

    /// <summary>Shrinks the font, never below half its size, when the text would overflow its rectangle.</summary>
    public bool ShrinkToFit { get; set; } = true;

    public bool Bold { get; set; }
}
