using System.Diagnostics.CodeAnalysis;
using StationRun.Platform.Tracks;

namespace StationRun.Game.Level;

/// <summary>Where a level's train starts: its track and the distance along it.</summary>
[SuppressMessage("Design", "CA1051:Do not declare visible instance fields", Justification = "A record the scene fills in, in the style of the components that hold it.")]
public sealed class LevelInfo
{
    public TrackSpline? spline;
    public float position;
}
