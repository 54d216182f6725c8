using System.Numerics;
using Raylib_cs;

namespace StationRun.Desktop.Rendering;

/// <summary>
/// Triangles living on the graphics card. The CPU copies are released after upload: the renderer
/// draws through the vertex array alone.
/// </summary>
public sealed unsafe class GpuMesh
{
    private Mesh _mesh;

    private GpuMesh(Mesh mesh, bool indexed, Vector3 center, float radius)
    {
        _mesh = mesh;
        Indexed = indexed;
        ElementCount = indexed ? mesh.TriangleCount * 3 : mesh.VertexCount;
        BoundsCenter = center;
        BoundsRadius = radius;
    }

    public bool Indexed { get; }

    public int ElementCount { get; }

    /// <summary>Centre of the local bounding sphere.</summary>
    public Vector3 BoundsCenter { get; }

    public float BoundsRadius { get; }

    /// <summary>Takes over a mesh made by one of Raylib's generators, which uploads as it builds.</summary>
    public static GpuMesh FromGenerated(Mesh mesh, Vector3 center, float radius)
    {
        var indexed = mesh.Indices != null;
        ReleaseCpuCopies(ref mesh);
        return new GpuMesh(mesh, indexed, center, radius);
    }

    /// <summary>Uploads arrays already in Raylib's layout (positions and normals xyz, colours RGBA bytes).</summary>
    public static GpuMesh Upload(ReadOnlySpan<float> positions, ReadOnlySpan<float> normals, ReadOnlySpan<byte> colors, ReadOnlySpan<ushort> indices, Vector3 center, float radius)
    {
        var mesh = new Mesh
        {
            VertexCount = positions.Length / 3,
            TriangleCount = indices.IsEmpty ? positions.Length / 9 : indices.Length / 3,
        };
        mesh.Vertices = (float*)Copy(positions);
        mesh.Normals = (float*)Copy(normals);
        mesh.Colors = (byte*)Copy(colors);
        mesh.Indices = indices.IsEmpty ? null : (ushort*)Copy(indices);
        Raylib.UploadMesh(ref mesh, false);
        var indexed = !indices.IsEmpty;
        ReleaseCpuCopies(ref mesh);
        return new GpuMesh(mesh, indexed, center, radius);
    }

    public void Draw()
    {
        Rlgl.EnableVertexArray(_mesh.VaoId);
        if (Indexed)
        {
            Rlgl.DrawVertexArrayElements(0, ElementCount, null);
        }
        else
        {
            Rlgl.DrawVertexArray(0, ElementCount);
        }
    }

    public void Unload()
    {
        if (_mesh.VaoId != 0)
        {
            Raylib.UnloadMesh(_mesh);
            _mesh = default;
        }
    }

    private static void* Copy<T>(ReadOnlySpan<T> source)
        where T : unmanaged
    {
        var bytes = (uint)(source.Length * sizeof(T));
        var target = Raylib.MemAlloc(bytes);
        source.CopyTo(new Span<T>(target, source.Length));
        return target;
    }

    private static void ReleaseCpuCopies(ref Mesh mesh)
    {
        Free(ref mesh.Vertices);
        Free(ref mesh.Normals);
        Free(ref mesh.TexCoords);
        Free(ref mesh.Tangents);
        Free(ref mesh.Colors);
        Free(ref mesh.Indices);
    }

    private static void Free<T>(ref T* pointer)
        where T : unmanaged
    {
        if (pointer != null)
        {
            Raylib.MemFree(pointer);
            pointer = null;
        }
    }
}
