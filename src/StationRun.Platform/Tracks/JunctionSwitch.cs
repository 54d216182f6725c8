using StationRun.Platform.Core;

namespace StationRun.Platform.Tracks;

/// <summary>
/// A junction on a control point of a track. While <see cref="Use"/> is set, a car that reaches the
/// control point heading in <see cref="Approach"/> leaves its track there and goes on along
/// <see cref="ConnectedTrack"/> from <see cref="EntryDistance"/> in <see cref="EntryDirection"/>; with the
/// flag clear it stays on its track. The class is open so the game can add its own input to the flag.
/// </summary>
public class JunctionSwitch : Component
{
    public bool Use { get; set; }

    public TrackSpline? ConnectedTrack { get; set; }

    /// <summary>Where a car comes onto the connected track, in metres along it.</summary>
    public float EntryDistance { get; set; }

    /// <summary>The way a car runs along the connected track after the switch.</summary>
    public TrackDirection EntryDirection { get; set; } = TrackDirection.Forward;

    /// <summary>The way along its own track a car must be heading for the junction to act.</summary>
    public TrackDirection Approach { get; set; } = TrackDirection.Forward;

    /// <summary>The track whose control point carries this junction, once that track is built.</summary>
    public TrackSpline? Track { get; private set; }

    public int ControlPointIndex { get; private set; } = -1;

    /// <summary>Connects the junction to a control point of another track.</summary>
    public void Connect(TrackSpline track, int controlPointIndex, TrackDirection direction)
    {
        ConnectedTrack = track;
        EntryDistance = track.GetControlPointDistance(controlPointIndex);
        EntryDirection = direction;
    }

    internal bool Applies(int direction, bool anySetting = false) => (Use || anySetting) && ConnectedTrack is not null && (int)Approach == direction;

    internal void Attach(TrackSpline track, int controlPointIndex)
    {
        Track = track;
        ControlPointIndex = controlPointIndex;
    }

    protected override void Awake()
    {
        // Tracks collect their junctions when built; one added later must make its track look again.
        Transform.Parent?.GameObject.GetComponent<TrackSpline>()?.Invalidate();
    }
}
