using System.Numerics;
using Raylib_cs;
using StationRun.Platform.UI;
using UiImage = StationRun.Platform.UI.Image;

namespace StationRun.Desktop.Ui;

/// <summary>
/// Draws the UI's widget list over the 3D frame, back to front. It only reads what the last layout left
/// (the world lays a painted UI out at the end of each frame): layout, input and state live in
/// <see cref="UiSystem"/>. Call between BeginDrawing and EndDrawing, after the 3D pass.
/// </summary>
public sealed class UiPainter(Font regular, Font bold) : IDisposable
{
    /// <summary>How far a held button's widgets shrink, on top of whatever scale its handlers set.</summary>
    private const float PressedScale = 0.95f;

    /// <summary>
    /// Shapes at least this large (a 64-pixel square) switch to the flat shader. Each switch hands Raylib's
    /// batch to OpenGL as a draw of its own; below this a shape saves fewer texture reads than that costs.
    /// </summary>
    private const float FlatFromPixels = 64f * 64f;

    private static readonly Color FocusColor = new(255, 214, 92, 255);

    private readonly TextPainter _text = new();
    private readonly PolylineCache _lines = new();
    private readonly FlatShapeShader _flat = new();
    private readonly IconStamps _icons = new();

    public void Draw(UiSystem ui, int windowWidth, int windowHeight)
    {
        var items = ui.DrawList;
        var flat = false;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var rect = item.Pressed ? Shrunk(item) : item.Rect;
            var turned = item.Rotation != 0f;
            var stamp = !turned && item.Widget is UiImage { Icon: var icon } iconImage && icon != UiIcon.None
                ? _icons.Find(icon, rect, UiColors.ToRaylib(iconImage.Color, item.Tint))
                : null;

            // Text, the map's stroked lines and stamped icons come from textures. A shape looks the same in
            // either shader, so a small one stays in whichever is on and only a large one is worth a switch to flat.
            var needsTexture = item.Widget is Text || (item.Widget is Polyline && !turned) || stamp is not null;
            if (needsTexture && flat)
            {
                _flat.End();
                flat = false;
            }
            else if (!needsTexture && !flat && rect.Width * rect.Height >= FlatFromPixels)
            {
                _flat.Begin();
                flat = true;
            }

            if (turned)
            {
                Rlgl.PushMatrix();
                Rlgl.Translatef(item.Pivot.X, item.Pivot.Y, 0f);
                Rlgl.Rotatef(item.Rotation, 0f, 0f, 1f);
                Rlgl.Translatef(-item.Pivot.X, -item.Pivot.Y, 0f);
            }

            switch (item.Widget)
            {
                case UiImage image when stamp is not null:
                    _icons.Draw(stamp, rect, UiColors.ToRaylib(image.Color, item.Tint));
                    break;
                case UiImage image:
                    DrawImage(image, rect, item);
                    break;
                case Text text:
                    _text.Draw(text.Bold ? bold : regular, text, rect, item.Scale * (item.Pressed ? PressedScale : 1f), UiColors.ToRaylib(text.Color, item.Tint));
                    break;
                case Slider slider:
                    DrawSlider(slider, rect, item);
                    break;
                case Polyline line when turned:
                    PolylinePainter.Draw(line, rect, item.Scale, UiColors.ToRaylib(line.Color, item.Tint));
                    break;
                case Polyline line:
                    _lines.Draw(line, rect, item.Scale, UiColors.ToRaylib(line.Color, item.Tint));
                    break;
            }

            if (turned)
            {
                Rlgl.PopMatrix();
            }
        }

        _lines.EndFrame();
        _icons.EndFrame();
        if (!flat)
        {
            _flat.Begin();
        }

