using System.Numerics;

namespace StationRun.Platform.Physics;

/// <summary>
/// How two shapes touch: <see cref="Normal"/> points from the second shape towards the first, so moving the
/// first by Normal × Depth separates them. Depth is negative while they are apart but within the skin.
/// </summary>
internal struct ShapeContact
{
    public Vector3 Normal;
    public Vector3 Point;
    public float Depth;
}
