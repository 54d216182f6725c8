using System.Numerics;
using StationRun.Platform.Core;

namespace StationRun.Platform.UI;

/// <summary>
/// Where a widget sits inside its parent's rectangle, in reference pixels of the 1280×720 canvas with y
/// growing down. The anchors pick a point (or, when they differ, a stretched area) of the parent; the
/// pivot is the point of this rectangle placed at <see cref="AnchoredPosition"/> from the anchors, and the
/// object's local scale shrinks or grows the rectangle about the pivot, children included; a turn of the
/// object about its local z axis turns it about the pivot (negative degrees turn clockwise, as on a dial).
/// <see cref="WindowRect"/> is the rectangle before that turn.
/// </summary>
/// <example>
/// A 200×80 button 20 px in from the bottom-right corner, and a panel filling its parent with a 10 px margin:
/// <code>
/// button.AddComponent&lt;RectTransform&gt;().Place(new Vector2(1, 1), new Vector2(-20, -20), new Vector2(200, 80));
/// panel.AddComponent&lt;RectTransform&gt;().Stretch(10);
/// </code>
/// </example>
public sealed class RectTransform : Component
{
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 TopCenter = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 MiddleLeft = new(0f, 0.5f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 MiddleRight = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 BottomCenter = new(0.5f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);

    public Vector2 AnchorMin { get; set; } = Center;

    public Vector2 AnchorMax { get; set; } = Center;

    public Vector2 Pivot { get; set; } = Center;

    public Vector2 AnchoredPosition { get; set; }

    /// <summary>The size beyond the anchors' span: the whole size when the anchors meet.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The rectangle in window pixels as of the UI's last layout pass.</summary>
    public UiRect WindowRect { get; internal set; }

    /// <summary>Degrees clockwise on screen that the rectangle is turned about its pivot, parents' turns included.</summary>
    public float WindowRotation { get; internal set; }

    /// <summary>Window pixels per reference pixel at the last layout pass, local scale included.</summary>
    public float WindowScale { get; internal set; }

    /// <summary>Anchors and pivot at one point of the parent; <paramref name="position"/> is measured from it.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Fills the parent, leaving <paramref name="margin"/> reference pixels free on every side.</summary>
    public RectTransform Stretch(float margin = 0f)
    {
        AnchorMin = TopLeft;
        AnchorMax = BottomRight;
        Pivot = Center;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2f * margin, -2f * margin);
        return this;
    }

    /// <summary>This rectangle inside a parent rectangle, both in the parent's local reference pixels.</summary>
    internal (Vector2 PivotPoint, Vector2 Min, Vector2 Size) Resolve(Vector2 parentMin, Vector2 parentSize)
    {
        var anchorMin = parentMin + (AnchorMin * parentSize);
        var span = (AnchorMax - AnchorMin) * parentSize;
        var size = Vector2.Max(Vector2.Zero, span + SizeDelta);
        var pivotPoint = anchorMin + (span * Pivot) + AnchoredPosition;
        return (pivotPoint, -size * Pivot, size);
    }
}
