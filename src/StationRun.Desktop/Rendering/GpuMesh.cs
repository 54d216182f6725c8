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
    // The attribute slots Raylib binds its shaders' vertex inputs to.
    private const uint PositionLocation = 0;
    private const uint NormalLocation = 2;
    private const uint ColorLocation = 3;

    private const int GlByte = 0x1400;
    private const int GlUnsignedByte = 0x1401;
    private const int GlUnsignedShort = 0x1403;

    private const int NormalOffset = 8;
    private const int ColorOffset = 12;

    private static int _nextId;
    private VertexBuffers _buffers;

    /// <summary>Bytes of one vertex: three 16-bit grid steps and a pad that keeps the normal on a 4-byte boundary, the normal, the colour.</summary>
    public const int VertexStride = 16;

    private GpuMesh(VertexBuffers buffers, bool indexed, int elementCount, Vector3 center, float radius, float featureSize, Vector3 anchor, Matrix4x4 stepsToLocal)
    {
        StepsToLocal = stepsToLocal;
        _buffers = buffers;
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

    /// <summary>
    /// Uploads positions and normals (xyz floats) and colours (RGBA bytes) as a vertex array of its own, in
    /// one buffer of <see cref="VertexStride"/> bytes a vertex: positions as 16-bit steps of the mesh's
    /// <see cref="PositionGrid"/>, normals as four signed bytes, colours as four bytes. Under a software
    /// rasteriser every buffer lives in the process's memory; float positions and Raylib's own layout,
    /// with a texture-coordinate buffer no shader reads, would take 36 bytes a vertex.
    /// </summary>
    public static GpuMesh Upload(ReadOnlySpan<float> positions, ReadOnlySpan<float> normals, ReadOnlySpan<byte> colors, ReadOnlySpan<ushort> indices, Vector3 center, float radius, float featureSize, Vector3 anchor)
    {
        var vertexCount = positions.Length / 3;
        var grid = PositionGrid.Over(positions);
        var buffers = new VertexBuffers { VertexArray = Rlgl.LoadVertexArray() };
        Rlgl.EnableVertexArray(buffers.VertexArray);
        var bytes = Math.Max(vertexCount * VertexStride, VertexStride);
        var interleaved = (byte*)NativeMemory.Alloc((nuint)bytes);
        try
        {
            Interleave(positions, normals, colors, grid, new Span<byte>(interleaved, bytes));
            buffers.Vertices = Rlgl.LoadVertexBuffer(interleaved, vertexCount * VertexStride, false);
        }
        finally
        {
            NativeMemory.Free(interleaved);
        }

        // Positions as whole steps, not normalised: the grid's step turns them back exactly.
        Rlgl.SetVertexAttribute(PositionLocation, 3, GlUnsignedShort, false, VertexStride, 0);
        Rlgl.EnableVertexAttribute(PositionLocation);
        Rlgl.SetVertexAttribute(NormalLocation, 3, GlByte, true, VertexStride, NormalOffset);
        Rlgl.EnableVertexAttribute(NormalLocation);
        Rlgl.SetVertexAttribute(ColorLocation, 4, GlUnsignedByte, true, VertexStride, ColorOffset);
        Rlgl.EnableVertexAttribute(ColorLocation);

        if (!indices.IsEmpty)
        {
            fixed (ushort* indexData = indices)
            {
                buffers.Indices = Rlgl.LoadVertexBufferElement(indexData, indices.Length * sizeof(ushort), false);
            }
        }

        Rlgl.DisableVertexArray();
        var elementCount = indices.IsEmpty ? vertexCount : indices.Length;
        return new GpuMesh(buffers, !indices.IsEmpty, elementCount, center, radius, featureSize, anchor, grid.ToLocal);
    }

    /// <summary>Packs each vertex's grid steps, normal and colour side by side, as the vertex array reads them.</summary>
    public static void Interleave(ReadOnlySpan<float> positions, ReadOnlySpan<float> normals, ReadOnlySpan<byte> colors, in PositionGrid grid, Span<byte> vertices)
    {
        var vertexCount = positions.Length / 3;
        for (var i = 0; i < vertexCount; i++)
        {
            var vertex = vertices.Slice(i * VertexStride, VertexStride);
            var steps = MemoryMarshal.Cast<byte, ushort>(vertex[..NormalOffset]);
            steps[0] = grid.ToSteps(positions[i * 3], 0);
            steps[1] = grid.ToSteps(positions[(i * 3) + 1], 1);
            steps[2] = grid.ToSteps(positions[(i * 3) + 2], 2);
            steps[3] = 0;
            PackedNormals.Pack(normals.Slice(i * 3, 3), MemoryMarshal.Cast<byte, sbyte>(vertex.Slice(NormalOffset, 4)));
            colors.Slice(i * 4, 4).CopyTo(vertex[ColorOffset..]);
        }
    }

    /// <summary>Draws <paramref name="count"/> instances of the buffer, starting at instance <paramref name="first"/>.</summary>
    public void DrawInstances(InstanceBuffer instances, int first, int count)
    {
        Rlgl.EnableVertexArray(_buffers.VertexArray);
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
        if (_buffers.VertexArray != 0)
        {
            Rlgl.UnloadVertexArray(_buffers.VertexArray);
            Rlgl.UnloadVertexBuffer(_buffers.Vertices);
            if (_buffers.Indices != 0)
            {
                Rlgl.UnloadVertexBuffer(_buffers.Indices);
            }

            _buffers = default;
        }
    }

    private struct VertexBuffers
    {
        public uint VertexArray;
        public uint Vertices;
        public uint Indices;
    }
}
