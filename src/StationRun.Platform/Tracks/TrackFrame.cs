using System.Numerics;
using StationRun.Platform.Core;

namespace StationRun.Platform.Tracks;

/// <summary>
/// Rotations of the frames cars and bogies take on a track, built straight from an orthonormal basis.
/// <see cref="MathUtil.LookRotation"/> goes through a matrix and normalises each direction and the result
/// again; cars turn three times each frame, and a track sample's tangent and up are unit and square to each
/// other already. The rotations are the same as LookRotation's within float rounding.
/// </summary>
internal static class TrackFrame
{
    /// <summary>How far the side vector's squared length may stray from 1 before the frame counts as not square.</summary>
    private const float SquareTolerance = 1e-3f;

    /// <summary>The rotation whose forward (−Z) is the sample's tangent and whose up (+Y) is the sample's up.</summary>
    public static Quaternion Rotation(TrackSample sample)
    {
        var forward = sample.Tangent;
        var right = Vector3.Cross(forward, sample.Up);
        if (MathF.Abs(right.LengthSquared() - 1f) > SquareTolerance)
        {
            return MathUtil.LookRotation(forward, sample.Up);
        }

        return FromBasis(right, Vector3.Cross(right, forward), -forward);
    }

    /// <summary>
    /// The rotation whose forward (−Z) points along <paramref name="forward"/> and whose up leans to
    /// <paramref name="up"/>; neither needs to be unit.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = Vector3.Normalize(forward);
        var right = Vector3.Cross(f, up);
        var squared = right.LengthSquared();
        if (squared < 1e-10f)
        {
            return MathUtil.LookRotation(forward, up);
        }

        right /= MathF.Sqrt(squared);
        return FromBasis(right, Vector3.Cross(right, f), -f);
    }

    /// <summary>The unit quaternion of the rotation taking X, Y and Z to the orthonormal <paramref name="x"/>, <paramref name="y"/>, <paramref name="z"/>.</summary>
    private static Quaternion FromBasis(Vector3 x, Vector3 y, Vector3 z)
    {
        // Shepperd's method: divide by the largest of the four candidate terms, so no branch loses precision.
        var trace = x.X + y.Y + z.Z;
        if (trace > 0f)
        {
            var s = MathF.Sqrt(trace + 1f);
            var k = 0.5f / s;
            return new Quaternion((y.Z - z.Y) * k, (z.X - x.Z) * k, (x.Y - y.X) * k, 0.5f * s);
        }

        if (x.X >= y.Y && x.X >= z.Z)
        {
            var s = MathF.Sqrt(1f + x.X - y.Y - z.Z);
            var k = 0.5f / s;
            return new Quaternion(0.5f * s, (x.Y + y.X) * k, (x.Z + z.X) * k, (y.Z - z.Y) * k);
        }

        if (y.Y > z.Z)
        {
            var s = MathF.Sqrt(1f + y.Y - x.X - z.Z);
            var k = 0.5f / s;
            return new Quaternion((y.X + x.Y) * k, 0.5f * s, (z.Y + y.Z) * k, (z.X - x.Z) * k);
        }

        var t = MathF.Sqrt(1f + z.Z - x.X - y.Y);
        var m = 0.5f / t;
        return new Quaternion((z.X + x.Z) * m, (z.Y + y.Z) * m, 0.5f * t, (x.Y - y.X) * m);
    }
}
