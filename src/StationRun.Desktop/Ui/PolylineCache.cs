using System.Numerics;
using Raylib_cs;
using StationRun.Platform.UI;

namespace StationRun.Desktop.Ui;

/// <summary>
/// Keeps each polyline drawn once into a texture of its own and shows that texture while the line, its
/// rectangle and its style stay the same: a map's route of hundreds of points then costs one quad a frame
/// instead of hundreds of strokes and joints. The texture sits on whole pixels and is stroked exactly as
/// the line would be on screen, so the pixels match. The texture keeps only the strokes' coverage, one
/// byte a pixel, and the line's colour and opacity are the tint it is shown with, so where its strokes
/// overlap they do not darken twice.
/// </summary>
internal sealed unsafe class PolylineCache : IDisposable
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

        var key = new Key(line.Points, line.Points.Count, rect, MathF.Max(1f, line.Width * scale), line.Closed);
        if (!_entries.TryGetValue(line, out var entry) || entry.Key != key)
        {
            if (entry.Texture.Id != 0)
            {
                Raylib.UnloadTexture(entry.Texture);
            }

            entry = Render(line, key);
        }

        entry.LastDrawn = _frame;
        _entries[line] = entry;
        var texture = entry.Texture;
        Raylib.DrawTextureRec(texture, new Rectangle(0f, 0f, texture.Width, texture.Height), entry.Origin, color);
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

    private static Entry Render(Polyline line, in Key key)
    {
        // Whole pixels around the points and the half-width strokes and joints that stand out of them: a
        // short branch of a map then shows a few hundred pixels a frame, not the whole map's rectangle.
        var (min, max) = Bounds(line.Points, key.Rect);
        var margin = MathF.Ceiling(key.Width) + 2f;
        var left = MathF.Floor(min.X - margin);
        var top = MathF.Floor(min.Y - margin);
        var width = (int)MathF.Ceiling(max.X + margin - left);
        var height = (int)MathF.Ceiling(max.Y + margin - top);
        (width, height) = (Math.Max(width, 1), Math.Max(height, 1));
        using var target = new CoverageTarget();
        target.Begin(width, height);
        var local = new UiRect(key.Rect.X - left, key.Rect.Y - top, key.Rect.Width, key.Rect.Height);
        PolylinePainter.Stroke(line, local, key.Width, Color.White);

        // Shown from a plain copy: a draw that samples a texture still attached as a render target made
        // the software renderer finish everything drawn before it, mid-frame, each time the interface
        // handed its batch over.
        var pixels = new byte[width * height];
        target.End(width, height, pixels);
        fixed (byte* data = pixels)
        {
            return new Entry(key, CoverageTexture.Load(width, height, data), new Vector2(left, top));
        }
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

    private readonly record struct Key(IReadOnlyList<Vector2> Points, int Count, UiRect Rect, float Width, bool Closed);

    private record struct Entry(Key Key, Texture2D Texture, Vector2 Origin)
    {
        public long LastDrawn { get; set; }
    }
}
