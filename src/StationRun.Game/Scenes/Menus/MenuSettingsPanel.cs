/*
 * Builds the settings dialog as a card with three tabbed pages: general, controls and aids. Build
 * makes the frame, pages and tabs, then calls a method to fill each part. Those methods add their
 * settings components to the dialog root, not to the page, and hand them the widgets they made.
 * Clicks and slider changes go to those components, so no setting is read or stored here. The
 * dialog comes back hidden, with a close button that the caller has to bind.
 */
using System.Numerics;
using StationRun.Game.Controls;
using StationRun.Game.Menus;
using StationRun.Game.Presentation;
using StationRun.Game.Scenes.UiKit;
using StationRun.Platform.Core;
using StationRun.Platform.Rendering;
using StationRun.Platform.UI;

namespace StationRun.Game.Scenes.Menus;

/// <summary>
/// The settings dialog, built hidden, on two pages: the game's five settings beside the desktop's volumes,
/// window, interface size and 3D resolution; and the editable list of controls. Its components run their first frame
/// when the dialog is first shown.
/// </summary>
public static class MenuSettingsPanel
{
    /// <summary>
    /// Ends of the tilt sensitivity slider; the lower one lies above zero, so the slider cannot
    /// pass on a sensitivity of zero.
    /// </summary>
    public const float TiltMin = 0.2f;
    public const float TiltMax = 2f;

    /// <summary>
    /// Two such columns fit the 1180 card: on the general page the second starts at 570 + 20 = 590
    /// and ends at 1160.
    /// </summary>
    private const float ColumnWidth = 570f;
    /// <summary>
    /// Keeps the pages below the header, where the tabs end at 24 + 50 = 74 and the close button at
    /// 20 + 56 = 76.
    /// </summary>
    private const float PageTop = 92f;
    private const float Row = UiKitSettingRow.RowHeight + 8f;
    private const float ValueSliderWidth = 200f;
    /// <summary>
    /// Room kept at the right of a slider for its value: the text is inset by 24 and 74 wide, so it
    /// takes 98 of these 104 units.
    /// </summary>
    private const float ValueRight = 104f;

    /// <summary>
    /// Serves both the chips as built and RebindPanel's chipColor, so the panel's plain colour
    /// matches the one a chip starts with.
    /// </summary>
    private static readonly Color ChipColor = new(0.16f, 0.2f, 0.29f);

    public static (GameObject Dialog, Button Close) Build(GameObject canvas, SoundManager sound)
    {
        var root = UiKitWidgets.Layer(canvas, "SettingDialoge");
        UiKitWidgets.Fill(root, "Settings scrim", UiKitTheme.Scrim, catchesPointer: true);
        var card = UiKitWidgets.Card(root, "Settings card", RectTransform.Center, Vector2.Zero, new Vector2(1180f, 640f)).GameObject;
        UiKitWidgets.Icon(card, "Settings badge", GameIcons.Gear, RectTransform.TopLeft, new Vector2(36f, 26f), 44f, UiKitTheme.Accent);
        UiKitWidgets.Label(card, "Settings title", "Settings", UiKitTheme.HeadingSize, RectTransform.TopLeft, new Vector2(94f, 24f), new Vector2(220f, 48f), bold: true, alignment: TextAlignment.MiddleLeft);
        var close = UiKitWidgets.SecondaryButton(card, "SettingsClose", string.Empty, GameIcons.Close, RectTransform.TopRight, new Vector2(-24f, 20f), new Vector2(56f, 56f));

        var general = UiKitWidgets.Layer(card, "General page");
        var controls = UiKitWidgets.Layer(card, "Controls page");
        var aids = UiKitWidgets.Layer(card, "Aids page");
        var tabs = root.AddComponent<SettingsTabs>();
        (tabs.litColor, tabs.plainColor) = (UiKitTheme.Secondary, UiKitTheme.Neutral);
        // A page's index in this list is the number its tab passes to ShowPage, and tabs.tabs
        // fills in the order of the Tab calls below. A new page needs the same place in both
        // lists.
        tabs.pages.AddRange([general, controls, aids]);
        // The tabs are 196 wide and step by 210, leaving 14 between them. The last ends at 750 +
        // 196 = 946, short of the close button at 1180 - 24 - 56 = 1100.
        Tab(card, tabs, "GeneralTab", "GENERAL", GameIcons.Gear, 0, 330f);
        Tab(card, tabs, "ControlsTab", "CONTROLS", GameIcons.Info, 1, 540f);
        Tab(card, tabs, "AidsTab", "AIDS", GameIcons.Check, 2, 750f);

        BuildGame(general, root, sound);
        BuildDesktop(general, root);
        BuildControls(controls, root);
        AidSettingsPage.Build(aids, root, PageTop, ColumnWidth + 140f);
        root.SetActive(false);
        return (root, close);
    }

