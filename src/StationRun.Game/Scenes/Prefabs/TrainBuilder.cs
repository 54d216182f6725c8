/*
 * Assembles a train car by car under one root and returns its parts for the game to drive. Build
 * calls Car for the locomotive and then the coaches, registering each follower and length with the
 * consist; lamps are added afterwards, because they go on the first and last bodies. Car sets up
 * the body, its follower and two bogies, then branches: a locomotive gets Shell, Cabs and
 * LocomotiveFront, a coach gets CoachBody and Doors. Indicators and brake lights are built
 * switched off.
 */
using System.Numerics;
using StationRun.Platform.Core;
using StationRun.Platform.Rendering;
using StationRun.Platform.Tracks;

namespace StationRun.Game.Scenes.Prefabs;

/// <summary>
/// Builds a train from simple shapes: a double-cab locomotive and passenger coaches in its build (see
/// <see cref="CoachBody"/>) with sliding double doors, lamps and swivelling bogies, painted in a <see cref="TrainStyle"/>.
/// Layout: the root carries the <see cref="TrainConsist"/>; child i is car i (0 the locomotive); each car's
/// child 0 is its body, which carries the car's follower and all its visible parts. Bodies face −Z; y = 0
/// is the top of the rails. The train is not placed on a track: set the consist's track and position.
/// </summary>
public static class TrainBuilder
{
    /// <summary>
    /// HeadLamps and IndicatorGroup place their lamps from this constant and not from the car
    /// built, so the first car must keep being given this same length.
    /// </summary>
    public const float LocomotiveLength = 15.5f;
    public const float CoachLength = 17f;
    public const float BodyWidth = 2.9f;

    private const float BodyBottom = 1.25f;
    private const float BodyHeight = 2.5f;
    private const float BodyTop = BodyBottom + BodyHeight;
    private static readonly Color Grille = new(0.2f, 0.21f, 0.22f);

    public static TrainParts Build(GameWorld world, string name, TrainStyle style, int carCount, Transform? parent = null) =>
        Build<SplineFollower>(world, name, style, carCount, parent);

    /// <summary>Builds a train whose cars are carried by followers of the game's own kind.</summary>
    public static TrainParts Build<TFollower>(GameWorld world, string name, TrainStyle style, int carCount, Transform? parent = null)
        where TFollower : SplineFollower, new()
    {
        // Checked before anything is created. With no car, cars[0] and cars[^1] below would fail
        // and leave a half-built train in the world.
        ArgumentOutOfRangeException.ThrowIfLessThan(carCount, 1);
        var root = world.CreateObject(name, parent);
        var consist = root.AddComponent<TrainConsist>();
        var cars = new List<CarParts>();
        for (var i = 0; i < carCount; i++)
        {
            var car = i == 0
                ? Car<TFollower>(world, root, "Locomotive", LocomotiveLength, style, locomotive: true)
                : Car<TFollower>(world, root, $"Coach {i}", CoachLength, style, locomotive: false);
            // Creating the car, registering it and listing it run in step, so one index serves for
            // the list and the root's children.
            consist.AddCar(car.Follower, car.Length);
            cars.Add(car);
        }

        var loco = cars[0].Body;
        var headLamps = HeadLamps(world, loco, style);
        var indicators = world.CreateObject("Indicators", loco);
        var right = IndicatorGroup(world, indicators, "Right", 1f, style);
        var left = IndicatorGroup(world, indicators, "Left", -1f, style);
        // The last car carries the rear lamps; with carCount 1 that is the locomotive itself.
        var brake = BrakeLights(world, cars[^1], style);
        // Right comes before left here, and both are plain GameObjects, so a swap would compile
        // and light the wrong side.
        return new TrainParts(root, consist, cars, headLamps, indicators, right, left, brake);
    }

