using System.Numerics;

namespace StationRun.Platform.Tracks;

/// <summary>One span of the curve between two control points as a cubic in u ∈ [0, 1].</summary>
internal readonly struct CurveSegment
{
    private readonly Vector3 _a;
    private readonly Vector3 _b;
    private readonly Vector3 _c;
    private readonly Vector3 _d;

    private CurveSegment(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        _a = a;
        _b = b;
        _c = c;
        _d = d;
    }

    /// <summary>
    /// Centripetal Catmull-Rom span from p1 to p2: knot gaps grow with the square root of the chord, which
    /// keeps the curve from looping or overshooting where control points are unevenly spaced.
    /// </summary>
    public static CurveSegment CentripetalCatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        var dt0 = KnotGap(p0, p1);
        var dt1 = KnotGap(p1, p2);
        var dt2 = KnotGap(p2, p3);
        var m1 = ((p1 - p0) / dt0) - ((p2 - p0) / (dt0 + dt1)) + ((p2 - p1) / dt1);
        var m2 = ((p2 - p1) / dt1) - ((p3 - p1) / (dt1 + dt2)) + ((p3 - p2) / dt2);
        m1 *= dt1;
        m2 *= dt1;
        var a = (2f * p1) - (2f * p2) + m1 + m2;
        var b = (-3f * p1) + (3f * p2) - (2f * m1) - m2;
        return new CurveSegment(a, b, m1, p1);
    }

    public Vector3 Position(float u) => (((((_a * u) + _b) * u) + _c) * u) + _d;

    public Vector3 Derivative(float u) => (((3f * _a * u) + (2f * _b)) * u) + _c;

    private static float KnotGap(Vector3 a, Vector3 b) => MathF.Max(MathF.Sqrt(Vector3.Distance(a, b)), 1e-4f);
}
