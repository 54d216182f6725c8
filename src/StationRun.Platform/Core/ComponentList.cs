namespace StationRun.Platform.Core;

/// <summary>
/// Components that take part in one hook pass, kept sorted by execution order then creation.
/// Additions made while a pass runs wait in a buffer and join at the next pass, so a pass never sees
/// its list change under it; removed entries are dropped when the list is next compacted.
/// </summary>
internal sealed class ComponentList
{
    private readonly List<Component> _items = [];
    private readonly List<Component> _pending = [];
    private bool _hasRemovals;

    public int Count => _items.Count;

    public Component this[int index] => _items[index];

    public void Add(Component component) => _pending.Add(component);

    public void MarkRemoved() => _hasRemovals = true;

    /// <summary>Merges buffered additions and drops destroyed components; call between passes.</summary>
    public void Commit()
    {
        if (_hasRemovals)
        {
            _items.RemoveAll(static c => c.IsDestroyed);
            _pending.RemoveAll(static c => c.IsDestroyed);
            _hasRemovals = false;
        }

        if (_pending.Count == 0)
        {
            return;
        }

        foreach (var component in _pending)
        {
            var index = _items.BinarySearch(component, ExecutionComparer.Instance);
            _items.Insert(index < 0 ? ~index : index, component);
        }

        _pending.Clear();
    }

    public void Clear()
    {
        _items.Clear();
        _pending.Clear();
    }
}
