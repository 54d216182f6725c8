using System.Numerics;
using StationRun.Game.Level;
using StationRun.Platform.Core;
using StationRun.Platform.Tracks;

namespace StationRun.Game.World;

/// <summary>
/// A level's tracks (the main line first, then its branches) and its junctions, on the level's content
/// object, so the map, the driving aids and tests can ask what lies ahead of the train without knowing
/// how the level was laid.
/// </summary>
public sealed class LevelTrackGraph : Component
{
    private static readonly Func<JunctionSwitch, bool> IsLevelJunction = j => j.GetComponent<LevelJunction>() is not null;

    public List<TrackSpline> tracks = [];
    public List<LevelJunction> junctions = [];

    /// <summary>The graph of the level being played, or null before the level is chosen.</summary>
    public static LevelTrackGraph? Of(LevelManager? levels)
    {
        var index = LevelManager.LevelNumber - 1;
        if (levels is null || index < 0 || index >= levels.Transform.ChildCount)
        {
            return null;
        }

        return levels.Transform.GetChild(index).GameObject.GetComponent<LevelTrackGraph>();
    }

    /// <summary>
    /// The next junction of a level that the front of <paramref name="train"/> will reach within
    /// <paramref name="within"/> metres, along the way the junctions are set now, and how far ahead it is.
    /// The merges where branches join the route again need no choice and are passed over.
    /// </summary>
    public static bool TryNextJunction(TrainConsist train, float within, out LevelJunction? junction, out float metres)
    {
        if (train.TryFindJunctionAhead(within, IsLevelJunction, out var found, out metres) && found is not null)
        {
            junction = found.GetComponent<LevelJunction>();
            return junction is not null;
        }

        junction = null;
        return false;
    }

    /// <summary>The track ahead of the train's front along the set way, every <paramref name="spacing"/> metres; see <see cref="TrainConsist.SamplePathAhead"/>.</summary>
    public static int PathAhead(TrainConsist train, float spacing, Span<Vector3> points) => train.SamplePathAhead(spacing, points);
}
