/*
 * Builds the level menu's objects in code and hands their references to one LevelSelectionScript
 * on the main canvas, which the buttons and keys then call. Build creates that script first,
 * because the later steps either bind to its methods or fill its fields. It runs Panel once per
 * mode; Panel lays out pages of cards through LevelCard and returns the page and lock arrays that
 * the script keeps. The mode panels, their pages and the video warning are left inactive here, so
 * something has to switch them on before they show.
 */
using System.Numerics;
using StationRun.Game.Menus;
using StationRun.Game.Presentation;
using StationRun.Game.Scenes.Level;
using StationRun.Game.Scenes.Menus;
using StationRun.Game.Scenes.UiKit;
using StationRun.Game.State;
using StationRun.Platform.Core;
using StationRun.Platform.Input;
using StationRun.Platform.Rendering;
using StationRun.Platform.UI;

namespace StationRun.Game.Scenes;

/// <summary>
/// Build index 3: each mode's ten levels on three pages (levels 1–4, 5–8, 9–10), every level under a lock
/// overlay that progress or a video removes. Overlays 10 and 11 are the route badges of levels 3 and 4.
/// </summary>
public static class LevelSelectionScene
{
    /// <summary>
    /// The digit shortcuts and the lock slots both rely on this being ten. An eleventh level would
    /// land in lock slot 10, which already belongs to level 3's route badge, and would share a
    /// digit key with level 1.
    /// </summary>
    public const int Levels = 10;
    /// <summary>
    /// Together with LevelSelectionScript.LastPage this must cover all levels: three pages of four
    /// give twelve places for ten levels. With fewer places, the last levels would get no card.
    /// </summary>
    public const int PerPage = 4;
    private static readonly Vector2 CardSize = new(250f, 320f);

