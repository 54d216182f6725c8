/*
 * Places a walker and the two ends of his path around an anchor on the track, and hands the result
 * back as a route feature. The end points hang under the anchor and not under the person, so they
 * stay put while he moves between them.
 */
using System.Numerics;
using StationRun.Game.Content;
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
/// A person who crosses the track on foot, back and forth. He is a solid volume tagged "armedperson",
/// so a train runs into him rather than through a trigger.
/// </summary>
public static class TrackPersonBuilder
{
    public const float WalkSpeed = 1.4f;
    public const float Reach = 6f;

    private static readonly Color Vest = new(1f, 0.55f, 0.05f);

    public static LevelRoute.Feature Build(GameObject level, string name, TrackSpline track, float at)
    {
        var spot = RouteProps.Anchor(level, name, track, at);
        var near = Point(spot, "near side", new Vector3(-Reach, RouteProps.Ground, 0f));
        var far = Point(spot, "far side", new Vector3(Reach, RouteProps.Ground, 0f));
        // He is built under the same parent as the near point, so its local position can be used
        // as it is, and he starts on his first waypoint.
        var person = PersonBuilder.Build(spot, "person", near.LocalPosition, Vest);
        person.Tag = GameTags.ArmedPerson;
        // He starts at x = -6, and the quarter turn points his -Z front to +X, at the far side.
        person.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(0f, -90f, 0f));
        var body = person.AddComponent<BoxCollider>();
        // Centre 0.9 with height 1.8 puts the box from his feet to his head. IsTrigger is left
        // unset, unlike on the station passengers.
        body.Center = new Vector3(0f, 0.9f, 0f);
        body.Size = new Vector3(0.6f, 1.8f, 0.6f);
        var mover = person.AddComponent<WaypointMover>();
        mover.Speed = WalkSpeed;
        mover.AddWaypoint(near);
        mover.AddWaypoint(far);
        person.AddComponent<TrackPerson>();
        RouteProps.Sign(spot, "workers sign", RouteProps.White, Vest);
        return new LevelRoute.Feature(RouteEventKind.Person, at, spot) { Person = person.Transform };
    }

    private static Transform Point(GameObject parent, string name, Vector3 at)
    {
        var go = parent.World.CreateObject(name, parent);
        go.Transform.LocalPosition = at;
        return go.Transform;
    }
}
