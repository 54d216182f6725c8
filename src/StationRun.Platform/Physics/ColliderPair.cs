namespace StationRun.Platform.Physics;

/// <summary>Key of a contact: the two colliders' lifelong ids, lower first, so either order finds it.</summary>
internal readonly struct ColliderPair : IEquatable<ColliderPair>
{
    public ColliderPair(Collider a, Collider b)
    {
        (LowId, HighId) = a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id);
    }

    public int LowId { get; }

    public int HighId { get; }

    public bool Equals(ColliderPair other) => LowId == other.LowId && HighId == other.HighId;

    public override bool Equals(object? obj) => obj is ColliderPair other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(LowId, HighId);
}
