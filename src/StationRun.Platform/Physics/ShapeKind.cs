namespace StationRun.Platform.Physics;

/// <summary>The primitive a collider stands for in the narrow phase.</summary>
internal enum ShapeKind
{
    Box,
    Sphere,
    Capsule,
}
