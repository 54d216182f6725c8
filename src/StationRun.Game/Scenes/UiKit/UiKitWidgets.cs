using System.Numerics;
using StationRun.Game.Presentation;
using StationRun.Platform.Core;
using StationRun.Platform.Rendering;
using StationRun.Platform.UI;

namespace StationRun.Game.Scenes.UiKit;

/// <summary>
/// The building blocks every screen of the game is laid out from (menus, the level HUD and its dialogs,
/// the depot), in reference pixels of the 1280×720 canvas.
/// Keeping them here is what keeps corners, outlines and type the same on every screen.
/// </summary>
public static class UiKitWidgets
{
    public static GameObject Canvas(GameWorld world, string name, int sortOrder = 0)
    {
        var go = world.CreateObject(name);
        go.AddComponent<RectTransform>().Stretch();
        go.AddComponent<Canvas>().SortOrder = sortOrder;
        return go;
    }

    /// <summary>An empty rectangle to group widgets under.</summary>
    public static GameObject Group(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = parent.World.CreateObject(name, parent);
        go.AddComponent<RectTransform>().Place(anchor, position, size);
        return go;
    }

    /// <summary>An empty rectangle filling its parent.</summary>
    public static GameObject Layer(GameObject parent, string name, float margin = 0f)
    {
        var go = parent.World.CreateObject(name, parent);
        go.AddComponent<RectTransform>().Stretch(margin);
        return go;
    }

