namespace StationRun.Desktop.Rendering;

/// <summary>
/// The arrays a mesh piece is packed into on its way to the graphics card, grown to the largest piece
/// and let go once the frame's uploads are done. Uploads come in a burst when a scene starts; arrays
/// kept after it (as a shared pool keeps them) would hold megabytes for the rest of the scene.
/// </summary>
public sealed class MeshStaging
{
    private int[] _remap = [];
    private int[] _corners = [];
    private float[] _positions = [];
    private float[] _normals = [];
    private byte[] _colors = [];
    private ushort[] _indices = [];
    private int[] _squares = [];
    private long[] _triangles = [];

    public Span<int> Remap(int length) => Grow(ref _remap, length);

    public Span<int> Corners(int length) => Grow(ref _corners, length);

    public Span<float> Positions(int length) => Grow(ref _positions, length);

    public Span<float> Normals(int length) => Grow(ref _normals, length);

    public Span<byte> Colors(int length) => Grow(ref _colors, length);

    public Span<ushort> Indices(int length) => Grow(ref _indices, length);

    /// <summary>The square of each triangle of the meshes being cut.</summary>
    public Span<int> Squares(int length) => Grow(ref _squares, length);

    /// <summary>The triangles of the meshes being cut, sorted by square.</summary>
    public Span<long> Triangles(int length) => Grow(ref _triangles, length);

    /// <summary>Lets the arrays go and returns the bytes they held, which are garbage from now on.</summary>
    public long Release()
    {
        var bytes = ((long)(_remap.Length + _corners.Length + _positions.Length + _normals.Length + _squares.Length) * 4)
            + _colors.Length + ((long)_indices.Length * sizeof(ushort)) + ((long)_triangles.Length * sizeof(long));
        _remap = [];
        _corners = [];
        _positions = [];
        _normals = [];
        _colors = [];
        _indices = [];
        _squares = [];
        _triangles = [];
        return bytes;
    }

    private static Span<T> Grow<T>(ref T[] array, int length)
    {
        if (array.Length < length)
        {
            array = GC.AllocateUninitializedArray<T>(Math.Max(length, array.Length * 2));
        }

        return array.AsSpan(0, length);
    }
}
