using System.Numerics;

namespace StationRun.Desktop.Rendering;

/// <summary>One mesh to draw this frame, posed in the world, with its material.</summary>
public struct DrawItem
{
    public GpuMesh Mesh;
    public Matrix4x4 Model;
    public Vector4 Color;
    public bool Emissive;
    public bool CastsShadows;
    public Vector3 BoundsCenter;
    public float BoundsRadius;

    /// <summary>Squared distance from the camera; orders see-through items back to front.</summary>
    public float DistanceSquared;
}
