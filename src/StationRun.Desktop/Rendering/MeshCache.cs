using System.Numerics;
using StationRun.Platform.Rendering;

namespace StationRun.Desktop.Rendering;

/// <summary>
/// The card-side meshes: one unit mesh per shape kind, made once, and one upload per scene mesh,
/// uploaded again when its version changes and released some frames after it was last drawn.
/// </summary>
public sealed class MeshCache : IDisposable
{
    /// <summary>Frames a scene mesh may go undrawn (hidden, culled away) before its upload is released.</summary>
    public const int KeepUnseenFrames = 300;

    private const int SweepInterval = 60;
    private const int MaxIndexedVertices = ushort.MaxValue + 1;

    private readonly GpuMesh[] _shapes = new GpuMesh[(int)ShapeKind.Mesh];
    private readonly Dictionary<MeshData, MeshUpload> _uploads = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshData> _stale = [];

    public MeshCache()
    {
        _shapes[(int)ShapeKind.Box] = UnitShapes.Box();
        _shapes[(int)ShapeKind.Sphere] = UnitShapes.Sphere();
        _shapes[(int)ShapeKind.Plane] = UnitShapes.Plane();
        _shapes[(int)ShapeKind.Cylinder] = UnitShapes.Cylinder();
        _shapes[(int)ShapeKind.Cone] = UnitShapes.Cone();
        _shapes[(int)ShapeKind.Capsule] = _shapes[(int)ShapeKind.Cylinder];
    }

    public int UploadCount => _uploads.Count;

    /// <summary>
    /// The unit mesh of a shape kind, centred, extent 1 on each axis.
    /// A capsule is drawn as its cylinder and two spheres.
    /// </summary>
    public GpuMesh Shape(ShapeKind kind) => _shapes[(int)kind];

    /// <summary>The upload of a scene mesh, refreshed when its version moved on; null while it has no triangles.</summary>
    public GpuMesh? For(MeshData data, long frame)
    {
        if (!_uploads.TryGetValue(data, out var entry) || entry.Version != data.Version)
        {
            entry.Mesh?.Unload();
            entry = new MeshUpload(Build(data), data.Version, frame);
        }

        entry.LastSeen = frame;
        _uploads[data] = entry;
        return entry.Mesh;
    }

    /// <summary>Releases the uploads of meshes that have not been drawn for a while.</summary>
    public void Sweep(long frame)
    {
        if (frame % SweepInterval != 0)
        {
            return;
        }

        foreach (var (data, entry) in _uploads)
        {
            if (frame - entry.LastSeen > KeepUnseenFrames)
            {
                _stale.Add(data);
            }
        }

        foreach (var data in _stale)
        {
            _uploads[data].Mesh?.Unload();
            _uploads.Remove(data);
        }

        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _uploads.Values)
        {
            entry.Mesh?.Unload();
        }

        _uploads.Clear();
        foreach (var shape in _shapes.Distinct())
        {
            shape.Unload();
        }
    }

    private static GpuMesh? Build(MeshData data)
    {
        var vertexCount = data.VertexCount;
        if (vertexCount == 0 || data.Indices.Count < 3 || data.Normals.Count != vertexCount || data.Colors.Count != vertexCount)
        {
            return null;
        }

        var (center, radius) = Bounds(data);

        // Raylib's index buffers are 16-bit; a bigger mesh goes up as plain triangles instead.
        var indexed = vertexCount <= MaxIndexedVertices;
        var count = indexed ? vertexCount : data.Indices.Count - (data.Indices.Count % 3);
        var positions = new float[count * 3];
        var normals = new float[count * 3];
        var colors = new byte[count * 4];
        for (var i = 0; i < count; i++)
        {
            var v = indexed ? i : data.Indices[i];
            if ((uint)v >= (uint)vertexCount)
            {
                return null;
            }

            Write(positions, i, data.Positions[v]);
            Write(normals, i, data.Normals[v]);
            var c = data.Colors[v];
            colors[(i * 4) + 0] = ToByte(c.R);
            colors[(i * 4) + 1] = ToByte(c.G);
            colors[(i * 4) + 2] = ToByte(c.B);
            colors[(i * 4) + 3] = ToByte(c.A);
        }

        ushort[] indices = [];
        if (indexed)
        {
            indices = new ushort[data.Indices.Count - (data.Indices.Count % 3)];
            for (var i = 0; i < indices.Length; i++)
            {
                var index = data.Indices[i];
                if ((uint)index >= (uint)vertexCount)
                {
                    return null;
                }

                indices[i] = (ushort)index;
            }
        }

        return GpuMesh.Upload(positions, normals, colors, indices, center, radius);
    }

    private static (Vector3 Center, float Radius) Bounds(MeshData data)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in data.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        var center = (min + max) / 2f;
        var radius = 0f;
        foreach (var p in data.Positions)
        {
            radius = MathF.Max(radius, Vector3.DistanceSquared(p, center));
        }

        return (center, MathF.Sqrt(radius));
    }

    private static void Write(float[] target, int vertex, Vector3 value)
    {
        target[(vertex * 3) + 0] = value.X;
        target[(vertex * 3) + 1] = value.Y;
        target[(vertex * 3) + 2] = value.Z;
    }

    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
