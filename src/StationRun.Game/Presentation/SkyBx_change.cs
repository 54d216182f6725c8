using StationRun.Game.State;
using StationRun.Platform.Core;
using StationRun.Platform.Rendering;

namespace StationRun.Game.Presentation;

/// <summary>
/// Gives the level the look of the chosen mode: the city runs by lamplight under its own sky with the
/// headlight on; the desert keeps the daylight and, after a while, the sound of rain.
/// </summary>
public sealed class SkyBx_change : Component
{
    public const int CityMode = 1;

    public SkyMaterial[] sky_box = [];
    public Color Ground_Color;
    public GameObject? Lights;
    public GameObject? D_Light;
    public GameObject? Light_Button;
    public GameObject? TrainLight;
    public GameObject? Rain_Sound;
    public GameObject? mysound;
    public int number;

    public void GetLight()
    {
        TrainLight = World.FindWithTag(GameTags.Spotlight);
        TrainLight?.SetActive(Prefs.GetInt(PrefKeys.ModeNo) == CityMode);
        CancelInvoke(nameof(GetLight));
    }

    public void LightOnOff_button()
    {
        TrainLight?.SetActive(number != 0);
        number = number == 0 ? 1 : 0;
    }

    public void RainSound()
    {
        Rain_Sound?.SetActive(true);
        CancelInvoke(nameof(RainSound));
    }

    protected override void Start()
    {
        number = 0;
        Invoke(nameof(GetLight), 1f);
        if (Prefs.GetInt(PrefKeys.ModeNo) != CityMode)
        {
            Invoke(nameof(RainSound), 20f);
            return;
        }

        Lights?.SetActive(true);
        Light_Button?.SetActive(true);
        D_Light?.SetActive(false);
        if (sky_box.Length > 1)
        {
            var sky = sky_box[1];
            var render = World.Render;
            render.SkyTop = sky.Top;
            render.SkyHorizon = sky.Horizon;
            render.FogColor = sky.Fog;
            render.FogDensity = sky.FogDensity;
        }

        World.Render.Ambient = Ground_Color;
    }

    protected override void Update() => mysound?.SetActive(Prefs.GetInt(PrefKeys.Music) != PrefKeys.Off);
}