    public static void Build(GameWorld world)
    {
        var sound = MenuSound.Create(world);
        var canvas = UiKitWidgets.Canvas(world, "LevelSelectionCanvas");
        var script = canvas.AddComponent<LevelSelectionScript>();
        script.sound = sound;
        UiKitWidgets.Backdrop(canvas);
        LinkNoticeBuilder.Build(world);
        // Only picks the header's wording: any stored value other than DesertMode reads as city.
        // Both modes' panels are built whichever mode is stored.
        var mode = world.Prefs.GetInt(PrefKeys.ModeNo);
        var back = UiKitWidgets.Header(canvas, "Select a level", mode == ModeSelection.DesertMode ? "Desert mode \u2014 each level you finish opens the next." : "City mode \u2014 each level you finish opens the next.");
        back.OnPress.Bind(script, nameof(LevelSelectionScript.BackClicked));
        back.OnRelease.Bind(script, nameof(LevelSelectionScript.ButtonReleased));

        (script.Citylevels, script.City_levels, script.All_LockMod_1) = Panel(canvas, script, "Citylevels", UiKitTheme.City);
        (script.Desertlevels, script.Desert_levels, script.All_LockMod_2) = Panel(canvas, script, "Desertlevels", UiKitTheme.Desert);

        var prev = UiKitWidgets.SecondaryButton(canvas, "PrevPageButton", string.Empty, GameIcons.ArrowLeft, RectTransform.MiddleLeft, new Vector2(24f, 10f), new Vector2(64f, 96f));
        prev.OnClick.Bind(script, nameof(LevelSelectionScript.PrevLevel));
        var next = UiKitWidgets.SecondaryButton(canvas, "NextPageButton", string.Empty, GameIcons.ArrowRight, RectTransform.MiddleRight, new Vector2(-24f, 10f), new Vector2(64f, 96f));
        next.OnClick.Bind(script, nameof(LevelSelectionScript.NextLevel));
        var dots = UiKitWidgets.Group(canvas, "PageDots", RectTransform.BottomCenter, new Vector2(0f, -120f), new Vector2(120f, 20f));
        var indicator = dots.AddComponent<PageIndicator>();
        indicator.levels = script;
        // One dot per page, each 32 wide and 44 after the one before, which leaves gaps of 12.
        // Three dots take 2 × 44 + 32 = 120, exactly the group's width.
        indicator.dots = [.. Enumerable.Range(0, LevelSelectionScript.LastPage + 1).Select(i => UiKitWidgets.Panel(dots, $"Page dot {i}", RectTransform.MiddleLeft, new Vector2(i * 44f, 0f), new Vector2(32f, 12f), UiKitTheme.Neutral, 6f))];

        var start = UiKitWidgets.PrimaryButton(canvas, "StartLevelButton", "Start level 1", GameIcons.Play, RectTransform.BottomRight, new Vector2(-40f, -32f), new Vector2(320f, 76f));
        start.OnClick.Bind(script, nameof(LevelSelectionScript.StartLevelClicked));
        // The label is found by its object name, built from the button's name plus " label".
        // Renaming the button without changing this string makes the lookup fail while the scene
        // is being built.
        script.startLevelText = start.GameObject.Transform.Find("StartLevelButton label")!.GameObject.GetComponent<Text>();
        var startLock = UiKitWidgets.Panel(start.GameObject, "levelsLock", RectTransform.Center, Vector2.Zero, new Vector2(320f, 76f), UiKitTheme.LockVeil, UiKitTheme.Radius);
        UiKitWidgets.Icon(startLock.GameObject, "levelsLock icon", GameIcons.Lock, RectTransform.Center, Vector2.Zero, 40f, UiKitTheme.Accent);
        // The veil has the same size as the Start button and covers it, so it must let the pointer
        // through for presses to reach the button beneath.
        startLock.RaycastTarget = false;
        script.levelsLock = startLock.GameObject;

        (script.lockDialog, var card) = UiKitWidgets.Dialog(canvas, "lockDialog", "Level locked", "Finish the level before it to open this one.", GameIcons.Lock, UiKitTheme.Accent);
        var ok = UiKitWidgets.PrimaryButton(card, "LockDialogOk", "OK", GameIcons.Check, RectTransform.BottomCenter, new Vector2(0f, -30f), new Vector2(240f, UiKitTheme.ButtonHeight));
        ok.OnPress.Bind(script, nameof(LevelSelectionScript.LockDialogeOkBtn));
        ok.OnRelease.Bind(script, nameof(LevelSelectionScript.ButtonReleased));
        script.videoWarningText = UiKitWidgets.Label(canvas, "videoWarningText", "No video is ready just now \u2014 try again in a moment.", UiKitTheme.SmallSize, RectTransform.BottomLeft, new Vector2(40f, -50f), new Vector2(600f, 30f), UiKitTheme.TextMuted, alignment: TextAlignment.MiddleLeft).GameObject;
        script.videoWarningText.SetActive(false);
        // On a canvas of its own, so it can outlive this screen and show the level's build.
        var loadingCanvas = UiKitWidgets.Canvas(world, "LoadingCanvas", sortOrder: 40);
        (script.loading, var caption) = MainMenuScene.Loading(loadingCanvas, "Loading");
        var track = UiKitWidgets.Panel(script.loading, "LoadingTrack", RectTransform.Center, new Vector2(0f, 100f), new Vector2(420f, 14f), UiKitTheme.Neutral, 7f);
        var bar = UiKitWidgets.Fill(track.GameObject, "LoadingBar", UiKitTheme.Accent);
        bar.CornerRadius = 7f;
        // Starts empty, and the same bar goes to both the script and LoadingProgress, so they work
        // on one fill value.
        bar.FillAmount = 0f;
        script.loadingbar = bar;
        var progress = script.loading.AddComponent<LoadingProgress>();
        progress.bar = bar;
        progress.caption = caption;

        // OK is passed for both button arguments because it is the only button made for this
        // dialog.
        UiKitWidgets.DialogKeys(script.lockDialog, ok, ok);
        var shortcuts = canvas.AddComponent<MenuShortcuts>()
            .On(Key.Left, prev).On(Key.PageUp, prev)
            .On(Key.Right, next).On(Key.PageDown, next)
            .On(Key.Enter, start)
            .On(Key.Escape, back);
        for (var level = 1; level <= Levels; level++)
        {
            // A for loop has one variable shared by all its passes, so a handler that captured it
            // would see 11 once the loop had ended. The copy gives each key its own level.
            var n = level;
            // The remainder puts level 10 on the 0 key: 10 % 10 = 0, while levels 1 to 9 keep
            // their own digit.
            shortcuts.On(Key.Digit0 + (n % Levels), () =>
            {
                // A key press does not pass through the lock overlay that covers a card, so the
                // lock has to be checked here. For a closed level the key does nothing.
                if (script.IsOpen(n))
                {
                    script.LevelSelect(n);
                }
            });
        }
    }

