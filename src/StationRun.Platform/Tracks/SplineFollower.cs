using System.Numerics;
using StationRun.Platform.Core;

namespace StationRun.Platform.Tracks;

/// <summary>
/// Carries its object along a track at <see cref="Speed"/> metres per second of scaled time; the sign of
/// the speed is the direction (positive = the way the object faces). It takes junctions whose use flag is
/// set, stops with speed 0 at the end of an open track, and turns its object with the track. When it
/// belongs to a <see cref="TrainConsist"/>, the consist moves it together with the other cars. Open for
/// the game to add its own speed input (subscribe in <see cref="Component"/>'s enable hook).
/// </summary>
public class SplineFollower : Component
{
    private readonly TrackPath _ownPath = new();
    private TrackSpline? _track;
    private float _distance;
    private TrackDirection _heading = TrackDirection.Forward;
    private WorldPoseWriter _pose;
    private int _frontHint = -1;
    private int _rearHint = -1;

    /// <summary>Speed in metres per second; positive runs the way the object faces.</summary>
    public float Speed { get; set; }

    /// <summary>
    /// The track under the object's centre. Setting it places the object at <see cref="Distance"/> on it;
    /// on a follower of a consist it only reports, the consist places its cars.
    /// </summary>
    public TrackSpline? Track
    {
        get => _track;
        set
        {
            _track = value;
            PlaceOwn();
        }
    }

    /// <summary>Metres along <see cref="Track"/> of the object's centre.</summary>
    public float Distance
    {
        get => _distance;
        set
        {
            _distance = value;
            PlaceOwn();
        }
    }

    /// <summary>Whether the object faces towards growing track distance or back towards the track's start.</summary>
    public TrackDirection Heading
    {
        get => _heading;
        set
        {
            _heading = value;
            PlaceOwn();
        }
    }

    /// <summary>
    /// Distance between the car's two bogies. With bogies the object sits on the chord between the two
    /// track points, as a rail vehicle does, instead of on the curve at its centre.
    /// </summary>
    public float BogieSpacing { get; set; }

    /// <summary>Optional bogie objects, turned to the track's direction at their own points.</summary>
    public Transform? FrontBogie { get; set; }

    public Transform? RearBogie { get; set; }

    public TrainConsist? Consist { get; internal set; }

    /// <summary>Sets the object's pose from a path: its centre <paramref name="centreBehindHead"/> metres behind the head.</summary>
    internal void PlaceOn(TrackPath path, float centreBehindHead)
    {
        var half = BogieSpacing / 2f;
        var cursor = path.CursorBehindHead(centreBehindHead);
        _track = cursor.Track;
        _distance = cursor.Distance;
        _heading = cursor.Heading > 0 ? TrackDirection.Forward : TrackDirection.Backward;
        if (half <= 0f)
        {
            var centre = TrackPath.Sample(cursor, ref _frontHint);
            _pose.Set(Transform, centre.Position, TrackFrame.Rotation(centre));
            return;
        }

        var front = path.SampleBehindHead(centreBehindHead - half, ref _frontHint);
        var rear = path.SampleBehindHead(centreBehindHead + half, ref _rearHint);
        var chord = front.Position - rear.Position;
        var forward = chord.LengthSquared() > 1e-8f ? chord : front.Tangent + rear.Tangent;
        var rotation = TrackFrame.LookRotation(forward, front.Up + rear.Up);
        _pose.Set(Transform, (front.Position + rear.Position) / 2f, rotation);
        TurnBogie(FrontBogie, rotation, front);
        TurnBogie(RearBogie, rotation, rear);
    }

    protected override void Update()
    {
        if (Consist is not null || _track is null)
        {
            return;
        }

        var delta = Speed * Time.DeltaTime;
        if (delta == 0f)
        {
            return;
        }

        if (!_ownPath.Move(delta))
        {
            Speed = 0f;
        }

        PlaceOn(_ownPath, BogieSpacing / 2f);
    }

    private void PlaceOwn()
    {
        if (Consist is not null || _track is null)
        {
            return;
        }

        var half = BogieSpacing / 2f;
        var heading = (int)_heading;
        _ownPath.Reset(_track, _distance + (heading * half), heading, BogieSpacing);
        PlaceOn(_ownPath, half);
    }

    /// <summary>
    /// Turns a bogie to the track at its point. One on the car's object is set relative to the car's new
    /// rotation, which is known here, so the car's world pose is not worked out again for it.
    /// </summary>
    private void TurnBogie(Transform? bogie, Quaternion carRotation, TrackSample track)
    {
        if (bogie is null)
        {
            return;
        }

        var rotation = TrackFrame.Rotation(track);
        if (bogie.Parent == Transform)
        {
            bogie.LocalRotation = Quaternion.Conjugate(carRotation) * rotation;
        }
        else
        {
            bogie.Rotation = rotation;
        }
    }
}
