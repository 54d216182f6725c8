/*
 * Turns one route event of a level into scene objects and a LevelRoute.Feature. Build names the
 * event and picks a builder by its kind: crossings and persons come back as finished features,
 * while the rest go through Plain, which yields an object that Build wraps with the kind and
 * distance. Point events such as warnings stand on a RouteProps anchor at one distance, whereas
 * rain and water use Stretch to span a length of track. The class holds no state, so events can be
 * built in any order.
 */
using System.Numerics;
using StationRun.Game.Content;
using StationRun.Game.Level;
using StationRun.Game.Scenes.Level;
using StationRun.Game.State;
using StationRun.Platform.Core;
using StationRun.Platform.Rendering;
using StationRun.Platform.Tracks;

namespace StationRun.Game.Scenes.Prefabs;

/// <summary>
/// Puts a level's route events beside and over its track: each event is a volume tagged for the train's
/// mission, with a prop built from shapes so the driver sees what lies ahead.
/// </summary>
public static class RouteEventBuilder
{
    /// <summary>Warnings are read well before the place they warn of.</summary>
    public const float WarningLength = 10f;

    private static readonly Color Cloud = new(0.42f, 0.45f, 0.5f, 0.85f);
    private static readonly Color WaterColor = new(0.16f, 0.42f, 0.62f, 0.85f);
    private static readonly Color StopGreen = new(0.2f, 0.75f, 0.3f);
    private static readonly Color Arrow = new(0.15f, 0.35f, 0.8f);

    /// <summary>Builds one route event and returns it as the level's route records it.</summary>
    public static LevelRoute.Feature Build(GameObject level, TrackSpline track, RouteEventData data, int index)
    {
        // The index is zero-based and shown from one, so a rain event at index 2 is named "Rain
        // 3".
        var name = $"{data.Kind} {index + 1}";
        return data.Kind switch
        {
            RouteEventKind.Crossing => Crossing(level, name, track, data.At),
            RouteEventKind.Person => TrackPersonBuilder.Build(level, name, track, data.At),
            _ => new LevelRoute.Feature(data.Kind, data.At, Plain(level, name, track, data)),
        };
    }

    /// <summary>
    /// Reached only through Build's default arm. A new event kind needs an arm here or in Build, or
    /// building it throws; crossings and persons have none here because Build takes them first.
    /// </summary>
    private static GameObject Plain(GameObject level, string name, TrackSpline track, RouteEventData data) =>
        data.Kind switch
        {
            RouteEventKind.FuelPump => FuelPumpBuilder.Build(level, name, track, data.At),
            RouteEventKind.SpeedWarning => Warning(level, name, track, data.At, GameTags.SpeedWarning, RouteProps.White, RouteProps.Red),
            RouteEventKind.StopWarning => Warning(level, name, track, data.At, GameTags.StopWarning, StopGreen, RouteProps.White),
            RouteEventKind.Checkpost => CheckpostBuilder.Barrier(level, name, track, data.At),
            RouteEventKind.ArmyGuard => CheckpostBuilder.Guard(level, name, track, data.At),
            RouteEventKind.Rain => Rain(level, name, track, data),
            RouteEventKind.Water => Water(level, name, track, data),
            RouteEventKind.OtherTrain => OtherTrainBuilder.Build(level, name, track, data),
            RouteEventKind.DirectionCheck => Direction(level, name, track, data.At),
            _ => throw new ArgumentOutOfRangeException(nameof(data), data.Kind, "no builder for this route event"),
        };

    private static LevelRoute.Feature Crossing(GameObject level, string name, TrackSpline track, float at)
    {
        var crossing = CrossingSignalBuilder.Build(level, name, track, at);
        // The traffic hangs on the crossing's root, so the crossing has to be built first.
        LevelRoadTraffic.Build(level, crossing.Root, CrossingSignalBuilder.ZoneLength / 2f);
        return crossing;
    }