    /// <summary>One mode's panel, built hidden: three hidden pages of level cards, and the twelve overlays.</summary>
    private static (GameObject Panel, GameObject?[] Pages, GameObject?[] Locks) Panel(GameObject canvas, LevelSelectionScript script, string name, Color color)
    {
        var panel = UiKitWidgets.Group(canvas, name, RectTransform.Center, new Vector2(0f, 10f), new Vector2(1100f, CardSize.Y));
        var pages = new GameObject?[LevelSelectionScript.LastPage + 1];
        // Slots 0 to 9 hold the overlays of levels 1 to 10, and slots 10 and 11 the two route
        // badges. The script receives this array as it is, so the order must stay.
        var locks = new GameObject?[12];
        for (var p = 0; p < pages.Length; p++)
        {
            var page = UiKitWidgets.Layer(panel, $"{name} page {p}");
            pages[p] = page;
            var first = (p * PerPage) + 1;
            // The last page takes what is left: page index 2 starts at level 9, so min(4, 10 - 9 +
            // 1) = 2 cards.
            var count = Math.Min(PerPage, Levels - first + 1);
            // Cards plus the gaps of 24 between them: four cards need 1000 + 72 = 1072, which fits
            // the 1100 panel, and two need 524.
            var width = (count * CardSize.X) + ((count - 1) * 24f);
            for (var i = 0; i < count; i++)
            {
                var level = first + i;
                // Centres the row on the page, since x is a card's middle. Four cards stand at
                // -411, -137, 137 and 411; the two on the last page at -137 and 137.
                var x = (-width / 2f) + (CardSize.X / 2f) + (i * (CardSize.X + 24f));
                locks[level - 1] = LevelCard(page, script, level, x, color, out var badgeParent);
                if (level is 3 or 4)
                {
                    // Level 3 goes to slot 10 and level 4 to slot 11. The badge is parented to the
                    // card, not to the overlay, so hiding the overlay does not hide it.
                    locks[level + 7] = RouteBadge(badgeParent, level);
                }
            }

            page.SetActive(false);
        }

        panel.SetActive(false);
        return (panel, pages, locks);
    }

