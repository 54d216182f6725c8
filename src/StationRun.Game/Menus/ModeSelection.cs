using StationRun.Game.Ads;
using StationRun.Game.Presentation;
using StationRun.Game.State;
using StationRun.Platform.Core;
using StationRun.Platform.UI;

namespace StationRun.Game.Menus;

/// <summary>
/// Stores the mode the level selection and the level scene play. Entering always resets it to city mode,
/// so the mode that goes on is the one chosen in this visit.
/// </summary>
public sealed class ModeSelection : Component
{
    public const int CityMode = 1;
    public const int DesertMode = 2;

    public SoundManager? sound;
    public GameObject? loading;
    public Image? loadingbar;

    /// <summary>The marks that show which mode is chosen: shown on the chosen mode's button only.</summary>
    public GameObject? greenChosen;
    public GameObject? desertChosen;

    public void GreenMode()
    {
        sound?.ButtonClickSound();
        Choose(CityMode);
    }

    public void DesertMOde()
    {
        sound?.ButtonClickSound();
        Choose(DesertMode);
    }

    public void Play()
    {
        sound?.ButtonClickSound();
        World.Scenes.LoadScene(World.Scenes.ActiveSceneIndex + 1);
    }

    public void Back()
    {
        sound?.ButtonClickSound();
        World.Scenes.LoadScene(World.Scenes.ActiveSceneIndex - 1);
    }

    public void OpenOtherUrl(string url)
    {
        sound?.ButtonClickSound();
        LinkNotice.Report(World, World.Os.OpenUrl(url));
    }

    protected override void Start()
    {
        Choose(CityMode);
        AdsManager.instance?.ShowCacheNetwork();
    }

    private void Choose(int mode)
    {
        Prefs.SetInt(PrefKeys.ModeNo, mode);
        greenChosen?.SetActive(mode == CityMode);
        desertChosen?.SetActive(mode == DesertMode);
    }
}
