namespace StationRun.Desktop.Rendering;

/// <summary>What the mesh cache remembers of one scene mesh: its upload, the version uploaded, when it was last drawn.</summary>
public struct MeshUpload(GpuMesh? mesh, int version, long lastSeen)
{
    public GpuMesh? Mesh = mesh;
    public int Version = version;
    public long LastSeen = lastSeen;
}
