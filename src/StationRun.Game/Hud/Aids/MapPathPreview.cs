using System.Numerics;
using StationRun.Platform.Core;
using StationRun.Platform.UI;

namespace StationRun.Game.Hud.Aids;

/// <summary>The path preview on the minimap: the same way through the next junction, drawn over the route in the preview's colour.</summary>
public sealed class MapPathPreview : Component
{
    public PathPreview? preview;
    public MapView? map;
    public Polyline? line;

    private readonly List<Vector2> _points = [];

    protected override void LateUpdate()
    {
        if (line is null || preview is null || map?.projection is not { } projection)
        {
            return;
        }

        var path = preview.Path;
        _points.Clear();
        foreach (var point in path)
        {
            _points.Add(projection.ToFraction(point));
        }

        line.Points = _points;
        line.Color = preview.Right ? DrivingAids.InZoneColor : DrivingAids.PastColor;
        line.GameObject.SetActive(_points.Count > 1);
    }
}
