/*
 * Turns a level's data into track splines, junctions, ground, scenery and platforms. Build lays
 * the main track first, then the branches, which are collected with it in a LevelTrackGraph whose
 * first track is the main one. Ground and stations are made at once, while track meshes and
 * scenery wait in a callback given to LevelVisuals. That callback reads the finished graph, so
 * scenery can keep clear of the branches too.
 */
using System.Numerics;
using StationRun.Game.Content;
using StationRun.Game.World;
using StationRun.Platform.Core;
using StationRun.Platform.Rendering;
using StationRun.Platform.Tracks;

namespace StationRun.Game.Scenes.Prefabs;

/// <summary>
/// The ground, tracks and junctions (laid by <see cref="TrackBuilder"/> and <see cref="JunctionBuilder"/>), scenery and station platforms of one level, under that level's content object.
/// Scenery is merged into one mesh per level: a few hundred trees as separate objects would cost the
/// renderer a draw each.
/// </summary>
public static class LevelLandscape
{
    /// <summary>
    /// Measured on the flat from a tree's or house's centre. The largest house, with its roof 12.8
    /// m square, reaches about 9.05 m to a corner, which leaves nearly 5 m to the track's centre
    /// line.
    /// </summary>
    private const float ClearOfTrack = 14f;
    private static readonly Color Trunk = new(0.4f, 0.28f, 0.18f);
    private static readonly Color Roof = new(0.32f, 0.2f, 0.18f);
    private static readonly Color Platform = new(0.72f, 0.7f, 0.66f);
    private static readonly Color PlatformEdge = new(0.95f, 0.8f, 0.15f);

    public static TrackSpline Build(GameObject level, LevelData data)
    {
        // The with expression makes a copy, so the level's ballast does not leak into the shared
        // Standard style.
        var style = TrackStyle.Standard with { Ballast = data.Look.Ballast };
        // The parent must be the level's transform, because JunctionBuilder.Build finds the level
        // again through the parent of the track it is given. The same holds for the branches.
        var track = TrackBuilder.Build(level.World, "Track", data.Track.Points, data.Track.Closed, style: style, parent: level.Transform, meshes: false);
        var graph = Branches(level, track, data, style);
        Ground(level, data);
        // Only the drawing is put off: the splines above are laid with meshes: false, and their
        // meshes are added when LevelVisuals runs this callback. Code that needs positions can use
        // the tracks before then.
        level.AddComponent<LevelVisuals>().Build = _ =>
        {
            foreach (var laid in graph.tracks)
            {
                TrackBuilder.AddTrackMeshes(laid, style);
            }

            Scenery(level, graph.tracks, data);
        };
        for (var i = 0; i < data.Stations.Count; i++)
        {
            Station(level, track, data.Stations[i], i);
        }

        return track;
    }

    /// <summary>
    /// Lays the branch tracks with their junctions (switches the driver's slider sets) and, where a branch
    /// goes on to the route, the merge that always leads it back on to the track it joins.
    /// </summary>
    private static LevelTrackGraph Branches(GameObject level, TrackSpline main, LevelData data, TrackStyle style)
    {
        var graph = level.AddComponent<LevelTrackGraph>();
        // The main track has to go in first, since Scenery takes tracks[0] as the main track and
        // Spot takes its ground height from the first one.
        graph.tracks.Add(main);
        var byName = new Dictionary<string, TrackSpline> { [LevelFileParser.MainTrackName] = main };
        foreach (var branch in data.Branches)
        {
            var joins = branch.End == BranchEnd.Route;
            var laid = TrackBuilder.Build(level.World, $"Branch {branch.Name}", branch.Points, closed: false, branchesOffAtStart: true, style: style, parent: level.Transform, meshes: false, joinsAtEnd: joins);
            // Branch names must be unique and differ from the main track's, or Add throws. From
            // and To are looked up among the tracks laid so far, so a branch that leaves or joins
            // another must come after it in the data; otherwise the lookup throws.
            byName.Add(branch.Name, laid);
            graph.tracks.Add(laid);
            graph.junctions.Add(JunctionBuilder.Build(byName[branch.From.Track], branch, laid));
            if (branch.To is { } to)
            {
                // The merge sits on the branch's last control point and is switched on for good,
                // unlike the junction at the branch's start. Invalidate comes after the connection
                // is complete, so that the branch is worked out again with it in place.
                var merge = laid.GetControlPoint(laid.ControlPointCount - 1).GameObject.AddComponent<JunctionSwitch>();
                merge.Connect(byName[to.Track], to.Point, TrackDirection.Forward);
                merge.Use = true;
                laid.Invalidate();
            }
        }

        return graph;
    }

