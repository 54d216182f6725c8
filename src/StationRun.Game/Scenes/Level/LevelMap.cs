/*
 * Assembles two map displays around one shared MapManager. Build creates the manager first,
 * because the minimap's panel and the full map's close button bind its methods while they are
 * being made. MiniMap returns its canvas and view; FullMap returns nothing and instead writes its
 * camera, close button and hint into the manager. Both get their drawing from View, which fills a
 * MapView from the level catalogue and stacks the layers, so a change there shows on both maps.
 */
using System.Numerics;
using StationRun.Game.Content;
using StationRun.Game.Controls;
using StationRun.Game.Hud;
using StationRun.Game.Level;
using StationRun.Game.Presentation;
using StationRun.Game.Scenes.UiKit;
using StationRun.Platform.Core;
using StationRun.Platform.Input;
using StationRun.Platform.Rendering;
using StationRun.Platform.UI;

namespace StationRun.Game.Scenes.Level;

/// <summary>
/// The level's two maps: a minimap in the panel's top-left corner that opens the full-screen map when
/// pressed, and the full-screen map itself, a top-down camera over the level with the route drawn on it.
/// </summary>
public static class LevelMap
{
    private static readonly Color PanelColor = new(0.06f, 0.08f, 0.13f, 0.78f);
    private static readonly Color Casing = new(0.02f, 0.03f, 0.06f, 0.85f);
    private static readonly Color SetWayColor = UiKitTheme.Accent;

    /// <summary>Returns the minimap's view, which the driving aids draw the junctions' set way on.</summary>
    public static MapView Build(GameWorld world, GameObject hud, GameObject? mainCamera, LevelManager levels)
    {
        var map = world.CreateObject("MapManager").AddComponent<MapManager>();
        map.GameObject.AddComponent<MapKeys>().map = map;
        map.MainCamera = mainCamera;
        map.mainCanvas = hud;
        (map.MiniMapCanvas, var miniMap) = MiniMap(world, map, levels);
        FullMap(world, map, levels);
        return miniMap;
    }

    private static (GameObject Canvas, MapView View) MiniMap(GameWorld world, MapManager map, LevelManager levels)
    {
        var canvas = UiKitWidgets.Canvas(world, "MiniMapCanvas", sortOrder: 1);
        canvas.GetComponent<Canvas>()!.Navigable = false;
        // Offsets count right and down from the anchor, so pieces anchored to the right or bottom
        // edge carry negative ones, as the close button does with (-24, 24) from the top right.
        var panel = UiKitWidgets.Panel(canvas, "MapButton", RectTransform.TopLeft, new Vector2(20f, 92f), new Vector2(240f, 180f), PanelColor);
        panel.OutlineColor = UiKitTheme.Outline;
        panel.OutlineWidth = 2f;
        panel.GameObject.AddComponent<Button>().OnClick.Add(map, nameof(MapManager.zoom), map.zoom);
        var area = UiKitWidgets.Group(panel.GameObject, "MiniMapArea", RectTransform.Center, Vector2.Zero, new Vector2(232f, 172f));
        var view = View(area, levels, casing: 6f, line: 3f, station: 11f, train: 13f, numbered: false);
        UiKitWidgets.Icon(panel.GameObject, "MiniMapIcon", GameIcons.Map, RectTransform.TopRight, new Vector2(-8f, 6f), 20f, UiKitTheme.TextMuted);
        UiKitWidgets.Label(panel.GameObject, "MiniMapKey", "M", UiKitTheme.SmallSize - 4f, RectTransform.TopRight, new Vector2(-30f, 6f), new Vector2(16f, 20f), UiKitTheme.TextMuted, bold: true);
        return (canvas, view);
    }

