using System.Buffers;

namespace StationRun.Platform.Core;

/// <summary>
/// A copy of a list, borrowed from the shared array pool and handed back when disposed, for walks whose
/// steps may change the list they walk (hooks that add, move or destroy): objects and lamps switch on and
/// off all through a level, and a fresh array for each switch would be garbage every time.
/// </summary>
internal readonly struct PooledCopy<T> : IDisposable
    where T : class
{
    private readonly T[] _items;

    public PooledCopy(IReadOnlyList<T> source)
    {
        Count = source.Count;
        _items = ArrayPool<T>.Shared.Rent(Count);
        for (var i = 0; i < Count; i++)
        {
            _items[i] = source[i];
        }
    }

    public int Count { get; }

    public T this[int index] => _items[index];

    public void Dispose() => ArrayPool<T>.Shared.Return(_items, clearArray: true);
}
