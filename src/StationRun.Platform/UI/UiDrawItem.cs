using System.Numerics;
using StationRun.Platform.Rendering;

namespace StationRun.Platform.UI;

/// <summary>
/// One visible widget of a frame, in draw order. <see cref="Scale"/> converts the widget's reference
/// pixels (font sizes, radii, outline widths) to window pixels. <see cref="Tint"/> multiplies its colours,
/// and <see cref="Pressed"/> is set while <see cref="Owner"/>, the button that owns it, is held. A turned widget is drawn as
/// <see cref="Rect"/> turned <see cref="Rotation"/> degrees clockwise about <see cref="Pivot"/>.
/// </summary>
public readonly record struct UiDrawItem(Widget Widget, UiRect Rect, float Scale, Color Tint, bool Pressed, float Rotation, Vector2 Pivot, Button? Owner)
{
    /// <summary>Whether a window point falls on the widget, its turn included.</summary>
    public bool Contains(Vector2 point)
    {
        if (Rotation == 0f)
        {
            return Rect.Contains(point);
        }

        var (sin, cos) = MathF.SinCos(-Rotation * (MathF.PI / 180f));
        var d = point - Pivot;
        return Rect.Contains(Pivot + new Vector2((d.X * cos) - (d.Y * sin), (d.X * sin) + (d.Y * cos)));
    }
}
