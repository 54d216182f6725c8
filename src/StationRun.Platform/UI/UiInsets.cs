namespace StationRun.Platform.UI;

/// <summary>Bands along the window's edges that the UI keeps free, in reference pixels of a whole-window canvas.</summary>
public readonly record struct UiInsets(float Left, float Top, float Right, float Bottom)
{
    public static UiInsets None => default;

    public static UiInsets FromTop(float top) => new(0f, top, 0f, 0f);

    public static UiInsets FromBottom(float bottom) => new(0f, 0f, 0f, bottom);
}