    private static CarParts Car<TFollower>(GameWorld world, GameObject root, string name, float length, TrainStyle style, bool locomotive)
        where TFollower : SplineFollower, new()
    {
        var car = world.CreateObject(name, root);
        // Made straight after the car so that it is child 0; the bogies and other parts go under
        // the body instead.
        var body = world.CreateObject("Body", car);
        var follower = body.AddComponent<TFollower>();
        // Bogie centres sit 2.5 in from the car's ends: 10.5 apart on the locomotive, 12 on a
        // coach. The follower gets the same figure that places the bogies, so the two agree.
        var bogieSpacing = length - 5f;
        follower.BogieSpacing = bogieSpacing;
        var front = Bogie(world, body, "Front Bogie", -bogieSpacing / 2f, style);
        var rear = Bogie(world, body, "Rear Bogie", bogieSpacing / 2f, style);
        follower.FrontBogie = front.Transform;
        follower.RearBogie = rear.Transform;
        // Filled in place by Doors. It stays empty for a locomotive, whose passengers object is
        // null as well, so users of CarParts have to allow for both.
        var doors = new List<DoorLeaf>();
        GameObject? passengers = null;
        if (locomotive)
        {
            Shell(world, body, length, style);
            Cabs(world, body, length, style);
            LocomotiveFront.Build(body, length, style);
        }
        else
        {
            CoachBody.Build(body, length, style);
            Doors(world, body, length, style, doors);
            passengers = world.CreateObject("passengers", body);
        }

        return new CarParts(car, body, follower, length, doors, front, rear, passengers);
    }

