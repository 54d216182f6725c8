/*
 * Assembles the title screen in a world: the ads manager, desktop settings and sound come first,
 * then the menu canvas with its buttons, dialogs, loading panel and splash. The buttons hold no
 * logic here; each is bound by method name to the MainMenuScipt or DepotEntry component on the
 * canvas. Those components receive the finished panels through fields, so a panel has to be built
 * before the line that passes it on. Loading takes the canvas it should cover and returns its
 * panel hidden.
 */
using System.Numerics;
using StationRun.Game.Ads;
using StationRun.Game.Menus;
using StationRun.Game.Presentation;
using StationRun.Game.Scenes.Menus;
using StationRun.Game.Scenes.UiKit;
using StationRun.Platform.Core;
using StationRun.Platform.Input;
using StationRun.Platform.UI;

namespace StationRun.Game.Scenes;

/// <summary>Build index 0: the title screen with its splash, dialogs and links, and the program's one ads manager.</summary>
public static class MainMenuScene
{
    public const string WebsiteUrl = "https://example.com/stationrun";

    /// <summary>
    /// Width of the Play button, to which the two columns of links below it are fitted.
    /// </summary>
    private const float ColumnWidth = 460f;
    private const float LinkWidth = 222f;
    /// <summary>
    /// Sets the right column flush with Play's right edge: 80 + 460 - 222 = 318, so its links end
    /// at 540 as Play does, and 318 - 302 = 16 units stay between the columns. The 80 repeats the
    /// left margin written into the positions in Build, so the two change together.
    /// </summary>
    private const float SecondLinkX = 80f + ColumnWidth - LinkWidth;

