/*
 * Lays out the ground, roads, markings, buildings and yard that stay in place whichever stage is
 * on, and supplies the measurements the other depot builders place things by. Build runs once per
 * scene and returns the junction's signal manager. LayBy and Lap are helpers for the stage
 * builder, giving it paving under bays and closed routes for traffic. Flat pieces are stacked
 * millimetres apart so that overlapping surfaces do not flicker.
 */
using System.Numerics;
using StationRun.Game.Scenes.Prefabs;
using StationRun.Game.World.Road;
using StationRun.Platform.Audio;
using StationRun.Platform.Core;
using StationRun.Platform.Physics;
using StationRun.Platform.Rendering;

namespace StationRun.Game.Scenes.Depot;

/// <summary>
/// The depot's streets, which every stage shares: the yard where the jeep starts, the main street north
/// out of it, and a cross street meeting it at a signalled junction. North is −Z; traffic keeps right.
/// </summary>
public static class DepotStreets
{
    /// <summary>
    /// Lane markings, bays, coins, barriers and traffic laps are all placed around these figures,
    /// some through the constants and others as plain coordinates in DepotStageBuilder, so moving a
    /// street means checking both.
    /// </summary>
    public const float CrossStreetZ = -60f;
    public const float MainNorthEnd = -150f;
    public const float MainSouthEnd = 62f;
    public const float CrossHalfLength = 130f;
    public const float Lane = RoadJunctionBuilder.LaneOffset;
    /// <summary>
    /// Height of a car's root above the ground, shared by the jeep, traffic waypoints and parked
    /// cars. The jeep's door is lowered by the same amount to bring it back to ground level.
    /// </summary>
    public const float CarHeight = 0.7f;

    public static readonly Vector3 Junction = new(0f, 0f, CrossStreetZ);
    public static readonly Vector3 Yard = new(0f, 0f, 82f);

    private static readonly Color Asphalt = new(0.23f, 0.23f, 0.25f);
    private static readonly Color Paving = new(0.36f, 0.36f, 0.38f);
    private static readonly Color Marking = new(0.93f, 0.93f, 0.9f);
    private static readonly Color Grass = new(0.38f, 0.53f, 0.3f);

    public static ChowkSignalManager Build(GameWorld world)
    {
        var ground = ShapePart.Add(world, null, "Ground", ShapeKind.Plane, Vector3.Zero, new Vector3(600f, 1f, 600f), Grass);
        var solid = world.CreateObject("Ground Solid", ground.Transform);
        // The box is 1 m thick, so sinking it by half puts its top at y = 0, level with the
        // visible plane.
        solid.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        solid.AddComponent<BoxCollider>().Size = new Vector3(600f, 1f, 600f);

        var width = RoadJunctionBuilder.HalfWidth * 2f;
        var mainLength = MainSouthEnd - MainNorthEnd;
        ShapePart.Add(world, null, "Main Street", ShapeKind.Box, new Vector3(0f, 0.01f, (MainSouthEnd + MainNorthEnd) / 2f), new Vector3(width, 0.02f, mainLength), Asphalt);
        ShapePart.Add(world, null, "Cross Street", ShapeKind.Box, new Vector3(0f, 0.011f, CrossStreetZ), new Vector3(CrossHalfLength * 2f, 0.02f, width), Asphalt);
        // Spans z = 62 to 102, so its north edge meets the south end of the main street exactly.
        ShapePart.Add(world, null, "Yard", ShapeKind.Box, Yard + new Vector3(0f, 0.008f, 0f), new Vector3(56f, 0.016f, 40f), Paving);
        Dashes(world);
        var junction = RoadJunctionBuilder.Build(world, "Depot Junction", Junction, 4, 6f, 2f, 6f);
        StopLines(world);
        Buildings(world);
        YardProps(world);
        return junction;
    }

    /// <summary>A paved lay-by beside a street, under a bay.</summary>
    public static void LayBy(GameWorld world, GameObject parent, Vector3 centre, Vector3 size) =>
        ShapePart.Add(world, parent, "Lay-by", ShapeKind.Box, centre + new Vector3(0f, 0.012f, 0f), size, Paving);

