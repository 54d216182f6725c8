using System.Numerics;
using StationRun.Game.Scenes.Prefabs;
using StationRun.Game.State;
using StationRun.Game.World.Depot;
using StationRun.Game.World.Road;
using StationRun.Platform.Core;
using StationRun.Platform.Physics;
using StationRun.Platform.Rendering;

namespace StationRun.Game.Scenes.Depot;

/// <summary>
/// The depot's jeep: the road prefab's jeep tuned to be driven from a keyboard, with the parking check,
/// the signal probe, a pointer to the next checkpoint, the door the fares walk to, and a cabin volume
/// tall enough for a walker's look-ahead to meet.
/// </summary>
public static class DepotJeepBuilder
{
    /// <summary>Metres a second the jeep settles at under full throttle on the flat.</summary>
    public const float TopSpeed = 15f;

    /// <summary>The jeep and the pieces of it that the depot's run points and walks to.</summary>
    public sealed record Parts(CarControllerJeep Car, TargetArrow Arrow, Transform Door);

    public static Parts Build(GameWorld world)
    {
        var jeep = RoadCarBuilder.Jeep(world, "Jeep", new Color(0.2f, 0.45f, 0.25f), DepotStreets.Yard + new Vector3(0f, DepotStreets.CarHeight, 0f), Quaternion.Identity);
        var root = jeep.GameObject;

        // The prefab's torques move a 1200 kg jeep at walking pace; these give a lively car that a
        // released pedal brings to rest within a few metres, and drag sets its top speed.
        jeep.maxAccelerate = 1400f;
        jeep.maxBrake = 1500f;
        var body = root.GetComponent<Rigidbody>()!;
        body.Drag = 7f / TopSpeed;
        body.AngularDrag = 2f;

        var cabin = world.CreateObject("Cabin Volume", root.Transform);
        cabin.Tag = GameTags.Player;
        cabin.Transform.LocalPosition = new Vector3(0f, 0.9f, 0.25f);
        cabin.AddComponent<BoxCollider>().Size = new Vector3(RoadCarBuilder.Width - 0.1f, 1f, RoadCarBuilder.Length * 0.5f);

        var door = world.CreateObject("Door", root.Transform);
        door.Tag = GameTags.Door;
        door.Transform.LocalPosition = new Vector3((RoadCarBuilder.Width / 2f) + 0.5f, -DepotStreets.CarHeight, 0.2f);

        var probe = root.AddComponent<checkSignalForPlayer>();
        probe.distance = 14f;
        probe.distance1 = 30f;

        var arrow = world.CreateObject("Checkpoint Arrow", root.Transform);
        arrow.Transform.LocalPosition = new Vector3(0f, 2.9f, 0f);
        var pointer = ShapePart.Add(world, arrow, "Arrow Head", ShapeKind.Cone, new Vector3(0f, 0f, -0.4f), new Vector3(0.7f, 1.2f, 0.7f), new Color(1f, 0.8f, 0.1f), emissive: true);
        pointer.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        ShapePart.Add(world, arrow, "Arrow Tail", ShapeKind.Box, new Vector3(0f, 0f, 0.5f), new Vector3(0.3f, 0.12f, 0.9f), new Color(1f, 0.8f, 0.1f), emissive: true);
        var pointTo = arrow.AddComponent<TargetArrow>();

        root.AddComponent<checkparking>();
        root.AddComponent<JeepPedals>();
        return new Parts(jeep, pointTo, door.Transform);
    }
}
