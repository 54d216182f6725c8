using Raylib_cs;

namespace StationRun.Desktop.Rendering;

/// <summary>
/// One vertex array, one vertex buffer and one index buffer that all the pieces of one upload share, each
/// piece drawn from its own range. Under a software rasteriser every vertex array and buffer costs the
/// process a few hundred bytes to a few kilobytes of its own beside the vertices, and a level's meshes go
/// up as a thousand pieces or so. A vertex is <see cref="Stride"/> bytes: three 16-bit grid steps and a
/// pad that keeps the normal on a 4-byte boundary, the normal as four signed bytes, the colour as four bytes.
/// </summary>
public sealed unsafe class VertexStore
{
    public const int Stride = 16;
    public const int NormalOffset = 8;
    public const int ColorOffset = 12;

    // The attribute slots Raylib binds its shaders' vertex inputs to.
    private const uint PositionLocation = 0;
    private const uint NormalLocation = 2;
    private const uint ColorLocation = 3;

    private const int GlByte = 0x1400;
    private const int GlUnsignedByte = 0x1401;
    private const int GlUnsignedShort = 0x1403;

    private uint _vertexArray;
    private uint _vertices;
    private uint _indices;

    /// <summary>Makes room for <paramref name="vertexCount"/> vertices and <paramref name="indexCount"/> 16-bit indices, filled by <see cref="Write"/>.</summary>
    public VertexStore(int vertexCount, int indexCount)
    {
        _vertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vertexArray);
        _vertices = Rlgl.LoadVertexBuffer(null, Math.Max(vertexCount, 1) * Stride, false);
        if (indexCount > 0)
        {
            _indices = Rlgl.LoadVertexBufferElement(null, indexCount * sizeof(ushort), false);
        }

        Rlgl.DisableVertexArray();
    }

    /// <summary>Puts one piece's packed vertices and its indices (counted from its own first vertex) at their places.</summary>
    public void Write(int firstVertex, ReadOnlySpan<byte> vertices, int firstIndex, ReadOnlySpan<ushort> indices)
    {
        // The index buffer is bound through the vertex array, so the array is bound while it is written.
        Rlgl.EnableVertexArray(_vertexArray);
        fixed (byte* data = vertices)
        {
            Rlgl.UpdateVertexBuffer(_vertices, data, vertices.Length, firstVertex * Stride);
        }

        if (!indices.IsEmpty)
        {
            fixed (ushort* data = indices)
            {
                Rlgl.UpdateVertexBufferElements(_indices, data, indices.Length * sizeof(ushort), firstIndex * sizeof(ushort));
            }
        }

        Rlgl.DisableVertexArray();
    }

    /// <summary>Binds the array with its vertex inputs pointed at the piece whose vertices start at <paramref name="firstVertex"/>.</summary>
    public void Bind(int firstVertex)
    {
        Rlgl.EnableVertexArray(_vertexArray);
        Rlgl.EnableVertexBuffer(_vertices);
        var offset = firstVertex * Stride;
        // Positions as whole steps, not normalised: the piece's grid step turns them back exactly.
        Rlgl.SetVertexAttribute(PositionLocation, 3, GlUnsignedShort, false, Stride, offset);
        Rlgl.EnableVertexAttribute(PositionLocation);
        Rlgl.SetVertexAttribute(NormalLocation, 3, GlByte, true, Stride, offset + NormalOffset);
        Rlgl.EnableVertexAttribute(NormalLocation);
        Rlgl.SetVertexAttribute(ColorLocation, 4, GlUnsignedByte, true, Stride, offset + ColorOffset);
        Rlgl.EnableVertexAttribute(ColorLocation);
    }

    /// <summary>Releases the array and its buffers; the pieces of the store go together, so a second call does nothing.</summary>
    public void Unload()
    {
        if (_vertexArray != 0)
        {
            Rlgl.UnloadVertexArray(_vertexArray);
            Rlgl.UnloadVertexBuffer(_vertices);
            if (_indices != 0)
            {
                Rlgl.UnloadVertexBuffer(_indices);
            }

            _vertexArray = 0;
            _vertices = 0;
            _indices = 0;
        }
    }
}
