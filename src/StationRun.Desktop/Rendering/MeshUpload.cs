namespace StationRun.Desktop.Rendering;

/// <summary>What the mesh cache remembers of one scene mesh: its uploaded pieces, the version uploaded, when and in which scene it was last drawn.</summary>
public struct MeshUpload(GpuMesh[] pieces, int version, long lastSeen)
{
    public GpuMesh[] Pieces = pieces;
    public int Version = version;
    public long LastSeen = lastSeen;
    public int SceneLoad;
}
