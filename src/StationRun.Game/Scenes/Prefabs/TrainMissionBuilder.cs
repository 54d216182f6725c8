using System.Numerics;
using StationRun.Game.Hud;
using StationRun.Game.Presentation;
using StationRun.Game.World;
using StationRun.Platform.Animation;
using StationRun.Platform.Core;
using StationRun.Platform.Physics;
using StationRun.Platform.Rendering;

namespace StationRun.Game.Scenes.Prefabs;

/// <summary>
/// What a train needs for its mission: door leaves driven by one door animator, the volumes that meet
/// the route's zones, the walking path from the platform to each seat, the orbit camera's target and
/// the headlight. Everything here is parented to the train, so it is wherever the train stops.
/// </summary>
public static class TrainMissionBuilder
{
    public const int Seats = 6;
    public const float PlatformSide = 4.2f;
    public const float WalkSpeed = 2f;

    /// <summary>The waypoints a passenger walks: platform spot, outside the door, inside it, then its seat.</summary>
    public sealed record SeatPath(Transform Platform, Transform DoorOut, Transform DoorIn, Transform Seat);

    public sealed record Mission(GameObject Doors, IReadOnlyList<SeatPath> Paths);

    public static Mission Equip(TrainParts parts)
    {
        var world = parts.Root.World;
        var doors = world.CreateObject("Doors", parts.Root);
        var animator = doors.AddComponent<Animator>();
        animator.Controller = WorldAnimations.Doors;
        foreach (var car in parts.Cars)
        {
            foreach (var leaf in car.Doors)
            {
                var part = leaf.Leaf.AddComponent<SlidingPart>();
                part.source = animator;
                part.ClosedPosition = leaf.ClosedPosition;
                part.OpenOffset = leaf.OpenOffset;
            }
        }

        Volume(parts.Cars[1]);

        var target = world.CreateObject("orbit target", parts.Locomotive.Body);
        target.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        target.Tag = CamaraJugador.TargetTag;
        Headlight(parts.Locomotive);
        return new Mission(doors, Paths(parts.Cars[1]));
    }

    // One solid volume on the passengers' coach: zones and passengers are triggers and report against it,
    // and a person on the track is hit by it. One volume means each zone is entered and left once.
    private static void Volume(CarParts coach)
    {
        var solid = coach.Body.AddComponent<BoxCollider>();
        solid.Center = new Vector3(0f, 2.4f, 0f);
        solid.Size = new Vector3(TrainBuilder.BodyWidth, 3.4f, coach.Length);
    }

    private static List<SeatPath> Paths(CarParts coach)
    {
        var world = coach.Body.World;
        var group = world.CreateObject("passenger paths", coach.Body);
        var doorway = coach.Length / 4f;
        var outside = Point(group, "door out", new Vector3((TrainBuilder.BodyWidth / 2f) + 0.7f, 0.9f, doorway));
        var inside = Point(group, "door in", new Vector3(0.5f, 1.3f, doorway));
        var paths = new List<SeatPath>();
        for (var k = 0; k < Seats; k++)
        {
            var platform = Point(group, $"platform {k}", new Vector3(PlatformSide + (k % 2 * 0.8f), 0.9f, doorway + 1.5f + (k * 0.9f)));
            var seat = Point(group, $"seat {k}", new Vector3(k % 2 == 0 ? -0.75f : 0.75f, 1.3f, doorway - 3f - (k / 2 * 1.6f)));
            paths.Add(new SeatPath(platform, outside, inside, seat));
        }

        return paths;
    }

    private static Transform Point(GameObject parent, string name, Vector3 at)
    {
        var go = parent.World.CreateObject(name, parent);
        go.Transform.LocalPosition = at;
        return go.Transform;
    }

    private static void Headlight(CarParts loco)
    {
        var go = loco.Body.World.CreateObject("headlight", loco.Body);
        go.Transform.LocalPosition = new Vector3(0f, 2f, -(loco.Length / 2f) - 6f);
        go.Tag = SkyBx_change.SpotlightTag;
        var light = go.AddComponent<Light>();
        light.Kind = LightKind.Point;
        light.Color = new Color(1f, 0.95f, 0.8f);
        light.Intensity = 3f;
        light.Range = 30f;
        light.Shadows = false;
    }
}
