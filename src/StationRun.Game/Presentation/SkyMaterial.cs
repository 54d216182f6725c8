using StationRun.Platform.Rendering;

namespace StationRun.Game.Presentation;

/// <summary>A sky as the renderer draws it: a gradient from the zenith to the horizon, and the fog that meets it.</summary>
public sealed record SkyMaterial(Color Top, Color Horizon, Color Fog, float FogDensity);
