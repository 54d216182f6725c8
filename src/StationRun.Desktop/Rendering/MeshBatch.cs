namespace StationRun.Desktop.Rendering;

/// <summary>
/// The items of one pass, ordered so that those sharing a group (the lamps that light them) and a mesh
/// sit together and draw as one call. Sorting packed integer keys keeps the order allocation-free and
/// stable within a mesh.
/// </summary>
public sealed class MeshBatch
{
    private ulong[] _keys = new ulong[1024];
    private int[] _indices = new int[1024];

    public int Count { get; private set; }

    /// <summary>Item numbers, grouped by group and then by mesh after <see cref="SortByMesh"/>.</summary>
    public ReadOnlySpan<int> Indices => _indices.AsSpan(0, Count);

    public void Clear() => Count = 0;

    /// <summary>Adds an item of a mesh to a group (0 to 255); items of one group come together.</summary>
    public void Add(int meshId, int itemIndex, int group = 0)
    {
        if (Count == _keys.Length)
        {
            Array.Resize(ref _keys, Count * 2);
            Array.Resize(ref _indices, Count * 2);
        }

        // Only the mesh's low bits take part: two meshes sharing them may interleave, which costs a call, never a wrong draw.
        _keys[Count++] = ((ulong)(byte)group << 56) | ((ulong)((uint)meshId & 0xFFFFFF) << 32) | (uint)itemIndex;
    }

    public void SortByMesh()
    {
        var keys = _keys.AsSpan(0, Count);
        keys.Sort();
        for (var i = 0; i < keys.Length; i++)
        {
            _indices[i] = (int)(keys[i] & 0xFFFFFFFF);
        }
    }
}
