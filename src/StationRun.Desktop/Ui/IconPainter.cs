/*
 * Maps each known icon to a delegate that draws it through an IconPen in the icon's own space,
 * where x runs right, y runs down and the coordinates used here stay within -1 to 1. Draw looks
 * the delegate up, opens a ShapeBatch in the wanted colour, hands over a pen made for the target
 * rectangle and closes the batch. Shapes therefore choose neither colour nor position, and must
 * only be run between those two calls. Helper methods hold the figures that several icons share or
 * that need a loop.
 */
using Raylib_cs;
using StationRun.Game.Presentation;
using StationRun.Platform.UI;

namespace StationRun.Desktop.Ui;

/// <summary>The game's vector icons, each a handful of shapes drawn with an <see cref="IconPen"/>.</summary>
internal static class IconPainter
{
    /// <summary>
    /// Left, down and up arrows reuse the right-pointing one through Turned, whose argument counts
    /// clockwise quarter turns. Entries are set by indexer, so a second entry for the same icon
    /// would silently replace the first.
    /// </summary>
    private static readonly Dictionary<UiIcon, Action<IconPen>> Shapes = new()
    {
        [GameIcons.ArrowRight] = Arrow,
        [GameIcons.ArrowDown] = pen => Arrow(pen.Turned(1)),
        [GameIcons.ArrowLeft] = pen => Arrow(pen.Turned(2)),
        [GameIcons.ArrowUp] = pen => Arrow(pen.Turned(3)),
        [GameIcons.Play] = pen => pen.Triangle(-0.5f, -0.75f, 0.8f, 0f, -0.5f, 0.75f),
        [GameIcons.Pause] = pen =>
        {
            pen.Box(-0.6f, -0.7f, -0.18f, 0.7f);
            pen.Box(0.18f, -0.7f, 0.6f, 0.7f);
        },
        [GameIcons.Gear] = Gear,
        [GameIcons.Lock] = pen =>
        {
            // Angles are in degrees and, with y down, grow clockwise from the right, so 180 to 360
            // is the upper half. The two boxes below carry the arc's 0.3 to 0.48 thickness down to
            // the body.
            pen.Ring(0f, -0.15f, 0.3f, 0.48f, 180f, 360f);
            pen.Box(-0.48f, -0.2f, -0.3f, 0.05f);
            pen.Box(0.3f, -0.2f, 0.48f, 0.05f);
            pen.Box(-0.65f, 0.05f, 0.65f, 0.85f);
        },
        [GameIcons.Horn] = pen =>
        {
            pen.Box(-0.85f, -0.15f, -0.35f, 0.15f);
            pen.Quad(-0.35f, -0.2f, 0.75f, -0.7f, 0.75f, 0.7f, -0.35f, 0.2f);
            pen.Box(0.75f, -0.75f, 0.88f, 0.75f);
        },
        [GameIcons.Door] = pen =>
        {
            pen.Outline(-0.65f, -0.85f, 0.65f, 0.85f, 0.12f);
            pen.Line(0f, -0.85f, 0f, 0.85f, 0.1f);
            pen.Outline(-0.45f, -0.6f, -0.2f, -0.1f, 0.08f);
            pen.Outline(0.2f, -0.6f, 0.45f, -0.1f, 0.08f);
            pen.Dot(-0.15f, 0.2f, 0.07f);
            pen.Dot(0.15f, 0.2f, 0.07f);
        },
        [GameIcons.Camera] = pen =>
        {
            pen.Box(-0.35f, -0.7f, 0.2f, -0.45f);
            pen.Outline(-0.85f, -0.45f, 0.85f, 0.65f, 0.12f);
            pen.Ring(0f, 0.1f, 0.2f, 0.36f);
            pen.Dot(0.6f, -0.25f, 0.07f);
        },
        [GameIcons.Radio] = pen =>
        {
            pen.Line(-0.5f, -0.3f, 0.6f, -0.85f, 0.08f);
            pen.Outline(-0.85f, -0.3f, 0.85f, 0.75f, 0.12f);
            pen.Dot(-0.38f, 0.22f, 0.28f);
            pen.Line(0.2f, 0.05f, 0.62f, 0.05f, 0.1f);
            pen.Line(0.2f, 0.38f, 0.62f, 0.38f, 0.1f);
        },
        [GameIcons.Brake] = pen =>
        {
            pen.Ring(0f, 0f, 0.5f, 0.64f);
            // The side arcs are centred on 180 and 0 degrees, each spanning 90, which leaves the
            // top and bottom open.
            pen.Ring(0f, 0f, 0.78f, 0.92f, 135f, 225f);
            pen.Ring(0f, 0f, 0.78f, 0.92f, -45f, 45f);
            pen.Box(-0.08f, -0.35f, 0.08f, 0.1f);
            pen.Dot(0f, 0.27f, 0.09f);
        },
        [GameIcons.IndicatorLeft] = pen => Indicator(pen.Turned(2)),
        [GameIcons.IndicatorRight] = Indicator,
        [GameIcons.Hazard] = pen =>
        {
            // The first number is the stroke width and the rest are x, y pairs; the first point is
            // repeated at the end to close the triangle.
            pen.Polyline(0.14f, 0f, -0.8f, 0.88f, 0.72f, -0.88f, 0.72f, 0f, -0.8f);
            pen.Polyline(0.1f, 0f, -0.25f, 0.38f, 0.42f, -0.38f, 0.42f, 0f, -0.25f);
        },
        [GameIcons.Speaker] = pen =>
        {
            Speaker(pen);
            pen.Ring(0.1f, 0f, 0.32f, 0.44f, -50f, 50f);
            pen.Ring(0.1f, 0f, 0.6f, 0.72f, -50f, 50f);
        },
        [GameIcons.SpeakerOff] = pen =>
        {
            Speaker(pen);
            pen.Line(0.4f, -0.3f, 0.9f, 0.3f, 0.12f);
            pen.Line(0.4f, 0.3f, 0.9f, -0.3f, 0.12f);
        },
        [GameIcons.Music] = pen =>
        {
            pen.Dot(-0.45f, 0.55f, 0.24f);
            pen.Dot(0.5f, 0.4f, 0.24f);
            // Each stem stands just inside its note's right edge, here -0.23 against -0.45 + 0.24
            // = -0.21, so the two join.
            pen.Line(-0.23f, 0.55f, -0.23f, -0.55f, 0.1f);
            pen.Line(0.72f, 0.4f, 0.72f, -0.72f, 0.1f);
            pen.Line(-0.23f, -0.6f, 0.72f, -0.77f, 0.22f);
        },
        [GameIcons.Close] = pen =>
        {
            pen.Line(-0.65f, -0.65f, 0.65f, 0.65f, 0.22f);
            pen.Line(-0.65f, 0.65f, 0.65f, -0.65f, 0.22f);
        },
        [GameIcons.Star] = Star,
        [GameIcons.Cash] = pen =>
        {
            pen.Outline(-0.88f, -0.5f, 0.88f, 0.5f, 0.12f);
            pen.Ring(0f, 0f, 0.14f, 0.3f);
            pen.Dot(-0.58f, 0f, 0.08f);
            pen.Dot(0.58f, 0f, 0.08f);
        },
        [GameIcons.Home] = pen =>
        {
            pen.Triangle(0f, -0.85f, 0.92f, 0.02f, -0.92f, 0.02f);
            pen.Box(-0.62f, 0f, -0.15f, 0.82f);
            pen.Box(0.15f, 0f, 0.62f, 0.82f);
            // Fills only the top of the 0.3-wide gap between the walls, leaving the doorway open
            // from y 0.3 down.
            pen.Box(-0.15f, 0f, 0.15f, 0.3f);
        },
        [GameIcons.Restart] = pen =>
        {
            // The arc covers 290 degrees; the gap from 250 to 320 lies at the top right, where the
            // arrowhead goes.
            pen.Ring(0f, 0f, 0.48f, 0.68f, -40f, 250f);
            pen.Triangle(0.25f, -0.95f, 0.3f, -0.2f, 0.85f, -0.6f);
        },
        [GameIcons.Map] = pen =>
        {
            pen.Polyline(0.1f, -0.85f, -0.6f, -0.3f, -0.8f, 0.3f, -0.6f, 0.85f, -0.8f, 0.85f, 0.6f, 0.3f, 0.8f, -0.3f, 0.6f, -0.85f, 0.8f, -0.85f, -0.6f);
            // The folds join the outline's corners at x -0.3 and 0.3, so they have to move
            // together with those points.
            pen.Line(-0.3f, -0.8f, -0.3f, 0.6f, 0.08f);
            pen.Line(0.3f, -0.6f, 0.3f, 0.8f, 0.08f);
            pen.Dot(0f, -0.1f, 0.16f);
        },
        [GameIcons.FastForward] = pen =>
        {
            pen.Triangle(-0.9f, -0.6f, 0f, 0f, -0.9f, 0.6f);
            pen.Triangle(0f, -0.6f, 0.9f, 0f, 0f, 0.6f);
        },
        [GameIcons.Fuel] = pen =>
        {
            pen.Box(-0.75f, -0.55f, 0.2f, 0.85f);
            pen.Outline(-0.75f, -0.85f, 0.2f, -0.4f, 0.1f);
            pen.Polyline(0.1f, 0.2f, -0.35f, 0.5f, -0.35f, 0.5f, 0.5f, 0.72f, 0.5f, 0.72f, -0.45f, 0.5f, -0.7f);
        },
        [GameIcons.Check] = pen => pen.Polyline(0.22f, -0.72f, 0f, -0.22f, 0.5f, 0.75f, -0.55f),
        [GameIcons.Light] = pen =>
        {
            // An inner radius of zero makes this a filled left half-disc, which the box extends to
            // a flat face at x 0.
            pen.Ring(-0.25f, 0f, 0f, 0.5f, 90f, 270f);
            pen.Box(-0.25f, -0.5f, 0f, 0.5f);
            pen.Line(0.2f, -0.45f, 0.85f, -0.45f, 0.1f);
            pen.Line(0.2f, -0.15f, 0.85f, -0.15f, 0.1f);
            pen.Line(0.2f, 0.15f, 0.85f, 0.15f, 0.1f);
            pen.Line(0.2f, 0.45f, 0.85f, 0.45f, 0.1f);
        },
        [GameIcons.Info] = pen =>
        {
            pen.Ring(0f, 0f, 0.74f, 0.9f);
            pen.Box(-0.1f, -0.1f, 0.1f, 0.5f);
            pen.Dot(0f, -0.35f, 0.12f);
        },
    };

