/*
 * Handles the main menu's buttons and shows the splash when the scene starts. Start runs Splash as
 * a coroutine, so the menu is already live while the splash waits to be hidden. The handlers then
 * work independently: they show or hide a dialog, load the mode selection, quit, or open an
 * outside page and pass the outcome to LinkNotice.
 */
using System.Collections;
using StationRun.Game.Ads;
using StationRun.Game.Presentation;
using StationRun.Game.Scenes;
using StationRun.Platform.Core;

namespace StationRun.Game.Menus;

/// <summary>The front of the game: the splash, Play, the exit and settings dialogs and the outside links.</summary>
public sealed class MainMenuScipt : Component
{
    public const float SplashSeconds = 3f;

    public SoundManager? sound;
    public GameObject? splash;
    public GameObject? loading;
    public GameObject? exitDialogue;
    public GameObject? SettingDialoge;

    public void PlayClicked(GameObject obj)
    {
        ButtonFeedback.Press(obj);
        sound?.ButtonClickSound();
        loading?.SetActive(true);
        // Play loads the mode selection by its number, whatever index the menu itself has.
        World.Scenes.LoadScene(GameScenes.ModeSelection);
    }

    public void MoreApps(GameObject obj)
    {
        ButtonFeedback.Press(obj);
        sound?.ButtonClickSound();
        // With no ads manager the result falls back to false, which counts as a page that did not
        // open, so the player sees the notice instead of nothing.
        LinkNotice.Report(World, AdsManager.instance?.MoreApps() ?? false);
    }

    public void feedBack(GameObject obj)
    {
        ButtonFeedback.Press(obj);
        sound?.ButtonClickSound();
        LinkNotice.Report(World, AdsManager.instance?.RateUs() ?? false);
    }

    public void PrivacyPolicy() => LinkNotice.Report(World, AdsManager.instance?.PrivacyPolicy() ?? false);

    /// <summary>
    /// Only asks: the dialog is shown before the video is requested, and the game quits through
    /// yesButton.
    /// </summary>
    public void exitButton()
    {
        exitDialogue?.SetActive(true);
        AdsManager.instance?.ShowVideoNetwork();
    }

    public void yesButton() => World.Os.Quit();

    public void noButton() => exitDialogue?.SetActive(false);

    public void SettngBtn()
    {
        sound?.ButtonClickSound();
        SettingDialoge?.SetActive(true);
    }

    public void SettingDialoge_Cancle()
    {
        sound?.ButtonClickSound();
        SettingDialoge?.SetActive(false);
    }

    public void OpenOtherUrl(string url)
    {
        sound?.ButtonClickSound();
        LinkNotice.Report(World, World.Os.OpenUrl(url));
    }

    /// <summary>
    /// Ends the press feedback that the handlers taking an object begin, so it needs the same
    /// object they were given.
    /// </summary>
    public void buttonUnPress(GameObject obj) => ButtonFeedback.Release(obj);

    protected override void Start() => StartCoroutine(Splash());

    private IEnumerator Splash()
    {
        splash?.SetActive(true);
        // Hands control back to the engine for three seconds; the splash is hidden when the
        // coroutine resumes.
        yield return WaitSeconds(SplashSeconds);
        splash?.SetActive(false);
    }
}