    /// <summary>A loop along one street: out on the right-hand lane, a turn at the far end, back on the other.</summary>
    public static List<Vector3> Lap(Vector3 from, Vector3 to)
    {
        // The two ends must differ, as normalising a zero vector gives NaN and would spoil every
        // waypoint. For the cross street, from x = −120 to 120, the turning points fall on the
        // centre line at 123 and −123. The first point is not repeated at the end.
        var along = Vector3.Normalize(to - from);
        var right = RoadJunctionBuilder.RightOf(along) * Lane;
        var lift = new Vector3(0f, CarHeight, 0f);
        return
        [
            from + right + lift,
            to + right + lift,
            to + (along * 3f) + lift,
            to - right + lift,
            from - right + lift,
            from - (along * 3f) + lift,
        ];
    }

    /// <summary>A parked car that sleeps until the player comes near, then can be shoved and idles its engine.</summary>
    public static GameObject ParkedCar(GameWorld world, GameObject? parent, string name, Color paint, Vector3 position, float heading)
    {
        // The caller's Y is discarded in favour of CarHeight, and heading is in degrees. A null
        // parent leaves the car at the top level of the world.
        var car = RoadCarBuilder.Parked(world, name, paint, position with { Y = CarHeight }, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathUtil.Radians(heading)));
        if (parent is not null)
        {
            car.Transform.SetParent(parent.Transform);
        }

