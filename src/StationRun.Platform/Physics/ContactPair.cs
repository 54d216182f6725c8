namespace StationRun.Platform.Physics;

/// <summary>A pair of colliders that touched on the last fixed step.</summary>
internal struct ContactPair
{
    public Collider First;
    public Collider Second;
    public ContactKind Kind;
    public int LastStep;
}
