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
    private byte[] _utf8 = new byte[256];
    private int _length;

    public void Draw(Font font, Text text, UiRect rect, float scale, Color color)
    {
        if (text.Chars.IsEmpty || rect.Width <= 0f || rect.Height <= 0f || color.A == 0)
        {
            return;
        }

        Encode(text.Chars);
        var size = MathF.Max(MathF.Min(MinPixelSize, text.FontSize), text.FontSize * scale);
        var fitted = size;
        var widest = BreakLines(font, fitted, text.Wrap, rect.Width);
        for (var step = 0; text.ShrinkToFit && step < ShrinkSteps && Overflows(widest, fitted, rect); step++)
        {
            fitted = MathF.Max(MathF.Max(size * MinShrink, MathF.Min(MinPixelSize, size)), fitted * 0.9f);
            widest = BreakLines(font, fitted, text.Wrap, rect.Width);
        }

        var lineHeight = fitted * LineSpacing;
        var blockHeight = (_lines.Count * lineHeight) - (lineHeight - fitted);
        var y = Vertical(text.Alignment) switch
        {
            0 => rect.Y,
            1 => rect.Y + ((rect.Height - blockHeight) * 0.5f),
            _ => rect.Bottom - blockHeight,
        };
        var horizontal = Horizontal(text.Alignment);
        fixed (byte* bytes = _utf8)
        {
            foreach (var (start, end) in _lines)
            {
                var saved = bytes[end];
                bytes[end] = 0;
                var line = (sbyte*)(bytes + start);
                var width = Raylib.MeasureTextEx(font, line, fitted, Spacing(fitted)).X;
                var x = horizontal switch
                {
                    0 => rect.X,
                    1 => rect.X + ((rect.Width - width) * 0.5f),
                    _ => rect.Right - width,
                };
                Raylib.DrawTextEx(font, line, new Vector2(MathF.Round(x), MathF.Round(y)), fitted, Spacing(fitted), color);
                bytes[end] = saved;
                y += lineHeight;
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
