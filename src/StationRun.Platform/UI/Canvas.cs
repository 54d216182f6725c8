using System.Numerics;
using StationRun.Platform.Core;

namespace StationRun.Platform.UI;

/// <summary>
/// The root of a tree of widgets, covering the whole window. The 1280×720 reference canvas is scaled by
/// min(W / 1280, H / 720) so that nothing laid out for it overflows, and the canvas is window / scale
/// reference pixels big, so widgets anchored to corners stay in the corners at any aspect ratio.
/// A canvas below another canvas is laid out as an ordinary child of it. A canvas fits the reference canvas
/// into the UI's safe area (the window less the bands kept free, such as the ad banner's strip), so a
/// screen's top row sits below the banner while it shows and moves back up without it. The player can ask
/// for a smaller interface than fits (see <see cref="ScaleFactor(Vector2, int)"/>), which leaves more of the
/// world in view on a large screen.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 ReferenceSize = new(1280f, 720f);

    /// <summary>Canvases with a higher order are drawn later, on top, and are hit first.</summary>
    public int SortOrder { get; set; }

    public const int AutoScale = 0;
    public const int MinScalePercent = 75;
    public const int MaxScalePercent = 200;

    /// <summary>
    /// Whether the keyboard and pad focus visits this canvas's buttons when no dialog shows. A control
    /// panel, whose keys and d-pad steer the player instead, says no.
    /// </summary>
    public bool Navigable { get; set; } = true;

    /// <summary>Lays out over the whole window, bands included: only for what draws those bands itself.</summary>
    public bool IgnoresSafeArea { get; set; }

    public static float ScaleFactor(Vector2 windowSize) =>
        MathF.Max(1e-4f, MathF.Min(windowSize.X / ReferenceSize.X, windowSize.Y / ReferenceSize.Y));

    /// <summary>
    /// <see cref="AutoScale"/> fills the window as <see cref="ScaleFactor(Vector2)"/> does; a percentage
    /// draws the reference canvas at that size (100 = one window pixel per reference pixel), but never
    /// larger than fits, since every layout is made for at least the reference canvas.
    /// </summary>
    public static float ScaleFactor(Vector2 windowSize, int percent)
    {
        var fit = ScaleFactor(windowSize);
        return percent == AutoScale ? fit : MathF.Min(fit, Math.Clamp(percent, MinScalePercent, MaxScalePercent) / 100f);
    }

    protected override void OnEnable() => World.Ui.Register(this);

    protected override void OnDisable() => World.Ui.Unregister(this);
}
