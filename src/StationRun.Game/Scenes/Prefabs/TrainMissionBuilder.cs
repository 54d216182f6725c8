using System.Numerics;
using StationRun.Game.Hud;
using StationRun.Game.Presentation;
using StationRun.Game.State;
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

    /// <summary>How far ahead of the followed car's middle the orbit target's anchor runs.</summary>
    private const float OrbitLead = 6f;

    /// <summary>The waypoints a passenger walks: platform spot, outside the door, inside it, then its seat.</summary>
    public sealed record SeatPath(Transform Platform, Transform DoorOut, Transform DoorIn, Transform Seat);

    public sealed record Mission(GameObject Doors, IReadOnlyList<SeatPath> Paths);

    /// <summary>Equips a train built by <see cref="TrainBuilder"/>, whose camera-position group is <paramref name="cameraViews"/>.</summary>
    public static Mission Equip(TrainParts train, Transform cameraViews)
    {
        var root = train.Root;
        var doors = root.World.CreateObject("Doors", root);
        var animator = doors.AddComponent<Animator>();
        animator.Controller = WorldAnimations.Doors;
        foreach (var car in train.Cars)
        {
            foreach (var leaf in car.Doors)
            {
                Slide(leaf.Leaf.Transform, animator);
            }
        }

        var loco = train.Locomotive.Body.Transform;
        var coach = train.Cars[1].Body.Transform;
        OrbitTarget(root, loco, coach);
        Headlight(loco);
        Volume(coach);
        var paths = Paths(coach);
        DoorView(cameraViews, paths[0].DoorOut);
        return new Mission(doors, paths);
    }

    // The orbit view circles a point that trails the locomotive smoothly, so the camera glides round
    // bends instead of jerking with every kink of the track; a second anchor lets it circle the coach.
    private static void OrbitTarget(GameObject root, Transform loco, Transform coach)
    {
        var world = root.World;
        var locoAnchor = world.CreateObject("orbit anchor", loco);
        locoAnchor.Transform.LocalPosition = new Vector3(0f, 1.5f, -OrbitLead);
        var coachAnchor = world.CreateObject("orbit anchor", coach);
        coachAnchor.Transform.LocalPosition = new Vector3(0f, 1.5f, -OrbitLead);
        var target = world.CreateObject("orbit target", root);
        target.Tag = GameTags.CameraTarget;
        target.Transform.Position = loco.TransformPoint(new Vector3(0f, 1.5f, 0f));
        var follow = target.AddComponent<SmoothFollow1>();
        follow.target = locoAnchor.Transform;
        follow.distance = OrbitLead;
        follow.height = 0f;
        follow.cameraSwitchView = [locoAnchor.Transform, coachAnchor.Transform];
    }

    private static void DoorView(Transform views, Transform doorOut)
    {
        if (views.ChildCount > 3)
        {
            views.GetChild(3).GameObject.AddComponent<DoorViewCamera>().door = doorOut;
        }
    }

    // Each leaf of a doorway slides away from the doorway's middle along the car side.
    private static void Slide(Transform leaf, Animator animator)
    {
        var closed = leaf.LocalPosition;
        var doorway = closed.Z > 0f ? TrainBuilder.CoachLength / 4f : -TrainBuilder.CoachLength / 4f;
        var part = leaf.GameObject.AddComponent<SlidingPart>();
        part.source = animator;
        part.ClosedPosition = closed;
        part.OpenOffset = new Vector3(0f, 0f, MathF.Sign(closed.Z - doorway) * 0.7f);
    }

    // One solid volume on the passengers' coach: zones and passengers are triggers and report against it,
    // and a person on the track is hit by it. One volume means each zone is entered and left once.
    private static void Volume(Transform coach)
    {
        var solid = coach.GameObject.AddComponent<BoxCollider>();
        solid.Center = new Vector3(0f, 2.4f, 0f);
        solid.Size = new Vector3(TrainBuilder.BodyWidth, 3.4f, TrainBuilder.CoachLength);
    }

    private static List<SeatPath> Paths(Transform coach)
    {
        var world = coach.GameObject.World;
        var group = world.CreateObject("passenger paths", coach);
        var doorway = TrainBuilder.CoachLength / 4f;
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

    private static void Headlight(Transform loco)
    {
        var go = loco.GameObject.World.CreateObject("headlight", loco);
        go.Transform.LocalPosition = new Vector3(0f, 2f, -(TrainBuilder.LocomotiveLength / 2f) - 6f);
        go.Tag = GameTags.Spotlight;
        var light = go.AddComponent<Light>();
        light.Kind = LightKind.Point;
        light.Color = new Color(1f, 0.95f, 0.8f);
        light.Intensity = 3f;
        light.Range = 30f;
        light.Shadows = false;
    }
}
