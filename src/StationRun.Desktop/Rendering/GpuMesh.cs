using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace StationRun.Desktop.Rendering;

/// <summary>
/// Triangles living on the graphics card. The CPU copies are released after upload: the renderer
/// draws through the vertex array alone.
/// </summary>
public sealed unsafe class GpuMesh
{
    // The attribute slots Raylib binds its shaders' vertex inputs to.
    private const uint PositionLocation = 0;
    private const uint NormalLocation = 2;
    private const uint ColorLocation = 3;

    private const int GlByte = 0x1400;
    private const int GlUnsignedByte = 0x1401;
    private const int GlFloat = 0x1406;

    private static int _nextId;
    private VertexBuffers _buffers;

    private GpuMesh(VertexBuffers buffers, bool indexed, int elementCount, Vector3 center, float radius, float featureSize, Vector3 anchor)
    {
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
    /// Uploads positions and normals (xyz floats) and colours (RGBA bytes) as a vertex array of its own,
    /// with normals packed into four signed bytes. Raylib's own upload would also give every vertex a
    /// texture-coordinate buffer no shader reads; under a software rasteriser every buffer lives in the
    /// process's memory, so the packed layout holds a level's vertices in 20 bytes instead of 36.
    /// </summary>
    public static GpuMesh Upload(ReadOnlySpan<float> positions, ReadOnlySpan<float> normals, ReadOnlySpan<byte> colors, ReadOnlySpan<ushort> indices, Vector3 center, float radius, float featureSize, Vector3 anchor)
    {
        var vertexCount = positions.Length / 3;
        var buffers = new VertexBuffers { VertexArray = Rlgl.LoadVertexArray() };
        Rlgl.EnableVertexArray(buffers.VertexArray);
        fixed (float* vertices = positions)
        {
            buffers.Positions = Rlgl.LoadVertexBuffer(vertices, positions.Length * sizeof(float), false);
        }

        Rlgl.SetVertexAttribute(PositionLocation, 3, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(PositionLocation);

        var packed = (sbyte*)NativeMemory.Alloc((nuint)Math.Max(vertexCount * 4, 4));
        try
        {
            PackedNormals.Pack(normals, new Span<sbyte>(packed, vertexCount * 4));
            buffers.Normals = Rlgl.LoadVertexBuffer(packed, vertexCount * 4, false);
        }
        finally
        {
            NativeMemory.Free(packed);
        }

        Rlgl.SetVertexAttribute(NormalLocation, 3, GlByte, true, 4, 0);
        Rlgl.EnableVertexAttribute(NormalLocation);

        fixed (byte* colorData = colors)
        {
            buffers.Colors = Rlgl.LoadVertexBuffer(colorData, colors.Length, false);
        }

        Rlgl.SetVertexAttribute(ColorLocation, 4, GlUnsignedByte, true, 0, 0);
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
        return new GpuMesh(buffers, !indices.IsEmpty, elementCount, center, radius, featureSize, anchor);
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
            Rlgl.UnloadVertexBuffer(_buffers.Positions);
            Rlgl.UnloadVertexBuffer(_buffers.Normals);
            Rlgl.UnloadVertexBuffer(_buffers.Colors);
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
        public uint Positions;
        public uint Normals;
        public uint Colors;
        public uint Indices;
    }
}
