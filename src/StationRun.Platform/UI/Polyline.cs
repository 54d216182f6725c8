using System.Numerics;
using StationRun.Platform.Rendering;

namespace StationRun.Platform.UI;

/// <summary>
/// A line through points given as fractions of the widget's rectangle, (0, 0) at its top left and (1, 1)
/// at its bottom right, so it scales with the rectangle; maps and route sketches draw with it. It lets
/// the pointer through to what lies below.
/// </summary>
public sealed class Polyline : Widget
{
    public Polyline() => RaycastTarget = false;

    public IReadOnlyList<Vector2> Points { get; set; } = [];

    public Color Color { get; set; } = Color.White;

    /// <summary>In reference pixels.</summary>
    public float Width { get; set; } = 2f;

    /// <summary>Joins the last point back to the first.</summary>
    public bool Closed { get; set; }
}
