/*
 * Assembles a trackside pump from simple shapes under one anchor, which RouteProps places at a
 * distance along the track. Build hangs two siblings from that anchor, a tagged volume and the
 * visible pump, so either can be switched without the other. No state is kept between calls, so
 * each call adds another complete pump to the level.
 */
using System.Numerics;
using StationRun.Game.State;
using StationRun.Platform.Core;
using StationRun.Platform.Rendering;
using StationRun.Platform.Tracks;

namespace StationRun.Game.Scenes.Prefabs;

/// <summary>
/// A fuel pump beside the track: the pump stays, its "pumpparking" volume is a child of its own because
/// the mission switches the volume off once the train has refuelled there.
/// </summary>
public static class FuelPumpBuilder
{
    public const float ZoneLength = 24f;

    private static readonly Color Housing = new(0.88f, 0.2f, 0.16f);
    private static readonly Color Display = new(0.1f, 0.12f, 0.14f);
    private static readonly Color Digits = new(0.3f, 1f, 0.45f);
    private static readonly Color Hose = new(0.08f, 0.08f, 0.08f);
    private static readonly Color Canopy = new(0.96f, 0.78f, 0.1f);

    /// <summary>
    /// Returns the anchor, not the volume: deactivating the result would take the pump away too, so
    /// reach for the "pump volume" child to act on the volume alone.
    /// </summary>
    public static GameObject Build(GameObject level, string name, TrackSpline track, float at)
    {
        var root = RouteProps.Anchor(level, name, track, at);
        var zone = level.World.CreateObject("pump volume", root);
        RouteProps.Volume(zone, GameTags.FuelPump, ZoneLength);
        var pump = level.World.CreateObject("pump", root);
        pump.Transform.LocalPosition = new Vector3(RouteProps.Beside - 0.6f, RouteProps.Ground, 0f);
        // Shapes are placed by their centres, with y counted from the ground. The island fills 0
        // to 0.2 and the housing, 2 high around 1.2, stands on it from 0.2 to 2.2, so a thicker
        // island means a higher housing.
        ShapePart.Add(pump.World, pump, "island", ShapeKind.Box, new Vector3(0f, 0.1f, 0f), new Vector3(2.2f, 0.2f, 6f), RouteProps.Steel);
        ShapePart.Add(pump.World, pump, "housing", ShapeKind.Box, new Vector3(0f, 1.2f, 0f), new Vector3(0.9f, 2f, 1.3f), Housing);
        // The layers step outwards from the housing's face at x = 0.45: the display spans 0.44 to
        // 0.48 and the digits 0.48 to 0.50. Moving one alone can bury the digits.
        ShapePart.Add(pump.World, pump, "display", ShapeKind.Box, new Vector3(0.46f, 1.75f, 0f), new Vector3(0.04f, 0.5f, 0.9f), Display);
        var digits = ShapePart.Add(pump.World, pump, "digits", ShapeKind.Box, new Vector3(0.49f, 1.8f, 0f), new Vector3(0.02f, 0.16f, 0.6f), Digits);
        digits.Emissive = true;
        ShapePart.Add(pump.World, pump, "nozzle", ShapeKind.Box, new Vector3(0.5f, 1.1f, 0.45f), new Vector3(0.12f, 0.3f, 0.12f), Hose);
        ShapePart.Add(pump.World, pump, "hose", ShapeKind.Cylinder, new Vector3(0.8f, 0.6f, 0.45f), new Vector3(0.08f, 1f, 0.08f), Hose);
        foreach (var z in new[] { -2.6f, 2.6f })
        {
            ShapePart.Add(pump.World, pump, "canopy post", ShapeKind.Cylinder, new Vector3(-0.6f, 2.6f, z), new Vector3(0.2f, 5.2f, 0.2f), RouteProps.Steel);
        }

        ShapePart.Add(pump.World, pump, "canopy", ShapeKind.Box, new Vector3(0.6f, 5.3f, 0f), new Vector3(4.6f, 0.35f, 6.6f), Canopy);
        // The band is 2 cm larger than the canopy in x and z, which keeps their side faces from
        // coinciding. It spans 4.97 to 5.13 and so just overlaps the canopy's underside at 5.125.
        ShapePart.Add(pump.World, pump, "canopy band", ShapeKind.Box, new Vector3(0.6f, 5.05f, 0f), new Vector3(4.62f, 0.16f, 6.62f), Housing);
        return root;
    }
}
