/*
 * Converts angles, builds and reads rotations, and eases scalars and vectors, with no state of its
 * own. Transform stores quaternions and comes here for its Euler angle properties, Rotate and
 * LookAt. Euler angles are degrees outside and radians inside. SmoothDamp's velocity is kept by
 * the caller from one call to the next.
 */
using System.Numerics;

namespace StationRun.Platform.Core;

/// <summary>Small vector and rotation helpers that System.Numerics leaves out.</summary>
public static class MathUtil
{
    public static float Radians(float degrees) => degrees * (MathF.PI / 180f);

    public static float Degrees(float radians) => radians * (180f / MathF.PI);

    public static Quaternion FromEulerDegrees(Vector3 euler) =>
        Quaternion.CreateFromYawPitchRoll(Radians(euler.Y), Radians(euler.X), Radians(euler.Z));

    /// <summary>Inverse of <see cref="FromEulerDegrees"/>: X pitch, Y yaw, Z roll, each in [0, 360).</summary>
    public static Vector3 ToEulerDegrees(Quaternion q)
    {
        var sinPitch = 2f * ((q.W * q.X) - (q.Y * q.Z));
        float pitch, yaw, roll;
        // Within about 0.8° of straight up or down, yaw and roll turn about the same axis, so roll
        // becomes 0 and yaw takes the whole turn. It also keeps rounding from pushing Asin's input
        // past 1.
        if (MathF.Abs(sinPitch) >= 0.9999f)
        {
            pitch = MathF.CopySign(MathF.PI / 2f, sinPitch);
            yaw = 2f * MathF.Atan2(q.Y, q.W);
            roll = 0f;
        }
        else
        {
            pitch = MathF.Asin(sinPitch);
            yaw = MathF.Atan2(2f * ((q.W * q.Y) + (q.X * q.Z)), 1f - (2f * ((q.X * q.X) + (q.Y * q.Y))));
            roll = MathF.Atan2(2f * ((q.W * q.Z) + (q.X * q.Y)), 1f - (2f * ((q.X * q.X) + (q.Z * q.Z))));
        }

        return new Vector3(WrapDegrees(Degrees(pitch)), WrapDegrees(Degrees(yaw)), WrapDegrees(Degrees(roll)));
    }

    /// <summary>A rotation whose forward (−Z) points along <paramref name="forward"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(f, up);
        // With up parallel to forward the cross product vanishes and cannot be normalized, so an
        // axis well away from forward replaces up.
        if (r.LengthSquared() < 1e-10f)
        {
            r = Vector3.Cross(f, MathF.Abs(f.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ);
        }

        r = Vector3.Normalize(r);
        var u = Vector3.Cross(r, f);
        // Each row is where a local axis lands; the third is −f because forward is local −Z.
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0f,
            u.X, u.Y, u.Z, 0f,
            -f.X, -f.Y, -f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static float WrapDegrees(float degrees)
    {
        // The remainder keeps its sign: −450 gives −90, then 270.
        var d = degrees % 360f;
        return d < 0f ? d + 360f : d;
    }

    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + (MathF.Sign(target - current) * maxDelta);

    public static float Lerp(float a, float b, float t) => a + ((b - a) * Math.Clamp(t, 0f, 1f));

    /// <summary>
    /// Ends that nearly coincide give 0 instead of dividing by zero.
    /// </summary>
    public static float InverseLerp(float a, float b, float value) =>
        MathF.Abs(b - a) < 1e-12f ? 0f : Math.Clamp((value - a) / (b - a), 0f, 1f);

    /// <summary>Critically damped approach to a target, frame-rate independent.</summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        // Approximates e^−x; at deltaTime 0 it is 1, leaving position and velocity unchanged.
        var exp = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (velocity + (omega * change)) * deltaTime;
        velocity = (velocity - (omega * temp)) * exp;
        return target + ((change + temp) * exp);
    }
}
