using StationRun.Platform.Rendering;

namespace StationRun.Platform.UI;

/// <summary>
/// One visible widget of a frame, in draw order. <see cref="Scale"/> converts the widget's reference
/// pixels (font sizes, radii, outline widths) to window pixels. <see cref="Tint"/> multiplies its colours,
/// and <see cref="Pressed"/> is set while the button that owns it is held.
/// </summary>
public readonly record struct UiDrawItem(Widget Widget, UiRect Rect, float Scale, Color Tint, bool Pressed);
