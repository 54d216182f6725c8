namespace StationRun.Desktop.Rendering;

/// <summary>
/// The items of one pass, ordered so that those sharing a group (the lamps that light them) and a mesh
/// sit together and draw as one call, nearest first within a call and calls by their nearest item: a
/// software rasteriser skips the shading of pixels that already hold something nearer, so front to back
/// spares the hidden ones. Sorting packed integer keys keeps the order allocation-free.
/// </summary>
public sealed class MeshBatch
{
    private const int IndexBits = 24;
    private const int DepthBits = 16;
    private const int MeshBits = 16;
    private const ulong IndexMask = (1UL << IndexBits) - 1;
    private const ulong DepthMask = (1UL << DepthBits) - 1;
    private const int RunShift = IndexBits + DepthBits;

    private ulong[] _keys = new ulong[1024];
    private int[] _indices = new int[1024];
    private ulong[] _runs = new ulong[256];
    private int _runCount;

    public int Count { get; private set; }

    /// <summary>Item numbers, grouped by group and then by mesh, nearest first, after <see cref="SortByMesh"/>.</summary>
    public ReadOnlySpan<int> Indices => _indices.AsSpan(0, Count);

    /// <summary>How many runs of one group and mesh <see cref="SortByMesh"/> found.</summary>
    public int RunCount => _runCount;

    public void Clear()
    {
        Count = 0;
        _runCount = 0;
    }

    /// <summary>
    /// Adds an item of a mesh to a group (0 to 255); items of one group come together. <paramref name="depth"/>
    /// (any non-negative measure of distance from the eye) orders the items of a mesh and the runs.
    /// </summary>
    public void Add(int meshId, int itemIndex, int group = 0, float depth = 0f)
    {
        if (Count == _keys.Length)
        {
            Array.Resize(ref _keys, Count * 2);
            Array.Resize(ref _indices, Count * 2);
        }

        // Only the mesh's low bits take part: two meshes sharing them may interleave, which costs a call,
        // never a wrong draw. The depth keeps its float's top bits, which order as the floats do when
        // positive, to about one part in a hundred: enough to put the nearer first.
        var depthKey = (BitConverter.SingleToUInt32Bits(MathF.Max(depth, 0f)) >> (32 - DepthBits)) & DepthMask;
        _keys[Count++] = ((ulong)(byte)group << 56) | ((ulong)((uint)meshId & 0xFFFF) << RunShift) | (depthKey << IndexBits) | ((uint)itemIndex & IndexMask);
    }

    public void SortByMesh()
    {
        var keys = _keys.AsSpan(0, Count);
        keys.Sort();
        _runCount = 0;
        var runStart = 0;
        for (var i = 0; i < keys.Length; i++)
        {
            _indices[i] = (int)(keys[i] & IndexMask);
            if (i + 1 == keys.Length || keys[i + 1] >> RunShift != keys[i] >> RunShift)
            {
                AddRun(keys[runStart], runStart, i + 1 - runStart);
                runStart = i + 1;
            }
        }

        _runs.AsSpan(0, _runCount).Sort();
    }

    /// <summary>The <paramref name="run"/>th run, nearest first: where its items start in <see cref="Indices"/> and how many there are.</summary>
    public (int Start, int Count) Run(int run)
    {
        var packed = _runs[run];
        return ((int)((packed >> IndexBits) & IndexMask), (int)(packed & IndexMask));
    }

    private void AddRun(ulong firstKey, int start, int count)
    {
        if (_runCount == _runs.Length)
        {
            Array.Resize(ref _runs, _runCount * 2);
        }

        var depth = (firstKey >> IndexBits) & DepthMask;
        _runs[_runCount++] = (depth << (2 * IndexBits)) | ((ulong)start << IndexBits) | (uint)count;
    }
}
