using System.Numerics;
using StationRun.Platform.UI;

namespace StationRun.Desktop.Ui;

/// <summary>
/// Draws in an icon's own square: x and y run from −1 to 1 (y down) across the largest square inside
/// the widget, optionally turned by a quarter-turn multiple so one arrow serves four directions. Every
/// shape goes into the <see cref="ShapeBatch"/> run the caller opened in the icon's colour.
/// </summary>
internal readonly struct IconPen(UiRect rect, int quarterTurns = 0)
{
    private readonly Vector2 _centre = rect.Center;
    private readonly float _half = MathF.Min(rect.Width, rect.Height) * 0.5f;

    public IconPen Turned(int quarters) => new(rect, quarters);

    public Vector2 At(float x, float y)
    {
        var (rx, ry) = (((quarterTurns % 4) + 4) % 4) switch
        {
            1 => (-y, x),
            2 => (-x, -y),
            3 => (y, -x),
            _ => (x, y),
        };
        return _centre + (new Vector2(rx, ry) * _half);
    }

    public float Size(float units) => units * _half;

    public void Triangle(float ax, float ay, float bx, float by, float cx, float cy) =>
        ShapeBatch.Triangle(At(ax, ay), At(bx, by), At(cx, cy));

    public void Quad(float ax, float ay, float bx, float by, float cx, float cy, float dx, float dy)
    {
        Triangle(ax, ay, bx, by, cx, cy);
        Triangle(ax, ay, cx, cy, dx, dy);
    }

    /// <summary>An axis-aligned box in icon units, between two corners.</summary>
    public void Box(float x0, float y0, float x1, float y1) => Quad(x0, y0, x1, y0, x1, y1, x0, y1);

    public void Line(float ax, float ay, float bx, float by, float thickness) =>
        ShapeBatch.Line(At(ax, ay), At(bx, by), Size(thickness));

    /// <summary>A line through several points with round joints.</summary>
    public void Polyline(float thickness, params ReadOnlySpan<float> xy)
    {
        for (var i = 0; i + 3 < xy.Length; i += 2)
        {
            Line(xy[i], xy[i + 1], xy[i + 2], xy[i + 3], thickness);
            Dot(xy[i + 2], xy[i + 3], thickness * 0.5f);
        }
    }

    public void Dot(float x, float y, float radius) => ShapeBatch.Circle(At(x, y), Size(radius));

    /// <summary>A ring or part of one; angles in degrees, 0 pointing right and growing clockwise, before turning.</summary>
    public void Ring(float x, float y, float inner, float outer, float fromDegrees = 0f, float toDegrees = 360f)
    {
        var turn = 90f * quarterTurns;
        ShapeBatch.Ring(At(x, y), Size(inner), Size(outer), fromDegrees + turn, toDegrees + turn);
    }

    public void Outline(float x0, float y0, float x1, float y1, float thickness)
    {
        Line(x0, y0, x1, y0, thickness);
        Line(x1, y0, x1, y1, thickness);
        Line(x1, y1, x0, y1, thickness);
        Line(x0, y1, x0, y0, thickness);
        var r = thickness * 0.5f;
        Dot(x0, y0, r);
        Dot(x1, y0, r);
        Dot(x1, y1, r);
        Dot(x0, y1, r);
    }
}
