using StationRun.Platform.Rendering;

namespace StationRun.Platform.UI;

/// <summary>A label. Text lets the pointer through unless <see cref="Widget.RaycastTarget"/> is set again.</summary>
public sealed class Text : Widget
{
    public Text()
    {
        RaycastTarget = false;
    }

    private string? _value = string.Empty;
    private char[] _chars = [];
    private int _length;

    /// <summary>The label's text. A label last written with <see cref="SetChars"/> makes this string only when it is read.</summary>
    public string Value
    {
        get => _value ??= new string(_chars, 0, _length);
        set => _value = value ?? string.Empty;
    }

    /// <summary>The label's text as the painter reads it, without making a string.</summary>
    public ReadOnlySpan<char> Chars => _value is { } value ? value.AsSpan() : _chars.AsSpan(0, _length);

    /// <summary>
    /// Writes the text from characters into a buffer the label keeps, so a readout that changes every
    /// frame (a distance, a countdown) makes no string a frame; an unchanged text is left as it is.
    /// </summary>
    public void SetChars(ReadOnlySpan<char> value)
    {
        if (value.SequenceEqual(Chars))
        {
            return;
        }

        if (_chars.Length < value.Length)
        {
            _chars = new char[Math.Max(value.Length, _chars.Length * 2)];
        }

        value.CopyTo(_chars);
        _length = value.Length;
        _value = null;
    }

    /// <summary>Height of a line in reference pixels.</summary>
    public float FontSize { get; set; } = 24f;

    public Color Color { get; set; } = Color.White;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>Breaks lines at spaces to fit the rectangle's width; otherwise only '\n' breaks lines.</summary>
    public bool Wrap { get; set; }

    /// <summary>Shrinks the font, never below half its size, when the text would overflow its rectangle.</summary>
    public bool ShrinkToFit { get; set; } = true;

    public bool Bold { get; set; }
}