    /// <summary>Draws <paramref name="icon"/>; a name the painter does not know draws nothing.</summary>
    public static void Draw(UiIcon icon, UiRect rect, Color color)
    {
        // Leaving before the batch is opened keeps Begin and End paired and skips the work for a
        // fully transparent colour.
        if (color.A == 0 || !Shapes.TryGetValue(icon, out var shape))
        {
            return;
        }

        // One run for all of an icon's shapes: Raylib's own triangle, circle and ring calls each switch
        // primitive, and every switch is a draw of its own for the software rasteriser.
        ShapeBatch.Begin(color);
        shape(new IconPen(rect));
        ShapeBatch.End();
    }

    /// <summary>
    /// Points right, the direction the turned variants start from. The shaft runs to x 0.1, past
    /// the head's base at 0.05, so no seam shows between them.
    /// </summary>
    private static void Arrow(IconPen pen)
    {
        pen.Triangle(0.85f, 0f, 0.05f, -0.7f, 0.05f, 0.7f);
        pen.Box(-0.8f, -0.2f, 0.1f, 0.2f);
    }

    private static void Indicator(IconPen pen)
    {
        pen.Triangle(0.9f, 0f, 0.2f, -0.7f, 0.2f, 0.7f);
        pen.Box(-0.4f, -0.3f, 0.22f, 0.3f);
        pen.Box(-0.9f, -0.3f, -0.6f, 0.3f);
    }

