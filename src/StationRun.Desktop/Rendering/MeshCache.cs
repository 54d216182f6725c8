using System.Numerics;
using System.Runtime.InteropServices;
using StationRun.Platform.Rendering;

namespace StationRun.Desktop.Rendering;

/// <summary>
/// The card-side meshes: one unit mesh per shape kind, made once, and the uploaded pieces of each scene mesh,
/// uploaded again when its version changes and released some frames after it was last drawn. A mesh that
/// gave back its lists after upload cannot be uploaded again, so its pieces stay while its scene does.
/// Static meshes are merged, by material, into sets uploaded the first frame they are seen.
/// </summary>
public sealed class MeshCache : IDisposable
{
    /// <summary>Frames a scene mesh may go unused (its objects hidden or gone) before its upload is released.</summary>
    public const int KeepUnseenFrames = 300;

    private const int SweepInterval = 60;

    private readonly GpuMesh[] _shapes = new GpuMesh[(int)ShapeKind.Mesh];
    private readonly GpuMesh?[] _coarseShapes = new GpuMesh?[(int)ShapeKind.Mesh];
    private readonly Dictionary<MeshData, MeshUpload> _uploads = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshData> _stale = [];
    private readonly MeshStaging _staging = new();
    private readonly UploadCollector _collector = new();
    private readonly Dictionary<Renderable, StaticMeshSet> _setOf = new(ReferenceEqualityComparer.Instance);
    private readonly List<StaticMeshSet> _sets = [];
    private readonly List<Renderable> _pending = [];

    public MeshCache()
    {
        _shapes[(int)ShapeKind.Box] = UnitShapes.Box();
        _shapes[(int)ShapeKind.Sphere] = UnitShapes.Sphere();
        _shapes[(int)ShapeKind.Plane] = UnitShapes.Plane();
        _shapes[(int)ShapeKind.Cylinder] = UnitShapes.Cylinder();
        _shapes[(int)ShapeKind.Cone] = UnitShapes.Cone();
        _shapes[(int)ShapeKind.Capsule] = _shapes[(int)ShapeKind.Cylinder];
        _coarseShapes[(int)ShapeKind.Sphere] = UnitShapes.Sphere(UnitShapes.CoarseSegments, UnitShapes.CoarseSphereRings);
        _coarseShapes[(int)ShapeKind.Cylinder] = UnitShapes.Cylinder(UnitShapes.CoarseSegments);
        _coarseShapes[(int)ShapeKind.Cone] = UnitShapes.Cone(UnitShapes.CoarseSegments);
    }

    public int UploadCount => _uploads.Count;

    /// <summary>The merged static meshes; those drawn this frame have <see cref="StaticMeshSet.LastLive"/> set to it.</summary>
    public ReadOnlySpan<StaticMeshSet> StaticSets => CollectionsMarshal.AsSpan(_sets);

    /// <summary>
    /// The unit mesh of a shape kind, centred, extent 1 on each axis.
    /// A capsule is drawn as its cylinder and two spheres.
    /// </summary>
    public GpuMesh Shape(ShapeKind kind) => _shapes[(int)kind];

    /// <summary>The same unit shape with fewer vertices, for where it stands only a few pixels tall; null for shapes without one.</summary>
    public GpuMesh? CoarseShape(ShapeKind kind) => _coarseShapes[(int)kind];

    /// <summary>The uploaded pieces of a scene mesh, refreshed when its version moved on; empty while it has no triangles.</summary>
    public GpuMesh[] For(MeshData data, long frame, int sceneLoad)
    {
        if (!_uploads.TryGetValue(data, out var entry) || entry.Version != data.Version)
        {
            Unload(entry.Pieces);
            entry = new MeshUpload(MeshChunker.Upload(data, _staging), data.Version, frame);
            GiveBack(data);
        }

        entry.LastSeen = frame;
        entry.SceneLoad = sceneLoad;
        _uploads[data] = entry;
        return entry.Pieces;
    }

