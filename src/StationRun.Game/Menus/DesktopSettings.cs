using StationRun.Game.State;
using StationRun.Platform.Core;
using StationRun.Platform.Hosting;
using StationRun.Platform.Rendering;
using StationRun.Platform.UI;

namespace StationRun.Game.Menus;

/// <summary>
/// What a desktop player expects beside the game's settings: master, music and effects volumes, the
/// window mode, the interface size and the 3D resolution, written at once like the others and applied on the spot. Without
/// a window (headless) the mode is only stored, and the 3D resolution is only read by a window's renderer. The music and effects toggles stay what they are: these
/// sliders set how loud, the toggles whether at all.
/// </summary>
public sealed class DesktopSettings : Component
{
    public Slider? volumeSlider;
    public Text? volumeText;
    public Slider? musicSlider;
    public Text? musicText;
    public Slider? effectsSlider;
    public Text? effectsText;
    public GameObject? windowedFace;
    public GameObject? fullscreenFace;
    public Slider? scaleSlider;
    public Text? scaleText;
    public Slider? renderScaleSlider;
    public Text? renderScaleText;

    /// <summary>
    /// Applies the stored settings that act on the whole program at launch, before the settings panel has
    /// run: the volumes, the interface size, the 3D resolution, the window, and the quality level of a stored shadows choice,
    /// so shadows switched on stay on after a restart.
    /// </summary>
    public static void Apply(GameWorld world)
    {
        world.Audio.MasterVolume = StoredVolume(world, DesktopPrefKeys.MasterVolume);
        world.Audio.MusicVolume = StoredVolume(world, DesktopPrefKeys.MusicVolume);
        world.Audio.EffectsVolume = StoredVolume(world, DesktopPrefKeys.EffectsVolume);
        world.Ui.ScalePercent = StoredScale(world);
        world.Render.ResolutionPercent = StoredRenderScale(world);
        if (world.Prefs.HasKey(PrefKeys.Shadows))
        {
            world.Render.QualityLevel = world.Prefs.GetInt(PrefKeys.Shadows) == 1 ? RenderSettings.QualityHigh : RenderSettings.QualityLow;
        }

        if (world.GetService<IWindowMode>() is { } window)
        {
            window.Fullscreen = world.Prefs.GetInt(DesktopPrefKeys.Fullscreen) == 1;
        }
    }

    /// <summary>The stored 3D resolution, Auto for a value the settings cannot show.</summary>
    public static int StoredRenderScale(GameWorld world) => RenderScaleSteps.Sanitize(world.Prefs.GetInt(DesktopPrefKeys.RenderScale));

    public void MasterVolumeChanged(float value) => World.Audio.MasterVolume = StoreVolume(DesktopPrefKeys.MasterVolume, value, volumeText);

    public void MusicVolumeChanged(float value) => World.Audio.MusicVolume = StoreVolume(DesktopPrefKeys.MusicVolume, value, musicText);

    public void EffectsVolumeChanged(float value) => World.Audio.EffectsVolume = StoreVolume(DesktopPrefKeys.EffectsVolume, value, effectsText);

    /// <summary>The slider's step: 0 is Auto, the rest 75 % to 200 %.</summary>
    public void UiScaleChanged(float step)
    {
        var percent = UiScaleSteps.PercentAt(float.IsFinite(step) ? (int)MathF.Round(step) : 0);
        Prefs.SetInt(DesktopPrefKeys.UiScale, percent);
        World.Ui.ScalePercent = percent;
        ShowScale(percent);
    }

    /// <summary>The slider's step: 0 is Auto, the rest 50 % to 100 %.</summary>
    public void RenderScaleChanged(float step)
    {
        var percent = RenderScaleSteps.PercentAt(float.IsFinite(step) ? (int)MathF.Round(step) : 0);
        Prefs.SetInt(DesktopPrefKeys.RenderScale, percent);
        World.Render.ResolutionPercent = percent;
        ShowRenderScale(percent);
    }

    public void WindowModeNext()
    {
        var fullscreen = Prefs.GetInt(DesktopPrefKeys.Fullscreen) != 1;
        Prefs.SetInt(DesktopPrefKeys.Fullscreen, fullscreen ? 1 : 0);
        ShowWindowMode(fullscreen);
        if (World.GetService<IWindowMode>() is { } window)
        {
            window.Fullscreen = fullscreen;
        }
    }

    protected override void Start()
    {
        ShowVolume(volumeSlider, volumeText, StoredVolume(World, DesktopPrefKeys.MasterVolume));
        ShowVolume(musicSlider, musicText, StoredVolume(World, DesktopPrefKeys.MusicVolume));
        ShowVolume(effectsSlider, effectsText, StoredVolume(World, DesktopPrefKeys.EffectsVolume));
        ShowWindowMode(Prefs.GetInt(DesktopPrefKeys.Fullscreen) == 1);
        var scale = StoredScale(World);
        scaleSlider?.SetValueWithoutNotify(UiScaleSteps.StepOf(scale));
        ShowScale(scale);
        var renderScale = StoredRenderScale(World);
        renderScaleSlider?.SetValueWithoutNotify(RenderScaleSteps.StepOf(renderScale));
        ShowRenderScale(renderScale);
    }

    private static float StoredVolume(GameWorld world, string key)
    {
        var stored = world.Prefs.GetFloat(key, DesktopPrefKeys.DefaultVolume);
        return float.IsFinite(stored) ? Math.Clamp(stored, 0f, 1f) : DesktopPrefKeys.DefaultVolume;
    }

    private static int StoredScale(GameWorld world) => UiScaleSteps.Sanitize(world.Prefs.GetInt(DesktopPrefKeys.UiScale));

    private static void ShowVolume(Slider? slider, Text? text, float volume)
    {
        slider?.SetValueWithoutNotify(volume);
        ShowPercent(text, volume);
    }

    private static void ShowPercent(Text? text, float volume)
    {
        if (text is not null)
        {
            text.Value = $"{MathF.Round(volume * 100f):0} %";
        }
    }

    private float StoreVolume(string key, float value, Text? text)
    {
        var volume = Math.Clamp(float.IsFinite(value) ? value : DesktopPrefKeys.DefaultVolume, 0f, 1f);
        Prefs.SetFloat(key, volume);
        ShowPercent(text, volume);
        return volume;
    }

    private void ShowScale(int percent)
    {
        if (scaleText is not null)
        {
            scaleText.Value = UiScaleSteps.Text(percent);
        }
    }

    private void ShowRenderScale(int percent)
    {
        if (renderScaleText is not null)
        {
            renderScaleText.Value = RenderScaleSteps.Text(percent);
        }
    }

    private void ShowWindowMode(bool fullscreen)
    {
        windowedFace?.SetActive(!fullscreen);
        fullscreenFace?.SetActive(fullscreen);
    }
}
