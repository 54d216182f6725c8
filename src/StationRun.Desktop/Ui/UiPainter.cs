using System.Numerics;
using Raylib_cs;
using StationRun.Platform.UI;
using UiImage = StationRun.Platform.UI.Image;

namespace StationRun.Desktop.Ui;

/// <summary>
/// Draws the UI's widget list over the 3D frame, back to front. It only reads what the last layout left
/// (the world lays a painted UI out at the end of each frame): layout, input and state live in
/// <see cref="UiSystem"/>. Call between BeginDrawing and EndDrawing, after the 3D pass. Panels, steady
/// icons and steady labels all come from one texture with one shader, so the software rasteriser gets
/// the interface in a few long draws instead of one at every change of texture or shader.
/// </summary>
public sealed class UiPainter : IDisposable
{
    /// <summary>How far a held button's widgets shrink, on top of whatever scale its handlers set.</summary>
    private const float PressedScale = 0.95f;

    /// <summary>
    /// Room for a screen's steady icons and labels, one byte a pixel. Stamped from a fresh start, the
    /// busiest screens at 1280×720 (the level selection under its advert, the pause menu over the level)
    /// reach about 930 of its 1024 rows, so a smaller atlas would start those over again and again; what
    /// does not fit draws itself.
    /// </summary>
    private const int StampAtlasSize = 1024;

    private static readonly Color FocusColor = new(255, 214, 92, 255);

    private readonly TextPainter _text = new();
    private readonly PolylineCache _lines = new();
    private readonly StampAtlas _atlas = new StampAtlas(StampAtlasSize, StampAtlasSize).ServeShapes();
    private readonly IconStamps _icons;
    private readonly TextStamps _texts;
    private readonly Font _regular;
    private readonly Font _bold;

    public UiPainter(Font regular, Font bold)
    {
        (_regular, _bold) = (regular, bold);
        _icons = new IconStamps(_atlas);
        _texts = new TextStamps(_atlas);
    }

    public void Draw(UiSystem ui, int windowWidth, int windowHeight)
    {
        var items = ui.DrawList;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var rect = item.Pressed ? Shrunk(item) : item.Rect;
            var turned = item.Rotation != 0f;
            if (turned)
            {
                Rlgl.PushMatrix();
                Rlgl.Translatef(item.Pivot.X, item.Pivot.Y, 0f);
                Rlgl.Rotatef(item.Rotation, 0f, 0f, 1f);
                Rlgl.Translatef(-item.Pivot.X, -item.Pivot.Y, 0f);
            }

            // Stamps sit on whole pixels, so a turned widget draws itself.
            switch (item.Widget)
            {
                case UiImage image:
                    DrawImage(image, rect, item, stamped: !turned);
                    break;
                case Text text:
                    DrawText(text, rect, item, stamped: !turned);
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
        _texts.EndFrame();
        DrawFocusRing(ui, new Vector2(windowWidth, windowHeight));
    }

    /// <summary>Readies what the next <see cref="Draw"/> shows from textures. Call before BeginDrawing.</summary>
    public void Prepare()
    {
        _icons.Prepare();
        _texts.Prepare(_text, _regular, _bold);
    }

    public void Dispose()
    {
        _lines.Dispose();
        _atlas.Dispose();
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

    private void DrawImage(UiImage image, UiRect rect, UiDrawItem item, bool stamped)
    {
        var color = UiColors.ToRaylib(image.Color, item.Tint);
        if (image.Icon != UiIcon.None)
        {
            if (stamped && _icons.Find(image.Icon, rect) is { } stamp)
            {
                _icons.Draw(stamp, rect, color);
            }
            else
            {
                IconPainter.Draw(image.Icon, rect, color);
            }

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

    private void DrawText(Text text, UiRect rect, UiDrawItem item, bool stamped)
    {
        var color = UiColors.ToRaylib(text.Color, item.Tint);
        var scale = item.Scale * (item.Pressed ? PressedScale : 1f);
        if (color.A == 0)
        {
            return;
        }

        if (stamped && _texts.Find(text, rect, scale) is { } stamp)
        {
            _texts.Draw(stamp, color);
        }
        else
        {
            _text.Draw(text.Bold ? _bold : _regular, text, rect, scale, color);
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
