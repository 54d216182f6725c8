using System.Numerics;
using StationRun.Game.Scenes.Prefabs;
using StationRun.Game.World.Road;
using StationRun.Platform.Core;
using StationRun.Platform.Rendering;
using StationRun.Platform.Tracks;

namespace StationRun.Game.Scenes.Level;

/// <summary>
/// The road life of a level crossing: the crossing's road carried on either side of the line, lights
/// that close it for the player's train (<see cref="LevelCrossingGate"/>), and cars that lap it and
/// wait at the lights. In city mode a junction beside the line runs its own light cycle on a second
/// road, whose cars obey it as the crossing's cars do. The roads stop short of any track they would
/// meet again, so traffic only ever crosses the line at the lights.
/// </summary>
public static class LevelRoadTraffic
{
    /// <summary>From the track's centre to each stop line.</summary>
    public const float StopLine = 12f;

    /// <summary>From the crossing to the city junction, on the side away from the platforms.</summary>
    public const float JunctionOffset = -48f;

    public const float CarSpeed = 8f;

    private const float ClearOfTrack = 12f;
    private const float MaxArm = 120f;
    private const float MinArm = 30f;
    private const float RoadTop = -0.53f;
    private const float CarHeight = 0.7f;

    private static readonly Color Asphalt = new(0.22f, 0.22f, 0.24f);
    private static readonly Color Marking = new(0.93f, 0.93f, 0.9f);
    private static readonly Color[] Paints = [new(0.85f, 0.15f, 0.12f), new(0.15f, 0.35f, 0.8f), new(0.95f, 0.75f, 0.1f), new(0.9f, 0.9f, 0.92f)];

    /// <summary>Builds the road at the crossing whose volume is <paramref name="zone"/>; the road crosses <paramref name="crossAhead"/> metres ahead of it.</summary>
    public static LevelCrossingGate Build(GameObject level, GameObject zone, float crossAhead)
    {
        var world = level.World;
        var forward = zone.Transform.Forward with { Y = 0f };
        var root = world.CreateObject("Crossing Road", level.Transform);
        root.Transform.Position = zone.Transform.TransformPoint(new Vector3(0f, 0f, -crossAhead)) + new Vector3(0f, RoadTop, 0f);
        root.Transform.Rotation = ShapePart.Facing(Vector3.Normalize(forward));
        var tracks = TrackSamples(level);
        var west = Arm(root, tracks, -1f);
        var east = Arm(root, tracks, 1f);

        Road(world, root, new Vector3((east - west) / 2f, 0f, 0f), east + west, alongX: true);
        var gate = root.AddComponent<LevelCrossingGate>();
        var fromWest = RoadJunctionBuilder.Head(world, root, "Road Head West", new Vector3(-StopLine, 3.4f, RoadJunctionBuilder.HalfWidth + 0.8f), ShapePart.Facing(-Vector3.UnitX));
        var fromEast = RoadJunctionBuilder.Head(world, root, "Road Head East", new Vector3(StopLine, 3.4f, -RoadJunctionBuilder.HalfWidth - 0.8f), ShapePart.Facing(Vector3.UnitX));
        gate.heads = [fromWest, fromEast];
        var zoneCentre = StopLine + 0.3f + (RoadJunctionBuilder.StopZoneLength / 2f);
        RoadJunctionBuilder.StopZone(world, root, "Stop Zone West", new Vector3(-zoneCentre, 1f, RoadJunctionBuilder.LaneOffset), ShapePart.Facing(-Vector3.UnitX), fromWest);
        RoadJunctionBuilder.StopZone(world, root, "Stop Zone East", new Vector3(zoneCentre, 1f, -RoadJunctionBuilder.LaneOffset), ShapePart.Facing(Vector3.UnitX), fromEast);
        foreach (var side in new[] { -1f, 1f })
        {
            ShapePart.Add(world, root, "Stop Line", ShapeKind.Box, new Vector3(side * StopLine, 0.015f, -side * RoadJunctionBuilder.LaneOffset), new Vector3(0.35f, 0.01f, RoadJunctionBuilder.HalfWidth), Marking);
        }

        var traffic = world.CreateObject("Crossing Traffic", root.Transform);
        traffic.AddComponent<TrafficTrainController>();
        Cars(root, traffic, "Crossing Car", Lap(new Vector3(-west + 6f, 0f, 0f), new Vector3(east - 6f, 0f, 0f)), 2, 0);

        if (west >= -JunctionOffset + MinArm)
        {
            City(root, tracks);
        }

        return gate;
    }

