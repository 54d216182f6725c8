/*
 * Builds a two-column settings card under one root layer: setting rows on the left, a read-only
 * key list on the right. Each control goes in at a running height y, its event is bound to a
 * method of GameSettings or DesktopSettings, and its faces or slider are stored back on that same
 * component, so control and component refer to each other. Both components sit on the root, which
 * is switched off at the end. The caller gets the hidden root and an unbound close button.
 */
using System.Numerics;
using StationRun.Game.Menus;
using StationRun.Game.Presentation;
using StationRun.Platform.Core;
using StationRun.Platform.Rendering;
using StationRun.Platform.UI;

namespace StationRun.Game.Scenes.Prefabs;

/// <summary>
/// The settings dialog, built hidden: the game's five settings, the desktop's volume and window mode, and
/// the key list. Its components run their first frame when the dialog is first shown.
/// </summary>
public static class MenuSettingsPanel
{
    /// <summary>
    /// Ends of the tilt slider's range. The lower end is above zero, so the slider itself cannot
    /// hand on a sensitivity of zero.
    /// </summary>
    public const float TiltMin = 0.2f;
    public const float TiltMax = 2f;

    /// <summary>
    /// Closing is left to the caller: Close comes back with no handler, and Dialog must be
    /// activated before anything is seen.
    /// </summary>
    public static (GameObject Dialog, Button Close) Build(GameObject canvas, SoundManager sound)
    {
        var root = MenuWidgets.Layer(canvas, "SettingDialoge");
        MenuWidgets.Fill(root, "Settings scrim", MenuTheme.Scrim, catchesPointer: true);
        var card = MenuWidgets.Card(root, "Settings card", RectTransform.Center, Vector2.Zero, new Vector2(1180f, 640f)).GameObject;
        MenuWidgets.Icon(card, "Settings badge", UiIcon.Gear, RectTransform.TopLeft, new Vector2(36f, 26f), 44f, MenuTheme.Accent);
        MenuWidgets.Label(card, "Settings title", "Settings", MenuTheme.HeadingSize, RectTransform.TopLeft, new Vector2(94f, 24f), new Vector2(400f, 48f), bold: true, alignment: TextAlignment.MiddleLeft);
        var close = MenuWidgets.SecondaryButton(card, "SettingsClose", string.Empty, UiIcon.Close, RectTransform.TopRight, new Vector2(-24f, 20f), new Vector2(56f, 56f));

        // Holds seven rows, so with six gaps of 8 the row height can grow to about 70 before the
        // last row passes the 540 of this group. The 640 width and the key panel's 480 plus its 28
        // margin leave 32 of the card's 1180 free.
        var game = MenuWidgets.Group(card, "Game settings", RectTransform.TopLeft, new Vector2(0f, 90f), new Vector2(640f, 540f));
        var settings = root.AddComponent<GameSettings>();
        settings.sound = sound;
        var y = 0f;
        // Toggle returns the button with its two faces, first label first. The faces must be
        // stored in that order, or the row would show OFF for ON.
        var (soundButton, soundOn, soundOff) = MenuToggle.Toggle(game, "SoundToggle", "Sound effects", UiIcon.Speaker, y, "ON", "OFF", MenuTheme.Success, MenuTheme.Neutral);
        soundButton.OnClick.Bind(settings, nameof(GameSettings.soundNext));
        (settings.soundActive, settings.soundInActive) = (soundOn, soundOff);
        y += MenuToggle.RowHeight + 8f;
        var (musicButton, musicOn, musicOff) = MenuToggle.Toggle(game, "MusicToggle", "Music", UiIcon.Music, y, "ON", "OFF", MenuTheme.Success, MenuTheme.Neutral);
        musicButton.OnClick.Bind(settings, nameof(GameSettings.MusicNext));
        (settings.musicActive, settings.musicInActive) = (musicOn, musicOff);
        y += MenuToggle.RowHeight + 8f;
        // A slider has one handle and no faces, so only the slider itself is stored on the
        // component.
        var tilt = MenuToggle.Slider(game, "TiltSlider", "Tilt sensitivity", UiIcon.ArrowRight, y, TiltMin, TiltMax);
        tilt.FieldName = "GameSettings.tiltslider";
        tilt.OnValueChanged.Add(settings, nameof(GameSettings.TiltSensitivity), settings.TiltSensitivity);
        settings.tiltslider = tilt;
        y += MenuToggle.RowHeight + 8f;
        // Here the first face means automatic, so the pair goes to Automatic and Manual in that
        // order.
        var (gearButton, automatic, manual) = MenuToggle.Toggle(game, "TransmissionToggle", "Transmission", UiIcon.Brake, y, "AUTO", "MANUAL", MenuTheme.Secondary, MenuTheme.Accent);
        gearButton.OnClick.Bind(settings, nameof(GameSettings.TransmissionControl));
        (settings.Automatic, settings.Manual) = (automatic, manual);
        y += MenuToggle.RowHeight + 8f;
        var (shadowButton, shadowOn, shadowOff) = MenuToggle.Toggle(game, "ShadowToggle", "Shadows", UiIcon.Light, y, "ON", "OFF", MenuTheme.Success, MenuTheme.Neutral);
        shadowButton.OnClick.Bind(settings, nameof(GameSettings.ShadowNext));
        (settings.ShadowOn, settings.ShadowOff) = (shadowOn, shadowOff);
        y += MenuToggle.RowHeight + 8f;

        // From here the rows belong to a second component, though they continue down the same
        // column and share y.
        var desktop = root.AddComponent<DesktopSettings>();
        var volume = MenuToggle.Slider(game, "VolumeSlider", "Master volume", UiIcon.Speaker, y, 0f, 1f);
        volume.FieldName = "DesktopSettings.volumeSlider";
        volume.OnValueChanged.Bind(desktop, nameof(DesktopSettings.MasterVolumeChanged));
        desktop.volumeSlider = volume;
        // The readout shares the slider's row, so it must be placed before y advances. It starts
        // empty and is handed to DesktopSettings.
        desktop.volumeText = MenuWidgets.Label(game, "VolumeValue", string.Empty, MenuTheme.SmallSize, RectTransform.TopLeft, new Vector2(280f, y), new Vector2(70f, MenuToggle.RowHeight), MenuTheme.TextMuted, alignment: TextAlignment.MiddleRight);
        y += MenuToggle.RowHeight + 8f;
        var (windowButton, fullscreen, windowed) = MenuToggle.Toggle(game, "WindowToggle", "Window", UiIcon.Map, y, "FULL", "WINDOW", MenuTheme.Secondary, MenuTheme.Neutral);
        windowButton.OnClick.Bind(desktop, nameof(DesktopSettings.WindowModeNext));
        (desktop.fullscreenFace, desktop.windowedFace) = (fullscreen, windowed);

        BuildKeyList(card);
        // Hidden only once both components hold all their controls, so the dialog is complete when
        // it is first shown.
        root.SetActive(false);
        return (root, close);
    }

