using System.Numerics;
using Raylib_cs;
using StationRun.Platform.UI;

namespace StationRun.Desktop.Ui;

/// <summary>
/// Keeps the icons that stay put drawn once into one shared atlas and shows each from there as a single
/// quad: an icon is dozens of slices of rings, dots and strokes, and under software OpenGL the slices,
/// not the pixels, are what a small icon costs. An icon is stamped with the fraction of a pixel its
/// rectangle stands off the pixel grid and shown on whole pixels, so its pixels are the ones it would
/// have drawn itself. Stamping happens in <see cref="Prepare"/>, before the frame's 3D pass, so that
/// drawing into the atlas never waits for the scene. Until its stamp is ready an icon draws itself.
/// </summary>
internal sealed class IconStamps(StampAtlas atlas)
{
    /// <summary>Frames in a row an icon must be drawn alike before it is worth a stamp: a sliding dialog's icons never are.</summary>
    public const int SteadyFrames = 3;

    /// <summary>Frames an unseen stamp is kept before it is forgotten.</summary>
    private const int KeepUnseenFrames = 120;

    /// <summary>At most this many stamps a frame, so a screen full of new icons spreads its cost.</summary>
    private const int StampsPerFrame = 16;

    private readonly Dictionary<Key, IconStamp> _entries = [];
    private readonly List<Key> _stale = [];
    private long _frame;

    /// <summary>
    /// The stamp of an icon drawn at <paramref name="rect"/> in <paramref name="color"/> this frame, if it
    /// has one; either way the sighting counts toward its stamp.
    /// </summary>
    public IconStamp? Find(UiIcon icon, UiRect rect, Color color)
    {
        var key = KeyOf(icon, rect, color);
        if (!_entries.TryGetValue(key, out var entry))
        {
            entry = new IconStamp();
            _entries.Add(key, entry);
        }

        if (entry.LastSeen != _frame)
        {
            entry.Steady = entry.LastSeen == _frame - 1 ? entry.Steady + 1 : 1;
            entry.LastSeen = _frame;
        }

        return entry.Generation == atlas.Generation ? entry : null;
    }

    /// <summary>Shows a stamp at the rectangle it was found for, in the icon's own opacity.</summary>
    public void Draw(IconStamp stamp, UiRect rect, Color color)
    {
        var origin = new Vector2(MathF.Floor(rect.X) - stamp.Pad, MathF.Floor(rect.Y) - stamp.Pad);
        atlas.Draw(stamp.Source, origin, color.A);
    }

    /// <summary>Stamps the icons that were drawn alike for long enough. Call outside BeginDrawing/EndDrawing, before the 3D pass.</summary>
    public void Prepare()
    {
        var stamped = 0;
        foreach (var (key, entry) in _entries)
        {
            if (stamped < StampsPerFrame && entry.Generation != atlas.Generation && entry.Steady >= SteadyFrames && entry.LastSeen == _frame - 1 && Stamp(key, entry))
            {
                stamped++;
            }
        }
    }

    /// <summary>Ends a frame of drawing: icons not drawn for a while are forgotten.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 60 != 0)
        {
            return;
        }

        foreach (var (key, entry) in _entries)
        {
            if (_frame - entry.LastSeen > KeepUnseenFrames)
            {
                _stale.Add(key);
            }
        }

        foreach (var key in _stale)
        {
            _entries.Remove(key);
        }

        _stale.Clear();
    }

    /// <summary>The colour without its opacity, packed, which the stamp is drawn in; the opacity is applied when it is shown.</summary>
    private static uint Rgb(Color color) => (uint)((color.R << 16) | (color.G << 8) | color.B);

    private static Key KeyOf(UiIcon icon, UiRect rect, Color color) =>
        new(icon, rect.X - MathF.Floor(rect.X), rect.Y - MathF.Floor(rect.Y), rect.Width, rect.Height, Rgb(color));

    /// <summary>Room around the icon's rectangle for strokes and dots that stand out of it.</summary>
    private static int PadFor(in Key key) => (int)MathF.Ceiling(MathF.Min(key.Width, key.Height) * 0.15f) + 2;

    private bool Stamp(in Key key, IconStamp entry)
    {
        var pad = PadFor(key);
        var width = (int)MathF.Ceiling(key.FractionX + key.Width) + (2 * pad);
        var height = (int)MathF.Ceiling(key.FractionY + key.Height) + (2 * pad);
        if (!atlas.TryPlace(width, height, _frame, out var source))
        {
            return false;
        }

        atlas.BeginStamp(source);
        var color = new Color((byte)(key.Rgb >> 16), (byte)(key.Rgb >> 8), (byte)key.Rgb, (byte)255);
        IconPainter.Draw(key.Icon, new UiRect(pad + key.FractionX, pad + key.FractionY, key.Width, key.Height), color);
        atlas.EndStamp(source);
        entry.Generation = atlas.Generation;
        entry.Source = source;
        entry.Pad = pad;
        return true;
    }

    private readonly record struct Key(UiIcon Icon, float FractionX, float FractionY, float Width, float Height, uint Rgb);
}
