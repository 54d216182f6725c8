namespace StationRun.Platform.UI;

/// <summary>
/// A vector icon an image draws instead of a flat fill, known by its name: the game names its own set,
/// and the program's painter draws the names it knows, filling the largest square inside the image's
/// rectangle. <see cref="None"/> draws nothing.
/// </summary>
public readonly record struct UiIcon(string Name)
{
    public static UiIcon None => default;

    /// <summary>A diagonal cross: the close button of the ad overlay, which the platform builds itself.</summary>
    public static UiIcon Close { get; } = new(nameof(Close));
}