    public static void Build(GameWorld world)
    {
        AdsManagerFactory.Create(world);
        DesktopSettings.Apply(world);
        // One sound manager serves the menu, the depot entry and the settings dialog, so it is
        // made before all three.
        var sound = MenuSound.Create(world);
        var canvas = UiKitWidgets.Canvas(world, "MainMenuCanvas");
        var menu = canvas.AddComponent<MainMenuScipt>();
        menu.sound = sound;

        UiKitWidgets.Backdrop(canvas);
        MenuArt.Locomotive(canvas, RectTransform.BottomRight, new Vector2(-40f, -40f), UiKitTheme.Danger);
        UiKitWidgets.Label(canvas, "GameTitle", "STATION RUN", UiKitTheme.TitleSize + 22f, RectTransform.TopLeft, new Vector2(80f, 70f), new Vector2(700f, 96f), UiKitTheme.Accent, bold: true, alignment: TextAlignment.MiddleLeft);
        UiKitWidgets.Label(canvas, "Tagline", "Drive the line. Stop on green. Board every passenger.", UiKitTheme.BodySize, RectTransform.TopLeft, new Vector2(84f, 166f), new Vector2(700f, 34f), UiKitTheme.TextMuted, alignment: TextAlignment.MiddleLeft);

        var play = UiKitWidgets.PrimaryButton(canvas, "PlayButton", "PLAY", GameIcons.Play, RectTransform.TopLeft, new Vector2(80f, 240f), new Vector2(ColumnWidth, 86f));
        // Play acts on the press and has a second handler for the release, unlike the buttons
        // bound through OnClick, which have one.
        play.OnPress.Bind(menu, nameof(MainMenuScipt.PlayClicked));
        play.OnRelease.Bind(menu, nameof(MainMenuScipt.buttonUnPress));
        // The depot button goes to this component instead of the menu. Its loading field is filled
        // further down, once the shared panel exists.
        var depot = canvas.AddComponent<DepotEntry>();
        depot.sound = sound;
        depot.depotScene = GameScenes.Depot;
        var road = UiKitWidgets.Button(canvas, "DepotButton", "Road depot", GameIcons.Cash, RectTransform.TopLeft, new Vector2(80f, 346f), new Vector2(LinkWidth, UiKitTheme.ButtonHeight), UiKitTheme.Secondary, UiKitTheme.AccentText);
        // Finds the child named after the button, here "DepotButton label", and fails with a null
        // reference if that child or its Text is missing, so it depends on the names UiKitWidgets
        // gives.
        LinkLabel(road);
        road.OnPress.Bind(depot, nameof(DepotEntry.DepotClicked));
        road.OnRelease.Bind(depot, nameof(DepotEntry.buttonUnPress));
        var settings = UiKitWidgets.SecondaryButton(canvas, "SettingsButton", "Settings", GameIcons.Gear, RectTransform.TopLeft, new Vector2(SecondLinkX, 346f), new Vector2(LinkWidth, UiKitTheme.ButtonHeight));
        LinkLabel(settings);
        settings.OnClick.Bind(menu, nameof(MainMenuScipt.SettngBtn));
        var more = UiKitWidgets.SecondaryButton(canvas, "MoreAppsButton", "More games", GameIcons.Star, RectTransform.TopLeft, new Vector2(80f, 426f), new Vector2(LinkWidth, UiKitTheme.ButtonHeight));
        LinkLabel(more);
        more.OnPress.Bind(menu, nameof(MainMenuScipt.MoreApps));
        more.OnRelease.Bind(menu, nameof(MainMenuScipt.buttonUnPress));
        var rate = UiKitWidgets.SecondaryButton(canvas, "RateUsButton", "Rate us", GameIcons.Check, RectTransform.TopLeft, new Vector2(SecondLinkX, 426f), new Vector2(LinkWidth, UiKitTheme.ButtonHeight));
        LinkLabel(rate);
        rate.OnPress.Bind(menu, nameof(MainMenuScipt.feedBack));
        rate.OnRelease.Bind(menu, nameof(MainMenuScipt.buttonUnPress));
        var website = UiKitWidgets.SecondaryButton(canvas, "WebsiteButton", "Website", GameIcons.Home, RectTransform.TopLeft, new Vector2(80f, 506f), new Vector2(LinkWidth, 52f));
        LinkLabel(website);
        // The third argument is fixed now and handed to OpenOtherUrl at the click.
        website.OnClick.Bind(menu, nameof(MainMenuScipt.OpenOtherUrl), WebsiteUrl);
        var privacy = UiKitWidgets.Button(canvas, "PrivacyButton", "Privacy", GameIcons.Info, RectTransform.TopLeft, new Vector2(SecondLinkX, 506f), new Vector2(LinkWidth, 52f), UiKitTheme.Panel, UiKitTheme.TextMuted);
        LinkLabel(privacy);
        privacy.OnClick.Bind(menu, nameof(MainMenuScipt.PrivacyPolicy));
        var exit = UiKitWidgets.Button(canvas, "ExitButton", string.Empty, GameIcons.Close, RectTransform.TopRight, new Vector2(-24f, 16f), new Vector2(64f, 64f), UiKitTheme.Danger);
        exit.OnClick.Bind(menu, nameof(MainMenuScipt.exitButton));

        // The panel leaves its close button without a handler, and the menu supplies one on the
        // next line.
        var (settingsDialog, close) = MenuSettingsPanel.Build(canvas, sound);
        close.OnClick.Bind(menu, nameof(MainMenuScipt.SettingDialoge_Cancle));
        menu.SettingDialoge = settingsDialog;
        menu.exitDialogue = BuildExitDialog(canvas, menu);
        (menu.loading, _) = Loading(canvas, "Loading");
        // Under the links, clear of the locomotive.
        LinkNoticeBuilder.Build(world, RectTransform.BottomLeft, new Vector2(80f, -40f));
        // Shares the menu's loading panel. This copies a reference, so it has to follow the
        // assignment of menu.loading.
        depot.loading = menu.loading;
        menu.splash = BuildSplash(world);
        // Takes the same splash object as the menu, and both dialogs; all three must be built by
        // now, or it would be given nulls.
        var attract = canvas.AddComponent<AttractMode>();
        attract.splash = menu.splash;
        attract.dialogs.AddRange([settingsDialog, menu.exitDialogue]);

        // Settings has no pair of answers, so its close button fills both places that the exit
        // dialog gives to Quit and Stay.
        UiKitWidgets.DialogKeys(settingsDialog, close, close);
        // Keys are mapped to the buttons and not to handlers, so rebinding a button needs no
        // change here.
        canvas.AddComponent<MenuShortcuts>().On(Key.Enter, play).On(Key.Escape, exit).On(Key.D, road);
    }

