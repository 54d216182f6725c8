namespace StationRun.Desktop.Rendering;

/// <summary>
/// Static meshes of one material merged and uploaded as one set of ground-plan pieces, in world space.
/// It is drawn in the frames in which its renderables are live: they come and go together, with their scene.
/// </summary>
public sealed class StaticMeshSet(StaticMeshKey key, GpuMesh[] pieces, int sceneLoad)
{
    public StaticMeshKey Key { get; } = key;

    public GpuMesh[] Pieces { get; } = pieces;

    public int SceneLoad { get; } = sceneLoad;

    /// <summary>The last frame in which one of its renderables was live.</summary>
    public long LastLive { get; set; }
}
