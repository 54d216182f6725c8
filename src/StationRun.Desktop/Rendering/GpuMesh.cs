using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace StationRun.Desktop.Rendering;

/// <summary>
/// Triangles living on the graphics card. The CPU copies are released after upload: the renderer
/// draws through the vertex array alone, posing the vertices by <see cref="StepsToLocal"/> first.
/// </summary>
public sealed unsafe class GpuMesh
{
    private static int _nextId;
    private readonly VertexStore _store;
    private readonly int _firstVertex;
    private readonly int _firstIndex;

    private GpuMesh(VertexStore store, int firstVertex, int firstIndex, bool indexed, int elementCount, Vector3 center, float radius, float featureSize, Vector3 anchor, Matrix4x4 stepsToLocal)
    {
        StepsToLocal = stepsToLocal;
        _store = store;
        _firstVertex = firstVertex;
        _firstIndex = firstIndex;
        Indexed = indexed;
        ElementCount = elementCount;
        BoundsCenter = center;
        BoundsRadius = radius;
        FeatureSize = featureSize;
        Anchor = anchor;
        Id = Interlocked.Increment(ref _nextId);
    }

    /// <summary>Distinct per mesh; the renderer groups instances by it.</summary>
    public int Id { get; }

    public bool Indexed { get; }

    /// <summary>Turns the vertices' grid steps into the mesh's own space: the first factor of every pose it is drawn with.</summary>
    public Matrix4x4 StepsToLocal { get; }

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

    /// <summary>A mesh with a store of its own.</summary>
    public static GpuMesh Upload(ReadOnlySpan<float> positions, ReadOnlySpan<float> normals, ReadOnlySpan<byte> colors, ReadOnlySpan<ushort> indices, Vector3 center, float radius, float featureSize, Vector3 anchor) =>
        Upload(new VertexStore(positions.Length / 3, indices.Length), 0, 0, positions, normals, colors, indices, center, radius, featureSize, anchor);

    /// <summary>
    /// Uploads positions and normals (xyz floats) and colours (RGBA bytes) into a range of
    /// <paramref name="store"/>: positions as 16-bit steps of the mesh's <see cref="PositionGrid"/>, normals
    /// and colours as four bytes each. Under a software rasteriser every buffer lives in the process's
    /// memory; float positions and Raylib's own layout, with a texture-coordinate buffer no shader reads,
    /// would take 36 bytes a vertex.
    /// </summary>
    public static GpuMesh Upload(VertexStore store, int firstVertex, int firstIndex, ReadOnlySpan<float> positions, ReadOnlySpan<float> normals, ReadOnlySpan<byte> colors, ReadOnlySpan<ushort> indices, Vector3 center, float radius, float featureSize, Vector3 anchor)
    {
        var vertexCount = positions.Length / 3;
        var grid = PositionGrid.Over(positions);
        var bytes = vertexCount * VertexStore.Stride;
        var packed = (byte*)NativeMemory.Alloc((nuint)Math.Max(bytes, 1));
        try
        {
            var vertices = new Span<byte>(packed, bytes);
            Interleave(positions, normals, colors, grid, vertices);
            store.Write(firstVertex, vertices, firstIndex, indices);
        }
        finally
        {
            NativeMemory.Free(packed);
        }

        var elementCount = indices.IsEmpty ? vertexCount : indices.Length;
        return new GpuMesh(store, firstVertex, firstIndex, !indices.IsEmpty, elementCount, center, radius, featureSize, anchor, grid.ToLocal);
    }

    /// <summary>Packs each vertex's grid steps, normal and colour side by side, as the vertex array reads them.</summary>
    public static void Interleave(ReadOnlySpan<float> positions, ReadOnlySpan<float> normals, ReadOnlySpan<byte> colors, in PositionGrid grid, Span<byte> vertices)
    {
        var vertexCount = positions.Length / 3;
        for (var i = 0; i < vertexCount; i++)
        {
            var vertex = vertices.Slice(i * VertexStore.Stride, VertexStore.Stride);
            var steps = MemoryMarshal.Cast<byte, ushort>(vertex[..VertexStore.NormalOffset]);
            steps[0] = grid.ToSteps(positions[i * 3], 0);
            steps[1] = grid.ToSteps(positions[(i * 3) + 1], 1);
            steps[2] = grid.ToSteps(positions[(i * 3) + 2], 2);
            steps[3] = 0;
            PackedNormals.Pack(normals.Slice(i * 3, 3), MemoryMarshal.Cast<byte, sbyte>(vertex.Slice(VertexStore.NormalOffset, 4)));
            colors.Slice(i * 4, 4).CopyTo(vertex[VertexStore.ColorOffset..]);
        }
    }

    /// <summary>Draws <paramref name="count"/> instances of the buffer, starting at instance <paramref name="first"/>.</summary>
    public void DrawInstances(InstanceBuffer instances, int first, int count)
    {
        _store.Bind(_firstVertex);
        instances.Bind(first);
        if (Indexed)
        {
            Rlgl.DrawVertexArrayElementsInstanced(_firstIndex, ElementCount, null, count);
        }
        else
        {
            Rlgl.DrawVertexArrayInstanced(0, ElementCount, count);
        }
    }

    /// <summary>Releases the store the mesh draws from, and with it every piece that shares it.</summary>
    public void Unload() => _store.Unload();
}
