using System.Numerics;
using Raylib_cs;
using StationRun.Platform.UI;

namespace StationRun.Desktop.Ui;

/// <summary>
/// Keeps each polyline drawn once into a texture of its own and shows that texture while the line, its
/// rectangle and its style stay the same: a map's route of hundreds of points then costs one quad a frame
/// instead of hundreds of strokes and joints. The texture sits on whole pixels and is stroked exactly as
/// the line would be on screen, so the pixels match; the line's own opacity is applied when the texture
/// is shown, so where its strokes overlap they do not darken twice.
/// </summary>
internal sealed class PolylineCache : IDisposable
{
    /// <summary>Frames a line may go undrawn (hidden, or gone with its scene) before its texture is released.</summary>
    private const int KeepUnseenFrames = 120;

    private readonly Dictionary<Polyline, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Polyline> _stale = [];
    private long _frame;

    public void Draw(Polyline line, UiRect rect, float scale, Color color)
    {
        if (line.Points.Count < 2 || color.A == 0)
        {
            return;
        }

        var key = new Key(line.Points, line.Points.Count, rect, MathF.Max(1f, line.Width * scale), line.Closed, Rgb(color));
        if (!_entries.TryGetValue(line, out var entry) || entry.Key != key)
        {
            if (entry.Texture.Id != 0)
            {
                Raylib.UnloadTexture(entry.Texture);
            }

            entry = Render(line, key, color);
        }

        entry.LastDrawn = _frame;
        _entries[line] = entry;
        var texture = entry.Texture;
        var source = new Rectangle(0f, 0f, texture.Width, -texture.Height);
        Raylib.DrawTextureRec(texture, source, entry.Origin, new Color((byte)255, (byte)255, (byte)255, color.A));
    }

    /// <summary>Ends a frame of drawing: lines not drawn for a while give their textures back.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 60 != 0)
        {
            return;
        }

        foreach (var (line, entry) in _entries)
        {
            if (_frame - entry.LastDrawn > KeepUnseenFrames)
            {
                _stale.Add(line);
            }
        }

        foreach (var line in _stale)
        {
            Raylib.UnloadTexture(_entries[line].Texture);
            _entries.Remove(line);
        }

        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            Raylib.UnloadTexture(entry.Texture);
        }

        _entries.Clear();
    }

    /// <summary>The colour without its opacity, packed: Raylib's colour has no equality of its own, and comparing it would box it every frame.</summary>
    private static uint Rgb(Color color) => (uint)((color.R << 16) | (color.G << 8) | color.B);

    private static Entry Render(Polyline line, in Key key, Color color)
    {
        // Whole pixels around the points and the half-width strokes and joints that stand out of them: a
        // short branch of a map then shows a few hundred pixels a frame, not the whole map's rectangle.
        var (min, max) = Bounds(line.Points, key.Rect);
        var margin = MathF.Ceiling(key.Width) + 2f;
        var left = MathF.Floor(min.X - margin);
        var top = MathF.Floor(min.Y - margin);
        var width = (int)MathF.Ceiling(max.X + margin - left);
        var height = (int)MathF.Ceiling(max.Y + margin - top);
        Rlgl.DrawRenderBatchActive();
        var texture = Raylib.LoadRenderTexture(Math.Max(width, 1), Math.Max(height, 1));
        Raylib.BeginTextureMode(texture);
        Raylib.ClearBackground(new Color((byte)0, (byte)0, (byte)0, (byte)0));
        var local = new UiRect(key.Rect.X - left, key.Rect.Y - top, key.Rect.Width, key.Rect.Height);
        PolylinePainter.Stroke(line, local, key.Width, color with { A = 255 });
        Raylib.EndTextureMode();

        // Shown from a plain copy: a draw that samples a texture still attached as a render target made
        // the software renderer finish everything drawn before it, mid-frame, each time the interface
        // handed its batch over.
        var image = Raylib.LoadImageFromTexture(texture.Texture);
        var copy = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.UnloadRenderTexture(texture);
        return new Entry(key, copy, new Vector2(left, top));
    }

    /// <summary>The window-pixel box of the line's points, laid out in its rectangle as the strokes are.</summary>
    private static (Vector2 Min, Vector2 Max) Bounds(IReadOnlyList<Vector2> points, UiRect rect)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < points.Count; i++)
        {
            var at = PolylinePainter.At(points[i], rect);
            min = Vector2.Min(min, at);
            max = Vector2.Max(max, at);
        }

        return (min, max);
    }

    private readonly record struct Key(IReadOnlyList<Vector2> Points, int Count, UiRect Rect, float Width, bool Closed, uint Rgb);

    private record struct Entry(Key Key, Texture2D Texture, Vector2 Origin)
    {
        public long LastDrawn { get; set; }
    }
}
