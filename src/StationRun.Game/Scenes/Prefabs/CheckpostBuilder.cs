using System.Numerics;
using StationRun.Game.State;
using StationRun.Game.World;
using StationRun.Platform.Animation;
using StationRun.Platform.Core;
using StationRun.Platform.Rendering;
using StationRun.Platform.Tracks;

namespace StationRun.Game.Scenes.Prefabs;

/// <summary>
/// The two checkposts of a route: a barrier whose arm lifts while the train is in its volume (the
/// barrier is the volume's first child and carries the barrier animator), and an army guard beside a
/// sentry box whose own volume over the track makes him salute.
/// </summary>
public static class CheckpostBuilder
{
    /// <summary>The arm is halfway along the volume: 40 m lets it lift before a train at speed reaches it.</summary>
    public const float ZoneLength = 80f;

    public const float ArmLiftDegrees = 80f;

    private static readonly Color Olive = new(0.33f, 0.38f, 0.2f);
    private static readonly Color Sand = new(0.76f, 0.68f, 0.48f);
    private static readonly Color Hut = new(0.55f, 0.6f, 0.42f);

    public static GameObject Barrier(GameObject level, string name, TrackSpline track, float at)
    {
        var zone = RouteProps.Anchor(level, name, track, at);
        RouteProps.Volume(zone, GameTags.Checkpost, ZoneLength);
        var barrier = zone.World.CreateObject("barrier", zone);
        var animator = barrier.AddComponent<Animator>();
        animator.Controller = WorldAnimations.Barrier;
        ShapePart.Add(barrier.World, barrier, "pillar", ShapeKind.Box, new Vector3(RouteProps.Beside + 0.6f, 0.1f, 0f), new Vector3(0.5f, 1.6f, 0.5f), RouteProps.Steel);
        var arm = zone.World.CreateObject("arm", barrier);
        var pivot = new Vector3(RouteProps.Beside + 0.6f, 1f, 0f);
        arm.Transform.LocalPosition = pivot;
        for (var i = 0; i < 7; i++)
        {
            ShapePart.Add(arm.World, arm, "arm stripe", ShapeKind.Box, new Vector3(0.5f + i, 0f, 0f), new Vector3(1f, 0.16f, 0.16f), i % 2 == 0 ? RouteProps.Red : RouteProps.White);
        }

        var lift = arm.AddComponent<SlidingPart>();
        lift.source = animator;
        lift.ClosedPosition = pivot;
        lift.Axis = Vector3.UnitZ;
        lift.OpenDegrees = ArmLiftDegrees;
        Booth(zone, new Vector3(RouteProps.Beside - 2.2f, RouteProps.Ground, 3f), RouteProps.White, RouteProps.Red);
        TrackSigns.CheckpostBoard(zone, new Vector3(RouteProps.Beside - 0.4f, RouteProps.Ground, 30f));
        return zone;
    }

    public static GameObject Guard(GameObject level, string name, TrackSpline track, float at)
    {
        var post = RouteProps.Anchor(level, name, track, at);
        Booth(post, new Vector3(RouteProps.Beside - 1.8f, RouteProps.Ground, 2.5f), Hut, Olive);
        for (var i = 0; i < 3; i++)
        {
            ShapePart.Add(post.World, post, "sandbags", ShapeKind.Capsule, new Vector3(RouteProps.Beside - 0.3f, RouteProps.Ground + 0.25f + (i * 0.4f), -2.5f), new Vector3(0.9f, 0.38f, 2.4f - (i * 0.4f)), Sand);
        }

        // He faces the track; his volume lies over it, so it spans his local sideways axis.
        var guard = PersonBuilder.Build(post, "guard", new Vector3(RouteProps.Beside + 0.3f, RouteProps.Ground, 0f), Olive);
        guard.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(0f, -90f, 0f));
        guard.Tag = GameTags.CheckpostArmy;
        var volume = guard.AddComponent<Platform.Physics.BoxCollider>();
        volume.IsTrigger = true;
        volume.Center = new Vector3(0f, 2.6f, RouteProps.Beside + 0.3f);
        volume.Size = new Vector3(ZoneLength / 2f, 4f, 6f);
        ShapePart.Add(guard.World, guard, "cap", ShapeKind.Box, new Vector3(0f, 1.86f, 0f), new Vector3(0.3f, 0.1f, 0.32f), Olive);
        ShapePart.Add(guard.World, guard, "rifle", ShapeKind.Box, new Vector3(0.32f, 1.1f, -0.12f), new Vector3(0.06f, 0.9f, 0.06f), RouteProps.Steel);
        return post;
    }

    private static void Booth(GameObject parent, Vector3 at, Color walls, Color roof)
    {
        var booth = parent.World.CreateObject("booth", parent);
        booth.Transform.LocalPosition = at;
        ShapePart.Add(booth.World, booth, "walls", ShapeKind.Box, new Vector3(0f, 1.2f, 0f), new Vector3(1.8f, 2.4f, 1.8f), walls);
        ShapePart.Add(booth.World, booth, "window", ShapeKind.Box, new Vector3(0.91f, 1.6f, 0f), new Vector3(0.02f, 0.6f, 1.1f), new Color(0.55f, 0.75f, 0.9f));
        ShapePart.Add(booth.World, booth, "roof", ShapeKind.Box, new Vector3(0f, 2.55f, 0f), new Vector3(2.2f, 0.25f, 2.2f), roof);
    }
}
