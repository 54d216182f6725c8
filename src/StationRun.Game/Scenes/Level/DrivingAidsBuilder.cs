/*
 * Creates the objects and scripts that help the driver and wires them to each other and to the
 * level's managers. Build puts the scripts for the aids, path preview, captions, demo banner and
 * cues on the game control's object, while their visuals go on the HUD, the minimap or into the
 * world. Row, Captions, MiniMap, Marker and Boards each make one kind of visual, and Build stores
 * what Row, Marker and Boards return. The levels with their routes and stations must exist before
 * the call, because the boards are made by walking them once.
 */
using System.Numerics;
using StationRun.Game.Hud;
using StationRun.Game.Hud.Aids;
using StationRun.Game.Level;
using StationRun.Game.Scenes.Prefabs;
using StationRun.Game.Scenes.UiKit;
using StationRun.Platform.Core;
using StationRun.Platform.Rendering;
using StationRun.Platform.UI;

namespace StationRun.Game.Scenes.Level;

/// <summary>
/// Builds the driving aids into the level scene: the readout panel under the minimap, the stop marker
/// that rides the track ahead of the train, a pair of boards at the ends of every station zone, and the
/// dashes that preview the way through the next junction.
/// </summary>
public static class DrivingAidsBuilder
{
    private static readonly Color PanelColor = new(0.06f, 0.08f, 0.13f, 0.72f);
    private static readonly Color BoardFace = new(1f, 0.85f, 0.1f);
    private static readonly Color BoardStripe = new(0.08f, 0.08f, 0.08f);

    public static DrivingAids Build(GameWorld world, GameObject hud, MapView miniMap, GameControl control, TimeerScript timer, LevelManager levels, GameCompleteScript outcome)
    {
        var aids = control.GameObject.AddComponent<DrivingAids>();
        aids.levels = levels;
        aids.controls = control;
        aids.timer = timer;

        // One panel serves two scripts: DrivingAids fills the first two rows, and PathPreview gets
        // the third row along with the panel's RectTransform. The rows start 42 apart, at 6, 48
        // and 90, and each label is 38 high.
        var panel = UiKitWidgets.Panel(hud, "DrivingAidsPanel", RectTransform.TopLeft, new Vector2(20f, 284f), new Vector2(330f, PathPreview.ShortPanel), PanelColor).GameObject;
        // Lets the pointer through to whatever lies behind the panel, which is for reading only.
        panel.GetComponent<Image>()!.RaycastTarget = false;
        aids.panel = panel;
        (aids.stopText, aids.stopIcon) = Row(panel, "StopAid", 6f);
        (aids.fuelText, aids.fuelIcon) = Row(panel, "FuelRange", 48f);

        var preview = control.GameObject.AddComponent<PathPreview>();
        preview.controls = control;
        preview.panel = panel.GetComponent<RectTransform>();
        (preview.text, preview.icon) = Row(panel, "PathPreview", 90f);
        var dashes = world.CreateObject("Path preview");
        // The dashes are made once, up front, and start hidden. The <= adds one for the dash at
        // distance zero: if the two lengths came to 60 and the spacing to 7, the quotient 8 would
        // give 9 dashes, at 0 to 56.
        for (var i = 0; i <= (int)((PathPreview.LookAhead + PathPreview.PastJunction) / PathPreview.Spacing); i++)
        {
            var dash = ShapePart.Add(dashes.World, dashes, "path dash " + i, ShapeKind.Box, Vector3.Zero, PathPreview.DashSize, DrivingAids.InZoneColor);
            dash.Offset = new Vector3(0f, 0.3f, 0f);
            dash.Emissive = true;
            dash.CastsShadows = false;
            dash.GameObject.SetActive(false);
            preview.dashes.Add(dash.GameObject);
        }

        Captions(hud, control);
        var demo = control.GameObject.AddComponent<DemoReturn>();
        demo.outcome = outcome;
        // The corner radius of 26 is half the height of 52, which rounds the ends fully.
        var banner = UiKitWidgets.Panel(hud, "DemoBanner", RectTransform.BottomCenter, new Vector2(0f, -350f), new Vector2(520f, 52f), UiKitTheme.Secondary.WithAlpha(0.9f), 26f);
        banner.RaycastTarget = false;
        UiKitWidgets.Label(banner.GameObject, "DemoBannerText", "DEMO — press any key to play", UiKitTheme.BodySize - 2f, RectTransform.Center, Vector2.Zero, new Vector2(500f, 46f), bold: true);
        demo.banner = banner.GameObject;
        var cues = control.GameObject.AddComponent<ShapeCues>();
        cues.levels = levels;
        cues.timer = timer;
        var badge = UiKitWidgets.Panel(hud, "LowFuelBadge", RectTransform.TopCenter, new Vector2(292f, 30f), new Vector2(76f, 42f), UiKitTheme.Danger, 8f);
        badge.RaycastTarget = false;
        UiKitWidgets.Label(badge.GameObject, "LowFuelBadgeText", "LOW", UiKitTheme.BodySize - 4f, RectTransform.Center, Vector2.Zero, new Vector2(70f, 38f), bold: true);
        cues.lowFuelBadge = badge.GameObject;
        MiniMap(miniMap, preview);
        (aids.marker, aids.markerParts, aids.markerHead) = Marker(world);
        for (var i = 0; i < levels.Transform.ChildCount; i++)
        {
            // Children without a LevelRoute are passed over, so other objects may sit among the
            // levels.
            if (levels.Transform.GetChild(i).GameObject.GetComponent<LevelRoute>() is not { } route)
            {
                continue;
            }

            foreach (var station in route.stations)
            {
                // One entry per station, in child order and then station order: the second route's
                // boards follow all of the first's.
                aids.zoneBoards.Add(Boards(station.Zone));
            }
        }

        return aids;
    }

