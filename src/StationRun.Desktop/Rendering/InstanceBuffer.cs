using System.Numerics;
using Raylib_cs;

namespace StationRun.Desktop.Rendering;

/// <summary>
/// Per-instance data of one pass (pose rows, colour, emissive flag, normal matrix rows) in a vertex buffer, so each mesh
/// is drawn with a single instanced call: under a software rasteriser a draw call costs far more than
/// the vertices it draws. The staging array and the buffer grow and are reused from frame to frame.
/// </summary>
public sealed unsafe class InstanceBuffer : IDisposable
{
    /// <summary>Vertex attribute slots above the mesh attributes Raylib binds (0 to 7).</summary>
    public const uint Row0Location = 8;
    public const uint Row1Location = 9;
    public const uint Row2Location = 10;
    public const uint ColorLocation = 11;
    public const uint EmissiveLocation = 12;
    public const uint NormalRow0Location = 13;
    public const uint NormalRow1Location = 14;
    public const uint NormalRow2Location = 15;

    public const int FloatsPerInstance = 26;
    public const int Stride = FloatsPerInstance * sizeof(float);

    private const int GlFloat = 0x1406;

    private float[] _staging = new float[256 * FloatsPerInstance];
    private uint _buffer;
    private int _capacity;

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    /// <summary>
    /// Appends an item and returns its instance number in this pass. The normal matrix, which only
    /// lit passes read, costs an inverse on the CPU, far cheaper than one per vertex on the rasteriser;
    /// it is the pose's alone, since the normals were never put on the grid.
    /// </summary>
    public int Add(in DrawItem item, bool withNormals)
    {
        if ((Count + 1) * FloatsPerInstance > _staging.Length)
        {
            Array.Resize(ref _staging, _staging.Length * 2);
        }

        // The rows of the column-vector model matrix: GLSL takes dot(row, position) for each coordinate.
        // The vertices hold grid steps, which the mesh turns into its own space before the item's pose.
        var m = item.Mesh.StepsToLocal * item.Model;
        var s = _staging.AsSpan(Count * FloatsPerInstance, FloatsPerInstance);
        s[0] = m.M11;
        s[1] = m.M21;
        s[2] = m.M31;
        s[3] = m.M41;
        s[4] = m.M12;
        s[5] = m.M22;
        s[6] = m.M32;
        s[7] = m.M42;
        s[8] = m.M13;
        s[9] = m.M23;
        s[10] = m.M33;
        s[11] = m.M43;
        s[12] = item.Color.X;
        s[13] = item.Color.Y;
        s[14] = item.Color.Z;
        s[15] = item.Color.W;
        s[16] = item.Emissive ? 1f : 0f;
        if (withNormals && Matrix4x4.Invert(item.Model, out var inverse))
        {
            // Normals turn by the inverse transpose of the column-vector matrix: the rows of the plain inverse.
            s[17] = inverse.M11;
            s[18] = inverse.M12;
            s[19] = inverse.M13;
            s[20] = inverse.M21;
            s[21] = inverse.M22;
            s[22] = inverse.M23;
            s[23] = inverse.M31;
            s[24] = inverse.M32;
            s[25] = inverse.M33;
        }

        return Count++;
    }

    public void Upload()
    {
        if (Count == 0)
        {
            return;
        }

        fixed (float* data = _staging)
        {
            if (Count > _capacity)
            {
                if (_buffer != 0)
                {
                    Rlgl.UnloadVertexBuffer(_buffer);
                }

                _capacity = Math.Max(Count, _capacity * 2);
                _buffer = Rlgl.LoadVertexBuffer(null, _capacity * Stride, true);
            }

            Rlgl.UpdateVertexBuffer(_buffer, data, Count * Stride, 0);
        }
    }

    /// <summary>Points the bound vertex array's instance attributes at this buffer, from instance <paramref name="first"/> on.</summary>
    public void Bind(int first)
    {
        Rlgl.EnableVertexBuffer(_buffer);
        var offset = first * Stride;
        Attribute(Row0Location, 4, offset);
        Attribute(Row1Location, 4, offset + (4 * sizeof(float)));
        Attribute(Row2Location, 4, offset + (8 * sizeof(float)));
        Attribute(ColorLocation, 4, offset + (12 * sizeof(float)));
        Attribute(EmissiveLocation, 1, offset + (16 * sizeof(float)));
        Attribute(NormalRow0Location, 3, offset + (17 * sizeof(float)));
        Attribute(NormalRow1Location, 3, offset + (20 * sizeof(float)));
        Attribute(NormalRow2Location, 3, offset + (23 * sizeof(float)));
    }

    public void Dispose()
    {
        if (_buffer != 0)
        {
            Rlgl.UnloadVertexBuffer(_buffer);
            _buffer = 0;
        }
    }

    private static void Attribute(uint location, int size, int offset)
    {
        Rlgl.SetVertexAttribute(location, size, GlFloat, false, Stride, offset);
        Rlgl.EnableVertexAttribute(location);
        Rlgl.SetVertexAttributeDivisor(location, 1);
    }
}
