/*
 * Builds the depot's three stages as separate object trees and returns them in number order,
 * switched off. Build calls Stage for the start point, gates, bays and dropped-off people, then
 * hangs coins, traffic and, for the third, roadworks under the same root. The jeep's arrow and the
 * HUD's cash text arrive through Wiring, so both must exist first. Positions follow the layout in
 * DepotStreets, with north as −Z and the ground at y = 0. Anything that belongs to a stage must be
 * parented under its root, or it would not switch on and off with it.
 */
using System.Numerics;
using StationRun.Game.Scenes.Prefabs;
using StationRun.Game.State;
using StationRun.Game.World;
using StationRun.Game.World.Depot;
using StationRun.Game.World.Road;
using StationRun.Platform.Animation;
using StationRun.Platform.Core;
using StationRun.Platform.Physics;
using StationRun.Platform.Rendering;
using StationRun.Platform.UI;

namespace StationRun.Game.Scenes.Depot;

/// <summary>
/// The content of the depot's stages, each under its own object so a stage is switched on whole: its
/// pickup and drop-off bays with their lay-bys, the checkpoints that lead there, coins on the way, its
/// street traffic and, in the last stage, roadworks to steer round.
/// </summary>
public static class DepotStageBuilder
{
    /// <summary>
    /// Shared by cross-street and main-street cars alike; for comparison, the jeep's
    /// DepotJeepBuilder.TopSpeed is 15.
    /// </summary>
    public const float TrafficSpeed = 7f;

    private static readonly Color CoinGold = new(1f, 0.8f, 0.15f);
    /// <summary>
    /// The alpha of 0.45 leaves the banner see-through, so the road beyond a gate stays in view.
    /// </summary>
    private static readonly Color Gate = new(0.15f, 0.75f, 0.95f, 0.45f);
    private static readonly Color Cone = new(1f, 0.45f, 0.05f);
    private static readonly Color Flame = new(1f, 0.42f, 0.05f);

    // Bays, by where they stand: entered driving north, their fares waiting on the driver's right.
    private static readonly Vector3 BayA = new(11f, 0f, 20f);
    /// <summary>
    /// West and east bays lie 18 m north of the cross street's centre line (−78 against −60), so
    /// the jeep turns north off that street to enter them.
    /// </summary>
    private static readonly Vector3 BayWest = new(-30f, 0f, -78f);
    private static readonly Vector3 BayEast = new(30f, 0f, -78f);
    private static readonly Vector3 BayNorth = new(11f, 0f, -115f);

    /// <summary>What the scene wires beyond the stages: the jeep's arrow and the HUD's cash text.</summary>
    public sealed record Wiring(TargetArrow Arrow, Text Cash);

    /// <summary>
    /// Array order matters to the caller: DepotScene gives this same array to both the stage picker
    /// and DepotStages, so position 0 has to stay the stage numbered 1.
    /// </summary>
    public static DepotStage[] Build(GameWorld world, Wiring wiring)
    {
        var one = Stage(world, 1, "First fares", "Leave the yard, pick up the three fares in the lay-by, then take them east to the drop-off. Park straight on the bay until the bar fills.", wiring, [BayA], BayEast);
        Coins(world, one.GameObject, wiring, [new(2f, 0f, 44f), new(2f, 0f, 36f), new(2f, 0f, -20f), new(2f, 0f, -32f), new(16f, 0f, -58f), new(22f, 0f, -58f)]);
        CrossTraffic(world, one.GameObject, 2);

        var two = Stage(world, 2, "Junction lights", "Wait for green at the junction, fetch the fares west of it, then drop them north of the junction.", wiring, [BayWest], BayNorth);
        Coins(world, two.GameObject, wiring, [new(2f, 0f, 30f), new(-14f, 0f, -62f), new(-20f, 0f, -62f), new(2f, 0f, -80f), new(2f, 0f, -92f)]);
        CrossTraffic(world, two.GameObject, 2);
        MainTraffic(world, two.GameObject, 2);

        var three = Stage(world, 3, "Rush hour", "Two pickups in busy streets: the lay-by, then west of the junction. Mind the roadworks: hitting them ends the run.", wiring, [BayA, BayWest], BayNorth);
        // The coin at x = −2, z = −20 sits left of the centre line, just past the last roadworks
        // cone at z = −16.5, and so draws the driver round the cones.
        Coins(world, three.GameObject, wiring, [new(2f, 0f, 44f), new(-2f, 0f, -20f), new(-24f, 0f, -62f), new(2f, 0f, -86f)]);
        CrossTraffic(world, three.GameObject, 3);
        MainTraffic(world, three.GameObject, 2);
        Roadworks(world, three.GameObject);
        return [one, two, three];
    }

