using System.Numerics;
using StationRun.Game.Content;
using StationRun.Game.Level;
using StationRun.Game.State;
using StationRun.Platform.Core;
using StationRun.Platform.Rendering;
using StationRun.Platform.Tracks;

namespace StationRun.Game.Scenes.Prefabs;

/// <summary>
/// A level crossing ahead: a road across the track and a signal head beside it. The "signal" volume's
/// children 0, 1, 2 are the head's red, yellow and green lamps, lit while active, as the mission switches
/// them; the head starts at red.
/// </summary>
public static class CrossingSignalBuilder
{
    /// <summary>Length of the volume; the road crosses at its far end, so the lamps change while the road is still ahead.</summary>
    public const float ZoneLength = 80f;

    public static readonly Color[] LampColors = [new(1f, 0.12f, 0.08f), new(1f, 0.75f, 0.05f), new(0.1f, 0.95f, 0.3f)];

    private static readonly Color Housing = new(0.1f, 0.1f, 0.11f);
    private static readonly Color Asphalt = new(0.22f, 0.22f, 0.24f);
    private static readonly Color Stripe = new(0.95f, 0.95f, 0.9f);

    /// <summary>The crossing's route feature, with the head's lamps and the post's lenses.</summary>
    public static LevelRoute.Feature Build(GameObject level, string name, TrackSpline track, float at)
    {
        var zone = RouteProps.Anchor(level, name, track, at);
        RouteProps.Volume(zone, GameTags.Signal, ZoneLength);
        var head = new Vector3(RouteProps.Beside, 3.9f, (-ZoneLength / 2f) + 10f);
        var lamps = new Renderable[LampColors.Length];
        for (var lamp = 0; lamp < LampColors.Length; lamp++)
        {
            var lit = lamps[lamp] = ShapePart.Add(zone.World, zone, $"lamp {lamp}", ShapeKind.Sphere, head + Lamp(lamp, 0.12f), new Vector3(0.3f, 0.3f, 0.08f), LampColors[lamp]);
            lit.Emissive = true;
            lit.GameObject.SetActive(lamp == 0);
        }

        var post = zone.World.CreateObject("signal post", zone);
        post.Transform.LocalPosition = head;
        ShapePart.Add(post.World, post, "post", ShapeKind.Cylinder, new Vector3(0f, -2.1f, 0f), new Vector3(0.16f, 3.6f, 0.16f), RouteProps.Steel);
        ShapePart.Add(post.World, post, "housing", ShapeKind.Box, Vector3.Zero, new Vector3(0.5f, 1.3f, 0.3f), Housing);
        var lenses = new Renderable[LampColors.Length];
        for (var lamp = 0; lamp < LampColors.Length; lamp++)
        {
            lenses[lamp] = ShapePart.Add(post.World, post, $"lens {lamp}", ShapeKind.Sphere, Lamp(lamp, 0.1f), new Vector3(0.3f, 0.3f, 0.04f), LampColors[lamp].Scaled(0.25f));
        }

        TrackSigns.Crossbuck(zone, new Vector3(RouteProps.Beside - 0.2f, RouteProps.Ground, (-ZoneLength / 2f) + 4f));
        var road = zone.World.CreateObject("road", zone);
        road.Transform.LocalPosition = new Vector3(0f, -0.6f, -ZoneLength / 2f);
        ShapePart.Add(road.World, road, "asphalt", ShapeKind.Box, Vector3.Zero, new Vector3(40f, 0.14f, 7f), Asphalt);
        foreach (var z in new[] { -3.2f, 3.2f })
        {
            ShapePart.Add(road.World, road, "edge line", ShapeKind.Box, new Vector3(0f, 0.08f, z), new Vector3(40f, 0.02f, 0.15f), Stripe);
        }

        return new LevelRoute.Feature(RouteEventKind.Crossing, at, zone) { Lamps = lamps, Lenses = lenses };
    }

    // Red on top, green at the bottom, on the face towards the oncoming train.
    private static Vector3 Lamp(int lamp, float front) => new(0f, 0.4f - (lamp * 0.4f), 0.15f + front);
}
