using System.Numerics;
using StationRun.Game.Content;
using StationRun.Game.Level;
using StationRun.Game.Presentation;
using StationRun.Game.Scenes.Prefabs;
using StationRun.Game.State;
using StationRun.Game.World;
using StationRun.Platform.Core;
using StationRun.Platform.Rendering;
using StationRun.Platform.Tracks;

namespace StationRun.Game.Scenes.Level;

/// <summary>
/// The ground, tracks and junctions (laid by <see cref="TrackBuilder"/> and <see cref="JunctionBuilder"/>), scenery and station platforms of one level, under that level's content object.
/// The mode chosen picks the ground and the scenery set: a city by night or the open desert. Both are
/// laid when the level is switched on, when the mode is known, as merged meshes.
/// </summary>
public static class LevelLandscape
{
    public static TrackSpline Build(GameObject level, LevelData data)
    {
        var style = TrackStyle.Standard with { Ballast = data.Look.Ballast };
        var track = TrackBuilder.Build(level.World, "Track", data.Track.Points, data.Track.Closed, style: style, parent: level.Transform, meshes: false);
        var graph = Branches(level, track, data, style);
        var ground = Ground(level, data);
        level.AddComponent<LevelVisuals>().Build = _ =>
        {
            TrackBuilder.AddTrackMeshes(graph.tracks, style);

            var city = level.World.Prefs.GetInt(PrefKeys.ModeNo) == SkyBx_change.CityMode;
            var clear = new TrackClearance(graph.tracks);
            if (city)
            {
                ground.Color = CityScenery.Ground;
                CityScenery.Build(level, track, data, clear);
            }
            else
            {
                ground.Color = DesertScenery.GroundFor(data.Look);
                DesertScenery.Build(level, track, data, clear);
                Hills(level, track, data);
            }

            for (var i = 0; i < data.Stations.Count; i++)
            {
                Station(level, track, data, i, city);
            }
        };

        return track;
    }

    /// <summary>The name on the boards of a level's station, the same in both modes.</summary>
    public static string StationName(int level, int station) =>
        StationNames[((level - 1) * 2 + station) % StationNames.Length];

    /// <summary>
    /// Lays the branch tracks with their junctions (switches the driver's slider sets) and, where a branch
    /// goes on to the route, the merge that always leads it back on to the track it joins.
    /// </summary>
    private static LevelTrackGraph Branches(GameObject level, TrackSpline main, LevelData data, TrackStyle style)
    {
        var graph = level.AddComponent<LevelTrackGraph>();
        graph.tracks.Add(main);
        var byName = new Dictionary<string, TrackSpline> { [LevelFileParser.MainTrackName] = main };
        foreach (var branch in data.Branches)
        {
            var joins = branch.End == BranchEnd.Route;
            var laid = TrackBuilder.Build(level.World, $"Branch {branch.Name}", branch.Points, closed: false, branchesOffAtStart: true, style: style, parent: level.Transform, meshes: false, joinsAtEnd: joins);
            byName.Add(branch.Name, laid);
            graph.tracks.Add(laid);
            graph.junctions.Add(JunctionBuilder.Build(byName[branch.From.Track], branch, laid));
            if (branch.To is { } to)
            {
                var merge = laid.GetControlPoint(laid.ControlPointCount - 1).GameObject.AddComponent<JunctionSwitch>();
                merge.Connect(byName[to.Track], to.Point, TrackDirection.Forward);
                merge.Use = true;
                laid.Invalidate();
            }
        }

        return graph;
    }

    private static Renderable Ground(GameObject level, LevelData data)
    {
        var go = level.World.CreateObject("Ground", level);
        var centre = data.Track.Points.Aggregate(Vector3.Zero, (a, p) => a + p) / data.Track.Points.Count;
        // The track's curve runs along the rail tops; the ground lies under the ballast of its lowest point.
        var lowest = data.Track.Points.Min(p => p.Y);
        go.Transform.Position = new Vector3(centre.X, lowest - 0.66f, centre.Z);
        var ground = go.AddComponent<Renderable>();
        ground.Shape = ShapeKind.Plane;
        ground.Size = new Vector3(5000f, 1f, 5000f);
        ground.Color = data.Look.Ground;
        ground.CastsShadows = false;
        return ground;
    }

    // Big dunes on the horizon: one shared sphere shape each, so they cost a draw and a few hundred vertices.
    private static void Hills(GameObject level, TrackSpline track, LevelData data)
    {
        var s = data.Scenery;
        var random = new Random(s.Seed + 7);
        var min = data.Track.Points.Aggregate(new Vector3(float.MaxValue), Vector3.Min);
        var max = data.Track.Points.Aggregate(new Vector3(float.MinValue), Vector3.Max);
        for (var i = 0; i < s.Hills; i++)
        {
            var at = new Vector3(Between(random, min.X - 650f, max.X + 650f), min.Y - 0.7f, Between(random, min.Z - 650f, max.Z + 650f));
            if (Vector3.Distance(track.GetPosition(track.GetNearestDistance(at)), at) < 320f)
            {
                continue;
            }

            var hill = level.World.CreateObject("Dune " + i, level);
            hill.Transform.Position = at;
            var shape = hill.AddComponent<Renderable>();
            shape.Shape = ShapeKind.Sphere;
            var radius = Between(random, 140f, 280f);
            shape.Size = new Vector3(radius * 2.4f, radius * Between(random, 0.22f, 0.4f), radius * 2f);
            shape.Color = DesertScenery.HorizonDune(random);
            shape.CastsShadows = false;
        }
    }

    private static float Between(Random random, float a, float b) => a + ((float)random.NextDouble() * (b - a));

    private static void Station(GameObject level, TrackSpline track, LevelData data, int index, bool city)
    {
        var distance = data.Stations[index];
        var forward = Vector3.Normalize(track.GetTangent(distance));
        var palette = city ? StationPlatformBuilder.City : StationPlatformBuilder.Desert;
        StationPlatformBuilder.Build(level, "Station " + (index + 1), StationName(data.Number, index), track.GetPosition(distance), forward, palette, data.Scenery.Seed + index);
    }

    private static readonly string[] StationNames =
    [
        "ASHFORD", "BRIGHTMOOR", "CEDAR HILL", "DUNMORE", "ELMWOOD", "FAIRHAVEN", "GLENROCK", "HOLLYBANK", "IRONBRIDGE", "JUNIPER",
        "KINGSLEY", "LAKESIDE", "MAPLETON", "NORTHGATE", "OAKRIDGE", "PINECREST", "QUARRY END", "RIVERTON", "SANDHURST", "THORNBURY",
    ];
}
