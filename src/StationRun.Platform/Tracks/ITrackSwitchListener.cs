namespace StationRun.Platform.Tracks;

/// <summary>Told by <see cref="TrackWalker"/> each time a walk changes track at a junction.</summary>
internal interface ITrackSwitchListener
{
    /// <param name="travelled">Signed distance walked before the switch.</param>
    /// <param name="entered">Where the walk continues, on the connected track.</param>
    void OnSwitched(float travelled, TrackCursor entered);
}
