using System.Numerics;
using StationRun.Game.Scenes.UiKit;
using StationRun.Platform.Core;
using StationRun.Platform.Rendering;
using StationRun.Platform.UI;

namespace StationRun.Game.Scenes.Menus;

/// <summary>Pictures drawn from rounded panels: the locomotive of the title, the city skyline and the desert dunes.</summary>
public static class MenuArt
{
    /// <summary>A side view of a locomotive, 520×220 reference pixels, its wheels on the bottom edge.</summary>
    public static GameObject Locomotive(GameObject parent, Vector2 anchor, Vector2 position, Color body)
    {
        var art = UiKitWidgets.Group(parent, "Locomotive", anchor, position, new Vector2(520f, 220f));
        Piece(art, "Loco body", new Vector2(20f, 60f), new Vector2(480f, 110f), body, 26f);
        Piece(art, "Loco cab", new Vector2(330f, 18f), new Vector2(170f, 70f), body, 18f);
        Piece(art, "Loco cab window", new Vector2(360f, 34f), new Vector2(110f, 40f), new Color(0.75f, 0.9f, 1f), 10f);
        Piece(art, "Loco stripe", new Vector2(20f, 120f), new Vector2(480f, 16f), UiKitTheme.Accent, 0f);
        for (var i = 0; i < 4; i++)
        {
            Piece(art, "Loco window", new Vector2(50f + (i * 70f), 76f), new Vector2(50f, 34f), new Color(0.75f, 0.9f, 1f, 0.85f), 8f);
        }

        Piece(art, "Loco lamp", new Vector2(478f, 96f), new Vector2(26f, 20f), new Color(1f, 0.95f, 0.7f), 10f);
        Piece(art, "Loco skirt", new Vector2(30f, 168f), new Vector2(460f, 14f), new Color(0.1f, 0.12f, 0.16f), 6f);
        foreach (var x in new[] { 60f, 130f, 330f, 400f })
        {
            Piece(art, "Loco wheel", new Vector2(x, 164f), new Vector2(52f, 52f), new Color(0.14f, 0.16f, 0.2f), 26f);
            Piece(art, "Loco hub", new Vector2(x + 18f, 182f), new Vector2(16f, 16f), new Color(0.6f, 0.64f, 0.7f), 8f);
        }

        return art;
    }

    /// <summary>A skyline of towers with lit windows, filling its parent's lower part.</summary>
    public static void City(GameObject parent)
    {
        var heights = new[] { 120f, 190f, 150f, 230f, 170f, 210f, 130f };
        for (var i = 0; i < heights.Length; i++)
        {
            var tower = Piece(parent, "Tower", new Vector2(20f + (i * 56f), 250f - heights[i]), new Vector2(48f, heights[i]), i % 2 == 0 ? new Color(0.2f, 0.42f, 0.3f) : new Color(0.16f, 0.34f, 0.26f), 6f);
            for (var w = 18f; w < heights[i] - 12f; w += 30f)
            {
                Piece(tower.GameObject, "Window", new Vector2(10f, w), new Vector2(10f, 12f), new Color(1f, 0.9f, 0.55f, 0.9f), 2f);
                Piece(tower.GameObject, "Window", new Vector2(28f, w), new Vector2(10f, 12f), new Color(1f, 0.9f, 0.55f, 0.6f), 2f);
            }
        }
    }

    /// <summary>
    /// A low sun over two dunes on a sand floor, all inside a 408×250 picture: the UI does not clip, so a
    /// dune drawn past the picture's edge would spill over the card's caption.
    /// </summary>
    public static void Dunes(GameObject parent)
    {
        var far = new Color(0.85f, 0.6f, 0.32f);
        var near = new Color(0.93f, 0.7f, 0.38f);
        Piece(parent, "Sun", new Vector2(250f, 40f), new Vector2(90f, 90f), new Color(1f, 0.85f, 0.4f), 45f);
        Piece(parent, "Dune far", new Vector2(16f, 140f), new Vector2(260f, 110f), far, 55f);
        Piece(parent, "Dune near", new Vector2(150f, 168f), new Vector2(258f, 82f), near, 41f);
        Piece(parent, "Sand", new Vector2(0f, 206f), new Vector2(408f, 24f), near, 0f);
        Piece(parent, "Sand edge", new Vector2(0f, 214f), new Vector2(408f, 36f), near, 14f);
    }

    private static Image Piece(GameObject parent, string name, Vector2 position, Vector2 size, Color color, float radius)
    {
        var image = UiKitWidgets.Panel(parent, name, RectTransform.TopLeft, position, size, color, radius);
        image.RaycastTarget = false;
        return image;
    }
}