    private static GameObject Warning(GameObject level, string name, TrackSpline track, float at, string tag, Color face, Color rim)
    {
        var zone = RouteProps.Anchor(level, name, track, at);
        // The volume is centred on the anchor, so its 10 m reach from 5 m before the event's
        // distance to 5 m after it.
        RouteProps.Volume(zone, tag, WarningLength);
        var sign = RouteProps.Sign(zone, "sign", face, rim);
        // The tag decides the lettering as well as the trigger: any tag other than SpeedWarning
        // gets the station-ahead sign.
        if (tag == GameTags.SpeedWarning)
        {
            TrackSigns.SpeedLimit(sign);
        }
        else
        {
            TrackSigns.StationAhead(sign);
        }

        return zone;
    }

    // The volume runs from the event's start along its length; on a bend a straight box follows the
    // chord, which the wide zone still covers for the bends of a main line.
    private static GameObject Stretch(GameObject level, string name, TrackSpline track, RouteEventData data, string tag, float width)
    {
        var start = track.GetPosition(data.At);
        // On a closed track the end may pass the seam and is wrapped back to a distance on the
        // loop; an open track takes the plain sum. Start and end must be different points, since
        // their difference gives the zone its direction.
        var end = track.GetPosition(track.Closed ? track.NormalizeDistance(data.At + data.Length) : data.At + data.Length);
        var zone = level.World.CreateObject(name, level);
        zone.Transform.Position = (start + end) / 2f;
        zone.Transform.Rotation = MathUtil.LookRotation(end - start, Vector3.UnitY);
        // The length is the straight distance between the ends, which on a bend is shorter than
        // the event's length along the rails.
        RouteProps.Volume(zone, tag, Vector3.Distance(start, end), width);
        return zone;
    }

    private static GameObject Rain(GameObject level, string name, TrackSpline track, RouteEventData data)
    {
        var zone = Stretch(level, name, track, data, GameTags.Rain, 14f);
        // One cloud per started 40 m, so 100 m gives three and a zero length gives none.
        var clouds = (int)MathF.Ceiling(data.Length / 40f);
        for (var i = 0; i < clouds; i++)
        {
            // Forward is −Z, so the start lies at +z and the clouds advance from there. For 100 m
            // they sit at z = 30, −10 and −50, which is 20, 60 and 100 m in, alternating 6 m left
            // and right of the track and 26 m up.
            var at = new Vector3((i % 2 == 0 ? -1f : 1f) * 6f, 26f, (data.Length / 2f) - 20f - (i * 40f));
            ShapePart.Add(zone.World, zone, "cloud", ShapeKind.Sphere, at, new Vector3(30f, 5f, 34f), Cloud).CastsShadows = false;
        }

        return zone;
    }

    private static GameObject Water(GameObject level, string name, TrackSpline track, RouteEventData data)
    {
        var zone = Stretch(level, name, track, data, GameTags.Water, 8f);
        // The sheet is wider than the 8 m trigger and runs 10 m past each end of the event's
        // length, so the water is in view before the train enters the volume. It lies 0.35 m above
        // the line between the track points.
        var surface = ShapePart.Add(zone.World, zone, "water surface", ShapeKind.Plane, new Vector3(0f, 0.35f, 0f), new Vector3(24f, 1f, data.Length + 20f), WaterColor);
        // ShapePart turns shadows on for a part that does not glow, so they have to be switched
        // off afterwards.
        surface.CastsShadows = false;
        return zone;
    }

    private static GameObject Direction(GameObject level, string name, TrackSpline track, float at)
    {
        var zone = RouteProps.Anchor(level, name, track, at);
        RouteProps.Volume(zone, GameTags.CheckDirection, WarningLength);
        var board = RouteProps.Sign(zone, "one-way board", RouteProps.White, Arrow);
        // The sign's face ends at z = 0.08, so the shaft, from 0.09 to 0.11, clears it on the side
        // of the oncoming train and is not buried in the board.
        ShapePart.Add(board.World, board, "arrow shaft", ShapeKind.Box, new Vector3(0f, 2.75f, 0.1f), new Vector3(0.14f, 0.5f, 0.02f), Arrow);
        ShapePart.Add(board.World, board, "arrow head", ShapeKind.Cone, new Vector3(0f, 3.12f, 0.1f), new Vector3(0.4f, 0.3f, 0.02f), Arrow);
        return zone;
    }
}