    /// <summary>Marks a live static mesh's set as drawn this frame; a mesh not yet in a set waits for <see cref="MergeStatic"/>.</summary>
    public void MarkStatic(Renderable renderable, long frame)
    {
        if (_setOf.TryGetValue(renderable, out var set))
        {
            set.LastLive = frame;
        }
        else
        {
            _pending.Add(renderable);
        }
    }

    /// <summary>
    /// Merges the static meshes marked this frame that are in no set yet into one set per material, posed
    /// in world space, and gives back their lists. A near or far form keeps the plain squares of its
    /// counterpart; a mesh drawn at any distance lets its sparse squares join.
    /// </summary>
    public void MergeStatic(long frame, int sceneLoad)
    {
        if (_pending.Count == 0)
        {
            return;
        }

        foreach (var members in _pending.GroupBy(StaticMeshKey.Of))
        {
            var sources = members.Select(r => new MeshSource(r.Mesh!, Matrix4x4.CreateTranslation(r.Offset) * r.Transform.LocalToWorldMatrix)).ToList();
            var set = new StaticMeshSet(members.Key, MeshChunker.Upload(sources, joinSparse: members.Key.Detail == DetailBand.Always, _staging), sceneLoad) { LastLive = frame };
            _sets.Add(set);
            foreach (var renderable in members)
            {
                GiveBack(renderable.Mesh!);
                _setOf[renderable] = set;
            }
        }

        _pending.Clear();
    }

    /// <summary>
    /// Releases the uploads of meshes that have not been drawn for a while, or whose scene is gone if they
    /// can be had only once, and the staging of this frame's uploads. Under a software rasteriser the
    /// released buffers lie in the C heap, which keeps freed pages unless asked to hand them back.
    /// </summary>
    public void Sweep(long frame, int sceneLoad)
    {
        // Called once the frame's meshes are gathered, so its uploads are done: the collector counts the
        // staging it lets go.
        _collector.FrameUploaded(_staging.Release());

        if (frame % SweepInterval != 0)
        {
            return;
        }

        foreach (var (data, entry) in _uploads)
        {
            if (frame - entry.LastSeen > KeepUnseenFrames && (!data.Released || entry.SceneLoad != sceneLoad))
            {
                _stale.Add(data);
            }
        }

        foreach (var data in _stale)
        {
            Unload(_uploads[data].Pieces);
            _uploads.Remove(data);
        }

        var released = _stale.Count > 0;
        _stale.Clear();
        if (SweepStatic(frame, sceneLoad) || released)
        {
            NativeHeap.Trim();
        }
    }

    public void Dispose()
    {
        foreach (var set in _sets)
        {
            Unload(set.Pieces);
        }

        _sets.Clear();
        _setOf.Clear();
        foreach (var entry in _uploads.Values)
        {
            Unload(entry.Pieces);
        }

        _uploads.Clear();
        foreach (var shape in _shapes.Concat(_coarseShapes.OfType<GpuMesh>()).Distinct())
        {
            shape.Unload();
        }
    }

    /// <summary>A set's lists are gone, so it stays while its scene does, and goes once that scene is gone and it is unseen; true when one went.</summary>
    private bool SweepStatic(long frame, int sceneLoad)
    {
        var removed = false;
        for (var i = _sets.Count - 1; i >= 0; i--)
        {
            var set = _sets[i];
            if (frame - set.LastLive > KeepUnseenFrames && set.SceneLoad != sceneLoad)
            {
                Unload(set.Pieces);
                _sets.RemoveAt(i);
                removed = true;
            }
        }

        if (removed)
        {
            foreach (var (renderable, _) in _setOf.Where(p => !_sets.Contains(p.Value)).ToList())
            {
                _setOf.Remove(renderable);
            }
        }

        return removed;
    }

    /// <summary>Gives back an uploaded mesh's lists, counted toward the collection of a burst of uploads.</summary>
    private void GiveBack(MeshData data)
    {
        _collector.Releasing(data);
        data.ReleaseAfterUpload();
    }

    private static void Unload(GpuMesh[]? pieces)
    {
        foreach (var piece in pieces ?? [])
        {
            piece.Unload();
        }
    }
}