    private static void BuildKeyList(GameObject card)
    {
        var panel = MenuWidgets.Panel(card, "Controls", RectTransform.TopRight, new Vector2(-28f, 96f), new Vector2(480f, 516f), new Color(0.08f, 0.11f, 0.18f), 16f);
        MenuWidgets.Icon(panel.GameObject, "Controls icon", UiIcon.Info, RectTransform.TopLeft, new Vector2(20f, 18f), 30f, MenuTheme.Secondary);
        MenuWidgets.Label(panel.GameObject, "Controls title", "Keys", MenuTheme.BodySize + 2f, RectTransform.TopLeft, new Vector2(62f, 12f), new Vector2(300f, 42f), bold: true, alignment: TextAlignment.MiddleLeft);
        // Rows start below the title and step by 54: a 40 high chip and a gap of 14. Eight rows
        // end at 66 + 7 × 54 + 40 = 484 inside the 516 panel; a ninth would end at 538 and overrun
        // it.
        var y = 66f;
        foreach (var (keys, action) in KeyBindings.Menu)
        {
            var chip = MenuWidgets.Panel(panel.GameObject, "Key " + keys, RectTransform.TopLeft, new Vector2(20f, y), new Vector2(170f, 40f), MenuTheme.Neutral, 8f);
            chip.RaycastTarget = false;
            MenuWidgets.Label(chip.GameObject, "Key " + keys + " text", keys, MenuTheme.SmallSize, RectTransform.Center, Vector2.Zero, new Vector2(160f, 36f), bold: true);
            MenuWidgets.Label(panel.GameObject, "Key " + keys + " action", action, MenuTheme.SmallSize, RectTransform.TopLeft, new Vector2(204f, y), new Vector2(260f, 40f), MenuTheme.TextMuted, alignment: TextAlignment.MiddleLeft);
            y += 54f;
        }
    }
}
