using System.Numerics;
using StationRun.Game.Menus;
using StationRun.Game.Presentation;
using StationRun.Platform.Core;
using StationRun.Platform.UI;

namespace StationRun.Game.Scenes.UiKit;

/// <summary>
/// The link notice of a scene, on a canvas of its own above every dialog: a link pressed in a dialog
/// (rate us, the completed level) must not leave its notice hidden under that dialog's veil.
/// </summary>
public static class LinkNoticeBuilder
{
    public const string Text = "That page could not be opened here.";

    private static readonly Vector2 Size = new(460f, 52f);

    /// <summary>At the bottom centre of the window, or where <paramref name="anchor"/> and <paramref name="position"/> put it.</summary>
    public static LinkNotice Build(GameWorld world, Vector2? anchor = null, Vector2? position = null)
    {
        var canvas = UiKitWidgets.Canvas(world, "LinkNoticeCanvas", sortOrder: 60);
        var pill = UiKitWidgets.Panel(canvas, "LinkNotice", anchor ?? RectTransform.BottomCenter, position ?? new Vector2(0f, -40f), Size, UiKitTheme.PanelRaised, 26f);
        pill.OutlineColor = UiKitTheme.Danger;
        pill.OutlineWidth = 2f;
        pill.RaycastTarget = false;
        UiKitWidgets.Icon(pill.GameObject, "LinkNotice icon", GameIcons.Info, RectTransform.MiddleLeft, new Vector2(16f, 0f), 28f, UiKitTheme.Danger);
        UiKitWidgets.Label(pill.GameObject, "LinkNoticeText", Text, UiKitTheme.SmallSize, RectTransform.MiddleLeft, new Vector2(54f, 0f), new Vector2(Size.X - 70f, 40f), alignment: TextAlignment.MiddleLeft);
        pill.GameObject.SetActive(false);
        var notice = canvas.AddComponent<LinkNotice>();
        notice.panel = pill.GameObject;
        return notice;
    }
}
