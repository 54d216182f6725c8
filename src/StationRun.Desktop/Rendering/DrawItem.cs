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

    /// <summary>Size of the item's detail in world units, for dropping what would be smaller than a pixel.</summary>
    public float FeatureSize;

    /// <summary>Squared distance from the camera; orders see-through items back to front.</summary>
    public float DistanceSquared;

    /// <summary>The lamps of the frame's light set whose light reaches the item, one bit each; set while the surfaces are sorted.</summary>
    public int LampMask;
}
