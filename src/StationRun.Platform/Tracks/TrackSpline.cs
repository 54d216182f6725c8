using System.Numerics;
using StationRun.Platform.Core;

namespace StationRun.Platform.Tracks;

/// <summary>
/// A smooth track through control points (a centripetal Catmull-Rom curve), measured in metres along the
/// curve. The curve and its arc-length table are built from the control points' world poses on the first
/// query after a change; tracks are expected to stand still once laid, so nothing is rebuilt per frame.
/// A control point's up direction banks the track; a <see cref="JunctionSwitch"/> on a control point's
/// object connects another track there.
/// </summary>
public sealed class TrackSpline : Component
{
    /// <summary>Longest stretch of curve between two table entries; keeps distance look-ups within millimetres.</summary>
    private const float TableStep = 0.5f;

    /// <summary>Table entries skipped by the coarse pass of the nearest-point search: every 8 m.</summary>
    private const int CoarseStride = 16;

    /// <summary>How far a hinted look-up steps through the table before it searches instead; a frame moves a car a few entries.</summary>
    private const int NearbySteps = 8;

    private readonly List<Transform> _points = [];
    private CurveSegment[] _segments = [];
    private Vector3[] _ups = [];
    private ArcSample[] _table = [];
    private float[] _pointDistances = [];
    private JunctionStop[] _junctions = [];
    private bool _closed;
    private bool _built;
    private float _length;

    /// <summary>A closed track joins its last control point back to its first and has no ends.</summary>
    public bool Closed
    {
        get => _closed;
        set
        {
            _closed = value;
            Invalidate();
        }
    }

    public int ControlPointCount => _points.Count;

    /// <summary>Length along the curve in metres.</summary>
    public float Length
    {
        get
        {
            EnsureBuilt();
            return _length;
        }
    }

    public Transform GetControlPoint(int index) => _points[index];

    /// <summary>Adds a control point as a new child object of the track at a world position.</summary>
    public Transform AddControlPoint(Vector3 worldPosition)
    {
        var point = World.CreateObject($"Point {_points.Count}", Transform);
        point.Transform.Position = worldPosition;
        return AddControlPoint(point.Transform);
    }

    /// <summary>Uses an existing object as the next control point; its world pose is read when the track is built.</summary>
    public Transform AddControlPoint(Transform point)
    {
        _points.Add(point);
        Invalidate();
        return point;
    }

    /// <summary>Makes the next query rebuild the curve from the control points' current poses.</summary>
    public void Invalidate() => _built = false;

    /// <summary>Distance along the track of a control point.</summary>
    public float GetControlPointDistance(int index)
    {
        EnsureBuilt();
        return _pointDistances[index];
    }

    public int IndexOfControlPoint(Transform point) => _points.IndexOf(point);

    public Vector3 GetPosition(float distance) => Sample(distance).Position;

    public Vector3 GetTangent(float distance) => Sample(distance).Tangent;

    public Vector3 GetUp(float distance) => Sample(distance).Up;

    /// <summary>Position, tangent and up at a distance; closed tracks wrap it, open tracks clamp it to their ends.</summary>
    public TrackSample Sample(float distance)
    {
        var hint = -1;
        return Sample(distance, ref hint);
    }

    /// <summary>
    /// <see cref="Sample(float)"/> for a point that moves a little between calls: <paramref name="hint"/> keeps
    /// the table entry the point was last found at, so the look-up steps from there instead of searching the
    /// whole table. Any value is safe; a stale one only costs the search.
    /// </summary>
    internal TrackSample Sample(float distance, ref int hint)
    {
        EnsureBuilt();
        if (_segments.Length == 0)
        {
            var only = _points.Count > 0 ? _points[0].Position : Transform.Position;
            return new TrackSample(only, -Vector3.UnitZ, Vector3.UnitY);
        }

        var (segment, u) = Locate(NormalizeDistance(distance), ref hint);
        var curve = _segments[segment];
        var derivative = curve.Derivative(u);
        var tangent = derivative.LengthSquared() > 1e-12f ? Vector3.Normalize(derivative) : -Vector3.UnitZ;
        var next = segment + 1 < _ups.Length ? segment + 1 : 0;
        var up = Vector3.Lerp(_ups[segment], _ups[next], u);
        up -= Vector3.Dot(up, tangent) * tangent;
        up = up.LengthSquared() > 1e-8f ? Vector3.Normalize(up) : Vector3.UnitY;
        return new TrackSample(curve.Position(u), tangent, up);
    }