    private static void MiniMap(MapView map, PathPreview preview)
    {
        var area = map.GameObject;
        var go = UiKitWidgets.Layer(area, "MapPathPreview");
        var line = go.AddComponent<Polyline>();
        line.Width = 5f;
        // Only the layer with the line is hidden. The script that holds it goes on the map's own
        // object, so it does not go inactive together with the line.
        go.SetActive(false);
        var mapPreview = area.AddComponent<MapPathPreview>();
        (mapPreview.preview, mapPreview.map, mapPreview.line) = (preview, map, line);
    }

    // Above the dial, clear of the panel's controls on either side.
    private static void Captions(GameObject hud, GameControl control)
    {
        var feed = control.GameObject.AddComponent<CaptionFeed>();
        // The height follows the feed's constants, so changing the number of lines resizes panel
        // and label together. The label leaves out LinePadding and is centred, which puts half of
        // the padding above the text and half below.
        var panel = UiKitWidgets.Panel(hud, "CaptionsPanel", RectTransform.BottomCenter, new Vector2(0f, -240f), new Vector2(460f, CaptionFeed.LinePadding + (CaptionFeed.LineHeight * CaptionFeed.Lines)), new Color(0f, 0f, 0f, 0.78f), 10f);
        panel.RaycastTarget = false;
        feed.panel = panel.GameObject;
        feed.text = UiKitWidgets.Label(panel.GameObject, "CaptionsText", string.Empty, UiKitTheme.BodySize - 2f, RectTransform.Center, Vector2.Zero, new Vector2(440f, CaptionFeed.LineHeight * CaptionFeed.Lines), UiKitTheme.Text, bold: true);
        feed.text.RaycastTarget = false;
    }

