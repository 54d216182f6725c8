using System.Numerics;
using StationRun.Game.State;
using StationRun.Game.World.Road;
using StationRun.Platform.Core;
using StationRun.Platform.Physics;
using StationRun.Platform.Rendering;
using StationRun.Platform.Waypoints;

namespace StationRun.Game.Scenes.Prefabs;

/// <summary>
/// Road cars built from shapes: a shell, a cabin, lamps and four wheels. A traffic car drives a list of
/// waypoints on a navigation agent and obeys junction stop lines; a jeep stands on
/// physics wheels and is driven from the input axes.
/// </summary>
public static class RoadCarBuilder
{
    public const float Length = 4.2f;
    public const float Width = 1.9f;
    public const float WheelRadius = 0.38f;

    private static readonly Color Tyre = new(0.07f, 0.07f, 0.08f);
    private static readonly Color Glass = new(0.14f, 0.2f, 0.26f);
    private static readonly Color HeadLamp = new(1f, 0.96f, 0.82f);
    private static readonly Color TailLamp = new(0.85f, 0.08f, 0.06f);

    /// <summary>
    /// A traffic car at the first waypoint, heading for the second. Tagged "trafic" so the player's
    /// parking check can halt it.
    /// </summary>
    public static RoadCarParts Traffic(GameWorld world, string name, Color paint, float speed, IReadOnlyList<Vector3> route)
    {
        var parts = Shell(world, name, paint, cabinHeight: 0.55f);
        var root = parts.Root;
        root.Tag = GameTags.Traffic;
        root.Transform.Position = route[0];
        if (route.Count > 1)
        {
            root.Transform.Rotation = ShapePart.Facing(route[1] - route[0]);
        }

        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        root.AddComponent<BoxCollider>().Size = new Vector3(Width, 1.4f, Length);
        var agent = root.AddComponent<NavAgent>();
        agent.Speed = speed;
        agent.Acceleration = 8f;
        var mover = root.AddComponent<NavWaypointMover>();
        mover.ArrivalRadius = 1.5f;
        var path = world.CreateObject(name + " Route");
        for (var i = 0; i < route.Count; i++)
        {
            var point = world.CreateObject("Waypoint " + i, path.Transform);
            point.Transform.Position = route[i];
            mover.AddWaypoint(point.Transform);
        }

        // The first waypoint is where the car stands, so it sets off for the second at once.
        root.AddComponent<checkSignals>();
        root.AddComponent<TrafficCars>();
        return parts;
    }

    /// <summary>A car standing at the kerb: a dynamic body on a solid box, with nothing to drive it.</summary>
    public static GameObject Parked(GameWorld world, string name, Color paint, Vector3 position, Quaternion rotation)
    {
        var root = Shell(world, name, paint, cabinHeight: 0.55f).Root;
        root.Transform.Position = position;
        root.Transform.Rotation = rotation;
        root.AddComponent<Rigidbody>().Mass = 900f;
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(Width, 1.4f, Length);
        return root;
    }

    /// <summary>
    /// The player's jeep: a dynamic body on four wheel colliders, rear-wheel drive, its meshes following
    /// the wheels. Tagged "Player"; its child "Passenger" holds the seated figures, hidden until loaded.
    /// </summary>
    public static CarControllerJeep Jeep(GameWorld world, string name, Color paint, Vector3 position, Quaternion rotation)
    {
        var parts = Shell(world, name, paint, cabinHeight: 0.75f);
        var root = parts.Root;
        root.Tag = GameTags.Player;
        root.Transform.Position = position;
        root.Transform.Rotation = rotation;
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 1200f;
        root.AddComponent<BoxCollider>().Size = new Vector3(Width, 1.1f, Length);
        var massCentre = world.CreateObject("Mass Centre", root.Transform);
        massCentre.Transform.LocalPosition = new Vector3(0f, -0.2f, 0f);

        var colliders = new WheelCollider[4];
        for (var i = 0; i < 4; i++)
        {
            var mount = world.CreateObject("Wheel Collider " + i, root.Transform);
            mount.Transform.LocalPosition = parts.Wheels[i].Transform.LocalPosition + new Vector3(0f, 0.25f, 0f);
            var wheel = mount.AddComponent<WheelCollider>();
            wheel.Radius = WheelRadius;
            wheel.SuspensionDistance = 0.3f;
            colliders[i] = wheel;
        }

        var seated = world.CreateObject(checkparking.VehiclePassengersName, root.Transform);
        for (var i = 0; i < 3; i++)
        {
            var figure = ShapePart.Add(world, seated, "Seated " + i, ShapeKind.Capsule, new Vector3(-0.45f + (i * 0.45f), 1.1f, 0.6f), new Vector3(0.34f, 0.7f, 0.34f), new Color(0.3f + (i * 0.2f), 0.35f, 0.6f - (i * 0.15f))).GameObject;
            figure.SetActive(false);
        }

        var jeep = root.AddComponent<CarControllerJeep>();
        jeep.WheelColForward = [colliders[0], colliders[1]];
        jeep.WheelColBack = [colliders[2], colliders[3]];
        jeep.wheelsMeshF = [parts.Wheels[0].Transform, parts.Wheels[1].Transform];
        jeep.wheelsMeshB = [parts.Wheels[2].Transform, parts.Wheels[3].Transform];
        jeep.wheelRadius = WheelRadius;
        jeep.MassCenter = massCentre.Transform;
        return jeep;
    }

    private static RoadCarParts Shell(GameWorld world, string name, Color paint, float cabinHeight)
    {
        var root = world.CreateObject(name);
        var shell = ShapePart.Add(world, root, "Body", ShapeKind.Box, new Vector3(0f, 0.15f, 0f), new Vector3(Width, 0.7f, Length), paint).GameObject;
        ShapePart.Add(world, shell, "Cabin", ShapeKind.Box, new Vector3(0f, 0.3f + (cabinHeight / 2f), 0.25f), new Vector3(Width - 0.2f, cabinHeight, Length * 0.5f), Glass);
        ShapePart.Add(world, shell, "Roof", ShapeKind.Box, new Vector3(0f, 0.32f + cabinHeight, 0.25f), new Vector3(Width - 0.16f, 0.06f, (Length * 0.5f) + 0.05f), paint);
        foreach (var side in new[] { -1f, 1f })
        {
            ShapePart.Add(world, shell, "Head Lamp", ShapeKind.Box, new Vector3(side * 0.6f, 0.05f, -Length / 2f), new Vector3(0.36f, 0.16f, 0.04f), HeadLamp, emissive: true);
            ShapePart.Add(world, shell, "Tail Lamp", ShapeKind.Box, new Vector3(side * 0.65f, 0.1f, Length / 2f), new Vector3(0.3f, 0.14f, 0.04f), TailLamp, emissive: true);
        }

        var wheels = new List<GameObject>(4);
        foreach (var z in new[] { -1.35f, 1.35f })
        {
            foreach (var x in new[] { -Width / 2f, Width / 2f })
            {
                var wheel = ShapePart.Add(world, root, "Wheel", ShapeKind.Cylinder, new Vector3(x, -0.3f, z), new Vector3(WheelRadius * 2f, 0.28f, WheelRadius * 2f), Tyre).GameObject;
                wheel.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
                ShapePart.Add(world, wheel, "Hub", ShapeKind.Cylinder, Vector3.Zero, new Vector3(0.4f, 0.3f, 0.4f), new Color(0.7f, 0.72f, 0.75f));
                wheels.Add(wheel);
            }
        }

        return new RoadCarParts(root, shell, wheels);
    }
}
