using System.Numerics;
using StationRun.Platform.Rendering;

namespace StationRun.Desktop.Rendering;

/// <summary>How the sky dome, centred on the eye, is turned and projected for one frame.</summary>
public readonly struct SkyView(Matrix4x4 viewRotationProjection)
{
    public Matrix4x4 ViewRotationProjection { get; } = viewRotationProjection;

    public static SkyView For(Quaternion rotation, Camera? camera, float aspect)
    {
        // An orthographic view has no perspective to read directions from; a normal lens stands in.
        var fov = camera is { Orthographic: false } ? Math.Clamp(camera.FieldOfView, 1f, 179f) : 60f;
        return new SkyView(GlMatrix.View(Vector3.Zero, rotation) * GlMatrix.Perspective(fov, aspect, 0.1f, 10f));
    }
}
