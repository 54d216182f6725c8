using System.Numerics;
using StationRun.Game.State;
using StationRun.Game.World;
using StationRun.Platform.Core;
using StationRun.Platform.Rendering;
using StationRun.Platform.Tracks;
using StationRun.Platform.UI;

namespace StationRun.Game.Hud;

/// <summary>
/// The junctions on a map: every branch of the level (the wrong ones in their own colour), a marker on
/// each junction that shows whether it is set the right way, and the way the train will go from where it
/// is as the junctions are set now. On the full map a marker is a button that throws its one junction
/// through the junction's own lever controller.
/// </summary>
public sealed class MapBranches : Component
{
    public const int PathPoints = 200;
    public const float PathSpacing = 12f;

    /// <summary>How far the train may run before the set way is drawn again from where it is; the way reaches well past that.</summary>
    public const float RedrawAfter = 400f;

    public MapView? view;
    public GameObject? branchLayer;
    public GameObject? junctionLayer;
    public Polyline? setPath;
    public Color casingColor = Color.Black;
    public Color rightColor = Color.White;
    public Color wrongColor = Color.White;
    public Color setRightColor = Color.White;
    public Color setWrongColor = Color.White;
    public float casingWidth = 6f;
    public float lineWidth = 3f;
    public float junctionSize = 12f;
    public bool junctionButtons;

    private readonly Vector3[] _ahead = new Vector3[PathPoints];

    // Two lists handed to the line in turn: a line is drawn again when it is given other points, and
    // swapping between two kept lists says so without a new array each time.
    private readonly WayPoints[] _ways = [new(PathPoints), new(PathPoints)];
    private int _way;
    private LevelTrackGraph? _graph;
    private Image[] _markers = [];
    private bool[] _drawnSettings = [];
    private Vector3 _drawnFrom;
    private bool _pathDrawn;
    private TrainConsist? _player;

    /// <summary>Throws one junction the other way, as its own lever would.</summary>
    public static void Throw(LevelJunction junction)
    {
        if (junction.junction is not { } point || junction.controller is not { } controller)
        {
            return;
        }

        controller.sliderReset(point.Use ? 1f : -1f);
        controller.usejunction();
        junction.World.Log.Info($"Junction to {junction.branchName} set to {(point.Use ? "take the branch" : "keep straight on")} from the map");
    }

    protected override void LateUpdate()
    {
        if (_graph is null)
        {
            if (view?.projection is null || LevelTrackGraph.Of(view.levels) is not { } graph)
            {
                return;
            }

            _graph = graph;
            Draw(graph, view.projection);
        }

        for (var i = 0; i < _markers.Length; i++)
        {
            _markers[i].Color = _graph.junctions[i].IsSetRight ? setRightColor : setWrongColor;
        }

        DrawSetPath(view!.projection!);
    }

    private void Draw(LevelTrackGraph graph, MapProjection projection)
    {
        _markers = new Image[graph.junctions.Count];
        _drawnSettings = new bool[graph.junctions.Count];
        for (var i = 0; i < graph.junctions.Count; i++)
        {
            var junction = graph.junctions[i];
            if (junction.branch is { } branch && branchLayer is not null)
            {
                var samples = Math.Max(8, (int)(branch.Length / 10f));
                var points = new Vector2[samples + 1];
                for (var k = 0; k <= samples; k++)
                {
                    points[k] = projection.ToFraction(branch.GetPosition(branch.Length * k / samples));
                }

                Line(branchLayer, $"MapBranch {junction.branchName} casing", points, casingColor, casingWidth);
                Line(branchLayer, $"MapBranch {junction.branchName}", points, junction.takeIsRight ? rightColor : wrongColor, lineWidth);
            }

            _markers[i] = Marker(junction, projection);
        }
    }

    private Image Marker(LevelJunction junction, MapProjection projection)
    {
        var go = World.CreateObject($"MapJunction {junction.branchName}", junctionLayer ?? GameObject);
        go.AddComponent<RectTransform>().Place(RectTransform.TopLeft, projection.ToMap(junction.Transform.Position), new Vector2(junctionSize, junctionSize)).Pivot = RectTransform.Center;
        var mark = go.AddComponent<Image>();
        // Square, so a junction is not taken for the train's round marker.
        mark.CornerRadius = junctionSize * 0.15f;
        mark.OutlineColor = casingColor;
        mark.OutlineWidth = MathF.Max(1.5f, junctionSize * 0.14f);
        mark.RaycastTarget = junctionButtons;
        if (junctionButtons)
        {
            go.AddComponent<Button>().OnClick.Add(this, nameof(Throw), _ => Throw(junction));
        }

        return mark;
    }

    /// <summary>
    /// Draws the way ahead again only when a junction has been thrown or the train has run a good way:
    /// a new line costs the map a fresh drawing, and the way changes at nothing else.
    /// </summary>
    private void DrawSetPath(MapProjection projection)
    {
        if (setPath is null || _graph is null)
        {
            return;
        }

        if (_player is not { IsActiveAndEnabled: true })
        {
            _player = World.FindWithTag(GameTags.Player)?.GetComponent<TrainConsist>();
            _pathDrawn = false;
        }

        if (_player is not { Followers.Count: > 0 } train)
        {
            return;
        }

        var from = train.Followers[0].Transform.Position;
        var changed = !_pathDrawn || Vector3.DistanceSquared(from, _drawnFrom) > RedrawAfter * RedrawAfter;
        for (var i = 0; i < _drawnSettings.Length; i++)
        {
            var use = _graph.junctions[i].junction?.Use ?? false;
            changed |= use != _drawnSettings[i];
            _drawnSettings[i] = use;
        }

        if (!changed)
        {
            return;
        }

        var count = train.SamplePathAhead(PathSpacing, _ahead);
        _way = 1 - _way;
        var points = _ways[_way];
        points.Count = count;
        for (var k = 0; k < count; k++)
        {
            points.Items[k] = projection.ToFraction(_ahead[k]);
        }

        setPath.Points = points;
        _drawnFrom = from;
        _pathDrawn = true;
    }

    private static void Line(GameObject layer, string name, Vector2[] points, Color color, float width)
    {
        var go = layer.World.CreateObject(name, layer);
        go.AddComponent<RectTransform>().Stretch();
        var line = go.AddComponent<Polyline>();
        line.Points = points;
        line.Color = color;
        line.Width = width;
    }

    private sealed class WayPoints(int capacity) : IReadOnlyList<Vector2>
    {
        public Vector2[] Items { get; } = new Vector2[capacity];

        public int Count { get; set; }

        public Vector2 this[int index] => index < Count ? Items[index] : throw new ArgumentOutOfRangeException(nameof(index));

        public IEnumerator<Vector2> GetEnumerator() => Items.Take(Count).GetEnumerator();

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
