/*
 * Assembles the mode menu's objects and wires them to one ModeSelection component on the canvas,
 * which holds the handlers the buttons call. Build creates the sound manager and canvas first,
 * then the two cards, the continue button and the loading layer, storing in the component the
 * objects it works on. ModeCard makes both cards from the same layout, so they differ only in
 * name, words, colour, position and art. Keyboard shortcuts come last because they point at the
 * finished buttons.
 */
using System.Numerics;
using StationRun.Game.Menus;
using StationRun.Game.Presentation;
using StationRun.Game.Scenes.Menus;
using StationRun.Game.Scenes.UiKit;
using StationRun.Platform.Core;
using StationRun.Platform.Input;
using StationRun.Platform.Rendering;
using StationRun.Platform.UI;

namespace StationRun.Game.Scenes;

/// <summary>Build index 1: two mode cards, city and desert, with a mark on the chosen one.</summary>
public static class ModeSelectionScene
{
    public static void Build(GameWorld world)
    {
        var sound = MenuSound.Create(world);
        var canvas = UiKitWidgets.Canvas(world, "ModeSelectionCanvas");
        var mode = canvas.AddComponent<ModeSelection>();
        mode.sound = sound;
        UiKitWidgets.Backdrop(canvas);
        var back = UiKitWidgets.Header(canvas, "Choose a mode", "Both modes drive the same ten levels; each keeps its own progress.");
        back.OnClick.Bind(mode, nameof(ModeSelection.Back));

        // The cards are 440 wide and centred at -250 and 250, so their inner edges lie at -30 and
        // 30, which leaves a gap of 60 for the rings that stand out around them.
        var city = ModeCard(canvas, "GreenModeButton", "City", "Towers, lit streets and busy platforms by night.", UiKitTheme.City, new Vector2(-250f, 10f), MenuArt.City, out var cityMark);
        city.OnClick.Bind(mode, nameof(ModeSelection.GreenMode));
        var desert = ModeCard(canvas, "DesertModeButton", "Desert", "Dunes, rocks and heat haze by day; rain ahead.", UiKitTheme.Desert, new Vector2(250f, 10f), MenuArt.Dunes, out var desertMark);
        desert.OnClick.Bind(mode, nameof(ModeSelection.DesertMOde));
        (mode.greenChosen, mode.desertChosen) = (cityMark, desertMark);

        var play = UiKitWidgets.PrimaryButton(canvas, "ModePlayButton", "Continue", GameIcons.ArrowRight, RectTransform.BottomRight, new Vector2(-40f, -32f), new Vector2(300f, 76f));
        play.OnClick.Bind(mode, nameof(ModeSelection.Play));

        (mode.loading, _) = MainMenuScene.Loading(canvas, "Loading");
        LinkNoticeBuilder.Build(world);
        // The bar's parent is mode.loading, so the loading layer must be assigned first. It starts
        // empty and is handed to the component as loadingbar.
        var bar = UiKitWidgets.Panel(mode.loading, "LoadingBar", RectTransform.Center, new Vector2(0f, 100f), new Vector2(420f, 14f), UiKitTheme.Accent, 7f);
        bar.FillAmount = 0f;
        mode.loadingbar = bar;

        canvas.AddComponent<MenuShortcuts>()
            .On(Key.Left, city).On(Key.Digit1, city)
            .On(Key.Right, desert).On(Key.Digit2, desert)
            .On(Key.Enter, play).On(Key.Escape, back);
    }

    /// <summary>
    /// Builds one card and returns its button for binding; the mark comes back through chosen,
    /// switched off, so the caller must hand it to whatever shows the choice.
    /// </summary>
    private static Button ModeCard(GameObject canvas, string name, string title, string blurb, Color color, Vector2 position, Action<GameObject> art, out GameObject chosen)
    {
        var size = new Vector2(440f, 420f);
        var button = UiKitWidgets.Button(canvas, name, string.Empty, UiIcon.None, RectTransform.Center, position, size, UiKitTheme.Panel);
        // Everything is placed down from the card's top: the picture covers 16 to 266, the title
        // 282 to 328 and the blurb 332 to 396, inside a height of 420. A taller picture means
        // moving both texts.
        var picture = UiKitWidgets.Panel(button.GameObject, name + " picture", RectTransform.TopCenter, new Vector2(0f, 16f), new Vector2(408f, 250f), color with { A = 0.35f }, 14f);
        picture.RaycastTarget = false;
        art(picture.GameObject);
        UiKitWidgets.Label(button.GameObject, name + " title", title + " mode", UiKitTheme.HeadingSize, RectTransform.TopLeft, new Vector2(28f, 282f), new Vector2(380f, 46f), bold: true, alignment: TextAlignment.MiddleLeft);
        var text = UiKitWidgets.Label(button.GameObject, name + " blurb", blurb, UiKitTheme.SmallSize + 2f, RectTransform.TopLeft, new Vector2(28f, 332f), new Vector2(384f, 64f), UiKitTheme.TextMuted, alignment: TextAlignment.TopLeft);
        text.Wrap = true;

        // Ring and badge both belong to this layer, so switching the one object shows or hides the
        // whole mark. The ring's fill is clear to keep the card visible beneath it, and its corner
        // radius grows by the same 8 as the layer's margin so the curves stay parallel.
        chosen = UiKitWidgets.Layer(button.GameObject, name + " chosen", -8f);
        var ring = chosen.AddComponent<Image>();
        ring.Color = Color.Clear;
        ring.OutlineColor = UiKitTheme.Accent;
        ring.OutlineWidth = 5f;
        ring.CornerRadius = UiKitTheme.Radius + 8f;
        ring.RaycastTarget = false;
        // The tick ends at 12 + 26 = 38 and the text runs from 44 to 140, within the badge's width
        // of 150.
        var badge = UiKitWidgets.Panel(chosen, name + " chosen badge", RectTransform.TopRight, new Vector2(-2f, -2f), new Vector2(150f, 44f), UiKitTheme.Accent, 22f);
        badge.RaycastTarget = false;
        UiKitWidgets.Icon(badge.GameObject, name + " chosen tick", GameIcons.Check, RectTransform.MiddleLeft, new Vector2(12f, 0f), 26f, UiKitTheme.AccentText);
        UiKitWidgets.Label(badge.GameObject, name + " chosen text", "CHOSEN", UiKitTheme.SmallSize, RectTransform.MiddleLeft, new Vector2(44f, 0f), new Vector2(96f, 40f), UiKitTheme.AccentText, bold: true);
        chosen.SetActive(false);
        return button;
    }
}
