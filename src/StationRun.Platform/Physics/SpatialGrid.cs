namespace StationRun.Platform.Physics;

/// <summary>
/// A uniform hash grid over the ground plane (X and Z): game worlds are long and flat, so columns of cells
/// sort colliders well without a third axis. Colliders are kept in a loose box and move between cells
/// only when they leave it; the odd huge collider (a ground slab) stays in a short list instead.
/// </summary>
internal sealed class SpatialGrid
{
    private const int MaxCellsPerCollider = 64;

    private readonly Dictionary<long, List<Collider>> _cells = [];
    private readonly Stack<List<Collider>> _spareCells = [];
    private readonly List<Collider> _oversized = [];
    private int _stamp;

    public SpatialGrid(float cellSize, float margin)
    {
        CellSize = cellSize;
        Margin = margin;
    }

    public float CellSize { get; }

    public float Margin { get; }

    /// <summary>Extent of every cell ever used, so a ray of unlimited length knows where to stop.</summary>
    public int MinCellX { get; private set; } = int.MaxValue;

    public int MaxCellX { get; private set; } = int.MinValue;

    public int MinCellZ { get; private set; } = int.MaxValue;

    public int MaxCellZ { get; private set; } = int.MinValue;

    public bool IsEmpty => MinCellX > MaxCellX;

    public List<Collider> Oversized => _oversized;

    public int CellOf(float coordinate) => (int)MathF.Floor(coordinate / CellSize);

    /// <summary>Puts the collider in the cells of its current bounds, or leaves it where it is if it still fits.</summary>
    public void Place(Collider collider, Bounds bounds)
    {
        ref var proxy = ref collider.Proxy;
        if (proxy.InGrid && proxy.FatBounds.Contains(bounds))
        {
            return;
        }

        Remove(collider);
        var fat = bounds.Expanded(Margin);
        proxy.FatBounds = fat;
        proxy.InGrid = true;
        proxy.CellMinX = CellOf(fat.Min.X);
        proxy.CellMaxX = CellOf(fat.Max.X);
        proxy.CellMinZ = CellOf(fat.Min.Z);
        proxy.CellMaxZ = CellOf(fat.Max.Z);
        var cells = ((long)(proxy.CellMaxX - proxy.CellMinX + 1)) * (proxy.CellMaxZ - proxy.CellMinZ + 1);
        proxy.Oversized = cells > MaxCellsPerCollider;
        if (proxy.Oversized)
        {
            _oversized.Add(collider);
            return;
        }

        MinCellX = Math.Min(MinCellX, proxy.CellMinX);
        MaxCellX = Math.Max(MaxCellX, proxy.CellMaxX);
        MinCellZ = Math.Min(MinCellZ, proxy.CellMinZ);
        MaxCellZ = Math.Max(MaxCellZ, proxy.CellMaxZ);
        for (var x = proxy.CellMinX; x <= proxy.CellMaxX; x++)
        {
            for (var z = proxy.CellMinZ; z <= proxy.CellMaxZ; z++)
            {
                var key = Key(x, z);
                if (!_cells.TryGetValue(key, out var cell))
                {
                    cell = _spareCells.TryPop(out var spare) ? spare : [];
                    _cells[key] = cell;
                }

                cell.Add(collider);
            }
        }
    }

    public void Remove(Collider collider)
    {
        ref var proxy = ref collider.Proxy;
        if (!proxy.InGrid)
        {
            return;
        }

        proxy.InGrid = false;
        if (proxy.Oversized)
        {
            _oversized.Remove(collider);
            return;
        }

        // An emptied cell leaves the table and its list waits for the next cell to open: a train runs
        // through new cells all along its route, and a fresh list for each would be garbage every step.
        for (var x = proxy.CellMinX; x <= proxy.CellMaxX; x++)
        {
            for (var z = proxy.CellMinZ; z <= proxy.CellMaxZ; z++)
            {
                var key = Key(x, z);
                if (_cells.TryGetValue(key, out var cell) && cell.Remove(collider) && cell.Count == 0)
                {
                    _cells.Remove(key);
                    _spareCells.Push(cell);
                }
            }
        }
    }

    public void Clear()
    {
        foreach (var cell in _cells.Values)
        {
            cell.Clear();
            _spareCells.Push(cell);
        }

        _cells.Clear();

        _oversized.Clear();
        MinCellX = MinCellZ = int.MaxValue;
        MaxCellX = MaxCellZ = int.MinValue;
    }

    /// <summary>Starts a query: colliders seen under this stamp are reported once however many cells they span.</summary>
    public int NextStamp() => ++_stamp;

    /// <summary>Adds every collider whose loose box meets <paramref name="bounds"/>, each once per stamp.</summary>
    public void Query(Bounds bounds, int stamp, List<Collider> results)
    {
        AddOversized(bounds, stamp, results);
        var minX = CellOf(bounds.Min.X);
        var maxX = CellOf(bounds.Max.X);
        var minZ = CellOf(bounds.Min.Z);
        var maxZ = CellOf(bounds.Max.Z);
        for (var x = minX; x <= maxX; x++)
        {
            for (var z = minZ; z <= maxZ; z++)
            {
                if (_cells.TryGetValue(Key(x, z), out var cell))
                {
                    AddFrom(cell, bounds, stamp, results);
                }
            }
        }
    }

    public void QueryCell(int x, int z, int stamp, List<Collider> results)
    {
        if (_cells.TryGetValue(Key(x, z), out var cell))
        {
            foreach (var collider in cell)
            {
                if (collider.Proxy.QueryStamp != stamp)
                {
                    collider.Proxy.QueryStamp = stamp;
                    results.Add(collider);
                }
            }
        }
    }

    public void AddOversized(Bounds bounds, int stamp, List<Collider> results) => AddFrom(_oversized, bounds, stamp, results);

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    private static void AddFrom(List<Collider> cell, Bounds bounds, int stamp, List<Collider> results)
    {
        foreach (var collider in cell)
        {
            if (collider.Proxy.QueryStamp != stamp && collider.Proxy.FatBounds.Intersects(bounds))
            {
                collider.Proxy.QueryStamp = stamp;
                results.Add(collider);
            }
        }
    }
}