    /// <summary>
    /// Builds a tab in the neutral colour and registers its Image with SettingsTabs, which holds
    /// the lit and plain colours. Each call has its own page parameter, so each click handler keeps
    /// its own number.
    /// </summary>
    private static void Tab(GameObject card, SettingsTabs tabs, string name, string label, UiIcon icon, int page, float x)
    {
        var tab = UiKitWidgets.Button(card, name, label, icon, RectTransform.TopLeft, new Vector2(x, 24f), new Vector2(196f, 50f), UiKitTheme.Neutral);
        tab.OnClick.Add($"SettingsTabs.ShowPage({page})", _ => tabs.ShowPage(page));
        tabs.tabs.Add(tab.GameObject.GetComponent<Image>()!);
    }

    /// <summary>
    /// Fills the left column. y moves down by Row after each setting, so a row inserted midway
    /// shifts those below it without further edits.
    /// </summary>
    private static void BuildGame(GameObject page, GameObject root, SoundManager sound)
    {
        var game = UiKitWidgets.Group(page, "Game settings", RectTransform.TopLeft, new Vector2(0f, PageTop), new Vector2(ColumnWidth, 520f));
        var settings = root.AddComponent<GameSettings>();
        settings.sound = sound;
        var y = 0f;
        // The faces come back in the order of their captions, ON then OFF, and have to be stored
        // in that order or the component would hold them swapped.
        var (soundButton, soundOn, soundOff) = UiKitSettingRow.Toggle(game, "SoundToggle", "Sound effects", GameIcons.Speaker, y, "ON", "OFF", UiKitTheme.Success, UiKitTheme.Neutral);
        soundButton.OnClick.Bind(settings, nameof(GameSettings.soundNext));
        (settings.soundActive, settings.soundInActive) = (soundOn, soundOff);
        y += Row;
        var (musicButton, musicOn, musicOff) = UiKitSettingRow.Toggle(game, "MusicToggle", "Music", GameIcons.Music, y, "ON", "OFF", UiKitTheme.Success, UiKitTheme.Neutral);
        musicButton.OnClick.Bind(settings, nameof(GameSettings.MusicNext));
        (settings.musicActive, settings.musicInActive) = (musicOn, musicOff);
        y += Row;
        var tilt = UiKitSettingRow.Slider(game, "TiltSlider", "Tilt sensitivity", GameIcons.ArrowRight, y, TiltMin, TiltMax);
        // A plain string, unlike the handlers' nameof: renaming the field does not update it. The
        // same goes for the desktop sliders.
        tilt.FieldName = "GameSettings.tiltslider";
        tilt.OnValueChanged.Add(settings, nameof(GameSettings.TiltSensitivity), settings.TiltSensitivity);
        settings.tiltslider = tilt;
        y += Row;
        // Two named modes instead of on and off: AUTO is the first face and MANUAL the second,
        // matching the Automatic and Manual fields.
        var (gearButton, automatic, manual) = UiKitSettingRow.Toggle(game, "TransmissionToggle", "Transmission", GameIcons.Brake, y, "AUTO", "MANUAL", UiKitTheme.Secondary, UiKitTheme.Accent);
        gearButton.OnClick.Bind(settings, nameof(GameSettings.TransmissionControl));
        (settings.Automatic, settings.Manual) = (automatic, manual);
        y += Row;
        var (shadowButton, shadowOn, shadowOff) = UiKitSettingRow.Toggle(game, "ShadowToggle", "Shadows", GameIcons.Light, y, "ON", "OFF", UiKitTheme.Success, UiKitTheme.Neutral);
        shadowButton.OnClick.Bind(settings, nameof(GameSettings.ShadowNext));
        (settings.ShadowOn, settings.ShadowOff) = (shadowOn, shadowOff);
    }

