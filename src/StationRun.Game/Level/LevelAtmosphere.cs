using StationRun.Platform.Core;
using StationRun.Platform.Rendering;

namespace StationRun.Game.Level;

/// <summary>
/// Sits on a level's content and gives the scene that level's sky, fog and sun when the level is switched
/// on: the scene holds every level, but the sky is one for all of them.
/// </summary>
public sealed class LevelAtmosphere : Component
{
    public Content.LevelLook? look;
    public Light? sun;

    protected override void OnEnable()
    {
        if (look is null)
        {
            return;
        }

        var render = World.Render;
        render.SkyTop = look.SkyTop;
        render.SkyHorizon = look.SkyHorizon;
        render.Ambient = look.Ambient;
        render.FogColor = look.Fog;
        render.FogDensity = look.FogDensity;
        if (sun is not null)
        {
            sun.Color = look.Sun;
            sun.Intensity = look.SunIntensity;
            sun.Transform.Rotation = MathUtil.LookRotation(look.SunDirection, System.Numerics.Vector3.UnitY);
        }
    }
}