    /// <summary>
    /// Assembles what every stage has, leaving coins, traffic and roadworks to Build. The pickups
    /// array sets how many bays and pickup gates there are and how many passengers the stage
    /// expects, so adding a bay position is enough to extend all three.
    /// </summary>
    private static DepotStage Stage(GameWorld world, int number, string title, string objective, Wiring wiring, Vector3[] pickups, Vector3 dropAt)
    {
        var root = world.CreateObject("Stage " + number);
        var stage = root.AddComponent<DepotStage>();
        stage.title = title;
        stage.objective = objective;
        stage.passengers = checkparking.PassengersPerBay * pickups.Length;
        var start = world.CreateObject("Start", root.Transform);
        // Works out at z = 88, six metres south of where DepotJeepBuilder places the jeep, and at
        // the same ride height.
        start.Transform.Position = DepotStreets.Yard + new Vector3(0f, DepotStreets.CarHeight, 6f);

        // Gates are listed in driving order: yard, each pickup, drop-off. One pickup gives three
        // gates and two give four. The yard gate stands at z = 58, just inside the south end of
        // the main street, and is wider than the rest.
        var gates = new List<Checkpoint> { Checkpoint(world, root, "Yard Gate", new Vector3(0f, 0f, DepotStreets.MainSouthEnd - 4f), 9f) };
        for (var i = 0; i < pickups.Length; i++)
        {
            Bay(world, root, "Pickup Bay " + (i + 1), pickups[i], wiring.Cash);
            gates.Add(Checkpoint(world, root, "Pickup Gate " + (i + 1), Mouth(pickups[i]), 6f));
        }

        var dropOff = Bay(world, root, "Drop-off Bay", dropAt, wiring.Cash);
        stage.dropOff = dropOff.Bay;
        // Every bay is built with people waiting, but at the drop-off the fares get out, so its
        // waiting group is hidden and the separate droppers group serves there instead.
        dropOff.Waiting.SetActive(false);
        gates.Add(Checkpoint(world, root, "Drop-off Gate", Mouth(dropAt), 6f));
        stage.droppers = Droppers(world, root);

        var controller = root.AddComponent<CheckpointController>();
        // The controller receives the gates in the order they were added above; reordering those
        // calls changes the route.
        controller.CheckpointsList = [.. gates];
        controller.Arrow = wiring.Arrow;
        stage.start = start.Transform;
        // Switched off last, once the stage is wired. Build still adds coins and cars under this
        // root afterwards, and they stay inactive with it until the stage is switched on.
        root.SetActive(false);
        return stage;
    }

    /// <summary>
    /// Places a gate on the bay's south side, four metres beyond its edge, because bays are entered
    /// driving north (towards −Z) and the gate should be met before the bay.
    /// </summary>
    private static Vector3 Mouth(Vector3 bay) => bay + new Vector3(0f, 0f, (RoadParkingBayBuilder.BayLength / 2f) + 4f);

    private static RoadParkingBayBuilder.Parts Bay(GameWorld world, GameObject stage, string name, Vector3 at, Text cash)
    {
        // Shifts the paving 1.5 m towards the main street at x = 0. BayA at x = 11 gets paving
        // centred on 9.5, reaching from 3 to 16; BayWest at −30 gets −28.5, reaching from −35 to
        // −22.
        var streetSide = at.X > 0f ? -1f : 1f;
        DepotStreets.LayBy(world, stage, at + new Vector3(streetSide * 1.5f, 0f, 1.5f), new Vector3(13f, 0.02f, 20f));
        var bay = RoadParkingBayBuilder.Build(world, name, at, Quaternion.Identity);
        // The bay builder is given no parent, so without this step the bay would stay in the world
        // during every stage.
        bay.Bay.Transform.SetParent(stage.Transform);
        // Each direct child of the waiting group is treated as a person, so anything else put
        // under that group would also be given a walk clip and fare movement.
        foreach (var person in bay.Waiting.Transform.Children())
        {
            Walker(person.GameObject);
            var fare = person.GameObject.AddComponent<characterMovement>();
            fare.cashtext = cash;
        }

        return bay;
    }

    /// <summary>
    /// Registers the clip under characterMovement.WalkClip for waiting fares and droppers alike, so
    /// both kinds of person answer to one clip name.
    /// </summary>
    private static void Walker(GameObject person) =>
        person.AddComponent<ClipPlayer>().AddClip(new AnimationClip(characterMovement.WalkClip, 1f, Loop: true));