    private static void City(GameObject root, List<Vector3> tracks)
    {
        var world = root.World;
        var centre = new Vector3(JunctionOffset, 0f, 0f);
        var north = Reach(root, tracks, centre, -Vector3.UnitZ);
        var south = Reach(root, tracks, centre, Vector3.UnitZ);
        if (MathF.Min(north, south) < MinArm)
        {
            return;
        }

        var city = world.CreateObject("City Junction", root.Transform);
        city.Transform.LocalPosition = centre;
        city.AddComponent<CityModeOnly>();

        var junction = RoadJunctionBuilder.Build(world, "Chowk", Vector3.Zero, 4, 6f, 2f, 6f).GameObject;
        junction.Transform.SetParent(city.Transform);
        junction.Transform.LocalPosition = Vector3.Zero;
        junction.Transform.LocalRotation = Quaternion.Identity;
        Road(world, city, new Vector3(0f, -0.01f, (south - north) / 2f), north + south, alongX: false);
        var traffic = world.CreateObject("City Traffic", city.Transform);
        traffic.AddComponent<TraficCarManager>();
        Cars(city, traffic, "City Car", Lap(new Vector3(0f, 0f, -north + 6f), new Vector3(0f, 0f, south - 6f)), 2, 2);
    }

    // How far the road may run out along local x on one side before it comes near a track again.
    private static float Arm(GameObject root, List<Vector3> tracks, float side) =>
        Reach(root, tracks, Vector3.Zero, new Vector3(side, 0f, 0f), from: StopLine + RoadJunctionBuilder.StopZoneLength + 2f);

    private static float Reach(GameObject frame, List<Vector3> tracks, Vector3 start, Vector3 direction, float from = RoadJunctionBuilder.HalfWidth + 6f)
    {
        var reach = from;
        for (var d = from; d <= MaxArm; d += 5f)
        {
            var at = frame.Transform.TransformPoint(start + (direction * d));
            if (tracks.Exists(t => Vector2.DistanceSquared(new Vector2(t.X, t.Z), new Vector2(at.X, at.Z)) < ClearOfTrack * ClearOfTrack))
            {
                break;
            }

            reach = d;
        }

        return reach;
    }

    private static List<Vector3> TrackSamples(GameObject level)
    {
        var samples = new List<Vector3>();
        foreach (var track in level.GetComponentsInChildren<TrackSpline>(includeInactive: true))
        {
            for (var d = 0f; d <= track.Length; d += 4f)
            {
                samples.Add(track.GetPosition(d));
            }
        }

        return samples;
    }

    private static void Road(GameWorld world, GameObject parent, Vector3 centre, float length, bool alongX)
    {
        var width = RoadJunctionBuilder.HalfWidth * 2f;
        var size = alongX ? new Vector3(length, 0.02f, width) : new Vector3(width, 0.02f, length);
        ShapePart.Add(world, parent, "Road", ShapeKind.Box, centre + new Vector3(0f, -0.04f, 0f), size, Asphalt).GetComponent<Renderable>()!.CastsShadows = false;
        var from = (alongX ? centre.X : centre.Z) - (length / 2f) + 2f;
        for (var d = from; d < from + length - 4f; d += 5f)
        {
            if (MathF.Abs(d) < RoadJunctionBuilder.StopLineDistance + 2f)
            {
                continue;
            }

            var at = alongX ? new Vector3(d, -0.015f, 0f) : new Vector3(0f, -0.015f, d);
            ShapePart.Add(world, parent, "Centre Dash", ShapeKind.Box, at, alongX ? new Vector3(2f, 0.01f, 0.15f) : new Vector3(0.15f, 0.01f, 2f), Marking);
        }
    }

    // A loop in the parent's frame, out on the right-hand lane and back on the other.
    private static List<Vector3> Lap(Vector3 from, Vector3 to)
    {
        var along = Vector3.Normalize(to - from);
        var right = RoadJunctionBuilder.RightOf(along) * RoadJunctionBuilder.LaneOffset;
        var lift = new Vector3(0f, CarHeight, 0f);
        return [from + right + lift, to + right + lift, to + (along * 3f) + lift, to - right + lift, from - right + lift, from - (along * 3f) + lift];
    }

    // Cars spread evenly round the lap, so none queues behind another at a light.
    private static void Cars(GameObject frame, GameObject group, string name, List<Vector3> lap, int count, int paint)
    {
        for (var i = 0; i < count; i++)
        {
            var start = i * lap.Count / count;
            var route = lap.Skip(start).Concat(lap.Take(start)).Select(frame.Transform.TransformPoint).ToList();
            var car = RoadCarBuilder.Traffic(frame.World, $"{name} {i + 1}", Paints[(paint + i) % Paints.Length], CarSpeed, route);
            car.Root.Transform.SetParent(group.Transform);
        }
    }
}
