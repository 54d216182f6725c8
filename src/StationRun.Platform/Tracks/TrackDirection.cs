namespace StationRun.Platform.Tracks;

/// <summary>A way along a track: towards growing distance (forward) or towards its start (backward).</summary>
public enum TrackDirection
{
    Backward = -1,
    Forward = 1,
}