    /// <summary>Wraps a distance into [0, Length) on a closed track, clamps it into [0, Length] on an open one.</summary>
    public float NormalizeDistance(float distance)
    {
        EnsureBuilt();
        if (distance >= 0f && distance < _length)
        {
            // Most distances are on the track already, and a float remainder costs more than the check.
            return distance;
        }

        if (!_closed || _length <= 0f)
        {
            return Math.Clamp(distance, 0f, _length);
        }

        var wrapped = distance % _length;
        return wrapped < 0f ? wrapped + _length : wrapped;
    }

    /// <summary>
    /// Distance along the track of the curve point nearest to a world position. Where two stretches of
    /// track pass within a few metres of each other the answer may lie on the slightly farther one.
    /// </summary>
    public float GetNearestDistance(Vector3 worldPosition)
    {
        EnsureBuilt();

        // Coarse pass over every few metres, then a fine pass around the winner: scenery placement asks
        // this for every tree of a long level, and a full pass each time made levels slow to build.
        var coarseBest = NearestEntry(worldPosition, 0, _table.Length, CoarseStride);
        var from = Math.Max(0, coarseBest - CoarseStride);
        var to = Math.Min(_table.Length, coarseBest + CoarseStride + 1);
        return _table[NearestEntry(worldPosition, from, to, 1)].Distance;
    }

    private int NearestEntry(Vector3 worldPosition, int from, int to, int stride)
    {
        var best = from;
        var bestSquared = float.MaxValue;
        for (var i = from; i < to; i += stride)
        {
            var entry = _table[i];
            var d = Vector3.DistanceSquared(_segments[entry.Segment].Position(entry.U), worldPosition);
            if (d < bestSquared)
            {
                bestSquared = d;
                best = i;
            }
        }

        return best;
    }

    /// <summary>
    /// The first junction met when travelling from <paramref name="from"/> (excluded) to <paramref name="to"/>
    /// (included), both within the track, whose use flag is set for cars heading that way; with
    /// <paramref name="anySetting"/> the first one that acts for that heading whichever way it is set.
    /// </summary>
    internal bool FindJunction(float from, float to, int direction, out JunctionStop stop, bool anySetting = false)
    {
        EnsureBuilt();
        if (direction > 0)
        {
            foreach (var candidate in _junctions)
            {
                if (candidate.Distance > from && candidate.Distance <= to && candidate.Junction.Applies(direction, anySetting))
                {
                    stop = candidate;
                    return true;
                }
            }
        }
        else
        {
            for (var i = _junctions.Length - 1; i >= 0; i--)
            {
                var candidate = _junctions[i];
                if (candidate.Distance < from && candidate.Distance >= to && candidate.Junction.Applies(direction, anySetting))
                {
                    stop = candidate;
                    return true;
                }
            }
        }

        stop = default;
        return false;
    }

    private (int Segment, float U) Locate(float distance, ref int hint)
    {
        var lo = FindEntry(distance, hint);
        hint = lo;
        var a = _table[lo];
        var b = _table[lo + 1];
        var span = b.Distance - a.Distance;
        var t = span > 1e-9f ? Math.Clamp((distance - a.Distance) / span, 0f, 1f) : 0f;
        var endU = b.Segment == a.Segment ? b.U : 1f;
        return (a.Segment, a.U + ((endU - a.U) * t));
    }