    /// <summary>
    /// Makes one bay's worth of people whatever the number of pickups, and leaves the group
    /// inactive for the stage to hold as its droppers. Coats differ only in green, 0.25 for the
    /// first and 0.45 for the second.
    /// </summary>
    private static GameObject Droppers(GameWorld world, GameObject stage)
    {
        var group = world.CreateObject("Droppers", stage.Transform);
        for (var i = 0; i < checkparking.PassengersPerBay; i++)
        {
            var person = world.CreateObject("Dropper " + i, group.Transform);
            ShapePart.Add(world, person, "Coat", ShapeKind.Capsule, new Vector3(0f, 0.85f, 0f), new Vector3(0.45f, 1.7f, 0.45f), new Color(0.6f, 0.25f + (i * 0.2f), 0.3f));
            ShapePart.Add(world, person, "Head", ShapeKind.Sphere, new Vector3(0f, 1.85f, 0f), new Vector3(0.3f), new Color(0.88f, 0.7f, 0.56f));
            Walker(person);
            person.AddComponent<PassengerDropMovement>();
        }

        group.SetActive(false);
        return group;
    }

    private static Checkpoint Checkpoint(GameWorld world, GameObject stage, string name, Vector3 at, float width)
    {
        var gate = world.CreateObject(name, stage.Transform);
        gate.Transform.Position = at;
        var volume = gate.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        // Lifting the centre by half the height of 3 stands the trigger on the ground. The
        // banner's underside is at 3.4, so it hangs clear above the volume.
        volume.Center = new Vector3(0f, 1.5f, 0f);
        volume.Size = new Vector3(width, 3f, 1.5f);
        foreach (var side in new[] { -1f, 1f })
        {
            ShapePart.Add(world, gate, "Post", ShapeKind.Cylinder, new Vector3(side * width / 2f, 2f, 0f), new Vector3(0.3f, 4f, 0.3f), new Color(0.1f, 0.6f, 0.9f), emissive: true);
        }

        var banner = ShapePart.Add(world, gate, "Banner", ShapeKind.Box, new Vector3(0f, 3.7f, 0f), new Vector3(width, 0.6f, 0.1f), Gate, emissive: true);
        banner.GetComponent<Renderable>()!.CastsShadows = false;
        return gate.AddComponent<Checkpoint>();
    }

    private static void Coins(GameWorld world, GameObject stage, Wiring wiring, Vector3[] places)
    {
        foreach (var at in places)
        {
            var coin = world.CreateObject("Coin", stage.Transform);
            coin.Transform.Position = at + new Vector3(0f, 1.1f, 0f);
            // Tips the coin so that its local Z points up. The disc's own quarter turn then lays
            // its axis along X, which stands it on edge rather than flat.
            coin.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
            var disc = ShapePart.Add(world, coin, "Disc", ShapeKind.Cylinder, Vector3.Zero, new Vector3(0.9f, 0.12f, 0.9f), CoinGold, emissive: true);
            disc.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
            var volume = coin.AddComponent<SphereCollider>();
            volume.IsTrigger = true;
            // Much larger than the disc's 0.45 radius, so a near miss still counts; centred 1.1 m
            // up, the sphere reaches down past the ground.
            volume.Radius = 1.3f;
            coin.AddComponent<RotateCoin>().rotationvalue = 3f;
            coin.AddComponent<CoinPickup>().cashtext = wiring.Cash;
        }
    }

    private static void CrossTraffic(GameWorld world, GameObject stage, int cars)
    {
        // Ends the lap 10 m short of each end of the street, at x = −120 and 120, which leaves
        // room for the turning points Lap adds 3 m further out.
        var lap = DepotStreets.Lap(new Vector3(-DepotStreets.CrossHalfLength + 10f, 0f, DepotStreets.CrossStreetZ), new Vector3(DepotStreets.CrossHalfLength - 10f, 0f, DepotStreets.CrossStreetZ));
        Traffic(world, stage, "Cross", lap, cars, [new(0.85f, 0.15f, 0.12f), new(0.95f, 0.75f, 0.1f), new(0.9f, 0.9f, 0.92f)]);
    }

    private static void MainTraffic(GameWorld world, GameObject stage, int cars)
    {
        var lap = DepotStreets.Lap(new Vector3(0f, 0f, 40f), new Vector3(0f, 0f, DepotStreets.MainNorthEnd + 10f));
        Traffic(world, stage, "Main", lap, cars, [new(0.15f, 0.35f, 0.8f), new(0.5f, 0.2f, 0.6f)]);
    }

    // Cars share a lap spaced evenly round it, so none ever queues behind another at a light.
    private static void Traffic(GameWorld world, GameObject stage, string street, List<Vector3> lap, int cars, Color[] paints)
    {
        var group = world.CreateObject(street + " Traffic", stage.Transform);
        group.AddComponent<TraficCarManager>();
        for (var i = 0; i < cars; i++)
        {
            // Integer division picks a waypoint, not a distance: on a six-point lap two cars begin
            // at 0 and 3, three at 0, 2 and 4. Rotating the list keeps every car on the same loop
            // in the same direction.
            var start = i * lap.Count / cars;
            var route = lap.Skip(start).Concat(lap.Take(start)).ToList();
            var car = RoadCarBuilder.Traffic(world, $"{street} Car {i + 1}", paints[i % paints.Length], TrafficSpeed, route).Root;
            car.Transform.SetParent(group.Transform);
            StreetSense(world, car);
        }
    }

