using System.Numerics;
using Raylib_cs;

namespace StationRun.Desktop.Ui;

/// <summary>
/// Emits untextured shapes as quads into one open rlgl primitive. Raylib's own shape calls switch
/// between triangle and quad primitives and so start a new draw call almost every shape; under
/// software OpenGL those calls, not the pixels, cost most of a detailed widget. The vertices match
/// Raylib's so the pixels stay the same.
/// </summary>
internal static class ShapeBatch
{
    /// <summary>Raylib's circle: 36 slices, two to a quad.</summary>
    private const int CircleSegments = 36;

    /// <summary>In pixels; a thirty-second of one.</summary>
    private const float MaxCircleError = 1f / 32f;

    private static readonly Vector2[] CircleDirections = BuildCircleDirections();

    /// <summary>Opens a run of shapes in one colour; close it with <see cref="End"/> before any other drawing.</summary>
    public static void Begin(Color color)
    {
        var texture = Raylib.GetShapesTexture();
        var rect = Raylib.GetShapesTextureRectangle();
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f((rect.X + (rect.Width * 0.5f)) / texture.Width, (rect.Y + (rect.Height * 0.5f)) / texture.Height);
    }

    public static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.Vertex2f(c.X, c.Y);
        Rlgl.Vertex2f(d.X, d.Y);
    }

    /// <summary>A line with square ends, as Raylib's DrawLineEx lays it out.</summary>
    public static void Line(Vector2 from, Vector2 to, float thickness)
    {
        var delta = to - from;
        var length = MathF.Sqrt((delta.X * delta.X) + (delta.Y * delta.Y));
        if (length <= 0f || thickness <= 0f)
        {
            return;
        }

        var scale = thickness / (2 * length);
        var radius = new Vector2(-scale * delta.Y, scale * delta.X);
        Quad(from + radius, to + radius, to - radius, from - radius);
    }

    /// <summary>
    /// A triangle as a quad whose last corner repeats the third, so it stays in the open run instead of
    /// starting a draw of its own; wound so that the back-face cull never drops it.
    /// </summary>
    public static void Triangle(Vector2 a, Vector2 b, Vector2 c)
    {
        var cross = ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
        if (cross > 0f)
        {
            (b, c) = (c, b);
        }

        Quad(a, b, c, c);
    }

    /// <summary>
    /// A ring, or a pie slice when the inner radius is 0, between two angles in degrees (0 pointing right,
    /// growing clockwise on screen). A part of a ring keeps a whole ring's slice width, so a short arc does
    /// not spend as many slices as a full circle.
    /// </summary>
    public static void Ring(Vector2 centre, float inner, float outer, float fromDegrees, float toDegrees)
    {
        if (fromDegrees > toDegrees)
        {
            (fromDegrees, toDegrees) = (toDegrees, fromDegrees);
        }

        var span = toDegrees - fromDegrees;
        if (span <= 0f || outer <= 0f)
        {
            return;
        }

        var slices = Math.Max(4, (int)MathF.Ceiling(CircleSegments * span / 360f));
        var step = span / slices * (MathF.PI / 180f);
        var angle = fromDegrees * (MathF.PI / 180f);
        var from = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        for (var i = 0; i < slices; i++)
        {
            angle += step;
            var to = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            Quad(centre + (from * outer), centre + (from * inner), centre + (to * inner), centre + (to * outer));
            from = to;
        }
    }

    /// <summary>
    /// A filled circle on Raylib's DrawCircleV slices. A small one keeps only every second or third of
    /// them: the coarser polygon strays less than <see cref="MaxCircleError"/> from the finer one, so
    /// barely a pixel changes, while a map line's hundreds of joint dots cost a half or a third.
    /// </summary>
    public static void Circle(Vector2 centre, float radius)
    {
        if (radius <= 0f)
        {
            radius = 0.1f;
        }

        var step = SliceStep(radius);
        for (var i = 0; i < CircleSegments; i += 2 * step)
        {
            Quad(centre, centre + (CircleDirections[i + (2 * step)] * radius), centre + (CircleDirections[i + step] * radius), centre + (CircleDirections[i] * radius));
        }
    }

    private static int SliceStep(float radius)
    {
        for (var step = 3; step > 1; step--)
        {
            if (radius * (1f - MathF.Cos(MathF.PI * step / CircleSegments)) <= MaxCircleError)
            {
                return step;
            }
        }

        return 1;
    }

    private static Vector2[] BuildCircleDirections()
    {
        const float Deg2Rad = MathF.PI / 180f;
        var directions = new Vector2[CircleSegments + 1];
        for (var i = 0; i <= CircleSegments; i++)
        {
            var angle = Deg2Rad * (i * (360f / CircleSegments));
            directions[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }

        return directions;
    }
}
