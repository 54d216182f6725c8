/*
 * Builds a street set and hands its working parts to the road builders: the junction gets the
 * light timings, each traffic car gets a route, and the bay gives back the place where the jeep
 * stands. Everything is laid out around the junction at the origin, with the arms along the X and
 * Z axes and the ground at y = 0. Flat pieces are stacked in thin steps of height, which decide
 * what shows on top.
 */
using System.Numerics;
using StationRun.Game.Scenes.Prefabs;
using StationRun.Platform.Core;
using StationRun.Platform.Physics;
using StationRun.Platform.Rendering;

namespace StationRun.Game.Scenes.Showcase;

/// <summary>
/// Shows the road actors at work: a four-way junction whose lights cycle, four cars that lap through it
/// and wait at red, and a parking bay with its blinking marker and a jeep standing in it.
/// </summary>
public static class RoadCrossingScene
{
    public const float GreenSeconds = 6f;
    public const float YellowSeconds = 2f;
    public const float RedSeconds = 6f;
    public const float CarSpeed = 8f;

    /// <summary>
    /// Where a traffic car begins its turn, measured from the junction's centre. The turn swings 3
    /// further out, to 58, and the road ends at 61, so a change here moves all three.
    /// </summary>
    private const float ArmLength = 55f;
    private const float CarHeight = 0.7f;

    private static readonly Color Asphalt = new(0.23f, 0.23f, 0.25f);
    private static readonly Color Marking = new(0.93f, 0.93f, 0.9f);

    public static void Build(GameWorld world)
    {
        world.Render.SkyTop = new Color(0.32f, 0.52f, 0.86f);
        world.Render.SkyHorizon = new Color(0.84f, 0.89f, 0.95f);
        world.Render.Ambient = new Color(0.44f, 0.45f, 0.5f);
        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = ShapePart.Facing(new Vector3(-0.45f, -1f, -0.3f));
        sun.AddComponent<Light>().Intensity = 1.05f;

        Ground(world);
        Roads(world);
        RoadJunctionBuilder.Build(world, "Chowk", Vector3.Zero, 4, GreenSeconds, YellowSeconds, RedSeconds);
        Traffic(world);
        var bay = RoadParkingBayBuilder.Build(world, "Parking Bay", new Vector3(15f, 0f, -17f), Quaternion.Identity).Bay;
        RoadCarBuilder.Jeep(world, "Jeep", new Color(0.2f, 0.45f, 0.25f), bay.Transform.Position + new Vector3(0f, CarHeight, 0f), Quaternion.Identity);
        Buildings(world);

        var camera = world.CreateObject("Main Camera");
        camera.AddComponent<Camera>().FieldOfView = 55f;
        camera.Transform.Position = new Vector3(24f, 19f, 26f);
        camera.Transform.LookAt(new Vector3(3f, 0f, -5f));
    }

    /// <summary>Each car laps its axis: through the junction on its lane, a turn at the far end, back on the other lane.</summary>
    private static void Traffic(GameWorld world)
    {
        // Runs towards +Z on x = -2, turns through (0, 58), returns on x = 2 and turns again
        // through (0, -58). The last point is back in the starting lane, so the lap closes with a
        // straight run from z = -55 to -40. The other three routes are this one turned about the
        // centre, each starting 40 out on its own arm.
        var southbound = Lap(new Vector2(-2f, -40f), [new(-2f, ArmLength), new(0f, ArmLength + 3f), new(2f, ArmLength), new(2f, -ArmLength), new(0f, -ArmLength - 3f), new(-2f, -ArmLength)]);
        var northbound = Lap(new Vector2(2f, 40f), [new(2f, -ArmLength), new(0f, -ArmLength - 3f), new(-2f, -ArmLength), new(-2f, ArmLength), new(0f, ArmLength + 3f), new(2f, ArmLength)]);
        var westbound = Lap(new Vector2(40f, -2f), [new(-ArmLength, -2f), new(-ArmLength - 3f, 0f), new(-ArmLength, 2f), new(ArmLength, 2f), new(ArmLength + 3f, 0f), new(ArmLength, -2f)]);
        var eastbound = Lap(new Vector2(-40f, 2f), [new(ArmLength, 2f), new(ArmLength + 3f, 0f), new(ArmLength, -2f), new(-ArmLength, -2f), new(-ArmLength - 3f, 0f), new(-ArmLength, 2f)]);
        RoadCarBuilder.Traffic(world, "Car South", new Color(0.85f, 0.15f, 0.12f), CarSpeed, southbound);
        RoadCarBuilder.Traffic(world, "Car North", new Color(0.95f, 0.75f, 0.1f), CarSpeed, northbound);
        RoadCarBuilder.Traffic(world, "Car West", new Color(0.15f, 0.35f, 0.8f), CarSpeed, westbound);
        RoadCarBuilder.Traffic(world, "Car East", new Color(0.9f, 0.9f, 0.92f), CarSpeed, eastbound);
    }

