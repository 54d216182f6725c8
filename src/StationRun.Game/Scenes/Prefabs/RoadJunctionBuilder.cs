using System.Numerics;
using StationRun.Game.State;
using StationRun.Game.World.Road;
using StationRun.Platform.Core;
using StationRun.Platform.Physics;
using StationRun.Platform.Rendering;

namespace StationRun.Game.Scenes.Prefabs;

/// <summary>
/// A road junction with one signal head per arm, run by a <see cref="ChowkSignalManager"/>. Arm k leaves
/// the centre along <see cref="ArmDirection"/>(k), clockwise from north; traffic keeps to the right, so
/// each head stands at the right-hand kerb of the lane that arrives on its arm and faces that lane.
/// Every head carries a "sigstop" volume for the signal probes, and a stop-line volume on its lane holds
/// navigated cars while the head shows red.
/// </summary>
public static class RoadJunctionBuilder
{
    public const float HalfWidth = 4f;
    public const float LaneOffset = 2f;
    public const float StopZoneLength = 7f;

    /// <summary>Distance from the centre to the stop line: room for a pedestrian crossing in front of it.</summary>
    public const float StopLineDistance = HalfWidth + 4.2f;

    private static readonly Color LampOff = new(0.12f, 0.12f, 0.12f);
    private static readonly Color Housing = new(0.08f, 0.09f, 0.1f);
    private static readonly Color Pole = new(0.45f, 0.47f, 0.5f);

    /// <summary>Arm 0 north (−Z), 1 east (+X), 2 south (+Z), 3 west (−X).</summary>
    public static Vector3 ArmDirection(int arm) => (arm % 4) switch
    {
        0 => -Vector3.UnitZ,
        1 => Vector3.UnitX,
        2 => Vector3.UnitZ,
        _ => -Vector3.UnitX,
    };

    /// <summary>The driver's right for a car moving along <paramref name="travel"/>.</summary>
    public static Vector3 RightOf(Vector3 travel) => new(-travel.Z, 0f, travel.X);

    /// <summary>A point on the lane that arrives on <paramref name="arm"/>, <paramref name="distance"/> metres out from the centre.</summary>
    public static Vector3 ArrivingLane(Vector3 centre, int arm, float distance)
    {
        var outward = ArmDirection(arm);
        return centre + (outward * distance) + (RightOf(-outward) * LaneOffset);
    }

    public static ChowkSignalManager Build(GameWorld world, string name, Vector3 centre, int roads, float green, float yellow, float red)
    {
        var junction = world.CreateObject(name);
        junction.Transform.Position = centre;
        var manager = junction.AddComponent<ChowkSignalManager>();
        manager.signalChowkType = roads;
        manager.greenLightDelay = green;
        manager.YellowLightDelay = yellow;
        manager.RedLightDelay = red;
        // The heads must be the junction's first children, in arm order; the stop lines come after them.
        var heads = new GameObject[roads];
        for (var arm = 0; arm < roads; arm++)
        {
            heads[arm] = SignalHeadAt(world, junction, arm);
        }

        for (var arm = 0; arm < roads; arm++)
        {
            StopZone(world, junction, arm, heads[arm]);
        }

        return manager;
    }

    private static GameObject SignalHeadAt(GameWorld world, GameObject junction, int arm)
    {
        var outward = ArmDirection(arm);
        var kerb = RightOf(-outward) * (HalfWidth + 0.8f);
        return Head(world, junction, "Signal Head " + arm, (outward * StopLineDistance) + kerb + new Vector3(0f, 3.4f, 0f), ShapePart.Facing(outward));
    }

    /// <summary>
    /// A signal head on its pole, lamps 0, 1, 2 red, yellow and green, facing the cars it holds along its
    /// forward; its "sigstop" volume lies across the lane before it for the signal probes.
    /// </summary>
    public static GameObject Head(GameWorld world, GameObject parent, string name, Vector3 localPosition, Quaternion localRotation)
    {
        var head = world.CreateObject(name, parent.Transform);
        head.Transform.LocalPosition = localPosition;
        head.Transform.LocalRotation = localRotation;
        var lampY = new[] { 0.45f, 0f, -0.45f };
        var lampColor = new[] { Color.Red, Color.Yellow, Color.Green };
        var lampName = new[] { "Red", "Yellow", "Green" };
        for (var lamp = 0; lamp < SignalHead.LampCount; lamp++)
        {
            ShapePart.Add(world, head, lampName[lamp] + " Lamp", ShapeKind.Sphere, new Vector3(0f, lampY[lamp], -0.2f), new Vector3(0.34f), lampColor[lamp], emissive: true);
        }

        var box = ShapePart.Add(world, head, "Housing", ShapeKind.Box, Vector3.Zero, new Vector3(0.5f, 1.45f, 0.36f), Housing).GameObject;
        foreach (var y in lampY)
        {
            ShapePart.Add(world, box, "Lens", ShapeKind.Cylinder, new Vector3(0f, y, -0.17f), new Vector3(0.32f, 0.04f, 0.32f), LampOff)
                .Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        }

        ShapePart.Add(world, head, "Pole", ShapeKind.Cylinder, new Vector3(0f, -2.1f, 0.05f), new Vector3(0.16f, 2.8f, 0.16f), Pole);

        var stop = world.CreateObject("Sig Stop", head.Transform);
        stop.Tag = GameTags.SignalStop;
        stop.Transform.LocalPosition = new Vector3(HalfWidth + 0.8f - LaneOffset, -2.4f, -1.5f);
        var volume = stop.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(HalfWidth, 2f, 1f);
        return head;
    }

    private static void StopZone(GameWorld world, GameObject junction, int arm, GameObject head)
    {
        var outward = ArmDirection(arm);
        var at = ArrivingLane(Vector3.Zero, arm, StopLineDistance + 0.3f + (StopZoneLength / 2f)) + new Vector3(0f, 1f, 0f);
        StopZone(world, junction, "Stop Line " + arm, at, ShapePart.Facing(outward), head);
    }

    /// <summary>The volume before a stop line where navigated cars wait while <paramref name="head"/> is red; its length runs along its local z.</summary>
    public static void StopZone(GameWorld world, GameObject parent, string name, Vector3 localPosition, Quaternion localRotation, GameObject head)
    {
        var zone = world.CreateObject(name, parent.Transform);
        zone.Transform.LocalPosition = localPosition;
        zone.Transform.LocalRotation = localRotation;
        var volume = zone.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(LaneOffset * 1.5f, 2f, StopZoneLength);
        zone.AddComponent<SignalStopLine>().head = head;
    }
}
