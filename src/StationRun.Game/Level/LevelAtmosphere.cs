using StationRun.Game.Presentation;
using StationRun.Game.State;
using StationRun.Platform.Core;
using StationRun.Platform.Rendering;

namespace StationRun.Game.Level;

/// <summary>
/// Sits on a level's content and gives the scene that level's sky, fog and sun when the level is switched
/// on: the scene holds every level, but the sky is one for all of them. Outside the city the level's own
/// colours are drawn towards the desert's pale sky, warm haze and hard sun, so every level stays itself
/// while reading as desert; the city's night sky is laid over it by the mode's own lighting.
/// </summary>
public sealed class LevelAtmosphere : Component
{
    /// <summary>How far a level's own sky moves towards the desert's.</summary>
    public const float DesertShare = 0.7f;

    private static readonly Content.LevelLook DesertLook = new(
        new Color(0.36f, 0.56f, 0.82f),
        new Color(0.95f, 0.86f, 0.7f),
        new Color(0.46f, 0.43f, 0.4f),
        new Color(0.9f, 0.82f, 0.68f),
        0.0032f,
        new Color(1f, 0.93f, 0.8f),
        new System.Numerics.Vector3(-0.45f, -1f, -0.55f),
        0.95f,
        new Color(0.82f, 0.68f, 0.46f),
        new Color(0.6f, 0.52f, 0.42f));

    public Content.LevelLook? look;
    public Light? sun;

    protected override void OnEnable()
    {
        if (look is null)
        {
            return;
        }

        var desert = Prefs.GetInt(PrefKeys.ModeNo) != SkyBx_change.CityMode;
        var t = desert ? DesertShare : 0f;
        var render = World.Render;
        render.SkyTop = Mix(look.SkyTop, DesertLook.SkyTop, t);
        render.SkyHorizon = Mix(look.SkyHorizon, DesertLook.SkyHorizon, t);
        render.Ambient = Mix(look.Ambient, DesertLook.Ambient, t);
        render.FogColor = Mix(look.Fog, DesertLook.Fog, t);
        render.FogDensity = look.FogDensity + ((DesertLook.FogDensity - look.FogDensity) * t);
        if (sun is not null)
        {
            sun.Color = Mix(look.Sun, DesertLook.Sun, t);
            sun.Intensity = look.SunIntensity + ((DesertLook.SunIntensity - look.SunIntensity) * t);
            sun.Transform.Rotation = MathUtil.LookRotation(look.SunDirection, System.Numerics.Vector3.UnitY);
        }
    }

    private static Color Mix(Color a, Color b, float t) => new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A);
}