    /// <summary>
    /// What a street car carries beyond the prefab: three rays that look for the player, a bumper that
    /// counts the player's knocks until the car burns, and a look-ahead volume the parking check halts it by.
    /// </summary>
    private static void StreetSense(GameWorld world, GameObject car)
    {
        // Cars face local −Z, so the front is at minus half the length; the extra 0.1 puts the
        // eyes just ahead of the bodywork.
        var nose = (-RoadCarBuilder.Length / 2f) - 0.1f;
        var eyes = new GameObject[3];
        var across = new[] { -0.8f, 0f, 0.8f };
        for (var i = 0; i < eyes.Length; i++)
        {
            eyes[i] = world.CreateObject("Eye " + i, car.Transform);
            eyes[i].Transform.LocalPosition = new Vector3(across[i], 0f, nose);
        }

        var detect = car.AddComponent<DetectPlayerAhead>();
        detect.left = eyes[0];
        detect.center = eyes[1];
        detect.right = eyes[2];

        var bumper = world.CreateObject("Bumper", car.Transform);
        var bumperVolume = bumper.AddComponent<BoxCollider>();
        bumperVolume.IsTrigger = true;
        // Sticks out 0.2 m beyond the car on every side, so a touch registers at the bumper's edge
        // before the bodywork is reached.
        bumperVolume.Size = new Vector3(RoadCarBuilder.Width + 0.4f, 1.4f, RoadCarBuilder.Length + 0.4f);
        car.AddComponent<EnemyCars>();
        // Named from the constant on EnemyCars so that component and child agree on the name; the
        // flames stay hidden until the car burns.
        var fire = world.CreateObject(EnemyCars.FireChildName, car.Transform);
        for (var i = 0; i < 3; i++)
        {
            ShapePart.Add(world, fire, "Flame", ShapeKind.Cone, new Vector3((i - 1) * 0.5f, 1.1f, -1f + (i * 0.4f)), new Vector3(0.5f, 1.2f, 0.5f), Flame, emissive: true);
        }

        fire.SetActive(false);

        // Its own kinematic body keeps the look-ahead's touches away from the car's bumper count.
        var ahead = world.CreateObject("Look Ahead", car.Transform);
        ahead.Tag = GameTags.Traffic;
        // Half of the 6 m depth is 3, so the volume begins exactly at the nose and covers the six
        // metres in front of it.
        ahead.Transform.LocalPosition = new Vector3(0f, 0f, nose - 3f);
        var sensor = ahead.AddComponent<BoxCollider>();
        sensor.IsTrigger = true;
        sensor.Size = new Vector3(RoadCarBuilder.Width, 1.4f, 6f);
        var body = ahead.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
    }

    /// <summary>
    /// Lines six solid cones along x = 3.75, from z = −4 north to −16.5 at 2.5 m spacing, and sets
    /// a barrier on either side of the junction. All carry the Over tag, and each collider repeats
    /// its drawn size, so change the two together.
    /// </summary>
    private static void Roadworks(GameWorld world, GameObject stage)
    {
        var works = world.CreateObject("Roadworks", stage.Transform);
        for (var i = 0; i < 6; i++)
        {
            var cone = ShapePart.Add(world, works, "Cone", ShapeKind.Cone, new Vector3(3.75f, 0.45f, -4f - (i * 2.5f)), new Vector3(0.5f, 0.9f, 0.5f), Cone).GameObject;
            cone.Tag = GameTags.Over;
            cone.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.9f, 0.5f);
        }

        foreach (var x in new[] { -14f, 14f })
        {
            var barrier = ShapePart.Add(world, works, "Barrier", ShapeKind.Box, new Vector3(x, 0.55f, DepotStreets.CrossStreetZ + 3.6f), new Vector3(3f, 1.1f, 0.4f), new Color(0.95f, 0.95f, 0.9f)).GameObject;
            barrier.Tag = GameTags.Over;
            barrier.AddComponent<BoxCollider>().Size = new Vector3(3f, 1.1f, 0.4f);
            // Centred 0.21 from the barrier's middle, the stripe lies against the south face,
            // whose half depth is 0.2, and stands 0.02 proud of it.
            ShapePart.Add(world, barrier, "Stripe", ShapeKind.Box, new Vector3(0f, 0f, 0.21f), new Vector3(3f, 0.3f, 0.02f), Cone);
        }
    }
}
