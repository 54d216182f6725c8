using StationRun.Platform.Core;

namespace StationRun.Platform.Physics;

/// <summary>
/// A registered collider as the per-step check sees it. Slots sit side by side in one list, so looking
/// over a thousand untouched volumes reads this list and each transform's version, nothing more.
/// </summary>
internal struct ColliderSlot
{
    public Collider Collider;
    public Transform Transform;
    public int TransformVersion;
    public int BodyEpoch;
    public bool HasBody;
    public bool ShapeChanged;
}
