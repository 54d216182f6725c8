namespace StationRun.Platform.UI;

/// <summary>The side a fill grows from: left or right for horizontal fills, bottom or top for vertical ones, the start of a radial sweep.</summary>
public enum FillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
}