    /// <summary>A full-screen panel with a spinner-like icon and a caption, built hidden.</summary>
    public static (GameObject Root, Text Caption) Loading(GameObject canvas, string name)
    {
        var root = UiKitWidgets.Layer(canvas, name);
        // The with expression copies the scrim colour and changes only its alpha, leaving the
        // theme's value as it is. The veil catches the pointer to keep clicks from the buttons
        // beneath.
        UiKitWidgets.Fill(root, name + " veil", UiKitTheme.Scrim with { A = 0.92f }, catchesPointer: true);
        UiKitWidgets.Icon(root, name + " icon", GameIcons.Restart, RectTransform.Center, new Vector2(0f, -40f), 72f, UiKitTheme.Accent);
        var caption = UiKitWidgets.Label(root, name + " text", "Loading…", UiKitTheme.HeadingSize, RectTransform.Center, new Vector2(0f, 40f), new Vector2(500f, 50f), bold: true);
        // Keys wait while it shows: the next screen is on its way.
        root.AddComponent<ModalDialog>();
        // Whoever wants the panel seen has to activate the returned root.
        root.SetActive(false);
        return (root, caption);
    }

    // The four small links share one type size; at the button size each shrank its own label to fit, so
    // the two columns showed four different sizes.
    private static void LinkLabel(Button button) =>
        button.GameObject.Transform.Find(button.GameObject.Name + " label")!.GameObject.GetComponent<Text>()!.FontSize = UiKitTheme.SmallSize + 2f;

    private static GameObject BuildExitDialog(GameObject canvas, MainMenuScipt menu)
    {
        var (dialog, card) = UiKitWidgets.Dialog(canvas, "exitDialogue", "Leave Station Run?", "Your trains, cash and levels are saved.", GameIcons.Close, UiKitTheme.Danger);
        // Both buttons are 230 wide and their offsets lie 260 apart, which leaves 30 units between
        // Quit and Stay.
        var yes = UiKitWidgets.Button(card, "ExitYes", "Quit", GameIcons.Check, RectTransform.BottomCenter, new Vector2(-130f, -30f), new Vector2(230f, UiKitTheme.ButtonHeight), UiKitTheme.Danger);
        yes.OnClick.Bind(menu, nameof(MainMenuScipt.yesButton));
        var no = UiKitWidgets.SecondaryButton(card, "ExitNo", "Stay", GameIcons.ArrowLeft, RectTransform.BottomCenter, new Vector2(130f, -30f), new Vector2(230f, UiKitTheme.ButtonHeight));
        no.OnClick.Bind(menu, nameof(MainMenuScipt.noButton));
        UiKitWidgets.DialogKeys(dialog, yes, no);
        return dialog;
    }

    /// <summary>The splash lies on a canvas of its own above the menu and swallows the pointer while shown.</summary>
    private static GameObject BuildSplash(GameWorld world)
    {
        // The sort order has to stay above that of the menu canvas, which is created with the
        // default.
        var splash = UiKitWidgets.Canvas(world, "Splash", sortOrder: 50);
        splash.AddComponent<ModalDialog>();
        UiKitWidgets.Fill(splash, "Splash ground", UiKitTheme.Background, catchesPointer: true);
        // Covers the plain ground from the top down to an amount of 0.5, so the upper half shows
        // BackgroundTop and the lower half keeps Background.
        var glow = UiKitWidgets.Fill(splash, "Splash glow", UiKitTheme.BackgroundTop);
        glow.FillMethod = FillMethod.Vertical;
        glow.FillOrigin = FillOrigin.Top;
        glow.FillAmount = 0.5f;
        MenuArt.Locomotive(splash, RectTransform.Center, new Vector2(0f, -90f), UiKitTheme.Danger);
        UiKitWidgets.Label(splash, "Splash title", "STATION RUN", UiKitTheme.TitleSize + 30f, RectTransform.Center, new Vector2(0f, 100f), new Vector2(900f, 110f), UiKitTheme.Accent, bold: true);
        UiKitWidgets.Label(splash, "Splash caption", "A train-driving game", UiKitTheme.BodySize, RectTransform.Center, new Vector2(0f, 170f), new Vector2(600f, 36f), UiKitTheme.TextMuted);
        splash.SetActive(false);
        return splash;
    }
}