    private static void Ground(GameObject level, LevelData data)
    {
        var go = level.World.CreateObject("Ground", level);
        // The plane is centred under the average of the main track's points and reaches 2500 m
        // each way. At least one point is needed, as Min throws on an empty list.
        var centre = data.Track.Points.Aggregate(Vector3.Zero, (a, p) => a + p) / data.Track.Points.Count;
        // The track's curve runs along the rail tops; the ground lies under the ballast of its lowest point.
        var lowest = data.Track.Points.Min(p => p.Y);
        go.Transform.Position = new Vector3(centre.X, lowest - 0.66f, centre.Z);
        var ground = go.AddComponent<Renderable>();
        ground.Shape = ShapeKind.Plane;
        ground.Size = new Vector3(5000f, 1f, 5000f);
        ground.Color = data.Look.Ground;
        ground.CastsShadows = false;
    }

    private static (Vector3 Position, Vector3 Forward, Vector3 Right) Frame(TrackSpline track, float distance)
    {
        // Right is level, being at right angles to the world's up. The tangent must not be
        // vertical: the cross product would then be zero and normalising it gives NaN.
        var forward = Vector3.Normalize(track.GetTangent(distance));
        var right = Vector3.Normalize(Vector3.Cross(forward, Vector3.UnitY));
        return (track.GetPosition(distance), forward, right);
    }

    private static void Scenery(GameObject level, List<TrackSpline> tracks, LevelData data)
    {
        var track = tracks[0];
        var s = data.Scenery;
        // The seed makes the layout repeatable, but trees, houses and hills draw from this one
        // sequence in turn. Adding, removing or reordering a draw shifts everything placed after
        // it.
        var random = new Random(s.Seed);
        var mesh = new MeshData();
        // The area for trees and houses is the box around the main track's points, widened by 250
        // m on each side; the hills below may lie another 400 m out.
        var min = data.Track.Points.Aggregate(new Vector3(float.MaxValue), Vector3.Min) - new Vector3(250f);
        var max = data.Track.Points.Aggregate(new Vector3(float.MinValue), Vector3.Max) + new Vector3(250f);
        for (var i = 0; i < s.Trees; i++)
        {
            if (Spot(random, tracks, min, max) is not { } at)
            {
                // A rejected spot is not tried again, so the counts in the data are upper limits.
                continue;
            }

            var height = 4f + (float)(random.NextDouble() * 5f);
            var shade = s.TreeColor.Scaled(0.8f + (float)(random.NextDouble() * 0.4f));
            // The three boxes overlap so that no gap shows. For a height of 6 the trunk runs from
            // 0 to 2.4, the lower crown from 2.1 to 4.5 and the upper crown from 4.2 to 6.
            mesh.AddBox(at + new Vector3(0f, height * 0.2f, 0f), new Vector3(0.5f, height * 0.4f, 0.5f), Trunk);
            mesh.AddBox(at + new Vector3(0f, height * 0.55f, 0f), new Vector3(height * 0.5f, height * 0.4f, height * 0.5f), shade);
            mesh.AddBox(at + new Vector3(0f, height * 0.85f, 0f), new Vector3(height * 0.3f, height * 0.3f, height * 0.3f), shade.Scaled(1.08f));
        }

        for (var i = 0; i < s.Houses; i++)
        {
            if (Spot(random, tracks, min, max) is not { } at)
            {
                continue;
            }

            var size = new Vector3(6f + (float)(random.NextDouble() * 6f), 4f + (float)(random.NextDouble() * 4f), 6f + (float)(random.NextDouble() * 6f));
            // HouseColors needs at least one entry once a house finds a spot: Next(0) gives 0, and
            // indexing an empty list throws.
            mesh.AddBox(at + new Vector3(0f, size.Y / 2f, 0f), size, s.HouseColors[random.Next(s.HouseColors.Count)]);
            // The roof is 1.2 thick and centred 0.6 above the walls, so it rests on them and
            // overhangs by 0.4 on each side.
            mesh.AddBox(at + new Vector3(0f, size.Y + 0.6f, 0f), new Vector3(size.X + 0.8f, 1.2f, size.Z + 0.8f), Roof);
        }

        var go = level.World.CreateObject("Scenery", level);
        var renderable = go.AddComponent<Renderable>();
        renderable.Shape = ShapeKind.Mesh;
        renderable.Mesh = mesh;
        renderable.Color = Color.White;

        for (var i = 0; i < s.Hills; i++)
        {
            var at = new Vector3(Between(random, min.X - 400f, max.X + 400f), 0f, Between(random, min.Z - 400f, max.Z + 400f));
            // The largest radius drawn below is also 260, so a hill beside a track near height 0
            // ends before reaching its nearest point.
            if (Vector3.Distance(track.GetPosition(track.GetNearestDistance(at)), at) < 260f)
            {
                continue;
            }

            var hill = level.World.CreateObject("Hill " + i, level);
            hill.Transform.Position = at;
            var shape = hill.AddComponent<Renderable>();
            shape.Shape = ShapeKind.Sphere;
            var radius = Between(random, 120f, 260f);
            // The size holds full widths and the centre lies at height 0, so half the sphere is
            // buried. A radius of 200 with a factor of 0.5 gives a hill 400 wide that rises 50.
            shape.Size = new Vector3(radius * 2f, radius * Between(random, 0.35f, 0.7f), radius * 2f);
            shape.Color = s.HillColor.Scaled(Between(random, 0.85f, 1.1f));
        }
    }

