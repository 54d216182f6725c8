/*
 * Names where a label's text sits; the zero value is TopLeft, though Text starts at MiddleCenter.
 */
namespace StationRun.Platform.UI;

public enum TextAlignment
{
    TopLeft,
    TopCenter,
    TopRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    BottomLeft,
    BottomCenter,
    BottomRight,
}
