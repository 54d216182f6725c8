namespace StationRun.Platform.Physics;

/// <summary>The physics world's bookkeeping for one registered collider: where it sits in the grid.</summary>
internal struct ColliderProxy
{
    public bool InGrid;
    public bool Oversized;
    public int CellMinX;
    public int CellMaxX;
    public int CellMinZ;
    public int CellMaxZ;
    public Bounds FatBounds;
    public int QueryStamp;
    public int RegistryIndex;
    public int PlacedShapeStamp;
}
