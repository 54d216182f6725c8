/*
 * Start samples the chosen level's spline, fits one projection around those samples and the
 * branches' control points, and draws the track lines, station marks and title from it. The
 * projection is a public field because MapBranches and MapCameraFit read it too, and both do
 * nothing until it is set. LateUpdate places the train's marker through the same projection, so
 * marker and track agree. The level must be chosen before Start runs: without a spline it returns
 * early and leaves the projection unset.
 */
using System.Numerics;
using StationRun.Game.Level;
using StationRun.Game.State;
using StationRun.Game.World;
using StationRun.Platform.Core;
using StationRun.Platform.Rendering;
using StationRun.Platform.Tracks;
using StationRun.Platform.UI;

namespace StationRun.Game.Hud;

/// <summary>
/// A schematic of the level being played inside its own rectangle: the track, its stations and the
/// player's train. The scene holds every level, so the plan is drawn for the chosen one when the view
/// first runs; the train's marker then follows the locomotive after every frame.
/// </summary>
public sealed class MapView : Component
{
    /// <summary>
    /// Counts segments, not points: both ends are sampled, giving 241 points, one every 10 units on
    /// a track 2400 long.
    /// </summary>
    public const int TrackSamples = 240;

    public LevelManager? levels;
    /// <summary>
    /// Indexed by level number minus one; each entry holds distances along that level's spline, one
    /// per station.
    /// </summary>
    public List<float[]> stationDistances = [];
    public List<string> levelNames = [];
    public Polyline[] trackLines = [];
    public RectTransform? trainMarker;
    public GameObject? stationMarkers;
    public Text? title;
    public float margin = 14f;
    public float stationSize = 12f;
    public bool numberStations;
    public Color stationColor = Color.White;
    public Color stationOutline = Color.Black;
    public MapProjection? projection;

    private TrainConsist? _player;

    protected override void Start()
    {
        var spline = levels?.currentLevelInfo?.spline;
        var size = GetComponent<RectTransform>()?.SizeDelta ?? Vector2.One;
        if (spline is null)
        {
            return;
        }

        var samples = new Vector3[TrackSamples + 1];
        for (var i = 0; i <= TrackSamples; i++)
        {
            samples[i] = spline.GetPosition(spline.Length * i / TrackSamples);
        }

        // Branches may reach out past the main line; the plan must hold them too.
        var branchPoints = BranchPoints();
        projection = MapProjection.Fit(samples.Concat(branchPoints), size, margin);
        // Lines take fractions of the rectangle, while the markers are placed in its pixels with
        // ToMap.
        var points = Array.ConvertAll(samples, projection.ToFraction);
        foreach (var line in trackLines)
        {
            line.Points = points;
            line.Closed = spline.Closed;
        }

        // Level numbers start at 1, so level 3 reads index 2. A level outside either list goes
        // without its stations or title.
        var level = LevelManager.LevelNumber - 1;
        if (level >= 0 && level < stationDistances.Count)
        {
            PlaceStations(spline, stationDistances[level]);
        }

        if (title is not null && level >= 0 && level < levelNames.Count)
        {
            title.Value = levelNames[level];
        }
    }

    protected override void LateUpdate()
    {
        if (projection is null || trainMarker is null)
        {
            return;
        }

        // Looks the train up again when the kept one is missing or disabled, so a replacement is
        // picked up.
        if (_player is not { IsActiveAndEnabled: true })
        {
            _player = World.FindWithTag(GameTags.Player)?.GetComponent<TrainConsist>();
        }

        // Prefers the first follower's real position, then the train's distance along its track;
        // with neither, the null hides the marker.
        var where = _player switch
        {
            { Followers.Count: > 0 } p => p.Followers[0].Transform.Position,
            { Track: { } track } p => track.GetPosition(p.Position),
            _ => (Vector3?)null,
        };
        trainMarker.GameObject.SetActive(where is not null);
        if (where is { } position)
        {
            trainMarker.AnchoredPosition = projection.ToMap(position);
        }
    }

    private IEnumerable<Vector3> BranchPoints()
    {
        if (LevelTrackGraph.Of(levels) is not { } graph)
        {
            return [];
        }

        // Skips the first track, taken as the main line that Start has already sampled.
        return graph.tracks.Skip(1).SelectMany(t => Enumerable.Range(0, t.ControlPointCount).Select(i => t.GetControlPoint(i).Position));
    }

    private void PlaceStations(TrackSpline spline, float[] distances)
    {
        if (stationMarkers is null || projection is null)
        {
            return;
        }

        for (var i = 0; i < distances.Length; i++)
        {
            var go = World.CreateObject("Station " + (i + 1), stationMarkers);
            // ToMap measures from the top-left corner, and the central pivot puts the mark's
            // middle, not its corner, on the station.
            go.AddComponent<RectTransform>().Place(RectTransform.TopLeft, projection.ToMap(spline.GetPosition(distances[i])), new Vector2(stationSize, stationSize)).Pivot = RectTransform.Center;
            var mark = go.AddComponent<Image>();
            mark.Color = stationColor;
            mark.CornerRadius = stationSize * 0.25f;
            mark.OutlineColor = stationOutline;
            // At size 12 the product is 1.44, so the 1.5 minimum applies; at 20 it is 2.4.
            mark.OutlineWidth = MathF.Max(1.5f, stationSize * 0.12f);
            mark.RaycastTarget = false;
            if (numberStations)
            {
                var label = World.CreateObject("Station " + (i + 1) + " number", go);
                label.AddComponent<RectTransform>().Stretch();
                var text = label.AddComponent<Text>();
                text.Value = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
                text.FontSize = stationSize * 0.6f;
                text.Bold = true;
                text.Color = stationOutline;
                text.RaycastTarget = false;
            }
        }
    }
}
