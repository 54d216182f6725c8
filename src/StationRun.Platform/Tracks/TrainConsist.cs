using System.Numerics;
using StationRun.Platform.Core;

namespace StationRun.Platform.Tracks;

/// <summary>
/// A locomotive and its cars on a track: one <see cref="SplineFollower"/> per car, in order from the
/// front, with <see cref="CarGap"/> metres of track between the ends of neighbouring cars. Every
/// frame the consist moves all its followers by the lead follower's speed, so they run as one train:
/// spacing holds on curves and every car takes the branch the front of the train took.
/// </summary>
public sealed class TrainConsist : Component
{
    private readonly List<SplineFollower> _followers = [];
    private readonly List<float> _lengths = [];
    private readonly List<float> _centres = [];
    private readonly TrackPath _path = new();
    private TrackSpline? _track;
    private float _position;
    private float _speed;
    private float _carGap = 1f;
    private float _span;

    /// <summary>The track the train is placed on; setting it places the train at <see cref="Position"/>.</summary>
    public TrackSpline? Track
    {
        get => _track;
        set
        {
            _track = value;
            Place();
        }
    }

    /// <summary>
    /// Metres along <see cref="Track"/> of the locomotive's centre; the train faces towards growing
    /// distance, its cars behind it. Read back after running, it is the lead car's distance on its
    /// current track. Level data gives start positions in this unit.
    /// </summary>
    public float Position
    {
        get => _followers.Count > 0 && _track is not null ? _followers[0].Distance : _position;
        set
        {
            _position = value;
            Place();
        }
    }

    /// <summary>The lead follower's speed; setting it sets every follower's speed.</summary>
    public float Speed
    {
        get => _followers.Count > 0 ? _followers[0].Speed : _speed;
        set
        {
            _speed = value;
            foreach (var follower in _followers)
            {
                follower.Speed = value;
            }
        }
    }

    /// <summary>Track length between the rear end of one car and the front end of the next.</summary>
    public float CarGap
    {
        get => _carGap;
        set
        {
            _carGap = MathF.Max(0f, value);
            Relayout();
        }
    }

    public IReadOnlyList<SplineFollower> Followers => _followers;

    /// <summary>Track length from the first car's front bogie to the last car's rear bogie.</summary>
    public float Span => _span;

    /// <summary>Appends a car behind the others; <paramref name="carLength"/> is its length over the ends.</summary>
    public void AddCar(SplineFollower follower, float carLength)
    {
        follower.Consist = this;
        follower.Speed = Speed;
        _followers.Add(follower);
        _lengths.Add(carLength);
        _centres.Add(0f);
        Relayout();
    }

    /// <summary>Track distance from the lead car's centre back to a car's centre.</summary>
    public float OffsetOf(int carIndex) => _centres[carIndex] - _centres[0];

    /// <summary>
    /// The first junction that the front of the train will reach, within <paramref name="within"/> metres,
    /// along the way the junctions are set now, and how far ahead it is. Junctions that
    /// <paramref name="accept"/> turns down (say, the merges at the ends of branches) are passed over as set.
    /// </summary>
    public bool TryFindJunctionAhead(float within, Func<JunctionSwitch, bool>? accept, out JunctionSwitch? junction, out float metres)
    {
        if (_track is null || _followers.Count == 0)
        {
            junction = null;
            metres = 0f;
            return false;
        }

        return TrackWalker.FindJunctionAhead(_path.CursorBehindHead(0f), within, accept, out junction, out metres);
    }

    /// <summary>
    /// Fills <paramref name="points"/> with the track ahead of the train's front, every <paramref name="spacing"/>
    /// metres along the way the junctions are set now, starting at the front itself; stops early at an open end.
    /// Returns how many points it wrote. Allocates nothing, so a preview may redraw it every frame.
    /// </summary>
    public int SamplePathAhead(float spacing, Span<Vector3> points)
    {
        if (_track is null || _followers.Count == 0 || points.Length == 0 || spacing <= 0f)
        {
            return 0;
        }

        var cursor = _path.CursorBehindHead(0f);
        var hint = -1;
        points[0] = TrackPath.Sample(cursor, ref hint).Position;
        var count = 1;
        while (count < points.Length)
        {
            var moved = TrackWalker.Advance(ref cursor, spacing, null);
            hint = -1;
            points[count++] = TrackPath.Sample(cursor, ref hint).Position;
            if (moved < spacing - 1e-3f)
            {
                break;
            }
        }

        return count;
    }

    protected override void Update()
    {
        if (_followers.Count == 0 || _track is null)
        {
            return;
        }

        var speed = _followers[0].Speed;
        var delta = speed * Time.DeltaTime;
        if (delta == 0f)
        {
            return;
        }

        if (!_path.Move(delta))
        {
            speed = 0f;
        }

        for (var i = 0; i < _followers.Count; i++)
        {
            _followers[i].Speed = speed;
            _followers[i].PlaceOn(_path, _centres[i]);
        }
    }

    private void Relayout()
    {
        var behind = 0f;
        for (var i = 0; i < _followers.Count; i++)
        {
            var half = _followers[i].BogieSpacing / 2f;
            behind = i == 0 ? half : behind + (_lengths[i - 1] / 2f) + _carGap + (_lengths[i] / 2f);
            _centres[i] = behind;
        }

        _span = _followers.Count == 0 ? 0f : behind + (_followers[^1].BogieSpacing / 2f);
        Place();
    }

    private void Place()
    {
        if (_track is null || _followers.Count == 0)
        {
            return;
        }

        _path.Reset(_track, _position + _centres[0], 1, _span);
        for (var i = 0; i < _followers.Count; i++)
        {
            _followers[i].PlaceOn(_path, _centres[i]);
        }
    }
}
