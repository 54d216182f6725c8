/*
 * Selects the form a Renderable draws; Box is the zero value.
 */
namespace StationRun.Platform.Rendering;

public enum ShapeKind
{
    Box,
    Cylinder,
    Sphere,
    Plane,
    Capsule,
    Cone,
    Mesh,
}