    private static void Shell(GameWorld world, GameObject body, float length, TrainStyle style)
    {
        var w = BodyWidth;
        // Neighbouring parts overlap slightly in height so that no gap shows: the underframe ends
        // at 1.255 inside a shell that starts at 1.25, and the crown starts at 3.94 inside a roof
        // that ends at 3.95.
        ShapePart.Add(world, body, "Underframe", ShapeKind.Box, new(0f, 1.08f, 0f), new(w - 0.25f, 0.35f, length - 0.8f), style.Underframe);
        ShapePart.Add(world, body, "Equipment", ShapeKind.Box, new(0f, 0.78f, 0f), new(w - 0.8f, 0.5f, length * 0.3f), style.Underframe.Scaled(1.3f));
        ShapePart.Add(world, body, "Shell", ShapeKind.Box, new(0f, BodyBottom + (BodyHeight / 2f), 0f), new(w, BodyHeight, length), style.Body);
        ShapePart.Add(world, body, "Roof", ShapeKind.Box, new(0f, BodyTop + 0.1f, 0f), new(w - 0.12f, 0.2f, length - 0.1f), style.Roof);
        ShapePart.Add(world, body, "Roof Crown", ShapeKind.Box, new(0f, BodyTop + 0.27f, 0f), new(w - 0.95f, 0.16f, length - 0.4f), style.Roof.Scaled(1.08f));
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * ((w / 2f) + 0.006f);
            var tag = side < 0 ? "Left" : "Right";
            ShapePart.Add(world, body, $"Stripe {tag}", ShapeKind.Box, new(x, 1.75f, 0f), new(0.03f, 0.22f, length - 0.04f), style.Stripe);
            ShapePart.Add(world, body, $"Waistline {tag}", ShapeKind.Box, new(x, 2.3f, 0f), new(0.03f, 0.06f, length - 0.04f), style.Stripe);
        }
    }

    private static void Cabs(GameWorld world, GameObject body, float length, TrainStyle style)
    {
        var w = BodyWidth;
        foreach (var end in new[] { -1f, 1f })
        {
            // Multiplying the whole distance by end mirrors it, so the 0.012 points outwards at
            // both ends; the pillar's extra 0.005 then puts it in front of the glass.
            var face = end * ((length / 2f) + 0.012f);
            var tag = end < 0 ? "Front" : "Rear";
            ShapePart.Add(world, body, $"{tag} Windscreen", ShapeKind.Box, new(0f, 3.05f, face), new(w - 0.55f, 0.95f, 0.04f), style.Glass, emissive: true);
            ShapePart.Add(world, body, $"{tag} Pillar", ShapeKind.Box, new(0f, 3.05f, face + (end * 0.005f)), new(0.09f, 0.95f, 0.04f), style.Body);
            ShapePart.Add(world, body, $"{tag} Panel", ShapeKind.Box, new(0f, 1.95f, face), new(w - 0.15f, 1.15f, 0.04f), style.Front);
            ShapePart.Add(world, body, $"{tag} Buffer Beam", ShapeKind.Box, new(0f, 1.02f, end * ((length / 2f) + 0.08f)), new(w - 0.1f, 0.38f, 0.22f), style.Underframe);
            foreach (var x in new[] { -0.85f, 0.85f })
            {
                var buffer = ShapePart.Add(world, body, $"{tag} Buffer", ShapeKind.Cylinder, new(x, 1.02f, end * ((length / 2f) + 0.3f)), new(0.36f, 0.3f, 0.36f), style.Wheel);
                // A cylinder stands along Y, so the quarter turn about X lays the buffer along the
                // track. It runs from 0.15 to 0.45 past the body end, starting inside the beam,
                // which ends at 0.19.
                buffer.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(90f, 0f, 0f));
            }

            foreach (var side in new[] { -1f, 1f })
            {
                var x = side * ((w / 2f) + 0.008f);
                ShapePart.Add(world, body, $"{tag} Cab Window", ShapeKind.Box, new(x, 3.0f, end * ((length / 2f) - 0.85f)), new(0.03f, 0.85f, 1.0f), style.Glass, emissive: true);
                ShapePart.Add(world, body, $"{tag} Cab Door", ShapeKind.Box, new(side * ((w / 2f) + 0.02f), 2.35f, end * ((length / 2f) - 2.05f)), new(0.04f, 2.1f, 0.8f), style.Door);
                ShapePart.Add(world, body, $"{tag} Cab Door Window", ShapeKind.Box, new(side * ((w / 2f) + 0.04f), 2.85f, end * ((length / 2f) - 2.05f)), new(0.02f, 0.6f, 0.45f), style.Glass, emissive: true);
            }
        }

        for (var i = 0; i < 4; i++)
        {
            // Grilles are spaced from the front end: z = -4.15, -2.05, 0.05 and 2.15 for a length
            // of 15.5. Being 1.5 long they leave gaps of 0.6, and the first begins 2.85 from the
            // end, behind the cab door that finishes at 2.45.
            var z = (-length / 2f) + 3.6f + (i * 2.1f);
            foreach (var side in new[] { -1f, 1f })
            {
                ShapePart.Add(world, body, "Grille", ShapeKind.Box, new(side * ((w / 2f) + 0.01f), 2.95f, z), new(0.03f, 0.75f, 1.5f), Grille);
            }
        }

        // Fan, exhaust and horn dip 0.01 to 0.025 into the roof crown, whose top is at 4.1, so
        // they don't float above it.
        ShapePart.Add(world, body, "Roof Fan", ShapeKind.Cylinder, new(0f, BodyTop + 0.42f, 1.2f), new(1.2f, 0.18f, 1.2f), Grille);
        ShapePart.Add(world, body, "Exhaust", ShapeKind.Box, new(0f, BodyTop + 0.45f, -1.4f), new(0.5f, 0.25f, 0.9f), Grille);
        ShapePart.Add(world, body, "Horn", ShapeKind.Box, new(0.5f, BodyTop + 0.42f, (-length / 2f) + 1.3f), new(0.18f, 0.16f, 0.5f), style.Wheel);
    }

    private static void Doors(GameWorld world, GameObject body, float length, TrainStyle style, List<DoorLeaf> doors)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            var tag = side < 0 ? "Left" : "Right";
            foreach (var doorway in new[] { -length / 4f, length / 4f })
            {
                foreach (var half in new[] { -1f, 1f })
                {
                    // Leaves are 0.7 wide and centred 0.36 off the doorway's middle, leaving 0.02
                    // between them when shut.
                    var closed = new Vector3(side * ((BodyWidth / 2f) + 0.025f), 2.3f, doorway + (half * 0.36f));
                    var leaf = ShapePart.Add(world, body, $"Door {tag}", ShapeKind.Box, closed, new(0.04f, 2.05f, 0.7f), style.Door).GameObject;
                    // A child of the leaf, so it slides with it; side * 0.015 pushes the pane
                    // outwards until it stands 0.005 proud.
                    ShapePart.Add(world, leaf, "Door Window", ShapeKind.Box, new(side * 0.015f, 0.38f, 0f), new(0.02f, 0.8f, 0.42f), style.Glass, emissive: true);
                    // The third value is the slide from shut to open, away from the middle: a leaf
                    // centred at 0.36 goes to 1.06 and covers 0.71 to 1.41, clear of the opening.
                    // The last value marks the left side.
                    doors.Add(new DoorLeaf(leaf, closed, new Vector3(0f, 0f, half * 0.7f), side < 0));
                }
            }
        }
    }

    private static GameObject Bogie(GameWorld world, GameObject body, string name, float z, TrainStyle style)
    {
        var bogie = world.CreateObject(name, body);
        // The bogie's own origin is its pivot: its parts are placed around zero, so it can turn
        // without shifting.
        bogie.Transform.LocalPosition = new Vector3(0f, 0f, z);
        ShapePart.Add(world, bogie, "Frame", ShapeKind.Box, new(0f, 0.66f, 0f), new(1.9f, 0.28f, 2.7f), style.Bogie);
        foreach (var side in new[] { -1f, 1f })
        {
            ShapePart.Add(world, bogie, "Side Frame", ShapeKind.Box, new(side * 0.98f, 0.55f, 0f), new(0.14f, 0.42f, 3.0f), style.Bogie.Scaled(0.85f));
            ShapePart.Add(world, bogie, "Spring", ShapeKind.Cylinder, new(side * 0.98f, 0.88f, 0f), new(0.3f, 0.26f, 0.3f), style.Wheel);
            foreach (var axle in new[] { -1.05f, 1.05f })
            {
                // A wheel 0.92 across and centred at 0.46 touches y = 0, the rail top, so change
                // both together. The turn below lays its axis across the track.
                var wheel = ShapePart.Add(world, bogie, "Wheel", ShapeKind.Cylinder, new(side * 0.77f, 0.46f, axle), new(0.92f, 0.12f, 0.92f), style.Wheel);
                wheel.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(0f, 0f, 90f));
            }
        }

        return bogie;
    }

    private static List<GameObject> HeadLamps(GameWorld world, GameObject loco, TrainStyle style)
    {
        var lamps = new List<GameObject>();
        foreach (var at in LocomotiveFront.HeadLampPositions(style.Shape, LocomotiveLength))
        {
            var lamp = ShapePart.Add(world, loco, "Head Lamp", ShapeKind.Cylinder, at, new(0.3f, 0.06f, 0.3f), style.HeadLamp, emissive: true).GameObject;
            lamp.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(90f, 0f, 0f));
            lamps.Add(lamp);
        }

        return lamps;
    }

    private static GameObject IndicatorGroup(GameWorld world, GameObject indicators, string name, float side, TrainStyle style)
    {
        var group = world.CreateObject(name, indicators);
        var half = LocomotiveLength / 2f;
        ShapePart.Add(world, group, "Front Lamp", ShapeKind.Sphere, new(side * 1.25f, 1.3f, -half - 0.05f), new(0.2f, 0.2f, 0.2f), style.Indicator, emissive: true);
        ShapePart.Add(world, group, "Rear Lamp", ShapeKind.Sphere, new(side * 1.25f, 1.3f, half + 0.05f), new(0.2f, 0.2f, 0.2f), style.Indicator, emissive: true);
        ShapePart.Add(world, group, "Side Repeater", ShapeKind.Box, new(side * ((BodyWidth / 2f) + 0.02f), 1.55f, -half + 0.55f), new(0.04f, 0.1f, 0.22f), style.Indicator, emissive: true);
        // Switching is done on the group, so one SetActive call lights or darkens the three lamps
        // of a side together.
        group.SetActive(false);
        return group;
    }

    private static GameObject BrakeLights(GameWorld world, CarParts last, TrainStyle style)
    {
        var z = (last.Length / 2f) + 0.05f;
        foreach (var x in new[] { -1.05f, 1.05f })
        {
            // These hang on the body itself, dimmed to 0.55 of the brake colour, so they stay lit
            // while the group below is switched on and off.
            ShapePart.Add(world, last.Body, "Tail Lamp", ShapeKind.Sphere, new(x, BodyTop - 0.35f, z), new(0.16f, 0.16f, 0.16f), style.BrakeLamp.Scaled(0.55f), emissive: true);
        }

        var group = world.CreateObject("Brake Lights", last.Body);
        foreach (var x in new[] { -1.05f, 1.05f })
        {
            ShapePart.Add(world, group, "Brake Lamp", ShapeKind.Box, new(x, 1.55f, z), new(0.32f, 0.2f, 0.05f), style.BrakeLamp, emissive: true);
        }

        group.SetActive(false);
        return group;
    }
}
