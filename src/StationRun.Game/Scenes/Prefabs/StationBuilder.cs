/*
 * Sets up a station's stop on a track: a trigger box turned along the rails, a glowing floor strip
 * and hidden groups of waiting passengers. Build must run first; ConnectPaths then finds the
 * groups by name under the returned zone and picks one by train number, so the child order made in
 * Build links the two. Positions are in the zone's frame, whose origin is the track point.
 */
using System.Numerics;
using StationRun.Game.Level;
using StationRun.Game.State;
using StationRun.Game.World;
using StationRun.Platform.Core;
using StationRun.Platform.Physics;
using StationRun.Platform.Rendering;
using StationRun.Platform.Tracks;
using StationRun.Platform.Waypoints;

namespace StationRun.Game.Scenes.Prefabs;

/// <summary>
/// The stop zone of a station: a "parking" volume over the track whose first child is the green stop
/// area, and whose "passengers" child holds one waiting group per train, in the shop's order.
/// </summary>
public static class StationBuilder
{
    public const float ZoneLength = 56f;

    private static readonly Color StopArea = new(0.2f, 0.85f, 0.3f, 0.55f);
    private static readonly Color[] Shirts =
    [
        Color.FromHex("#D94F30"), Color.FromHex("#3A7BD5"), Color.FromHex("#F2B134"),
        Color.FromHex("#5BA55B"), Color.FromHex("#8E5BB5"), Color.FromHex("#E07AA8"),
    ];

    public static GameObject Build(GameObject level, TrackSpline track, float distance, int index, int trains, int perGroup)
    {
        var world = level.World;
        var forward = Vector3.Normalize(track.GetTangent(distance));
        var zone = world.CreateObject($"Station {index + 1} zone", level);
        zone.Tag = GameTags.Parking;
        zone.Transform.Position = track.GetPosition(distance);
        zone.Transform.Rotation = MathUtil.LookRotation(forward, Vector3.UnitY);
        var volume = zone.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Center = new Vector3(0f, 2f, 0f);
        volume.Size = new Vector3(3f, 4f, ZoneLength);

        ShapePart.Add(world, zone, "stop area", ShapeKind.Box, new Vector3(0f, 0.05f, 0f), new Vector3(3.2f, 0.04f, ZoneLength), StopArea, emissive: true);

        var groups = world.CreateObject(PassengersPAthSettig.GroupsName, zone);
        for (var t = 0; t < trains; t++)
        {
            // Group t has to be child t of the container, since ConnectPaths looks it up by index;
            // another child added earlier would shift the trains.
            var group = world.CreateObject($"train {t} group", groups);
            for (var k = 0; k < perGroup; k++)
            {
                Passenger(group, index, t, k);
            }

            group.SetActive(false);
        }

        zone.AddComponent<PassengersPAthSettig>();
        return zone;
    }

    /// <summary>Gives train <paramref name="train"/>'s group at the station its walking paths into that train.</summary>
    public static void ConnectPaths(GameObject zone, int train, IReadOnlyList<TrainMissionBuilder.SeatPath> paths)
    {
        var group = zone.Transform.Find(PassengersPAthSettig.GroupsName)!.GetChild(train);
        // The shorter list sets the count: with 6 people and 4 seat paths the last two people get
        // no waypoints. A repeated call would add a second set of four to the same movers.
        for (var k = 0; k < group.ChildCount && k < paths.Count; k++)
        {
            var person = group.GetChild(k).GameObject;
            var mover = person.GetComponent<WaypointMover>()!;
            var controller = person.GetComponent<PassengerController>()!;
            var path = paths[k];
            mover.AddWaypoint(path.Platform);
            mover.AddWaypoint(path.DoorOut);
            mover.AddWaypoint(path.DoorIn);
            mover.AddWaypoint(path.Seat);
            // Event numbers are waypoint indices, so they follow the order above: 0 is the
            // platform point and 3 the seat. Inserting a waypoint means renumbering them.
            mover.AddWaypointEvent(0, controller.StopAndTurnArround);
            mover.AddWaypointEvent(3, controller.SitNow);
        }
    }

    private static void Passenger(GameObject group, int station, int train, int k)
    {
        // Odd k stand 0.7 further along X than even k, and successive people are 1.1 apart in Z: k
        // = 3 gives z = 1.3. The height 0.9 matches the platform top, StationPlatformBuilder.Top
        // less the 0.66 by which that station sits below the track point.
        var at = new Vector3(TrainMissionBuilder.PlatformSide + 0.6f + (k % 2 * 0.7f), 0.9f, (k * 1.1f) - 2f);
        // Adding train and station shifts the colours from group to group: station 2, train 1, k 4
        // gives 7 % 6 = 1, the second shirt.
        var person = PersonBuilder.Build(group, $"passenger {station + 1}.{train}.{k}", at, Shirts[(k + train + station) % Shirts.Length]);
        person.Tag = GameTags.Passenger;
        person.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(0f, 90f, 0f));
        person.AddComponent<PassengerController>();
        var mover = person.AddComponent<WaypointMover>();
        mover.Speed = TrainMissionBuilder.WalkSpeed;
        var volume = person.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Center = new Vector3(0f, 1f, 0f);
        volume.Size = new Vector3(0.5f, 1.6f, 0.5f);
    }
}
