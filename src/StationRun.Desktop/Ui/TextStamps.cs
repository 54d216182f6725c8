using System.Numerics;
using Raylib_cs;
using StationRun.Platform.UI;

namespace StationRun.Desktop.Ui;

/// <summary>
/// Keeps the labels that stay the same drawn once into an atlas and shows each as a single quad instead of
/// a quad a letter: the letters' many small textured quads are most of what the interface's text costs a
/// software rasteriser. A label is stamped where it would draw, from the same whole-pixel line origins,
/// with its letters' coverage kept and its colour given back as the tint it is shown with, so it shows as
/// it would have drawn itself (at most one step of 255 apart, where that coverage is rounded to a byte),
/// and a label that only changes colour keeps its stamp. A readout that
/// changes every frame never settles and keeps drawing itself; one that changes now and then reuses its
/// room on the atlas. Stamping happens in <see cref="Prepare"/>, before the frame's 3D pass.
/// </summary>
internal sealed class TextStamps(StampAtlas atlas) : StampCache<Text, TextStamp>(atlas, ReferenceEqualityComparer.Instance)
{
    private TextPainter? _painter;
    private Font _regular;
    private Font _bold;

    /// <summary>The stamp showing this label as drawn now, if it has one; either way the sighting counts toward its stamp.</summary>
    public TextStamp? Find(Text text, UiRect rect, float scale)
    {
        var entry = EntryOf(text);
        var style = TextStyle.Of(text);
        var same = entry.Matches(text.Chars, style, rect, scale);
        if (!same)
        {
            entry.Take(text.Chars, style, rect, scale);
        }

        entry.Seen(Frame, same);
        return Current(entry);
    }

    public void Draw(TextStamp stamp, Color colour) => Atlas.Draw(stamp.Slot, stamp.Origin, colour);

    /// <summary>Stamps the labels drawn alike for long enough. Call outside BeginDrawing/EndDrawing, before the 3D pass.</summary>
    public void Prepare(TextPainter painter, Font regular, Font bold)
    {
        (_painter, _regular, _bold) = (painter, regular, bold);
        StampSteady();
    }

    protected override bool Stamp(Text key, TextStamp entry)
    {
        var painter = _painter!;
        var font = entry.Style.Bold ? _bold : _regular;
        if (painter.Layout(font, entry.Chars, entry.Style, entry.Rect, entry.Scale) is not { } box)
        {
            return false;
        }

        // Letters stand out of their lines' box by the atlas's padding and their own overhang.
        var margin = MathF.Ceiling(painter.FittedSize * 0.3f) + 2f;
        var left = MathF.Floor(box.X - margin);
        var top = MathF.Floor(box.Y - margin);
        var width = (int)MathF.Ceiling(box.Right + margin - left);
        var height = (int)MathF.Ceiling(box.Bottom + margin - top);
        if (entry.SlotGeneration != Atlas.Generation || entry.Slot.Width < width || entry.Slot.Height < height)
        {
            if (!Atlas.TryPlace(width, height, Frame, out var slot))
            {
                return false;
            }

            entry.Slot = slot;
            entry.SlotGeneration = Atlas.Generation;
        }

        Atlas.BeginStamp(entry.Slot);
        painter.DrawLaidOut(font, new Vector2(-left, -top), Color.White);
        Atlas.EndStamp(entry.Slot);
        entry.Origin = new Vector2(left, top);
        entry.Generation = Atlas.Generation;
        return true;
    }
}
