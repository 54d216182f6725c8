using StationRun.Game.Content;
using StationRun.Game.Level;
using StationRun.Game.Scenes.Prefabs;
using StationRun.Game.State;
using StationRun.Platform.Core;
using StationRun.Platform.Tracks;

namespace StationRun.Game.Hud.Aids;

/// <summary>
/// The player's train on its level's route: where its passengers' coach is, which station is the next
/// stop and how far ahead things lie. Distances follow the track; on a loop "ahead" wraps round.
/// </summary>
public sealed class RouteProgress
{
    /// <summary>Half the painted stop area: the aids call the coach "in the zone" while its centre is between the zone's boards.</summary>
    public const float HalfZone = StationBuilder.ZoneLength / 2f;

    /// <summary>How far the coach's centre may be from a zone's centre while its volume still overlaps the zone, which is where the station halts it.</summary>
    public const float HaltReach = (StationBuilder.ZoneLength + TrainBuilder.CoachLength) / 2f;

    /// <summary>On a loop, how far behind the coach a point still counts as passed rather than a lap ahead.</summary>
    private const float JustPassed = 200f;

    private const int CoachIndex = 1;

    public RouteProgress(LevelRoute route, TrainConsist train)
    {
        Route = route;
        Train = train;
    }

    public LevelRoute Route { get; }

    /// <summary>The route of the level being played and the train on it, once the level scene has set both up.</summary>
    public static RouteProgress? Of(LevelManager? levels)
    {
        var train = VehicleManager.vehicleManager?.selectedVehicle?.GetComponent<TrainConsist>();
        var index = LevelManager.LevelNumber - 1;
        if (levels is null || train is null || index < 0 || index >= levels.Transform.ChildCount)
        {
            return null;
        }

        var route = levels.Transform.GetChild(index).GameObject.GetComponent<LevelRoute>();
        return route is null ? null : new RouteProgress(route, train);
    }

    public TrainConsist Train { get; }

    public TrackSpline? Track => Route.track;

    /// <summary>Metres along the track of the passengers' coach's centre, the car the station zone must hold.</summary>
    public float Coach
    {
        get
        {
            var behind = Train.Followers.Count > CoachIndex ? Train.OffsetOf(CoachIndex) : 0f;
            var at = Train.Position - behind;
            return Track is { Closed: true } track ? track.NormalizeDistance(at) : at;
        }
    }

    /// <summary>Metres from the coach's centre to the front of the locomotive.</summary>
    public float CoachToFront => (Train.Followers.Count > CoachIndex ? Train.OffsetOf(CoachIndex) : 0f) + (TrainBuilder.LocomotiveLength / 2f);

    /// <summary>The station the mission stops at next: the first whose zone still waits for its stop. Null once every stop is made.</summary>
    public LevelRoute.Station? NextStation
    {
        get
        {
            foreach (var station in Route.stations)
            {
                if (station.Zone.CompareTag(GameTags.Parking))
                {
                    return station;
                }
            }

            return null;
        }
    }

    /// <summary>The nearest fuel pump ahead of the coach that has not been used, or null.</summary>
    public LevelRoute.Feature? NextPump
    {
        get
        {
            LevelRoute.Feature? best = null;
            var bestAhead = float.PositiveInfinity;
            foreach (var feature in Route.features)
            {
                if (feature.Kind != RouteEventKind.FuelPump || !PumpReady(feature))
                {
                    continue;
                }

                var ahead = Ahead(feature.At);
                if (ahead >= -FuelPumpBuilder.ZoneLength / 2f && ahead < bestAhead)
                {
                    best = feature;
                    bestAhead = ahead;
                }
            }

            return best;
        }
    }

    /// <summary>Signed metres from the coach's centre to <paramref name="distance"/> along the track: negative once passed.</summary>
    public float Ahead(float distance) => Between(Coach, distance);

    /// <summary>
    /// Signed metres along the track from <paramref name="from"/> to <paramref name="to"/>. On a loop the
    /// train only runs forwards, so a point counts as ahead all the way round except for the stretch just
    /// passed, which counts as behind.
    /// </summary>
    public float Between(float from, float to)
    {
        var delta = to - from;
        if (Track is not { Closed: true } track)
        {
            return delta;
        }

        var length = track.Length;
        delta = track.NormalizeDistance(delta);
        return delta > length - JustPassed ? delta - length : delta;
    }

    private static bool PumpReady(LevelRoute.Feature pump)
    {
        for (var i = 0; i < pump.Root.Transform.ChildCount; i++)
        {
            var child = pump.Root.Transform.GetChild(i).GameObject;
            if (child.CompareTag(GameTags.FuelPump))
            {
                return child.ActiveSelf;
            }
        }

        return false;
    }
}