    /// <summary>
    /// Fills the right column. Each slider is stored in its DesktopSettings field first, because
    /// the lines after it set it up through that field.
    /// </summary>
    private static void BuildDesktop(GameObject page, GameObject root)
    {
        var column = UiKitWidgets.Group(page, "Desktop settings", RectTransform.TopLeft, new Vector2(ColumnWidth + 20f, PageTop), new Vector2(ColumnWidth, 520f));
        var desktop = root.AddComponent<DesktopSettings>();
        var y = 0f;
        (desktop.volumeSlider, desktop.volumeText) = ValueSlider(column, "VolumeSlider", "Master volume", GameIcons.Speaker, y, 0f, 1f);
        desktop.volumeSlider.FieldName = "DesktopSettings.volumeSlider";
        desktop.volumeSlider.OnValueChanged.Bind(desktop, nameof(DesktopSettings.MasterVolumeChanged));
        y += Row;
        (desktop.musicSlider, desktop.musicText) = ValueSlider(column, "MusicVolumeSlider", "Music volume", GameIcons.Music, y, 0f, 1f);
        desktop.musicSlider.FieldName = "DesktopSettings.musicSlider";
        desktop.musicSlider.OnValueChanged.Bind(desktop, nameof(DesktopSettings.MusicVolumeChanged));
        y += Row;
        (desktop.effectsSlider, desktop.effectsText) = ValueSlider(column, "EffectsVolumeSlider", "Effects volume", GameIcons.Horn, y, 0f, 1f);
        desktop.effectsSlider.FieldName = "DesktopSettings.effectsSlider";
        desktop.effectsSlider.OnValueChanged.Bind(desktop, nameof(DesktopSettings.EffectsVolumeChanged));
        y += Row;
        var (windowButton, fullscreen, windowed) = UiKitSettingRow.Toggle(column, "WindowToggle", "Window", GameIcons.Map, y, "FULL", "WINDOW", UiKitTheme.Secondary, UiKitTheme.Neutral);
        windowButton.OnClick.Bind(desktop, nameof(DesktopSettings.WindowModeNext));
        (desktop.fullscreenFace, desktop.windowedFace) = (fullscreen, windowed);
        y += Row;
        (desktop.scaleSlider, desktop.scaleText) = ValueSlider(column, "UiScaleSlider", "Interface size", GameIcons.Gear, y, 0f, UiScaleSteps.Last);
        // The value is a step number from 0 to UiScaleSteps.Last, which makes Last + 1 positions;
        // without whole numbers the slider could rest between two steps.
        desktop.scaleSlider.WholeNumbers = true;
        desktop.scaleSlider.FieldName = "DesktopSettings.scaleSlider";
        desktop.scaleSlider.OnValueChanged.Bind(desktop, nameof(DesktopSettings.UiScaleChanged));
        y += Row;
        (desktop.renderScaleSlider, desktop.renderScaleText) = ValueSlider(column, "RenderScaleSlider", "3D resolution", GameIcons.Camera, y, 0f, RenderScaleSteps.Last);
        // Picks a step by number as the interface size does, here over RenderScaleSteps.
        desktop.renderScaleSlider.WholeNumbers = true;
        desktop.renderScaleSlider.FieldName = "DesktopSettings.renderScaleSlider";
        desktop.renderScaleSlider.OnValueChanged.Bind(desktop, nameof(DesktopSettings.RenderScaleChanged));
    }

    /// <summary>
    /// Makes a slider row with room for its value at the right. The text starts empty and is
    /// returned with the slider, so that DesktopSettings can hold both.
    /// </summary>
    private static (Slider Slider, Text Value) ValueSlider(GameObject column, string name, string caption, UiIcon icon, float y, float min, float max)
    {
        var slider = UiKitSettingRow.Slider(column, name, caption, icon, y, min, max, ValueSliderWidth, ValueRight);
        var value = UiKitWidgets.Label(column, name + " value", string.Empty, UiKitTheme.SmallSize, RectTransform.TopRight, new Vector2(-24f, y), new Vector2(74f, UiKitSettingRow.RowHeight), UiKitTheme.TextMuted, alignment: TextAlignment.MiddleRight);
        return (slider, value);
    }