    private static List<Vector3> Lap(Vector2 start, Vector2[] points)
    {
        var route = new List<Vector3> { new(start.X, CarHeight, start.Y) };
        foreach (var point in points)
        {
            route.Add(new Vector3(point.X, CarHeight, point.Y));
        }

        return route;
    }

    private static void Ground(GameWorld world)
    {
        var ground = ShapePart.Add(world, null, "Ground", ShapeKind.Plane, Vector3.Zero, new Vector3(300f, 1f, 300f), new Color(0.38f, 0.53f, 0.3f));
        var solid = world.CreateObject("Ground Solid", ground.Transform);
        // The collider box is 1 thick, so lowering it by half of that puts its top at y = 0, level
        // with the drawn plane.
        solid.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        solid.AddComponent<BoxCollider>().Size = new Vector3(300f, 1f, 300f);
        ShapePart.Add(world, null, "Parking Lot", ShapeKind.Box, new Vector3(16f, 0.005f, -17f), new Vector3(14f, 0.01f, 12f), new Color(0.36f, 0.36f, 0.38f));
    }

    private static void Roads(GameWorld world)
    {
        var width = RoadJunctionBuilder.HalfWidth * 2f;
        var length = (ArmLength + 6f) * 2f;
        ShapePart.Add(world, null, "Road North-South", ShapeKind.Box, new Vector3(0f, 0.01f, 0f), new Vector3(width, 0.02f, length), Asphalt);
        // Its top is at 0.021 against 0.02 for the other road, so the two surfaces don't flicker
        // where they cross. The markings reach 0.03 and higher, which clears both.
        ShapePart.Add(world, null, "Road East-West", ShapeKind.Box, new Vector3(0f, 0.011f, 0f), new Vector3(length, 0.02f, width), Asphalt);
        var edge = RoadJunctionBuilder.StopLineDistance + 0.5f;
        // Each step lays a dash from d to d + 2 on all four arms and then leaves a gap of 2. The
        // first starts half a unit beyond the stop line's centre, so the junction itself stays
        // clear.
        for (var d = edge; d < ArmLength; d += 4f)
        {
            foreach (var sign in new[] { -1f, 1f })
            {
                ShapePart.Add(world, null, "Centre Dash", ShapeKind.Box, new Vector3(0f, 0.025f, sign * (d + 1f)), new Vector3(0.15f, 0.01f, 2f), Marking);
                ShapePart.Add(world, null, "Centre Dash", ShapeKind.Box, new Vector3(sign * (d + 1f), 0.025f, 0f), new Vector3(2f, 0.01f, 0.15f), Marking);
            }
        }

        for (var arm = 0; arm < 4; arm++)
        {
            var outward = RoadJunctionBuilder.ArmDirection(arm);
            var across = RoadJunctionBuilder.RightOf(outward);
            // The line is half the road wide, so it covers the arriving lane alone. Its size is
            // given along its own X and Z, which Facing then turns to suit the arm.
            var line = ShapePart.Add(world, null, "Stop Line", ShapeKind.Box, (RoadJunctionBuilder.ArrivingLane(Vector3.Zero, arm, RoadJunctionBuilder.StopLineDistance) with { Y = 0.026f }), new Vector3(RoadJunctionBuilder.HalfWidth, 0.01f, 0.35f), Marking);
            line.Transform.Rotation = ShapePart.Facing(outward);
            for (var stripe = -3; stripe <= 3; stripe++)
            {
                // Stripes 0.55 wide at steps of 1.1 give equal bars and gaps. They reach from 1 to
                // 3.6 beyond HalfWidth, which is 2.3 plus or minus half of 2.6.
                var at = (outward * (RoadJunctionBuilder.HalfWidth + 2.3f)) + (across * (stripe * 1.1f));
                var zebra = ShapePart.Add(world, null, "Zebra", ShapeKind.Box, at with { Y = 0.026f }, new Vector3(0.55f, 0.01f, 2.6f), Marking);
                zebra.Transform.Rotation = ShapePart.Facing(outward);
            }
        }
    }

    private static void Buildings(GameWorld world)
    {
        // A fixed seed gives the same buildings on each run. Every lot takes four numbers in order
        // (height, width, depth, tone), so an added or removed draw changes the buildings after
        // it.
        var random = new Random(11);
        var lots = new[] { new Vector2(-22f, -22f), new Vector2(-22f, 22f), new Vector2(22f, 22f), new Vector2(-40f, -20f), new Vector2(40f, 24f), new Vector2(-20f, 42f), new Vector2(38f, -30f) };
        foreach (var lot in lots)
        {
            // Between 6 and just under 16. The camera, at y = 19, is right above the lot at (22,
            // 22), so a taller range could put it inside that building.
            var height = 6f + (random.NextSingle() * 10f);
            var size = new Vector3(9f + (random.NextSingle() * 4f), height, 9f + (random.NextSingle() * 4f));
            var tone = 0.55f + (random.NextSingle() * 0.3f);
            ShapePart.Add(world, null, "Building", ShapeKind.Box, new Vector3(lot.X, height / 2f, lot.Y), size, new Color(tone, tone * 0.92f, tone * 0.84f));
        }
    }
}
