namespace StationRun.Platform.Tracks;

/// <summary>
/// The stretch of track a train covers, from its head (the front-most sampled point) back to its tail,
/// as a short list of per-track pieces over a train odometer. The end that leads in the direction of
/// travel walks the tracks and decides at each junction; every point behind it replays the pieces that
/// end laid down, so each car takes the branch its front took and spacing along the track never drifts.
/// Preallocated: moving allocates nothing.
/// </summary>
internal sealed class TrackPath : ITrackSwitchListener
{
    private const int Capacity = 64;
    private const float RebaseLimit = 1000f;

    /// <summary>A move this much short of what was asked is a stop at an open end, not rounding.</summary>
    private const float BlockedTolerance = 1e-5f;

    private readonly PathSegment[] _segments = new PathSegment[Capacity];
    private int _count;
    private float _head;
    private float _length;
    private bool _prepending;
    private float _walkOrigin;

    /// <summary>Odometer of the head; grows as the train runs forward.</summary>
    public float Head => _head;

    /// <summary>Places a train with its head at a track distance, train-forward along <paramref name="heading"/>.</summary>
    public void Reset(TrackSpline track, float headDistance, int heading, float length)
    {
        _length = MathF.Max(0f, length);
        _head = 0f;
        _segments[0] = new PathSegment(track, 0f, headDistance, heading);
        _count = 1;
    }

    /// <summary>Moves the whole train; false when an open end stopped it short of <paramref name="delta"/>.</summary>
    public bool Move(float delta)
    {
        if (_count == 0 || delta == 0f)
        {
            return delta == 0f;
        }

        _prepending = delta < 0f;
        _walkOrigin = _prepending ? _head - _length : _head;
        var cursor = CursorAt(_walkOrigin);
        var moved = TrackWalker.Advance(ref cursor, delta, this);
        _head += moved;
        Trim();
        Rebase();
        return MathF.Abs(moved) >= MathF.Abs(delta) - BlockedTolerance;
    }

    /// <summary>Track, distance and heading of the point <paramref name="behindHead"/> metres behind the head.</summary>
    public TrackCursor CursorBehindHead(float behindHead) => CursorAt(_head - behindHead);

    /// <summary>The track's pose <paramref name="behindHead"/> metres behind the head, its tangent pointing train-forward.</summary>
    /// <param name="behindHead">Metres behind the head.</param>
    /// <param name="hint">Kept by the caller for the same point from frame to frame; see <see cref="TrackSpline.Sample(float, ref int)"/>.</param>
    public TrackSample SampleBehindHead(float behindHead, ref int hint) => Sample(CursorBehindHead(behindHead), ref hint);

    public static TrackSample Sample(TrackCursor cursor, ref int hint)
    {
        var sample = cursor.Track.Sample(cursor.Distance, ref hint);
        return sample with { Tangent = sample.Tangent * cursor.Heading };
    }

    void ITrackSwitchListener.OnSwitched(float travelled, TrackCursor entered)
    {
        var at = _walkOrigin + travelled;
        if (_count == Capacity)
        {
            DropOldest();
        }

        if (_prepending)
        {
            // The new piece lies behind the tail: it starts where the old first piece now begins.
            var first = _segments[0];
            _segments[0] = first with { Start = at, TrackStart = first.TrackDistanceAt(at) };
            Array.Copy(_segments, 0, _segments, 1, _count);
            _segments[0] = new PathSegment(entered.Track, at, entered.Distance, entered.Heading);
        }
        else
        {
            _segments[_count] = new PathSegment(entered.Track, at, entered.Distance, entered.Heading);
        }

        _count++;
    }

    private TrackCursor CursorAt(float odometer)
    {
        var index = 0;
        for (var i = _count - 1; i > 0; i--)
        {
            if (_segments[i].Start <= odometer)
            {
                index = i;
                break;
            }
        }

        var segment = _segments[index];
        var distance = segment.Track.NormalizeDistance(segment.TrackDistanceAt(odometer));
        return new TrackCursor(segment.Track, distance, segment.Heading);
    }

    /// <summary>Drops the pieces that no point of the train stands on any more.</summary>
    private void Trim()
    {
        var tail = _head - _length;
        var drop = 0;
        while (_count - drop > 1 && _segments[drop + 1].Start <= tail)
        {
            drop++;
        }

        if (drop > 0)
        {
            Array.Copy(_segments, drop, _segments, 0, _count - drop);
            _count -= drop;
        }

        while (_count > 1 && _segments[_count - 1].Start > _head)
        {
            _count--;
        }
    }

    private void DropOldest()
    {
        if (_prepending)
        {
            _count--;
        }
        else
        {
            Array.Copy(_segments, 1, _segments, 0, _count - 1);
            _count--;
        }
    }

    /// <summary>Keeps odometer values and loop distances small, so float precision holds over hours of running.</summary>
    private void Rebase()
    {
        var first = _segments[0];
        if (first.Track.Closed)
        {
            var tail = _head - _length;
            _segments[0] = first with { Start = tail, TrackStart = first.Track.NormalizeDistance(first.TrackDistanceAt(tail)) };
        }

        if (MathF.Abs(_head) < RebaseLimit)
        {
            return;
        }

        for (var i = 0; i < _count; i++)
        {
            _segments[i] = _segments[i] with { Start = _segments[i].Start - _head };
        }

        _head = 0f;
    }
}