    /// <summary>Two columns of eight actions, each with its key chip and pad chip, over the message line and the reset button.</summary>
    private static void BuildControls(GameObject page, GameObject root)
    {
        var panel = root.AddComponent<RebindPanel>();
        (panel.chipColor, panel.waitingColor, panel.swappedColor) = (ChipColor, UiKitTheme.Secondary, UiKitTheme.Danger);
        // Only the actions, their order and their captions are taken from the defaults; the chips
        // are built without text and reach RebindPanel through its rows.
        var actions = ControlBindings.Defaults;
        // Rounds up, so an odd count puts the extra action on the left: 16 actions give 8 and 8,
        // 15 give 8 and 7. Math.Min in the loop below stops the right column at the end of the
        // list.
        var perColumn = (actions.Count + 1) / 2;
        for (var c = 0; c < 2; c++)
        {
            // The columns start at 24 and 24 + 580 = 604 and are 550 wide, so 30 units lie between
            // them and the right one ends at 1154.
            var column = UiKitWidgets.Group(page, c == 0 ? "Controls left" : "Controls right", RectTransform.TopLeft, new Vector2(24f + (c * (ColumnWidth + 10f)), PageTop), new Vector2(ColumnWidth - 20f, 420f));
            UiKitWidgets.Label(column, "Key heading " + c, "KEY", UiKitTheme.SmallSize - 2f, RectTransform.TopLeft, new Vector2(280f, 0f), new Vector2(120f, 26f), UiKitTheme.TextMuted, bold: true);
            UiKitWidgets.Label(column, "Pad heading " + c, "PAD", UiKitTheme.SmallSize - 2f, RectTransform.TopLeft, new Vector2(410f, 0f), new Vector2(130f, 26f), UiKitTheme.TextMuted, bold: true);
            for (var i = c * perColumn; i < Math.Min(actions.Count, (c + 1) * perColumn); i++)
            {
                // Row numbers restart in each column: with 8 per column, index 8 is row 0 at y 30
                // and index 15 is row 7 at 30 + 7 × 47 = 359. A ninth row would end at 446 and run
                // into the key help, which starts at 416.
                panel.rows.Add(ActionRow(column, panel, actions[i], 30f + ((i - (c * perColumn)) * 47f)));
            }
        }

        UiKitWidgets.Label(page, "MenuKeys", "Every screen: Enter or A confirms, Esc or B goes back, Tab, the arrows or the d-pad move the focus. F11 fullscreen, F3 frame rate.", UiKitTheme.SmallSize - 2f, RectTransform.TopLeft, new Vector2(40f, PageTop + 416f), new Vector2(1100f, 30f), UiKitTheme.TextMuted, alignment: TextAlignment.MiddleLeft);
        // Starts empty and is handed to RebindPanel. It ends at 40 + 780 = 820, clear of the reset
        // button, which begins at 1180 - 28 - 300 = 852.
        panel.message = UiKitWidgets.Label(page, "RebindMessage", string.Empty, UiKitTheme.SmallSize, RectTransform.BottomLeft, new Vector2(40f, -30f), new Vector2(780f, 56f), UiKitTheme.Text, alignment: TextAlignment.MiddleLeft);
        UiKitWidgets.SecondaryButton(page, "ResetControlsButton", "RESET TO DEFAULTS", GameIcons.Restart, RectTransform.BottomRight, new Vector2(-28f, -28f), new Vector2(300f, 58f))
            .OnClick.Add(panel, nameof(RebindPanel.ResetDefaults), panel.ResetDefaults);
    }

    /// <summary>
    /// Builds one action's caption and two chips, and returns the chips with their texts as the
    /// RebindRow that RebindPanel keeps.
    /// </summary>
    private static RebindRow ActionRow(GameObject column, RebindPanel panel, ActionBinding binding, float y)
    {
        // Held in a local so that the click handlers capture the action alone and not the whole
        // binding.
        var action = binding.Action;
        UiKitWidgets.Label(column, "Action " + action, binding.Label, UiKitTheme.SmallSize, RectTransform.TopLeft, new Vector2(0f, y), new Vector2(270f, 40f), alignment: TextAlignment.MiddleLeft);
        var (key, keyText) = Chip(column, "Key " + action, 280f, y);
        key.OnClick.Add($"RebindPanel.PickKey({action})", _ => panel.PickKey(action));
        var (pad, padText) = Chip(column, "Pad " + action, 410f, y);
        pad.OnClick.Add($"RebindPanel.PickPad({action})", _ => panel.PickPad(action));
        return new RebindRow(action, key, keyText, pad, padText);
    }

    /// <summary>
    /// The button's own caption stays empty; a separate Text is laid over it so that it can be
    /// returned and handed to the panel.
    /// </summary>
    private static (Button Button, Text Text) Chip(GameObject column, string name, float x, float y)
    {
        var chip = UiKitWidgets.Button(column, name, string.Empty, UiIcon.None, RectTransform.TopLeft, new Vector2(x, y), new Vector2(120f, 40f), ChipColor);
        var text = UiKitWidgets.Label(chip.GameObject, name + " text", string.Empty, UiKitTheme.SmallSize - 1f, RectTransform.Center, Vector2.Zero, new Vector2(112f, 36f), bold: true);
        // The text covers 112 × 36 of the 120 × 40 chip, so it has to let the pointer through to
        // the button.
        text.RaycastTarget = false;
        return (chip, text);
    }
}
