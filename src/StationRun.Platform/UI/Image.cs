using StationRun.Platform.Rendering;

namespace StationRun.Platform.UI;

/// <summary>
/// A coloured panel, optionally with rounded corners and an outline, partly filled, or a vector icon.
/// With an <see cref="Icon"/> the image draws only the icon, in <see cref="Color"/>; put a second image
/// behind it for a background.
/// </summary>
public sealed class Image : Widget
{
    private float _fillAmount = 1f;

    public Color Color { get; set; } = Color.White;

    /// <summary>The part of the image shown, 0..1; bars, gauges and countdown rings set it every frame.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    /// <summary>Radial fills sweep clockwise unless this is cleared.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>In reference pixels; half the shorter side makes a pill or a circle.</summary>
    public float CornerRadius { get; set; }

    public UiIcon Icon { get; set; } = UiIcon.None;

    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>In reference pixels; 0 draws no outline.</summary>
    public float OutlineWidth { get; set; }
}