        var idle = car.AddComponent<AudioSource>();
        idle.Clip = Presentation.GameSoundClips.Shared.Engine;
        idle.Loop = true;
        idle.Volume = 0.25f;
        idle.PlayOnAwake = true;
        var near = world.CreateObject("Near", car.Transform);
        var volume = near.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        // Reaches well past the car all round; this trigger is the zone in which the player counts
        // as near.
        volume.Size = new Vector3(10f, 3f, 12f);
        car.AddComponent<TrafficControler>();
        return car;
    }

    private static void Dashes(GameWorld world)
    {
        var edge = RoadJunctionBuilder.StopLineDistance + 0.5f;
        // Each dash is 2 m long with a 2 m gap, starting half a metre beyond the stop line.
        // Stopping at 2 m short of the street's end means the last dash cannot overrun it. The
        // main street needs one loop per direction because its arms differ in length.
        for (var z = CrossStreetZ + edge; z < MainSouthEnd - 2f; z += 4f)
        {
            ShapePart.Add(world, null, "Centre Dash", ShapeKind.Box, new Vector3(0f, 0.025f, z + 1f), new Vector3(0.15f, 0.01f, 2f), Marking);
        }

        for (var z = CrossStreetZ - edge; z > MainNorthEnd + 2f; z -= 4f)
        {
            ShapePart.Add(world, null, "Centre Dash", ShapeKind.Box, new Vector3(0f, 0.025f, z - 1f), new Vector3(0.15f, 0.01f, 2f), Marking);
        }

        for (var x = edge; x < CrossHalfLength - 2f; x += 4f)
        {
            // Both arms of the cross street are equally long, so one loop mirrors each dash about
            // x = 0.
            foreach (var sign in new[] { -1f, 1f })
            {
                ShapePart.Add(world, null, "Centre Dash", ShapeKind.Box, new Vector3(sign * (x + 1f), 0.025f, CrossStreetZ), new Vector3(2f, 0.01f, 0.15f), Marking);
            }
        }
    }

    private static void StopLines(GameWorld world)
    {
        for (var arm = 0; arm < 4; arm++)
        {
            var outward = RoadJunctionBuilder.ArmDirection(arm);
            var at = RoadJunctionBuilder.ArrivingLane(Junction, arm, RoadJunctionBuilder.StopLineDistance) with { Y = 0.026f };
            // Only half the road's width, since the line crosses just the lane arriving at the
            // junction; turning it to face along the arm sets that width across the traffic.
            var line = ShapePart.Add(world, null, "Stop Line", ShapeKind.Box, at, new Vector3(RoadJunctionBuilder.HalfWidth, 0.01f, 0.35f), Marking);
            line.Transform.Rotation = ShapePart.Facing(outward);
        }
    }

    private static void Buildings(GameWorld world)
    {
        // A fixed seed gives the same skyline on every build. Each lot uses four draws in order,
        // for height, width, depth and tone, so inserting a lot or a draw reshapes all the
        // buildings after it.
        var random = new Random(23);
        // X and Y here are world X and Z. A footprint can be up to 18 m across, so keep a lot's
        // centre more than 9 m from any road or bay.
        var lots = new[]
        {
            new Vector2(-30f, 30f), new Vector2(-30f, -10f), new Vector2(-55f, 10f), new Vector2(34f, 40f), new Vector2(36f, 0f),
            new Vector2(60f, 20f), new Vector2(-34f, -134f), new Vector2(-60f, -105f), new Vector2(32f, -110f), new Vector2(62f, -100f),
            new Vector2(-95f, -30f), new Vector2(95f, -30f), new Vector2(-95f, -92f), new Vector2(95f, -92f),
        };
        foreach (var lot in lots)
        {
            var height = 7f + (random.NextSingle() * 12f);
            var size = new Vector3(12f + (random.NextSingle() * 6f), height, 12f + (random.NextSingle() * 6f));
            var tone = 0.55f + (random.NextSingle() * 0.3f);
            var building = ShapePart.Add(world, null, "Building", ShapeKind.Box, new Vector3(lot.X, height / 2f, lot.Y), size, new Color(tone, tone * 0.92f, tone * 0.84f)).GameObject;
            building.AddComponent<BoxCollider>().Size = size;
        }
    }

    // The yard: a depot shed, a tyre stand whose tyres turn, and cars parked along its side.
    private static void YardProps(GameWorld world)
    {
        ShapePart.Add(world, null, "Depot Shed", ShapeKind.Box, Yard + new Vector3(0f, 4f, 22f), new Vector3(40f, 8f, 10f), new Color(0.62f, 0.3f, 0.22f));
        // Rests on the 8 m shed, from 8.0 to 8.6, and overhangs it by a metre on each side.
        ShapePart.Add(world, null, "Shed Roof", ShapeKind.Box, Yard + new Vector3(0f, 8.3f, 22f), new Vector3(42f, 0.6f, 12f), new Color(0.25f, 0.26f, 0.3f));
        var stand = world.CreateObject("Tyre Stand");
        stand.Transform.Position = Yard + new Vector3(-22f, 0f, -12f);
        ShapePart.Add(world, stand, "Post", ShapeKind.Cylinder, new Vector3(0f, 2f, 0f), new Vector3(0.2f, 4f, 0.2f), Color.Gray);
        for (var i = 0; i < 3; i++)
        {
            // Tyres are 1.1 m across and set 1.3 m apart, at heights 1.2, 2.5 and 3.8, which
            // leaves 0.2 m between them as they turn.
            var tyre = ShapePart.Add(world, stand, "Tyre " + i, ShapeKind.Cylinder, new Vector3(0f, 1.2f + (i * 1.3f), 0.4f), new Vector3(1.1f, 0.35f, 1.1f), new Color(0.08f, 0.08f, 0.09f)).GameObject;
            tyre.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
            // Slightly thicker than the tyre (0.38 against 0.35) so it shows on both faces; as a
            // child it turns with the tyre.
            ShapePart.Add(world, tyre, "Rim", ShapeKind.Cylinder, Vector3.Zero, new Vector3(0.55f, 0.38f, 0.55f), new Color(0.85f, 0.75f, 0.2f));
            tyre.AddComponent<rotateTyres>().speed = 3f + i;
        }

        var paints = new[] { new Color(0.7f, 0.2f, 0.2f), new Color(0.2f, 0.3f, 0.7f), new Color(0.85f, 0.85f, 0.8f) };
        for (var i = 0; i < paints.Length; i++)
        {
            // Stands the three cars at x = 18 and z = 72, 79 and 86, turned a quarter so they lie
            // across the yard, clear of the jeep's start at x = 0.
            ParkedCar(world, null, "Parked Car " + i, paints[i], Yard + new Vector3(18f, 0f, -10f + (i * 7f)), 90f);
        }
    }
}
