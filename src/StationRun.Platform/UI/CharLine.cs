using System.Globalization;

namespace StationRun.Platform.UI;

/// <summary>
/// A line of text put together piece by piece in a buffer the caller owns, mostly on the stack, so a
/// readout or a log line whose numbers change every frame is written without making a string. Numbers
/// are formatted for the invariant culture, as every text of the game is. A piece that does not fit is
/// left out whole and <see cref="Overflowed"/> says so.
/// </summary>
public ref struct CharLine(Span<char> buffer)
{
    private readonly Span<char> _buffer = buffer;
    private int _length;

    public readonly ReadOnlySpan<char> Text => _buffer[.._length];

    public bool Overflowed { get; private set; }

    public void Append(ReadOnlySpan<char> text)
    {
        if (text.TryCopyTo(_buffer[_length..]))
        {
            _length += text.Length;
        }
        else
        {
            Overflowed = true;
        }
    }

    public void Append(int value) => Formatted(value.TryFormat(_buffer[_length..], out var written, provider: CultureInfo.InvariantCulture), written);

    public void Append(float value, string format) => Formatted(value.TryFormat(_buffer[_length..], out var written, format, CultureInfo.InvariantCulture), written);

    private void Formatted(bool fitted, int written)
    {
        if (fitted)
        {
            _length += written;
        }
        else
        {
            Overflowed = true;
        }
    }
}