    private static void FullMap(GameWorld world, MapManager map, LevelManager? levels)
    {
        var camera = world.CreateObject("MapCamera");
        // Looks straight down with world -Z towards the top of the screen. The up direction has to
        // be a horizontal one here, since world up runs parallel to the view and would leave the
        // roll undefined.
        camera.Transform.Rotation = MathUtil.LookRotation(-Vector3.UnitY, -Vector3.UnitZ);
        var lens = camera.AddComponent<Camera>();
        lens.Depth = 100f;
        lens.Orthographic = true;
        lens.NearClip = 1f;
        lens.FarClip = 1000f;

        // The canvas hangs under the camera object, so switching that one object takes the shade,
        // map, legend and buttons with it; the method's last line relies on this to leave the map
        // closed.
        var canvas = world.CreateObject("MapCanvas", camera);
        canvas.AddComponent<RectTransform>().Stretch();
        // Below the dialogs' canvas, so the key help and the objective stay readable over the map.
        canvas.AddComponent<Canvas>().SortOrder = 5;
        // Made first, so it lies behind the rest of this canvas, and it catches the pointer so
        // that presses beside the map do not reach what is underneath.
        UiKitWidgets.Fill(canvas, "MapShade", new Color(0.02f, 0.03f, 0.06f, 0.5f), catchesPointer: true);
        var area = UiKitWidgets.Group(canvas, "MapArea", RectTransform.Center, new Vector2(0f, 10f), new Vector2(1200f, 560f));
        var view = View(area, levels, casing: 11f, line: 5f, station: 28f, train: 22f, numbered: true);
        view.margin = 40f;
        camera.AddComponent<MapCameraFit>().view = view;

        var banner = UiKitWidgets.Panel(canvas, "MapTitlePanel", RectTransform.TopLeft, new Vector2(24f, 24f), new Vector2(560f, 60f), PanelColor).GameObject;
        UiKitWidgets.Icon(banner, "MapTitleIcon", GameIcons.Map, RectTransform.MiddleLeft, new Vector2(14f, 0f), 32f, UiKitTheme.Accent);
        view.title = UiKitWidgets.Label(banner, "MapTitle", "Route map", UiKitTheme.BodySize, RectTransform.MiddleLeft, new Vector2(58f, 0f), new Vector2(490f, 44f), bold: true, alignment: TextAlignment.MiddleLeft);
        Legend(canvas);

        var close = UiKitWidgets.Button(canvas, "MapCloseButton", string.Empty, GameIcons.Close, RectTransform.TopRight, new Vector2(-24f, 24f), new Vector2(68f, 68f), UiKitTheme.Neutral);
        close.OnClick.Add(map, nameof(MapManager.Cancle), map.Cancle);
        // The close button and the hint are switched off on their own as well as through the
        // camera, so switching the camera on does not bring them back; the manager is handed both
        // objects below.
        close.GameObject.SetActive(false);
        // While it is open the map owns the keys: Esc and the map control take the player back to the train.
        var bindings = ControlBindings.Load(world.Prefs);
        // Map key, pad button and cancel all lead to the close button, so they end in the same
        // handler as a click. The bindings are read once, at build time, for these keys and for
        // the hint's wording alike.
        canvas.AddComponent<ModalDialog>().Key(bindings.KeyOf(DriverAction.Map), close).Pad(bindings.PadOf(DriverAction.Map), close).Cancel = close;
        var hint = UiKitWidgets.Panel(canvas, "MapHint", RectTransform.BottomCenter, new Vector2(0f, -24f), new Vector2(420f, 48f), PanelColor);
        var hintText = UiKitWidgets.Label(hint.GameObject, "MapHintText", string.Empty, UiKitTheme.SmallSize, RectTransform.Center, Vector2.Zero, new Vector2(400f, 40f));
        var deviceHint = hint.GameObject.AddComponent<DeviceHint>();
        deviceHint.text = hintText;
        deviceHint.keyboard = $"{InputNames.Of(bindings.KeyOf(DriverAction.Map))} or Esc: back to the train";
        deviceHint.pad = $"{InputNames.Of(bindings.PadOf(DriverAction.Map))} or B: back to the train";
        hint.GameObject.SetActive(false);

        map.mapCamera = camera;
        map.CancelBtn = close.GameObject;
        map.mapHint = hint.GameObject;
        camera.SetActive(false);
    }

    /// <summary>
    /// The colours are picked by hand to match those given out in View and Branches, so a change
    /// there has to be repeated here. The junction sample shows the colour of a rightly set one; a
    /// wrongly set one uses the danger colour.
    /// </summary>
    private static void Legend(GameObject canvas)
    {
        var legend = UiKitWidgets.Panel(canvas, "MapLegend", RectTransform.BottomLeft, new Vector2(24f, -24f), new Vector2(400f, 96f), PanelColor).GameObject;
        LegendLine(legend, "LegendSetWay", new Vector2(12f, 18f), SetWayColor, "Set way");
        LegendLine(legend, "LegendWrongWay", new Vector2(152f, 18f), UiKitTheme.Danger, "Wrong way");
        Marker(legend, "LegendTrain", RectTransform.MiddleLeft, new Vector2(18f, 24f), 18f, UiKitTheme.Danger, 9f);
        UiKitWidgets.Label(legend, "LegendTrainText", "Your train", UiKitTheme.SmallSize, RectTransform.MiddleLeft, new Vector2(44f, 24f), new Vector2(110f, 36f), alignment: TextAlignment.MiddleLeft);
        Marker(legend, "LegendStation", RectTransform.MiddleLeft, new Vector2(166f, 24f), 18f, UiKitTheme.Secondary, 4f);
        UiKitWidgets.Label(legend, "LegendStationText", "Station", UiKitTheme.SmallSize, RectTransform.MiddleLeft, new Vector2(192f, 24f), new Vector2(80f, 36f), alignment: TextAlignment.MiddleLeft);
        Marker(legend, "LegendJunction", RectTransform.MiddleLeft, new Vector2(284f, 24f), 16f, UiKitTheme.Success, 2.5f);
        UiKitWidgets.Label(legend, "LegendJunctionText", "Junction", UiKitTheme.SmallSize, RectTransform.MiddleLeft, new Vector2(306f, 24f), new Vector2(90f, 36f), alignment: TextAlignment.MiddleLeft);
        UiKitWidgets.Label(legend, "LegendJunctionHint", "click: throw it", UiKitTheme.SmallSize - 2f, RectTransform.TopLeft, new Vector2(298f, 4f), new Vector2(100f, 30f), UiKitTheme.TextMuted, alignment: TextAlignment.MiddleLeft);
    }