    /// <summary>
    /// Eight teeth stand 45 degrees apart. Each starts at radius 0.45, inside the ring's 0.25 to
    /// 0.66 band, so it joins the ring without reaching into the hole.
    /// </summary>
    private static void Gear(IconPen pen)
    {
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4f;
            var (s, c) = MathF.SinCos(a);
            pen.Line(c * 0.45f, s * 0.45f, c * 0.9f, s * 0.9f, 0.28f);
        }

        pen.Ring(0f, 0f, 0.25f, 0.66f);
    }

    /// <summary>
    /// The horn's mouth ends at x 0.1, which is also the centre of the sound waves; the muting
    /// cross starts clear of it at 0.4.
    /// </summary>
    private static void Speaker(IconPen pen)
    {
        pen.Box(-0.85f, -0.28f, -0.45f, 0.28f);
        pen.Quad(-0.45f, -0.28f, 0.1f, -0.75f, 0.1f, 0.75f, -0.45f, 0.28f);
    }

    /// <summary>
    /// Goes round ten points 36 degrees apart, even steps on the outer radius and odd ones on the
    /// inner, and fills each arm with two triangles from the centre. The last arm's right point is
    /// step 9, the same place as the first arm's left point at step -1, so the star closes.
    /// </summary>
    private static void Star(IconPen pen)
    {
        const float Outer = 0.95f;
        const float Inner = 0.4f;
        for (var i = 0; i < 5; i++)
        {
            var tip = Point(i * 2, Outer);
            var left = Point((i * 2) - 1, Inner);
            var right = Point((i * 2) + 1, Inner);
            pen.Triangle(0f, 0.08f, left.X, left.Y, tip.X, tip.Y);
            pen.Triangle(0f, 0.08f, tip.X, tip.Y, right.X, right.Y);
        }

        static (float X, float Y) Point(int step, float radius)
        {
            // Step 0 points straight up because y runs down. The 0.08 shift balances the star's
            // height: the top tip lands at -0.95 + 0.08 = -0.87 and the lowest tips near 0.85. The
            // triangles' centre uses the same 0.08, so change both together.
            var (s, c) = MathF.SinCos((-MathF.PI / 2f) + (step * MathF.PI / 5f));
            return (c * radius, (s * radius) + 0.08f);
        }
    }
}
