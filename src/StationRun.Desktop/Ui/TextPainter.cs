using System.Numerics;
using System.Text;
using Raylib_cs;
using StationRun.Platform.UI;

namespace StationRun.Desktop.Ui;

/// <summary>
/// Lays text out in a rectangle: lines broken at '\n' and, when wrapping, at spaces; aligned; shrunk to
/// fit when asked. Works on one reused UTF-8 buffer, cutting lines by writing a terminator in place, so
/// drawing text allocates nothing once the buffer has grown to the longest text.
/// </summary>
internal sealed unsafe class TextPainter
{
    private const float LineSpacing = 1.2f;
    private const float MinShrink = 0.5f;
    private const int ShrinkSteps = 6;

    /// <summary>Below this many window pixels text stops being readable, whatever the window size.</summary>
    private const float MinPixelSize = 9f;

    private readonly List<(int Start, int End)> _lines = [];
    private readonly List<Vector2> _origins = [];
    private byte[] _utf8 = new byte[256];
    private int _length;
    private float _fitted;

    public void Draw(Font font, Text text, UiRect rect, float scale, Color color)
    {
        if (color.A != 0 && Layout(font, text.Chars, TextStyle.Of(text), rect, scale) is not null)
        {
            DrawLaidOut(font, Vector2.Zero, color);
        }
    }

    /// <summary>The font size, in window pixels, of the last <see cref="Layout"/>.</summary>
    public float FittedSize => _fitted;

    /// <summary>
    /// Lays a text out for <see cref="DrawLaidOut"/> and returns the box its lines take in window pixels;
    /// null when there is nothing to draw.
    /// </summary>
    public UiRect? Layout(Font font, ReadOnlySpan<char> chars, in TextStyle style, UiRect rect, float scale)
    {
        _lines.Clear();
        _origins.Clear();
        if (chars.IsEmpty || rect.Width <= 0f || rect.Height <= 0f)
        {
            return null;
        }

        Encode(chars);
        var size = MathF.Max(MathF.Min(MinPixelSize, style.FontSize), style.FontSize * scale);
        var fitted = size;
        var widest = BreakLines(font, fitted, style.Wrap, rect.Width);
        for (var step = 0; style.ShrinkToFit && step < ShrinkSteps && Overflows(widest, fitted, rect); step++)
        {
            fitted = MathF.Max(MathF.Max(size * MinShrink, MathF.Min(MinPixelSize, size)), fitted * 0.9f);
            widest = BreakLines(font, fitted, style.Wrap, rect.Width);
        }

        _fitted = fitted;
        var lineHeight = fitted * LineSpacing;
        var blockHeight = (_lines.Count * lineHeight) - (lineHeight - fitted);
        var y = Vertical(style.Alignment) switch
        {
            0 => rect.Y,
            1 => rect.Y + ((rect.Height - blockHeight) * 0.5f),
            _ => rect.Bottom - blockHeight,
        };
        var horizontal = Horizontal(style.Alignment);
        var (left, right) = (float.MaxValue, float.MinValue);
        foreach (var (start, end) in _lines)
        {
            var width = Measure(font, fitted, start, end);
            var x = horizontal switch
            {
                0 => rect.X,
                1 => rect.X + ((rect.Width - width) * 0.5f),
                _ => rect.Right - width,
            };
            var origin = new Vector2(MathF.Round(x), MathF.Round(y));
            _origins.Add(origin);
            (left, right) = (MathF.Min(left, origin.X), MathF.Max(right, origin.X + width));
            y += lineHeight;
        }

        var top = _origins[0].Y;
        return new UiRect(left, top, right - left, _origins[^1].Y + lineHeight - top);
    }

    /// <summary>Draws the last <see cref="Layout"/>, moved by whole pixels.</summary>
    public void DrawLaidOut(Font font, Vector2 offset, Color color)
    {
        fixed (byte* bytes = _utf8)
        {
            for (var i = 0; i < _lines.Count; i++)
            {
                var (start, end) = _lines[i];
                var saved = bytes[end];
                bytes[end] = 0;
                Raylib.DrawTextEx(font, (sbyte*)(bytes + start), _origins[i] + offset, _fitted, Spacing(_fitted), color);
                bytes[end] = saved;
            }
        }
    }

    private static float Spacing(float size) => size * 0.02f;

    private static int Horizontal(TextAlignment a) => (int)a % 3;

    private static int Vertical(TextAlignment a) => (int)a / 3;

    private bool Overflows(float widest, float size, UiRect rect) =>
        widest > rect.Width + 0.5f || (_lines.Count * size * LineSpacing) - (size * (LineSpacing - 1f)) > rect.Height + 0.5f;

    private void Encode(ReadOnlySpan<char> value)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(value.Length) + 1;
        if (_utf8.Length < needed)
        {
            _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        }

        _length = Encoding.UTF8.GetBytes(value, _utf8);
        _utf8[_length] = 0;
    }

    /// <summary>Fills the line list for a font size and returns the widest line's width.</summary>
    private float BreakLines(Font font, float size, bool wrap, float maxWidth)
    {
        _lines.Clear();
        var widest = 0f;
        var start = 0;
        for (var i = 0; i <= _length; i++)
        {
            if (i < _length && _utf8[i] != (byte)'\n')
            {
                continue;
            }

            widest = wrap ? MathF.Max(widest, Wrap(font, size, start, i, maxWidth)) : MathF.Max(widest, AddLine(font, size, start, i));
            start = i + 1;
        }

        return widest;
    }

    /// <summary>Greedy wrapping of one paragraph at spaces; a single word too long for the width keeps its own line.</summary>
    private float Wrap(Font font, float size, int start, int end, float maxWidth)
    {
        var widest = 0f;
        while (start < end)
        {
            var cut = end;
            if (Measure(font, size, start, end) > maxWidth)
            {
                cut = -1;
                for (var i = start + 1; i < end; i++)
                {
                    if (_utf8[i] == (byte)' ' && Measure(font, size, start, i) <= maxWidth)
                    {
                        cut = i;
                    }
                    else if (_utf8[i] == (byte)' ' && cut >= 0)
                    {
                        break;
                    }
                }

                if (cut < 0)
                {
                    cut = NextSpace(start + 1, end);
                }
            }

            widest = MathF.Max(widest, AddLine(font, size, start, cut));
            start = cut + 1;
        }

        return widest;
    }

    private int NextSpace(int from, int end)
    {
        for (var i = from; i < end; i++)
        {
            if (_utf8[i] == (byte)' ')
            {
                return i;
            }
        }

        return end;
    }

    private float AddLine(Font font, float size, int start, int end)
    {
        _lines.Add((start, end));
        return Measure(font, size, start, end);
    }

    private float Measure(Font font, float size, int start, int end)
    {
        if (end <= start)
        {
            return 0f;
        }

        fixed (byte* bytes = _utf8)
        {
            var saved = bytes[end];
            bytes[end] = 0;
            var width = Raylib.MeasureTextEx(font, (sbyte*)(bytes + start), size, Spacing(size)).X;
            bytes[end] = saved;
            return width;
        }
    }
}
