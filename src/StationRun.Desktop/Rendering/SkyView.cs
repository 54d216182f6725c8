using System.Numerics;
using StationRun.Platform.Rendering;

namespace StationRun.Desktop.Rendering;

/// <summary>How the sky shader turns a screen position into a view direction for one frame.</summary>
public readonly struct SkyView(Matrix4x4 inverseViewRotationProjection)
{
    public Matrix4x4 InverseViewRotationProjection { get; } = inverseViewRotationProjection;

    public static SkyView For(Quaternion rotation, Camera? camera, float aspect)
    {
        // An orthographic view has no perspective to read directions from; a normal lens stands in.
        var fov = camera is { Orthographic: false } ? Math.Clamp(camera.FieldOfView, 1f, 179f) : 60f;
        Matrix4x4.Invert(GlMatrix.View(Vector3.Zero, rotation) * GlMatrix.Perspective(fov, aspect, 0.1f, 10f), out var inverse);
        return new SkyView(inverse);
    }
}