    private static (Text Text, Image Icon) Row(GameObject panel, string name, float y)
    {
        // Icon and text share a centre line: y + 4 plus half of 30 and y plus half of 38 both come
        // to y + 19. Both start blank, and the caller hands them to the script that owns the row.
        var icon = UiKitWidgets.Icon(panel, name + "Icon", UiIcon.None, RectTransform.TopLeft, new Vector2(12f, y + 4f), 30f, UiKitTheme.Text);
        var text = UiKitWidgets.Label(panel, name + "Text", string.Empty, UiKitTheme.BodySize - 2f, RectTransform.TopLeft, new Vector2(52f, y), new Vector2(268f, 38f), bold: true, alignment: TextAlignment.MiddleLeft);
        text.RaycastTarget = false;
        return (text, icon);
    }

    // A tall post with a ball on top over a disc across the rails: seen from the cab and the chase views
    // alike, and clear of the train until the train reaches it.
    private static (GameObject Marker, Renderable[] Parts, Renderable Head) Marker(GameWorld world)
    {
        var marker = world.CreateObject("Stop marker");
        var disc = ShapePart.Add(marker.World, marker, "marker disc", ShapeKind.Box, new Vector3(0f, 0.08f, 0f), new Vector3(4f, 0.06f, 1.6f), DrivingAids.ShortColor);
        // The post is centred at 3 with a height of 6, so it stands on the marker's origin level.
        // At x -2.4 it is clear of the disc, which reaches only to -2.
        var post = ShapePart.Add(marker.World, marker, "marker post", ShapeKind.Cylinder, new Vector3(-2.4f, 3f, 0f), new Vector3(0.3f, 6f, 0.3f), DrivingAids.ShortColor);
        // The ball spans 5.7 to 7.5 and so overlaps the top of the post by 0.3, leaving no gap
        // between them.
        var head = ShapePart.Add(marker.World, marker, "marker head", ShapeKind.Sphere, new Vector3(-2.4f, 6.6f, 0f), new Vector3(1.8f, 1.8f, 1.8f), DrivingAids.ShortColor);
        foreach (var part in new[] { disc, post, head })
        {
            part.Emissive = true;
            part.CastsShadows = false;
        }

        marker.SetActive(false);
        // The head is returned twice, in the array and by itself, and both refer to the same
        // object: a change made to all parts reaches the head too.
        return (marker, [disc, post, head], head);
    }

    // The painted area's two ends, each a striped board on a post beside the track and a white line across it.
    private static GameObject Boards(GameObject zone)
    {
        var boards = zone.World.CreateObject("zone boards", zone);
        // The start lies at +HalfZone and the end at -HalfZone, so a train crosses the zone
        // towards negative local z. As children of the zone, the boards follow its position and
        // heading.
        foreach (var (name, z) in new[] { ("zone start board", RouteProgress.HalfZone), ("zone end board", -RouteProgress.HalfZone) })
        {
            var board = zone.World.CreateObject(name, boards);
            board.Transform.LocalPosition = new Vector3(0f, 0f, z);
            ShapePart.Add(board.World, board, "line", ShapeKind.Box, new Vector3(0f, 0.07f, 0f), new Vector3(3.4f, 0.04f, 0.35f), RouteProps.White).Emissive = true;
            ShapePart.Add(board.World, board, "post", ShapeKind.Cylinder, new Vector3(-2.6f, 2f, 0f), new Vector3(0.2f, 4f, 0.2f), RouteProps.Steel);
            ShapePart.Add(board.World, board, "face", ShapeKind.Box, new Vector3(-2.6f, 4.2f, 0f), new Vector3(1.8f, 1.3f, 0.08f), BoardFace).Emissive = true;
            // The face is 0.08 thick, so its front is at z 0.04, and the stripe fills 0.04 to 0.06
            // just before it. That is the +z side, the one an arriving train sees.
            ShapePart.Add(board.World, board, "stripe", ShapeKind.Box, new Vector3(-2.6f, 4.2f, 0.05f), new Vector3(1.8f, 0.36f, 0.02f), BoardStripe);
        }

        return boards;
    }
}
