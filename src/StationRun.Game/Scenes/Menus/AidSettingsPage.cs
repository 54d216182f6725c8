/*
 * Fills the aids page of the settings dialog with three on/off rows, each with a hint line under
 * it. Build puts one AidSettingsToggles component on the dialog root; the private Toggle method
 * makes a row, ties its click to that component and returns the two faces for the component's
 * fields.
 */
using System.Numerics;
using StationRun.Game.Menus;
using StationRun.Game.Presentation;
using StationRun.Game.Scenes.UiKit;
using StationRun.Platform.Core;
using StationRun.Platform.UI;

namespace StationRun.Game.Scenes.Menus;

/// <summary>The settings dialog's page of driving aids and accessibility: a switch for each, and a line on what it does.</summary>
public static class AidSettingsPage
{
    /// <summary>
    /// Taller than a bare row to fit the hint, which starts 8 units above the row's end and is 28
    /// high: it reaches 20 below, leaving 14 of the 34 free.
    /// </summary>
    private const float Row = UiKitSettingRow.RowHeight + 34f;

    public static void Build(GameObject page, GameObject root, float top, float width)
    {
        var column = UiKitWidgets.Group(page, "Aid settings", RectTransform.TopLeft, new Vector2(0f, top), new Vector2(width, 520f));
        var toggles = root.AddComponent<AidSettingsToggles>();
        var y = 0f;
        (toggles.aidsOn, toggles.aidsOff) = Toggle(column, toggles, "DrivingAidsToggle", "Driving aids", GameIcons.Map, y, nameof(AidSettingsToggles.DrivingAidsNext), toggles.DrivingAidsNext,
            "Stop marker and zone boards, fuel range, the way through the next junction.");
        y += Row;
        (toggles.captionsOn, toggles.captionsOff) = Toggle(column, toggles, "CaptionsToggle", "Captions", GameIcons.Speaker, y, nameof(AidSettingsToggles.CaptionsNext), toggles.CaptionsNext,
            "Words on screen for the horn, doors, brakes, passengers, radio and guards.");
        y += Row;
        (toggles.shapesOn, toggles.shapesOff) = Toggle(column, toggles, "ShapeCuesToggle", "Shape cues", GameIcons.Check, y, nameof(AidSettingsToggles.ShapeCuesNext), toggles.ShapeCuesNext,
            "Signals, markers and warnings told apart by shape as well as colour.");
    }

    /// <summary>
    /// The method's name and its delegate arrive separately, so a caller must keep handler and
    /// action on the same method.
    /// </summary>
    private static (GameObject On, GameObject Off) Toggle(GameObject column, AidSettingsToggles toggles, string name, string caption, UiIcon icon, float y, string handler, Action action, string hint)
    {
        var (button, on, off) = UiKitSettingRow.Toggle(column, name, caption, icon, y, "ON", "OFF", UiKitTheme.Success, UiKitTheme.Neutral);
        button.OnClick.Add(toggles, handler, action);
        UiKitWidgets.Label(column, name + " hint", hint, UiKitTheme.SmallSize - 2f, RectTransform.TopLeft, new Vector2(90f, y + UiKitSettingRow.RowHeight - 8f), new Vector2(700f, 28f), UiKitTheme.TextMuted, alignment: TextAlignment.MiddleLeft);
        return (on, off);
    }
}
