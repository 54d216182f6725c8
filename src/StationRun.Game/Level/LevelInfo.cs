using StationRun.Platform.Tracks;

namespace StationRun.Game.Level;

/// <summary>Where a level's train starts: its track and the distance along it.</summary>
public sealed class LevelInfo
{
    public TrackSpline? spline;
    public float position;
}
