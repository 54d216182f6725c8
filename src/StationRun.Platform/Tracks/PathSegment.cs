namespace StationRun.Platform.Tracks;

/// <summary>
/// A stretch of a train's path on one track: from odometer <see cref="Start"/> on (until the next
/// stretch), the track distance is <see cref="TrackStart"/> + <see cref="Heading"/> × (odometer − Start).
/// </summary>
internal readonly record struct PathSegment(TrackSpline Track, float Start, float TrackStart, int Heading)
{
    public float TrackDistanceAt(float odometer) => TrackStart + (Heading * (odometer - Start));
}
