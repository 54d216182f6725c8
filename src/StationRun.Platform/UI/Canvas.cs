using System.Numerics;
using StationRun.Platform.Core;

namespace StationRun.Platform.UI;

/// <summary>
/// The root of a tree of widgets, covering the whole window. The 1280×720 reference canvas is scaled by
/// min(W / 1280, H / 720) so that nothing laid out for it overflows, and the canvas is window / scale
/// reference pixels big, so widgets anchored to corners stay in the corners at any aspect ratio.
/// A canvas below another canvas is laid out as an ordinary child of it. A canvas fits the reference canvas
/// into the UI's safe area (the window less the bands kept free, such as the ad banner's strip), so a
/// screen's top row sits below the banner while it shows and moves back up without it.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 ReferenceSize = new(1280f, 720f);

    /// <summary>Canvases with a higher order are drawn later, on top, and are hit first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Lays out over the whole window, bands included: only for what draws those bands itself.</summary>
    public bool IgnoresSafeArea { get; set; }

    public static float ScaleFactor(Vector2 windowSize) =>
        MathF.Max(1e-4f, MathF.Min(windowSize.X / ReferenceSize.X, windowSize.Y / ReferenceSize.Y));

    protected override void OnEnable() => World.Ui.Register(this);

    protected override void OnDisable() => World.Ui.Unregister(this);
}