    /// <summary>
    /// The table entry a distance falls after: the last one at or before it that still has an entry after it
    /// (the first one for a distance before the start). Steps from <paramref name="near"/> while that is
    /// close, else searches by halves.
    /// </summary>
    private int FindEntry(float distance, int near)
    {
        var last = _table.Length - 2;
        if ((uint)near <= (uint)last)
        {
            for (var step = 0; step < NearbySteps; step++)
            {
                if (near < last && _table[near + 1].Distance <= distance)
                {
                    near++;
                }
                else if (near > 0 && _table[near].Distance > distance)
                {
                    near--;
                }
                else
                {
                    return near;
                }
            }
        }

        var lo = 0;
        var hi = last + 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (_table[mid].Distance <= distance)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        return lo;
    }

    private void EnsureBuilt()
    {
        if (_built)
        {
            return;
        }

        _built = true;
        BuildSegments();
        BuildTable();
        CollectJunctions();
    }

    private void BuildSegments()
    {
        var n = _points.Count;
        var positions = new Vector3[n];
        _ups = new Vector3[n];
        for (var i = 0; i < n; i++)
        {
            positions[i] = _points[i].Position;
            _ups[i] = _points[i].Up;
        }

        var count = n < 2 ? 0 : _closed ? n : n - 1;
        _segments = new CurveSegment[count];
        for (var i = 0; i < count; i++)
        {
            _segments[i] = CurveSegment.CentripetalCatmullRom(
                PointAt(positions, i - 1), PointAt(positions, i), PointAt(positions, i + 1), PointAt(positions, i + 2));
        }
    }

    /// <summary>Control point by index; an open track's ends are extended by mirroring so its end spans stay straight-ish.</summary>
    private Vector3 PointAt(Vector3[] positions, int index)
    {
        var n = positions.Length;
        if (_closed)
        {
            return positions[((index % n) + n) % n];
        }

        if (index < 0)
        {
            return (2f * positions[0]) - positions[1];
        }

        return index >= n ? (2f * positions[n - 1]) - positions[n - 2] : positions[index];
    }

    private void BuildTable()
    {
        var table = new List<ArcSample>();
        _pointDistances = new float[_points.Count];
        var distance = 0f;
        for (var s = 0; s < _segments.Length; s++)
        {
            _pointDistances[s] = distance;
            var curve = _segments[s];
            var chord = Vector3.Distance(curve.Position(0f), curve.Position(1f));
            var steps = Math.Clamp((int)MathF.Ceiling(chord / TableStep) * 2, 8, 4096);
            table.Add(new ArcSample(distance, s, 0f));
            for (var k = 1; k <= steps; k++)
            {
                distance += GaussLength(curve, (k - 1) / (float)steps, k / (float)steps);
                if (k < steps)
                {
                    table.Add(new ArcSample(distance, s, k / (float)steps));
                }
            }
        }

        if (_segments.Length > 0)
        {
            table.Add(new ArcSample(distance, _segments.Length - 1, 1f));
        }

        if (!_closed && _points.Count > 0)
        {
            _pointDistances[^1] = distance;
        }

        _length = distance;
        _table = [.. table];
    }

    /// <summary>Three-point Gauss-Legendre integral of the curve's speed: exact for the cubic's smooth spans.</summary>
    private static float GaussLength(CurveSegment curve, float u0, float u1)
    {
        const float Node = 0.7745967f;
        var half = (u1 - u0) / 2f;
        var mid = (u0 + u1) / 2f;
        var sum = (5f * curve.Derivative(mid - (half * Node)).Length())
            + (8f * curve.Derivative(mid).Length())
            + (5f * curve.Derivative(mid + (half * Node)).Length());
        return sum / 9f * half;
    }

    private void CollectJunctions()
    {
        var stops = new List<JunctionStop>();
        for (var i = 0; i < _points.Count; i++)
        {
            if (_points[i].GameObject.GetComponent<JunctionSwitch>() is not { } junction)
            {
                continue;
            }

            junction.Attach(this, i);
            stops.Add(new JunctionStop(_pointDistances[i], junction));
            if (_closed && i == 0)
            {
                // On a loop the first point is also met at the end of each lap.
                stops.Add(new JunctionStop(_length, junction));
            }
        }

        stops.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        _junctions = [.. stops];
    }
}
