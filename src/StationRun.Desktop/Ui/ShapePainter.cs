using System.Numerics;
using Raylib_cs;
using StationRun.Platform.UI;

namespace StationRun.Desktop.Ui;

/// <summary>Rounded rectangles, outlines and partial fills in window pixels.</summary>
internal static class ShapePainter
{
    private const int MaxFanPoints = 128;

    /// <summary>In pixels; an eighth of one, under what the eye tells on an edge drawn without smoothing.</summary>
    private const float MaxCornerError = 1f / 8f;

    /// <summary>Raylib works its own count out below this, so this is the fewest a corner is given.</summary>
    private const int MinSegments = 4;

    private const int MaxSegments = 24;

    private static readonly Vector2[] Fan = new Vector2[MaxFanPoints];

    public static Rectangle ToRectangle(UiRect r) => new(r.X, r.Y, r.Width, r.Height);

    public static void RoundedRect(UiRect rect, float radius, Color color)
    {
        if (rect.Width <= 0f || rect.Height <= 0f || color.A == 0)
        {
            return;
        }

        var shorter = MathF.Min(rect.Width, rect.Height);
        if (radius <= 0.5f)
        {
            Raylib.DrawRectangleRec(ToRectangle(rect), color);
            return;
        }

        Raylib.DrawRectangleRounded(ToRectangle(rect), Roundness(radius, shorter), Segments(radius), color);
    }

    public static void RoundedOutline(UiRect rect, float radius, float width, Color color)
    {
        if (rect.Width <= 0f || rect.Height <= 0f || width <= 0f || color.A == 0)
        {
            return;
        }

        // Raylib strokes outside the rectangle; stepping in by the width keeps the outline on the widget.
        var inner = rect.Inset(width);
        var innerRadius = MathF.Max(0f, radius - width);
        if (innerRadius <= 0.5f)
        {
            Raylib.DrawRectangleLinesEx(ToRectangle(rect), width, color);
            return;
        }

        Raylib.DrawRectangleRoundedLinesEx(ToRectangle(inner), Roundness(innerRadius, MathF.Min(inner.Width, inner.Height)), Segments(radius), width, color);
    }

    /// <summary>The part of a rectangle that a horizontal or vertical fill shows.</summary>
    public static UiRect LinearFill(UiRect rect, FillMethod method, FillOrigin origin, float amount)
    {
        if (method == FillMethod.Vertical)
        {
            var h = rect.Height * amount;
            return origin == FillOrigin.Top
                ? rect with { Height = h }
                : new UiRect(rect.X, rect.Bottom - h, rect.Width, h);
        }

        var w = rect.Width * amount;
        return origin == FillOrigin.Right
            ? new UiRect(rect.Right - w, rect.Y, w, rect.Height)
            : rect with { Width = w };
    }

    /// <summary>
    /// A sweep from the centre, starting at the origin side, clockwise on screen unless told otherwise. A
    /// rectangle rounded into a circle or pill sweeps an ellipse, any other one its own rectangle.
    /// </summary>
    public static void RadialFill(UiRect rect, float radius, FillOrigin origin, bool clockwise, float amount, Color color)
    {
        if (amount <= 0f || rect.Width <= 0f || rect.Height <= 0f || color.A == 0)
        {
            return;
        }

        if (amount >= 1f)
        {
            RoundedRect(rect, radius, color);
            return;
        }

        var elliptic = radius >= (MathF.Min(rect.Width, rect.Height) * 0.5f) - 0.5f;
        var start = origin switch
        {
            FillOrigin.Top => -MathF.PI / 2f,
            FillOrigin.Right => 0f,
            FillOrigin.Bottom => MathF.PI / 2f,
            _ => MathF.PI,
        };
        var sweep = MathF.Tau * amount * (clockwise ? 1f : -1f);
        var steps = Math.Clamp((int)MathF.Ceiling(amount * 96f), 2, MaxFanPoints - 2);
        var centre = rect.Center;
        var half = rect.Size * 0.5f;
        Fan[0] = centre;
        for (var i = 0; i <= steps; i++)
        {
            var angle = start + (sweep * i / steps);
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            Fan[i + 1] = centre + (elliptic ? dir * half : dir * ToEdge(dir, half));
        }

        ShapeBatch.Begin(color);
        for (var i = 1; i <= steps; i++)
        {
            ShapeBatch.Triangle(Fan[0], Fan[i], Fan[i + 1]);
        }

        ShapeBatch.End();
    }

    private static float ToEdge(Vector2 dir, Vector2 half)
    {
        var tx = MathF.Abs(dir.X) < 1e-6f ? float.MaxValue : half.X / MathF.Abs(dir.X);
        var ty = MathF.Abs(dir.Y) < 1e-6f ? float.MaxValue : half.Y / MathF.Abs(dir.Y);
        return MathF.Min(tx, ty);
    }

    private static float Roundness(float radius, float shorter) =>
        shorter <= 0f ? 0f : Math.Clamp(2f * radius / shorter, 0f, 1f);

    /// <summary>
    /// Slices a corner so that its polygon strays at most <see cref="MaxCornerError"/> from the true arc:
    /// a small corner needs few, and the slices, not the pixels, are most of what a panel costs.
    /// </summary>
    private static int Segments(float radius)
    {
        if (radius <= MaxCornerError)
        {
            return MinSegments;
        }

        var slice = 2f * MathF.Acos(1f - (MaxCornerError / radius));
        return Math.Clamp((int)MathF.Ceiling(MathF.PI / 2f / slice), MinSegments, MaxSegments);
    }
}
