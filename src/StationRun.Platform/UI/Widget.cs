using StationRun.Platform.Core;

namespace StationRun.Platform.UI;

/// <summary>
/// A component that the UI lays out, draws and hit-tests. Its object needs a <see cref="RectTransform"/>
/// (without one it fills its parent) and a <see cref="Canvas"/> above it; on an inactive object, or while
/// disabled, it is neither drawn nor hit.
/// </summary>
public abstract class Widget : Component
{
    /// <summary>Whether the pointer stops at this widget; a target above a button hides the button from clicks.</summary>
    public bool RaycastTarget { get; set; } = true;
}