    public static Image Panel(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius = UiKitTheme.Radius)
    {
        var go = Group(parent, name, anchor, position, size);
        var image = go.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    /// <summary>A card with the raised outline the dialogs and showroom panels share.</summary>
    public static Image Card(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var card = Panel(parent, name, anchor, position, size, UiKitTheme.Panel, 22f);
        card.OutlineColor = UiKitTheme.Outline;
        card.OutlineWidth = 2f;
        return card;
    }

    public static Image Fill(GameObject parent, string name, Color color, bool catchesPointer = false)
    {
        var go = Layer(parent, name);
        var image = go.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = catchesPointer;
        return image;
    }

    public static Text Label(
        GameObject parent,
        string name,
        string value,
        float size,
        Vector2 anchor,
        Vector2 position,
        Vector2 box,
        Color? color = null,
        bool bold = false,
        TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var go = Group(parent, name, anchor, position, box);
        var text = go.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color ?? UiKitTheme.Text;
        text.Bold = bold;
        text.Alignment = alignment;
        return text;
    }

    public static Image Icon(GameObject parent, string name, UiIcon icon, Vector2 anchor, Vector2 position, float size, Color color)
    {
        var go = Group(parent, name, anchor, position, new Vector2(size, size));
        var image = go.AddComponent<Image>();
        image.Icon = icon;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// A rounded button with an optional icon left of its label (or alone, centred, without a label).
    /// The button tints and shrinks its face while held; the game's press handlers add their own scale.
    /// </summary>
    public static Button Button(
        GameObject parent,
        string name,
        string label,
        UiIcon icon,
        Vector2 anchor,
        Vector2 position,
        Vector2 size,
        Color face,
        Color? ink = null)
    {
        var go = Group(parent, name, anchor, position, size);
        var background = go.AddComponent<Image>();
        background.Color = face;
        background.CornerRadius = MathF.Min(UiKitTheme.Radius, size.Y / 2f);
        background.OutlineColor = new Color(1f, 1f, 1f, 0.12f);
        background.OutlineWidth = 2f;
        var button = go.AddComponent<Button>();
        button.PressedColor = new Color(0.78f, 0.78f, 0.78f);
        var color = ink ?? UiKitTheme.Text;
        var iconSize = MathF.Min(size.Y * 0.55f, 40f);
        if (label.Length == 0)
        {
            if (icon != UiIcon.None)
            {
                Icon(go, name + " icon", icon, RectTransform.Center, Vector2.Zero, MathF.Min(size.X, size.Y) * 0.58f, color);
            }

            return button;
        }

        var textLeft = 16f;
        if (icon != UiIcon.None)
        {
            Icon(go, name + " icon", icon, RectTransform.MiddleLeft, new Vector2(18f, 0f), iconSize, color);
            textLeft = 18f + iconSize + 8f;
        }

        var text = Label(go, name + " label", label, UiKitTheme.ButtonTextSize, RectTransform.MiddleLeft, new Vector2(textLeft, 0f), new Vector2(size.X - textLeft - 14f, size.Y - 8f), color, bold: true);
        text.Alignment = icon == UiIcon.None ? TextAlignment.MiddleCenter : TextAlignment.MiddleLeft;
        if (icon == UiIcon.None)
        {
            text.GameObject.GetComponent<RectTransform>()!.Place(RectTransform.Center, Vector2.Zero, new Vector2(size.X - 24f, size.Y - 8f));
        }

        return button;
    }

    public static Button PrimaryButton(GameObject parent, string name, string label, UiIcon icon, Vector2 anchor, Vector2 position, Vector2 size) =>
        Button(parent, name, label, icon, anchor, position, size, UiKitTheme.Accent, UiKitTheme.AccentText);

    public static Button SecondaryButton(GameObject parent, string name, string label, UiIcon icon, Vector2 anchor, Vector2 position, Vector2 size) =>
        Button(parent, name, label, icon, anchor, position, size, UiKitTheme.Neutral);

    /// <summary>
    /// A modal dialog, built hidden: a scrim over the whole screen that swallows the pointer, and a centred
    /// card with a title and a message; the card is the root's only child. The root carries the
    /// <see cref="ModalDialog"/> that <see cref="DialogKeys"/> gives its Enter and Esc buttons.
    /// </summary>
    public static UiKitDialog Dialog(GameObject parent, string name, string title, string message, UiIcon icon, Color iconColor, float height = 340f)
    {
        var root = Layer(parent, name);
        root.AddComponent<ModalDialog>();
        Fill(root, name + " scrim", UiKitTheme.Scrim, catchesPointer: true);
        var card = Card(root, name + " card", RectTransform.Center, Vector2.Zero, new Vector2(600f, height)).GameObject;
        var badge = Icon(card, name + " badge", icon, RectTransform.TopCenter, new Vector2(0f, 26f), 56f, iconColor);
        var heading = Label(card, name + " title", title, UiKitTheme.HeadingSize, RectTransform.TopCenter, new Vector2(0f, 90f), new Vector2(540f, 44f), bold: true);
        var text = Label(card, name + " message", message, UiKitTheme.BodySize, RectTransform.TopCenter, new Vector2(0f, 142f), new Vector2(520f, height - 240f), UiKitTheme.TextMuted);
        text.Wrap = true;
        root.SetActive(false);
        return new UiKitDialog(root, card, badge, heading, text);
    }

    /// <summary>A button in a dialog card's footer row, <paramref name="x"/> from the card's middle.</summary>
    public static Button DialogButton(GameObject card, string name, string label, UiIcon icon, float x = 0f, bool primary = true) =>
        primary
            ? PrimaryButton(card, name, label, icon, RectTransform.BottomCenter, new Vector2(x, -28f), new Vector2(260f, UiKitTheme.ButtonHeight))
            : SecondaryButton(card, name, label, icon, RectTransform.BottomCenter, new Vector2(x, -28f), new Vector2(260f, UiKitTheme.ButtonHeight));

    /// <summary>Declares a dialog's primary button (Enter) and its cancel or back button (Esc).</summary>
    public static ModalDialog DialogKeys(GameObject dialog, Button? primary, Button? cancel)
    {
        var keys = dialog.GetComponent<ModalDialog>() ?? dialog.AddComponent<ModalDialog>();
        keys.Primary = primary;
        keys.Cancel = cancel;
        return keys;
    }

    /// <summary>A stat bar: a dark track and a fill image the shop's routines grow.</summary>
    public static Image Bar(GameObject parent, string name, string caption, Vector2 position, float width, Color color)
    {
        Label(parent, name + " caption", caption, UiKitTheme.SmallSize, RectTransform.TopLeft, position, new Vector2(width, 24f), UiKitTheme.TextMuted, alignment: TextAlignment.MiddleLeft);
        var track = Panel(parent, name + " track", RectTransform.TopLeft, position + new Vector2(0f, 28f), new Vector2(width, 16f), new Color(0.05f, 0.07f, 0.12f), 8f);
        var fill = Fill(track.GameObject, name, color);
        fill.CornerRadius = 8f;
        fill.FillAmount = 0f;
        return fill;
    }

    /// <summary>The top bar of a selection screen: back button on the left, the title beside it.</summary>
    public static Button Header(GameObject canvas, string title, string subtitle)
    {
        var bar = Panel(canvas, "Header", RectTransform.TopCenter, Vector2.Zero, new Vector2(4000f, 104f), new Color(0.04f, 0.06f, 0.1f, 0.7f), 0f);
        bar.RaycastTarget = false;
        var back = SecondaryButton(canvas, "BackButton", string.Empty, GameIcons.ArrowLeft, RectTransform.TopLeft, new Vector2(24f, 20f), new Vector2(64f, 64f));
        Label(canvas, "Title", title, UiKitTheme.HeadingSize + 4f, RectTransform.TopLeft, new Vector2(108f, 14f), new Vector2(700f, 46f), bold: true, alignment: TextAlignment.MiddleLeft);
        Label(canvas, "Subtitle", subtitle, UiKitTheme.SmallSize, RectTransform.TopLeft, new Vector2(110f, 60f), new Vector2(700f, 28f), UiKitTheme.TextMuted, alignment: TextAlignment.MiddleLeft);
        return back;
    }

    /// <summary>A two-tone ground behind a menu: night sky fading towards a lighter horizon with a rail line.</summary>
    public static void Backdrop(GameObject canvas)
    {
        Fill(canvas, "Backdrop", UiKitTheme.Background);
        var glow = Fill(canvas, "Backdrop glow", UiKitTheme.BackgroundTop);
        glow.FillMethod = FillMethod.Vertical;
        glow.FillOrigin = FillOrigin.Top;
        glow.FillAmount = 0.55f;
        var rails = Panel(canvas, "Backdrop rail", RectTransform.BottomCenter, new Vector2(0f, -54f), new Vector2(4000f, 6f), UiKitTheme.Outline, 0f);
        rails.RaycastTarget = false;
        var rails2 = Panel(canvas, "Backdrop rail 2", RectTransform.BottomCenter, new Vector2(0f, -36f), new Vector2(4000f, 6f), UiKitTheme.Outline, 0f);
        rails2.RaycastTarget = false;
        for (var i = -20; i <= 20; i++)
        {
            var sleeper = Panel(canvas, "Backdrop sleeper", RectTransform.BottomCenter, new Vector2(i * 64f, -30f), new Vector2(14f, 34f), new Color(0.16f, 0.2f, 0.3f), 2f);
            sleeper.RaycastTarget = false;
        }
    }
}
