using System.Numerics;
using Raylib_cs;
using StationRun.Platform.UI;

namespace StationRun.Desktop.Ui;

/// <summary>Strokes a <see cref="Polyline"/> in window pixels, with round joints so thick bends stay closed.</summary>
internal static class PolylinePainter
{
    public static void Draw(Polyline line, UiRect rect, float scale, Color color)
    {
        if (line.Points.Count >= 2 && color.A != 0)
        {
            Stroke(line, rect, MathF.Max(1f, line.Width * scale), color);
        }
    }

    /// <summary>The strokes and joints of the line at a width in pixels.</summary>
    public static void Stroke(Polyline line, UiRect rect, float width, Color color)
    {
        var points = line.Points;
        var previous = At(points[0], rect);
        ShapeBatch.Begin(color);
        for (var i = 1; i <= points.Count; i++)
        {
            if (i == points.Count && !line.Closed)
            {
                break;
            }

            var next = At(points[i % points.Count], rect);
            ShapeBatch.Line(previous, next, width);
            if (width > 2f)
            {
                ShapeBatch.Circle(next, width * 0.5f);
            }

            previous = next;
        }

        ShapeBatch.End();
    }

    /// <summary>A point given as a fraction of the rectangle, in window pixels.</summary>
    public static Vector2 At(Vector2 fraction, UiRect rect) =>
        new(rect.X + (fraction.X * rect.Width), rect.Y + (fraction.Y * rect.Height));
}
