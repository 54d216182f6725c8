using System.Numerics;
using Raylib_cs;
using StationRun.Platform.UI;

namespace StationRun.Desktop.Ui;

/// <summary>What <see cref="TextStamps"/> knows of one label: the text as last drawn, how steadily, and where its stamp is.</summary>
internal sealed class TextStamp : StampSighting
{
    private char[] _chars = [];
    private int _length;

    public ReadOnlySpan<char> Chars => _chars.AsSpan(0, _length);

    public TextStyle Style { get; private set; }

    public UiRect Rect { get; private set; }

    public float Scale { get; private set; }

    /// <summary>The label's room on the atlas, kept for its next text while it fits.</summary>
    public Rectangle Slot { get; set; }

    /// <summary>The atlas generation <see cref="Slot"/> belongs to.</summary>
    public int SlotGeneration { get; set; }

    /// <summary>The whole-pixel window position of the slot's corner.</summary>
    public Vector2 Origin { get; set; }

    public bool Matches(ReadOnlySpan<char> chars, in TextStyle style, UiRect rect, float scale) =>
        chars.SequenceEqual(Chars) && style == Style && rect == Rect && scale == Scale;

    /// <summary>Takes the label as drawn now; its stamp, if any, no longer shows it.</summary>
    public void Take(ReadOnlySpan<char> chars, in TextStyle style, UiRect rect, float scale)
    {
        if (_chars.Length < chars.Length)
        {
            _chars = new char[Math.Max(chars.Length, _chars.Length * 2)];
        }

        chars.CopyTo(_chars);
        _length = chars.Length;
        (Style, Rect, Scale, Generation) = (style, rect, scale, 0);
    }
}