    /// <summary>
    /// Returns the lock overlay, which the caller stores, and gives out the card itself so that a
    /// badge can be attached beside the overlay. The overlay is a child of the card, added after
    /// the card's own content.
    /// </summary>
    private static GameObject LevelCard(GameObject page, LevelSelectionScript script, int level, float x, Color color, out GameObject card)
    {
        var button = UiKitWidgets.Button(page, $"Level {level}", string.Empty, UiIcon.None, RectTransform.Center, new Vector2(x, 0f), CardSize, UiKitTheme.Panel);
        button.OnClick.Bind(script, nameof(LevelSelectionScript.LevelSelect), level);
        card = button.GameObject;
        // Offsets from the top edge stack the card's content: the stripe spans 14 to 164, the
        // title 178 to 218, the stars 224 to 252 and the best time 258 to 282, within a height of
        // 320. Moving one means checking its neighbours.
        var stripe = UiKitWidgets.Panel(card, $"Level {level} stripe", RectTransform.TopCenter, new Vector2(0f, 14f), new Vector2(CardSize.X - 28f, 150f), color with { A = 0.45f }, 12f);
        // Lets clicks on the stripe through to the card's button, as it covers much of the card.
        stripe.RaycastTarget = false;
        UiKitWidgets.Label(stripe.GameObject, $"Level {level} number", level.ToString(System.Globalization.CultureInfo.InvariantCulture), 96f, RectTransform.Center, Vector2.Zero, new Vector2(200f, 130f), bold: true);
        UiKitWidgets.Label(card, $"Level {level} title", $"Level {level}", UiKitTheme.HeadingSize - 6f, RectTransform.TopCenter, new Vector2(0f, 178f), new Vector2(220f, 40f), bold: true);
        UiKitWidgets.Icon(card, $"Level {level} play", GameIcons.Play, RectTransform.BottomRight, new Vector2(-16f, -14f), 36f, UiKitTheme.Accent);
        var record = card.AddComponent<LevelCardStars>();
        record.level = level;
        // The stars start unlit and the label below starts empty; LevelCardStars holds both along
        // with the level number they belong to.
        record.stars = LevelScoreBuilder.Stars(card, $"Level {level} star", new Vector2(0f, 224f), 28f);
        record.best = UiKitWidgets.Label(card, $"Level {level} best", string.Empty, UiKitTheme.SmallSize - 2f, RectTransform.TopCenter, new Vector2(0f, 258f), new Vector2(200f, 24f), UiKitTheme.TextMuted);

        // An opaque veil: through a see-through one the card's big number showed as a ghost digit, so a
        // locked level looked half open. The card's title is repeated on the veil instead.
        var overlay = UiKitWidgets.Layer(card, $"Level {level} lock");
        var veil = overlay.AddComponent<Image>();
        veil.Color = UiKitTheme.LockVeil with { A = 1f };
        veil.CornerRadius = UiKitTheme.Radius;
        // The overlay has a button of its own, so a click on a locked card calls LockClicked
        // instead of the card's LevelSelect. Unlike that binding, this one passes no level number.
        overlay.AddComponent<Button>().OnClick.Bind(script, nameof(LevelSelectionScript.LockClicked));
        UiKitWidgets.Label(overlay, $"Level {level} locked title", $"Level {level}", UiKitTheme.HeadingSize - 6f, RectTransform.TopCenter, new Vector2(0f, 178f), new Vector2(220f, 40f), UiKitTheme.TextMuted, bold: true).RaycastTarget = false;
        if (level is not (3 or 4))
        {
            // Levels 3 and 4 carry their route badges (overlays 10 and 11) in the same corner.
            Badge(overlay, $"Level {level} lock badge");
        }

        // A solid disc over the faded number: a padlock cutting across half a digit read as a drawing fault.
        var disc = UiKitWidgets.Panel(overlay, $"Level {level} padlock disc", RectTransform.TopCenter, new Vector2(0f, 39f), new Vector2(100f, 100f), UiKitTheme.PanelRaised, 50f);
        // The disc spans 39 to 139 from the top, so its middle at 89 matches that of the stripe
        // (14 + 75), where the number stands.
        disc.RaycastTarget = false;
        disc.OutlineColor = UiKitTheme.Outline;
        disc.OutlineWidth = 2f;
        UiKitWidgets.Icon(disc.GameObject, $"Level {level} padlock", GameIcons.Lock, RectTransform.Center, Vector2.Zero, 56f, UiKitTheme.TextMuted);
        var video = UiKitWidgets.Panel(overlay, $"Level {level} video", RectTransform.BottomCenter, new Vector2(0f, -24f), new Vector2(210f, 48f), UiKitTheme.Secondary, 24f);
        // This pill only looks like a button: it has no handler and lets the pointer through to
        // the overlay's button, which covers the whole card.
        video.RaycastTarget = false;
        UiKitWidgets.Icon(video.GameObject, $"Level {level} video icon", GameIcons.Play, RectTransform.MiddleLeft, new Vector2(14f, 0f), 26f, UiKitTheme.Text);
        UiKitWidgets.Label(video.GameObject, $"Level {level} video text", "Watch to open", UiKitTheme.SmallSize, RectTransform.MiddleLeft, new Vector2(46f, 0f), new Vector2(156f, 40f), bold: true);
        return overlay;
    }

    /// <summary>A corner badge over a level card that the level's own overlay leaves in place until progress opens it.</summary>
    private static GameObject RouteBadge(GameObject card, int level) => Badge(card, $"Level {level} route lock");

    /// <summary>The amber padlock in a card's top-right corner that marks a locked level.</summary>
    private static GameObject Badge(GameObject parent, string name)
    {
        // A corner radius of half the 44 side makes the badge a circle. The parent decides its
        // lifetime on screen: under an overlay it disappears with it, under a card it has to be
        // hidden separately.
        var badge = UiKitWidgets.Panel(parent, name, RectTransform.TopRight, new Vector2(-6f, 6f), new Vector2(44f, 44f), UiKitTheme.Accent, 22f);
        badge.RaycastTarget = false;
        UiKitWidgets.Icon(badge.GameObject, name + " icon", GameIcons.Lock, RectTransform.Center, Vector2.Zero, 26f, UiKitTheme.AccentText);
        return badge.GameObject;
    }
}
