using System.Numerics;
using StationRun.Platform.Core;
using StationRun.Platform.Rendering;
using StationRun.Platform.UI;

namespace StationRun.Game.Scenes.UiKit;

/// <summary>A settings row: a caption on the left and, on the right, a control such as a two-face toggle or a slider.</summary>
public static class UiKitSettingRow
{
    public const float RowHeight = 54f;
    public const float ControlWidth = 250f;

    public static void Caption(GameObject card, string caption, UiIcon icon, float y)
    {
        UiKitWidgets.Icon(card, caption + " icon", icon, RectTransform.TopLeft, new Vector2(40f, y + 9f), 36f, UiKitTheme.Secondary);
        UiKitWidgets.Label(card, caption + " caption", caption, UiKitTheme.BodySize, RectTransform.TopLeft, new Vector2(90f, y), new Vector2(360f, RowHeight), alignment: TextAlignment.MiddleLeft);
    }

    /// <summary>A toggle button whose two faces (first: on, second: off) are children the handler shows and hides.</summary>
    public static (Button Button, GameObject First, GameObject Second) Toggle(GameObject card, string name, string caption, UiIcon icon, float y, string firstText, string secondText, Color firstColor, Color secondColor)
    {
        Caption(card, caption, icon, y);
        var button = UiKitWidgets.Button(card, name, string.Empty, UiIcon.None, RectTransform.TopRight, new Vector2(-40f, y + 4f), new Vector2(ControlWidth, RowHeight - 8f), new Color(0.08f, 0.11f, 0.18f));
        var first = Face(button.GameObject, name + " " + firstText, firstText, firstColor, left: false);
        var second = Face(button.GameObject, name + " " + secondText, secondText, secondColor, left: true);
        return (button, first, second);
    }

    /// <summary>A slider row; <paramref name="right"/> leaves room right of the slider, for a value beside it.</summary>
    public static Slider Slider(GameObject card, string name, string caption, UiIcon icon, float y, float min, float max, float width = ControlWidth, float right = 40f)
    {
        Caption(card, caption, icon, y);
        var go = UiKitWidgets.Group(card, name, RectTransform.TopRight, new Vector2(-right, y + 8f), new Vector2(width, RowHeight - 16f));
        var slider = go.AddComponent<Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.TrackColor = new Color(0.05f, 0.07f, 0.12f);
        slider.FillColor = UiKitTheme.Secondary;
        slider.HandleColor = UiKitTheme.Text;
        slider.HandleSize = 30f;
        slider.TrackThickness = 10f;
        return slider;
    }

    /// <summary>One face of a toggle: a coloured pill with its text, on the half of the switch it stands for.</summary>
    private static GameObject Face(GameObject button, string name, string text, Color color, bool left)
    {
        var face = UiKitWidgets.Layer(button, name);
        var half = (ControlWidth / 2f) - 6f;
        var pill = UiKitWidgets.Panel(face, name + " pill", left ? RectTransform.MiddleLeft : RectTransform.MiddleRight, new Vector2(left ? 4f : -4f, 0f), new Vector2(half, RowHeight - 16f), color, (RowHeight - 16f) / 2f);
        pill.RaycastTarget = false;
        UiKitWidgets.Label(pill.GameObject, name + " text", text, UiKitTheme.SmallSize + 2f, RectTransform.Center, Vector2.Zero, new Vector2(half - 8f, RowHeight - 16f), UiKitTheme.Text, bold: true);
        return face;
    }
}
