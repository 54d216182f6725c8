/*
 * Runs the level selection screen: it hides the lock overlays that the chosen mode's progress has
 * earned, turns the pages and starts a level. Start reads the mode from Prefs, picks that mode's
 * container and overlays, and registers the screen as the target for video unlocks. A level button
 * or the play button then stores the level under two keys before loading the next scene. A click
 * on a lock asks AdsManager for a video, and UnLockVideo hides the remembered object when the
 * reward arrives.
 */
using System.Globalization;
using StationRun.Game.Ads;
using StationRun.Game.Presentation;
using StationRun.Game.State;
using StationRun.Platform.Core;
using StationRun.Platform.UI;

namespace StationRun.Game.Menus;

/// <summary>
/// The ten levels of the chosen mode on three pages, locked beyond the mode's progress. A locked level can
/// be opened for this visit by a watched video; the level chosen goes on through "levelno".
/// </summary>
public sealed class LevelSelectionScript : Component, IVideoUnlockTarget
{
    public const string RewardContext = "Levelselection";
    public const int LastPage = 2;
    public const int LastLevel = 10;

    public static LevelSelectionScript? instance;

    public GameObject?[] All_LockMod_1 = [];
    public GameObject?[] All_LockMod_2 = [];
    public GameObject? Citylevels;
    public GameObject? Desertlevels;
    public GameObject?[] City_levels = [];
    public GameObject?[] Desert_levels = [];
    public GameObject? levelsLock;
    public SoundManager? sound;
    public GameObject? lockDialog;
    public GameObject? loading;
    public Image? loadingbar;
    public GameObject? videoWarningText;

    /// <summary>The play button's label, which names the level it plays.</summary>
    public Text? startLevelText;

    /// <summary>
    /// The container of the mode in play, set by Start; it stays null when the stored mode is
    /// neither city nor desert, and IsOpen then answers false for every level.
    /// </summary>
    private GameObject? levels;
    /// <summary>
    /// Zero-based: the child index Start activates, and plus one the level whose unlock flag
    /// SetLock reads.
    /// </summary>
    private int levelno;
    private int level_number;
    /// <summary>
    /// The object passed with the latest lock click, kept because the reward callback carries no
    /// argument.
    /// </summary>
    private GameObject? temp_button;

    /// <summary>The page shown, 0 to 2.</summary>
    public int Page => level_number;

    /// <summary>
    /// Stores the number as given, so levelnum must be a level that IsOpen accepts. Both keys are
    /// written before the load so that the next scene finds them, and that scene has to come
    /// directly after this one in the scene order.
    /// </summary>
    public void LevelSelect(int levelnum)
    {
        Prefs.SetInt(PrefKeys.MyLevelNo, levelnum);
        Log.Error(" LevelSelect" + Decimal(levelnum));
        sound?.ButtonClickSound();
        Prefs.SetInt(PrefKeys.LevelNo, levelnum);
        loading?.SetActive(true);
        World.Scenes.LoadScene(World.Scenes.ActiveSceneIndex + 1);
    }

    /// <summary>
    /// The screen's play button: plays the mode's highest open level, and records it as the level picked
    /// here, as a level button does, so winning it raises the mode's progress (and a number left from an
    /// earlier visit cannot open a level never won).
    /// </summary>
    public void StartLevelClicked(GameObject obj)
    {
        sound?.ButtonClickSound();
        Log.Info("level no : " + Decimal(Prefs.GetInt(PrefKeys.LevelNo)));
        // While the lock panel is active the button only opens the dialog; nothing is stored and
        // no scene is loaded.
        if (levelsLock is { ActiveSelf: true })
        {
            lockDialog?.SetActive(true);
            return;
        }

        loading?.SetActive(true);
        var mode = Prefs.GetInt(PrefKeys.ModeNo);
        if (mode is ModeSelection.CityMode or ModeSelection.DesertMode)
        {
            var level = HighestOpenLevel;
            Prefs.SetInt(PrefKeys.LevelNo, level);
            Prefs.SetInt(PrefKeys.MyLevelNo, level);
            World.Scenes.LoadScene(World.Scenes.ActiveSceneIndex + 1);
        }
    }

    /// <summary>The last level the mode's progress opens: progress N opens levels 1 to N + 1.</summary>
    public int HighestOpenLevel
    {
        get
        {
            // Any mode other than desert reads the city progress. Progress 0 gives level 1, 3
            // gives level 4, and 10 would give 11 but is clamped to 10.
            var progress = Prefs.GetInt(Prefs.GetInt(PrefKeys.ModeNo) == ModeSelection.DesertMode ? PrefKeys.Mode2LevelNumber : PrefKeys.Mode1LevelNumber);
            return Math.Clamp(progress + 1, 1, LastLevel);
        }
    }

    public void NextLevel()
    {
        level_number++;
        // Past the last page the step is undone and nothing is redrawn: from page 2 the counter
        // goes to 3 and back to 2.
        if (level_number > LastPage)
        {
            level_number = LastPage;
            return;
        }

        ShowPage(level_number);
    }

    public void PrevLevel()
    {
        level_number--;
        if (level_number < 0)
        {
            level_number = 0;
            return;
        }

        ShowPage(level_number);
    }

    public void LockClicked(GameObject button)
    {
        sound?.ButtonClickSound();
        // Remembered before the video is requested, so UnLockVideo already has its object whenever
        // the callback comes.
        temp_button = button;
        AdsManager.instance?.ShowRewardedVideo_VideoNetwork_Callback(RewardContext);
    }

