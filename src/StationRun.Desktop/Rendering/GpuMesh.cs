using System.Numerics;
using Raylib_cs;

namespace StationRun.Desktop.Rendering;

/// <summary>
/// Triangles living on the graphics card. The CPU copies are released after upload: the renderer
/// draws through the vertex array alone.
/// </summary>
public sealed unsafe class GpuMesh
{
    private static int _nextId;
    private Mesh _mesh;

    private GpuMesh(Mesh mesh, bool indexed, Vector3 center, float radius, float featureSize, Vector3 anchor)
    {
        _mesh = mesh;
        Indexed = indexed;
        ElementCount = indexed ? mesh.TriangleCount * 3 : mesh.VertexCount;
        BoundsCenter = center;
        BoundsRadius = radius;
        FeatureSize = featureSize;
        Anchor = anchor;
        Id = Interlocked.Increment(ref _nextId);
    }

    /// <summary>Distinct per mesh; the renderer groups instances by it.</summary>
    public int Id { get; }

    public bool Indexed { get; }

    public int ElementCount { get; }

    /// <summary>Centre of the local bounding sphere.</summary>
    public Vector3 BoundsCenter { get; }

    public float BoundsRadius { get; }

    /// <summary>Typical size of the mesh's detail (its triangles); once that shrinks below a pixel it is not drawn.</summary>
    public float FeatureSize { get; }

    /// <summary>
    /// Where the mesh counts as standing when near and far forms are chosen: a piece's place in the ground
    /// plan, the same for the pieces of both forms, so that they swap at once.
    /// </summary>
    public Vector3 Anchor { get; }

    /// <summary>
    /// Uploads arrays already in Raylib's layout (positions and normals xyz, colours RGBA bytes). Raylib
    /// reads them in place: a staging copy in native memory would only leave the C heap larger.
    /// </summary>
    public static GpuMesh Upload(ReadOnlySpan<float> positions, ReadOnlySpan<float> normals, ReadOnlySpan<byte> colors, ReadOnlySpan<ushort> indices, Vector3 center, float radius, float featureSize, Vector3 anchor)
    {
        var mesh = new Mesh
        {
            VertexCount = positions.Length / 3,
            TriangleCount = indices.IsEmpty ? positions.Length / 9 : indices.Length / 3,
        };
        fixed (float* vertices = positions)
        fixed (float* normalData = normals)
        fixed (byte* colorData = colors)
        fixed (ushort* indexData = indices)
        {
            mesh.Vertices = vertices;
            mesh.Normals = normalData;
            mesh.Colors = colorData;
            mesh.Indices = indices.IsEmpty ? null : indexData;
            Raylib.UploadMesh(ref mesh, false);

            // The arrays stay the caller's; the mesh must not hold on to them, nor Raylib free them.
            mesh.Vertices = null;
            mesh.Normals = null;
            mesh.Colors = null;
            mesh.Indices = null;
        }

        return new GpuMesh(mesh, !indices.IsEmpty, center, radius, featureSize, anchor);
    }

    /// <summary>Draws <paramref name="count"/> instances of the buffer, starting at instance <paramref name="first"/>.</summary>
    public void DrawInstances(InstanceBuffer instances, int first, int count)
    {
        Rlgl.EnableVertexArray(_mesh.VaoId);
        instances.Bind(first);
        if (Indexed)
        {
            Rlgl.DrawVertexArrayElementsInstanced(0, ElementCount, null, count);
        }
        else
        {
            Rlgl.DrawVertexArrayInstanced(0, ElementCount, count);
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
}
