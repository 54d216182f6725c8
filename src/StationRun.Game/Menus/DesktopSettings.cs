using StationRun.Game.State;
using StationRun.Platform.Core;
using StationRun.Platform.Rendering;
using StationRun.Platform.UI;

namespace StationRun.Game.Menus;

/// <summary>
/// What a desktop player expects beside the game's settings: a master volume and the window mode, written
/// at once like the others and applied on the spot. Without a window (headless) the mode is only stored.
/// </summary>
public sealed class DesktopSettings : Component
{
    public Slider? volumeSlider;
    public Text? volumeText;
    public GameObject? windowedFace;
    public GameObject? fullscreenFace;

    /// <summary>
    /// Applies the stored settings that act on the whole program at launch, before the settings panel has
    /// run: the volume, the window, and the quality level of a stored shadows choice, so shadows switched
    /// on stay on after a restart.
    /// </summary>
    public static void Apply(GameWorld world)
    {
        world.Audio.MasterVolume = StoredVolume(world);
        if (world.Prefs.HasKey(PrefKeys.Shadows))
        {
            world.Render.QualityLevel = world.Prefs.GetInt(PrefKeys.Shadows) == 1 ? RenderSettings.QualityHigh : RenderSettings.QualityLow;
        }

        if (world.GetService<IWindowMode>() is { } window)
        {
            window.Fullscreen = world.Prefs.GetInt(DesktopPrefKeys.Fullscreen) == 1;
        }
    }

    public void MasterVolumeChanged(float value)
    {
        var volume = Math.Clamp(float.IsFinite(value) ? value : DesktopPrefKeys.DefaultMasterVolume, 0f, 1f);
        Prefs.SetFloat(DesktopPrefKeys.MasterVolume, volume);
        World.Audio.MasterVolume = volume;
        ShowVolume(volume);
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
        var volume = StoredVolume(World);
        volumeSlider?.SetValueWithoutNotify(volume);
        ShowVolume(volume);
        ShowWindowMode(Prefs.GetInt(DesktopPrefKeys.Fullscreen) == 1);
    }

    private static float StoredVolume(GameWorld world)
    {
        var stored = world.Prefs.GetFloat(DesktopPrefKeys.MasterVolume, DesktopPrefKeys.DefaultMasterVolume);
        return float.IsFinite(stored) ? Math.Clamp(stored, 0f, 1f) : DesktopPrefKeys.DefaultMasterVolume;
    }

    private void ShowVolume(float volume)
    {
        if (volumeText is not null)
        {
            volumeText.Value = $"{MathF.Round(volume * 100f):0} %";
        }
    }

    private void ShowWindowMode(bool fullscreen)
    {
        windowedFace?.SetActive(!fullscreen);
        fullscreenFace?.SetActive(fullscreen);
    }
}
