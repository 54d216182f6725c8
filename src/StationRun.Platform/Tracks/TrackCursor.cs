namespace StationRun.Platform.Tracks;

/// <summary>
/// A place on a track and which way the train's forward runs there: <see cref="Heading"/> is +1 when
/// train-forward is towards growing distance, −1 when it is towards the track's start.
/// </summary>
internal struct TrackCursor
{
    public TrackSpline Track;
    public float Distance;
    public int Heading;

    public TrackCursor(TrackSpline track, float distance, int heading)
    {
        Track = track;
        Distance = distance;
        Heading = heading;
    }
}
