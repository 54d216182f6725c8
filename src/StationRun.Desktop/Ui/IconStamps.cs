using System.Numerics;
using Raylib_cs;
using StationRun.Platform.UI;

namespace StationRun.Desktop.Ui;

/// <summary>
/// Keeps the icons that stay put drawn once into one shared atlas and shows each from there as a single
/// quad: an icon is dozens of slices of rings, dots and strokes, and under software OpenGL the slices,
/// not the pixels, are what a small icon costs. An icon is stamped with the fraction of a pixel its
/// rectangle stands off the pixel grid and shown on whole pixels, so its pixels are the ones it would
/// have drawn itself. A stamp holds only the icon's coverage, so one stamp serves the icon in every
/// colour it is drawn in, a button's focus or pressed shade included. Stamping happens in <see cref="Prepare"/>, before the frame's 3D pass, so that
/// drawing into the atlas never waits for the scene. Until its stamp is ready an icon draws itself.
/// </summary>
internal sealed class IconStamps(StampAtlas atlas) : StampCache<IconStamps.Key, IconStamp>(atlas)
{
    /// <summary>
    /// The stamp of an icon drawn at <paramref name="rect"/> this frame, if it has one; either way the
    /// sighting counts toward its stamp.
    /// </summary>
    public IconStamp? Find(UiIcon icon, UiRect rect)
    {
        var entry = EntryOf(KeyOf(icon, rect));
        entry.Seen(Frame, same: true);
        return Current(entry);
    }

    /// <summary>Shows a stamp at the rectangle it was found for, in the icon's colour.</summary>
    public void Draw(IconStamp stamp, UiRect rect, Color color)
    {
        var origin = new Vector2(MathF.Floor(rect.X) - stamp.Pad, MathF.Floor(rect.Y) - stamp.Pad);
        Atlas.Draw(stamp.Source, origin, color);
    }

    /// <summary>Stamps the icons that were drawn alike for long enough. Call outside BeginDrawing/EndDrawing, before the 3D pass.</summary>
    public void Prepare() => StampSteady();

    private static Key KeyOf(UiIcon icon, UiRect rect) =>
        new(icon, rect.X - MathF.Floor(rect.X), rect.Y - MathF.Floor(rect.Y), rect.Width, rect.Height);

    /// <summary>Room around the icon's rectangle for strokes and dots that stand out of it.</summary>
    private static int PadFor(in Key key) => (int)MathF.Ceiling(MathF.Min(key.Width, key.Height) * 0.15f) + 2;

    protected override bool Stamp(Key key, IconStamp entry)
    {
        var pad = PadFor(key);
        var width = (int)MathF.Ceiling(key.FractionX + key.Width) + (2 * pad);
        var height = (int)MathF.Ceiling(key.FractionY + key.Height) + (2 * pad);
        if (!Atlas.TryPlace(width, height, Frame, out var source))
        {
            return false;
        }

        Atlas.BeginStamp(source);
        IconPainter.Draw(key.Icon, new UiRect(pad + key.FractionX, pad + key.FractionY, key.Width, key.Height), Color.White);
        Atlas.EndStamp(source);
        entry.Generation = Atlas.Generation;
        entry.Source = source;
        entry.Pad = pad;
        return true;
    }

    internal readonly record struct Key(UiIcon Icon, float FractionX, float FractionY, float Width, float Height);
}