        DrawFocusRing(ui, new Vector2(windowWidth, windowHeight));
        _flat.End();
    }

    /// <summary>Readies what the next <see cref="Draw"/> shows from textures. Call before BeginDrawing.</summary>
    public void Prepare() => _icons.Prepare();

    public void Dispose()
    {
        _icons.Dispose();
        _lines.Dispose();
        _flat.Dispose();
    }

    /// <summary>A bright rounded frame just outside the focused control, over everything, so it reads on any face colour.</summary>
    private static void DrawFocusRing(UiSystem ui, Vector2 windowSize)
    {
        if (ui.FocusRing is not { } ring)
        {
            return;
        }

        var scale = Canvas.ScaleFactor(windowSize, ui.ScalePercent);
        var outer = ring.Inset(-5f * scale);
        ShapePainter.RoundedOutline(outer, 16f * scale, MathF.Max(2f, 4f * scale), FocusColor);
    }

    /// <summary>A held button shrinks as one piece, about its own centre, whatever widget of it this is.</summary>
    private static UiRect Shrunk(UiDrawItem item)
    {
        var centre = item.Owner?.GetComponent<RectTransform>()?.WindowRect.Center ?? item.Rect.Center;
        return item.Rect.ScaledAbout(centre, PressedScale);
    }

    private static void DrawImage(UiImage image, UiRect rect, UiDrawItem item)
    {
        var color = UiColors.ToRaylib(image.Color, item.Tint);
        if (image.Icon != UiIcon.None)
        {
            IconPainter.Draw(image.Icon, rect, color);
            return;
        }

        var radius = image.CornerRadius * item.Scale;
        if (image.FillMethod == FillMethod.Radial360)
        {
            ShapePainter.RadialFill(rect, radius, image.FillOrigin, image.FillClockwise, image.FillAmount, color);
        }
        else if (image.FillAmount > 0f)
        {
            var filled = ShapePainter.LinearFill(rect, image.FillMethod, image.FillOrigin, image.FillAmount);
            ShapePainter.RoundedRect(filled, MathF.Min(radius, MathF.Min(filled.Width, filled.Height) * 0.5f), color);
        }

        if (image.OutlineWidth > 0f)
        {
            ShapePainter.RoundedOutline(rect, radius, image.OutlineWidth * item.Scale, UiColors.ToRaylib(image.OutlineColor, item.Tint));
        }
    }

    private static void DrawSlider(Slider slider, UiRect rect, UiDrawItem item)
    {
        var dim = slider.Interactable ? item.Tint : item.Tint with { A = item.Tint.A * 0.5f };
        var track = rect;
        if (slider.TrackThickness > 0f)
        {
            var thickness = slider.TrackThickness * item.Scale;
            track = slider.IsVertical
                ? new UiRect(rect.Center.X - (thickness * 0.5f), rect.Y, thickness, rect.Height)
                : new UiRect(rect.X, rect.Center.Y - (thickness * 0.5f), rect.Width, thickness);
        }

        var radius = MathF.Min(track.Width, track.Height) * 0.5f;
        ShapePainter.RoundedRect(track, radius, UiColors.ToRaylib(slider.TrackColor, dim));
        var fillMethod = slider.IsVertical ? FillMethod.Vertical : FillMethod.Horizontal;
        var origin = slider.Direction switch
        {
            SliderDirection.RightToLeft => FillOrigin.Right,
            SliderDirection.TopToBottom => FillOrigin.Top,
            SliderDirection.BottomToTop => FillOrigin.Bottom,
            _ => FillOrigin.Left,
        };
        var filled = ShapePainter.LinearFill(track, fillMethod, origin, slider.NormalizedValue);
        ShapePainter.RoundedRect(filled, MathF.Min(radius, MathF.Min(filled.Width, filled.Height) * 0.5f), UiColors.ToRaylib(slider.FillColor, dim));
        if (slider.HandleSize > 0f)
        {
            var centre = slider.PointAt(track);
            var handle = slider.HandleSize * item.Scale * 0.5f * (slider.IsHeld ? 1.1f : 1f);
            ShapeBatch.Begin(UiColors.ToRaylib(new StationRun.Platform.Rendering.Color(0f, 0f, 0f, 0.35f), dim));
            ShapeBatch.Circle(centre, handle + MathF.Max(1f, item.Scale));
            ShapeBatch.End();
            ShapeBatch.Begin(UiColors.ToRaylib(slider.HandleColor, dim));
            ShapeBatch.Circle(centre, handle);
            ShapeBatch.End();
        }
    }
}
