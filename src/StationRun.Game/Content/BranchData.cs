using System.Numerics;

namespace StationRun.Game.Content;

/// <summary>
/// A branch track of a level: it leaves a track at a junction on one of that track's control points and
/// ends somewhere that matters to the run (<see cref="End"/>). <see cref="Points"/> start at the junction
/// point and, for a branch that goes on to the route, end at the point it joins.
/// <see cref="TakeIsRight"/> says which setting of its junction keeps the train on its way.
/// </summary>
public sealed record BranchData(
    string Name,
    TrackPointRef From,
    IReadOnlyList<Vector3> Points,
    BranchEnd End,
    TrackPointRef? To,
    bool TakeIsRight);

/// <summary>A control point of one of a level's tracks, by the track's name ("main" or a branch's name) and the point's index.</summary>
public readonly record struct TrackPointRef(string Track, int Point);

/// <summary>Where a branch leads.</summary>
public enum BranchEnd
{
    /// <summary>Back on to the route: it joins a track at a control point, heading the same way.</summary>
    Route,

    /// <summary>A dead end with a buffer stop, where a train waits to be pulled back out.</summary>
    Siding,

    /// <summary>Turns round so the train runs back the way it came, past a one-way board, to a buffer stop.</summary>
    Loop,

    /// <summary>Runs into water at its end.</summary>
    Water,
}