    private static void LegendLine(GameObject legend, string name, Vector2 at, Color color, string text)
    {
        var swatch = UiKitWidgets.Panel(legend, name, RectTransform.TopLeft, at, new Vector2(26f, 6f), color, 3f);
        swatch.RaycastTarget = false;
        // Centres the text on the swatch: with at.Y = 18 the 6 high swatch spans 18 to 24 and the
        // 36 high label 3 to 39, both centred on 21. The 32 across is the swatch's 26 plus a gap
        // of 6.
        UiKitWidgets.Label(legend, name + "Text", text, UiKitTheme.SmallSize, RectTransform.TopLeft, new Vector2(at.X + 32f, at.Y - 15f), new Vector2(110f, 36f), alignment: TextAlignment.MiddleLeft);
    }

    /// <summary>
    /// Creation order is drawing order: track casing, track, branches, set way, junctions,
    /// stations, and the train last so that nothing covers it. Moving a step changes what hides
    /// what.
    /// </summary>
    private static MapView View(GameObject area, LevelManager? levels, float casing, float line, float station, float train, bool numbered)
    {
        var view = area.AddComponent<MapView>();
        view.levels = levels;
        foreach (var level in LevelCatalog.Levels)
        {
            // Distances and names are added in step, so one index means the same catalogue level
            // in both lists. The stations are copied into a new collection, which leaves the
            // catalogue's own untouched.
            view.stationDistances.Add([.. level.Stations]);
            view.levelNames.Add($"Level {level.Number}: {level.Name}");
        }

        // The wider casing goes underneath and shows as a dark edge on either side of the line: (6
        // - 3) / 2 = 1.5 on the minimap and (11 - 5) / 2 = 3 on the full map.
        view.trackLines = [Line(area, "MapTrackCasing", Casing, casing), Line(area, "MapTrack", UiKitTheme.Text, line)];
        Branches(area, view, casing, line, station, numbered);
        view.stationMarkers = UiKitWidgets.Layer(area, "MapStations");
        view.stationSize = station;
        view.stationColor = UiKitTheme.Secondary;
        view.stationOutline = UiKitTheme.Text;
        view.numberStations = numbered;
        view.trainMarker = Marker(area, "MapTrain", RectTransform.TopLeft, Vector2.Zero, train, UiKitTheme.Danger, train / 2f).GetComponent<RectTransform>();
        return view;
    }

    /// <summary>Branches, the set way and the junction markers, laid between the main line and the stations so both stay on top.</summary>
    private static void Branches(GameObject area, MapView view, float casing, float line, float station, bool buttons)
    {
        var branches = area.AddComponent<MapBranches>();
        branches.view = view;
        branches.branchLayer = UiKitWidgets.Layer(area, "MapBranches");
        // Narrower than the track, so the track's colour still shows beside it: 5 * 0.7 = 3.5 on
        // the full map.
        branches.setPath = Line(area, "MapSetPath", SetWayColor, line * 0.7f);
        branches.junctionLayer = UiKitWidgets.Layer(area, "MapJunctions");
        branches.casingColor = Casing;
        branches.rightColor = UiKitTheme.Text;
        branches.wrongColor = UiKitTheme.Danger;
        branches.setRightColor = UiKitTheme.Success;
        branches.setWrongColor = UiKitTheme.Danger;
        branches.casingWidth = casing;
        branches.lineWidth = line;
        branches.junctionSize = station * 0.8f;
        // The caller passes its numbered flag, so junctions become buttons on the full map only;
        // the whole minimap is already one button.
        branches.junctionButtons = buttons;
    }

    private static Polyline Line(GameObject area, string name, Color color, float width)
    {
        var go = UiKitWidgets.Layer(area, name);
        var line = go.AddComponent<Polyline>();
        line.Color = color;
        line.Width = width;
        return line;
    }

    private static GameObject Marker(GameObject parent, string name, Vector2 anchor, Vector2 at, float size, Color color, float radius)
    {
        var mark = UiKitWidgets.Panel(parent, name, anchor, at, new Vector2(size, size), color, radius);
        // With the pivot in the middle, the position given is the marker's centre and not its
        // corner, whatever its size.
        mark.GetComponent<RectTransform>()!.Pivot = RectTransform.Center;
        mark.OutlineColor = UiKitTheme.Text;
        // The outline grows with the marker, 22 * 0.12 = 2.64 for the full map's train, but stops
        // shrinking at 1.5, which takes over below a size of 12.5.
        mark.OutlineWidth = MathF.Max(1.5f, size * 0.12f);
        mark.RaycastTarget = false;
        return mark.GameObject;
    }
}
