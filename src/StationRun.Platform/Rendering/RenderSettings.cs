namespace StationRun.Platform.Rendering;

/// <summary>Sky, ambient light, fog and quality of a world; scenes set them, the renderer honours them.</summary>
public sealed class RenderSettings
{
    /// <summary>Quality without shadows.</summary>
    public const int QualityLow = 3;

    /// <summary>Quality with shadows.</summary>
    public const int QualityHigh = 4;

    /// <summary>A 3D resolution left for the renderer to choose from the graphics it runs on.</summary>
    public const int AutoResolution = 0;

    public Color SkyTop { get; set; } = new(0.35f, 0.55f, 0.85f);

    public Color SkyHorizon { get; set; } = new(0.75f, 0.85f, 0.95f);

    public Color Ambient { get; set; } = new(0.45f, 0.47f, 0.52f);

    public Color FogColor { get; set; } = new(0.75f, 0.82f, 0.9f);

    /// <summary>Exponential fog density per world unit; 0 turns fog off.</summary>
    public float FogDensity { get; set; } = 0.002f;

    public int QualityLevel { get; set; } = QualityLow;

    /// <summary>Strength of falling rain drawn over the view, 0..1.</summary>
    public float Rain { get; set; }

    /// <summary>
    /// The share of the window's width and height the 3D view is drawn at, in percent, before it is
    /// stretched to the window; the interface is always drawn at the window's full size.
    /// </summary>
    public int ResolutionPercent { get; set; } = AutoResolution;
}
