using StationRun.Platform.Rendering;

namespace StationRun.Desktop.Rendering;

/// <summary>What static meshes must share to be merged into one: everything a draw takes from its renderable.</summary>
public readonly record struct StaticMeshKey(Color Color, bool Emissive, bool CastsShadows, DetailBand Detail)
{
    public static StaticMeshKey Of(Renderable renderable) => new(renderable.Color, renderable.Emissive, renderable.CastsShadows, renderable.Detail);
}
