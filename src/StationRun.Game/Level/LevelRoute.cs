using StationRun.Game.Content;
using StationRun.Platform.Core;
using StationRun.Platform.Rendering;
using StationRun.Platform.Tracks;

namespace StationRun.Game.Level;

/// <summary>
/// What lies along one level's track and where, in metres along it: the station zones and the route
/// events with the objects built for them. The driving aids and the autopilot read the route from here
/// rather than searching the scene for tags.
/// </summary>
public sealed class LevelRoute : Component
{
    /// <summary>A station zone: its centre along the track and the zone object (tagged while still to be stopped in).</summary>
    public sealed record Station(float At, GameObject Zone);

    /// <summary>A route event's kind, where it stands and the object built for it.</summary>
    public sealed record Feature(RouteEventKind Kind, float At, GameObject Root)
    {
        /// <summary>A crossing's signal head, red, yellow and green: a lamp is lit while its object is active.</summary>
        public IReadOnlyList<Renderable> Lamps { get; init; } = [];

        /// <summary>The lenses of a crossing's signal post, in the order of <see cref="Lamps"/>.</summary>
        public IReadOnlyList<Renderable> Lenses { get; init; } = [];

        /// <summary>The person who walks across the track at a worker event.</summary>
        public Transform? Person { get; init; }
    }

    public TrackSpline? track;
    public List<Station> stations = [];
    public List<Feature> features = [];
}
