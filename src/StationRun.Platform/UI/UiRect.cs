using System.Numerics;

namespace StationRun.Platform.UI;

/// <summary>An axis-aligned rectangle in window pixels, origin top left, y growing down.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vector2 Position => new(X, Y);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + (Width * 0.5f), Y + (Height * 0.5f));

    /// <summary>Half-open on the far edges, so two widgets that touch never both claim the same pixel.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < Right && point.Y >= Y && point.Y < Bottom;

    /// <summary>The rectangle scaled by <paramref name="factor"/> about a point.</summary>
    public UiRect ScaledAbout(Vector2 centre, float factor)
    {
        var position = centre + ((Position - centre) * factor);
        return new UiRect(position.X, position.Y, Width * factor, Height * factor);
    }

    /// <summary>The rectangle shrunk by <paramref name="amount"/> on every side (never below zero size).</summary>
    public UiRect Inset(float amount)
    {
        var w = MathF.Max(0f, Width - (2f * amount));
        var h = MathF.Max(0f, Height - (2f * amount));
        return new UiRect(X + ((Width - w) * 0.5f), Y + ((Height - h) * 0.5f), w, h);
    }
}