    public void LockClicked() => sound?.ButtonClickSound();

    public void LockDialogeOkBtn(GameObject obj)
    {
        sound?.ButtonClickSound();
        ButtonFeedback.Press(obj);
        lockDialog?.SetActive(false);
    }

    public void BackClicked(GameObject obj)
    {
        sound?.ButtonClickSound();
        ButtonFeedback.Press(obj);
        World.Scenes.LoadScene(World.Scenes.ActiveSceneIndex - 1);
    }

    public void ButtonReleased(GameObject obj) => ButtonFeedback.Release(obj);

    public void OpenOtherUrl(string url)
    {
        sound?.ButtonClickSound();
        LinkNotice.Report(World, World.Os.OpenUrl(url));
    }

    /// <summary>Called by the ads manager when a "Levelselection" video was watched to the end.</summary>
    public void UnLockVideo()
    {
        // The reward comes later than the click, so the object may be gone by then, or null if no
        // lock was clicked. Only the object is hidden and no progress is stored, so the next visit
        // starts from the progress again.
        if (temp_button is { IsDestroyed: false })
        {
            temp_button.SetActive(false);
        }
    }

    /// <summary>True when level <paramref name="level"/> (1 to 10) of the shown mode has no overlay over it.</summary>
    public bool IsOpen(int level)
    {
        var locks = Locks;
        var i = level - 1;
        // Level 3 looks at index 2. A null entry counts as having no overlay, so that level is
        // open; a number outside the array is not.
        return levels is not null && i >= 0 && i < locks.Length && locks[i] is not { ActiveSelf: true };
    }

    protected override void Start()
    {
        instance = this;
        IVideoUnlockTarget.Current = this;
        level_number = 0;
        Prefs.SetString(PrefKeys.VideoUnlock, "false");
        // Each entry resets the level to 1, so a pick from an earlier visit does not carry over.
        Prefs.SetInt(PrefKeys.LevelNo, 1);
        var mode = Prefs.GetInt(PrefKeys.ModeNo);
        if (mode == ModeSelection.CityMode)
        {
            OpenByProgress(All_LockMod_1, PrefKeys.Mode1LevelNumber);
            Citylevels?.SetActive(true);
            levels = Citylevels;
        }
        else if (mode == ModeSelection.DesertMode)
        {
            OpenByProgress(All_LockMod_2, PrefKeys.Mode2LevelNumber);
            Desertlevels?.SetActive(true);
            levels = Desertlevels;
        }

        levelno = 0;
        Log.Info("Level no start : " + Decimal(levelno));
        if (levels is not null && levels.Transform.ChildCount > levelno)
        {
            levels.Transform.GetChild(levelno).GameObject.SetActive(true);
        }

        SetLock();
        if (startLevelText is not null)
        {
            startLevelText.Value = "Start level " + Decimal(HighestOpenLevel);
        }

        AdsManager.instance?.ShowIncentiveNetworkInterstitial();
    }

    protected override void OnDestroy()
    {
        // Clears each static reference only if it still points here, so a newer screen that has
        // already registered itself is kept.
        if (instance == this)
        {
            instance = null;
        }

        if (IVideoUnlockTarget.Current == this)
        {
            IVideoUnlockTarget.Current = null;
        }
    }

    private GameObject?[] Locks => Prefs.GetInt(PrefKeys.ModeNo) == ModeSelection.DesertMode ? All_LockMod_2 : All_LockMod_1;

    private GameObject?[] Pages => Prefs.GetInt(PrefKeys.ModeNo) switch
    {
        ModeSelection.CityMode => City_levels,
        ModeSelection.DesertMode => Desert_levels,
        _ => [],
    };

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    private void OpenByProgress(GameObject?[] locks, string progressKey)
    {
        // The bound is inclusive, because progress N opens N + 1 levels: progress 0 hides only
        // index 0, progress 3 hides indexes 0 to 3.
        for (var i = 0; i <= Prefs.GetInt(progressKey) && i < locks.Length; i++)
        {
            locks[i]?.SetActive(false);
        }

        // Entries 10 and 11 are extra overlays that follow entries 2 and 3. With progress 2, entry
        // 2 is hidden above and entry 10 goes with it, while entry 11 stays until progress reaches
        // 3.
        if (locks.Length > 10 && locks[2] is { ActiveSelf: false })
        {
            locks[10]?.SetActive(false);
        }

        if (locks.Length > 11 && locks[3] is { ActiveSelf: false })
        {
            locks[11]?.SetActive(false);
        }
    }

    private void SetLock()
    {
        var mode = Prefs.GetInt(PrefKeys.ModeNo);
        // Level 1's flag is written before the flag is read, so the first level counts as open
        // even on a first visit to the mode.
        Prefs.SetInt(PrefKeys.ModeUnlockLevel(mode, 1), 1);
        var open = Prefs.GetInt(PrefKeys.ModeUnlockLevel(mode, levelno + 1)) == 1;
        levelsLock?.SetActive(!open);
    }

    private void ShowPage(int page)
    {
        var pages = Pages;
        // Each page is set on or off in one pass, so the old page disappears as the new one shows.
        // In an unknown mode Pages is empty and nothing changes.
        for (var i = 0; i < pages.Length && i <= LastPage; i++)
        {
            pages[i]?.SetActive(i == page);
        }
    }
}