    /// <summary>
    /// Draws a random place and returns null if any track is too close. Two numbers are drawn
    /// either way, before the test.
    /// </summary>
    private static Vector3? Spot(Random random, List<TrackSpline> tracks, Vector3 min, Vector3 max)
    {
        var at = new Vector3(Between(random, min.X, max.X), 0f, Between(random, min.Z, max.Z));
        Vector3? ground = null;
        foreach (var track in tracks)
        {
            var nearest = track.GetPosition(track.GetNearestDistance(at));
            if (Vector3.Distance(new Vector3(nearest.X, 0f, nearest.Z), at) < ClearOfTrack)
            {
                return null;
            }

            // Only the first track sets the height; later ones can only reject the place. The 0.7
            // is 4 cm more than the ground's own drop of 0.66, so at the track's lowest level the
            // bases sink slightly into the ground.
            ground ??= at with { Y = nearest.Y - 0.7f };
        }

        return ground;
    }

    private static float Between(Random random, float a, float b) => a + ((float)random.NextDouble() * (b - a));

    private static void Station(GameObject level, TrackSpline track, float distance, int index)
    {
        var frame = Frame(track, distance);
        var go = level.World.CreateObject("Station " + (index + 1), level);
        // The centre is 4.2 m to the right and the platform 4 m wide, so its near side is 2.2 m
        // from the track's centre line. With the 0.66 drop its top, at 1.56, comes 0.9 above the
        // track's curve.
        go.Transform.Position = frame.Position + (frame.Right * 4.2f) - (Vector3.UnitY * 0.66f);
        go.Transform.Rotation = MathUtil.LookRotation(frame.Forward, Vector3.UnitY);
        Part(go, "platform", new Vector3(0f, 0.78f, 0f), new Vector3(4f, 1.56f, 60f), Platform);
        Part(go, "edge", new Vector3(-1.9f, 1.57f, 0f), new Vector3(0.25f, 0.02f, 60f), PlatformEdge);
        // The shelter, 2.8 high around 2.96, stands on the platform's top at 1.56 and ends at
        // 4.36, where the roof's underside begins. A change to the platform's height has to be
        // carried through all the parts.
        Part(go, "shelter", new Vector3(1f, 2.96f, 0f), new Vector3(2f, 2.8f, 12f), new Color(0.82f, 0.84f, 0.88f));
        Part(go, "shelter roof", new Vector3(0.3f, 4.51f, 0f), new Vector3(3.4f, 0.3f, 14f), new Color(0.25f, 0.35f, 0.55f));
    }

    private static void Part(GameObject parent, string name, Vector3 at, Vector3 size, Color color)
    {
        var go = parent.World.CreateObject(name, parent);
        go.Transform.LocalPosition = at;
        var r = go.AddComponent<Renderable>();
        r.Shape = ShapeKind.Box;
        r.Size = size;
        r.Color = color;
    }
}
