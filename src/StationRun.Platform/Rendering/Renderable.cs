using System.Numerics;
using StationRun.Platform.Core;

namespace StationRun.Platform.Rendering;

/// <summary>
/// Something drawn at its object's pose: a unit shape scaled by <see cref="Size"/> and the transform, or
/// a mesh. Pure data: the renderer reads it after each frame, the simulation never draws.
/// </summary>
public sealed class Renderable : Component
{
    public ShapeKind Shape { get; set; } = ShapeKind.Box;

    /// <summary>Extent of the shape in local units (box sides; cylinder/capsule diameter and height).</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Offset of the shape's centre from the object's origin, in local units.</summary>
    public Vector3 Offset { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Glows at full colour whatever the light: lamps, screens, headlights.</summary>
    public bool Emissive { get; set; }

    public bool CastsShadows { get; set; } = true;

    public MeshData? Mesh { get; set; }

    /// <summary>For a mesh: whether it is the near or the far form of a pair, or drawn at any distance.</summary>
    public DetailBand Detail { get; set; }

    /// <summary>
    /// Never moves, changes or is switched off apart from its whole scene or level: the renderer may
    /// merge it with the other static meshes of its ground plan's pieces, so that a piece in view costs a
    /// few draws rather than one per mesh. Lamps, signals, barriers, doors and anything a route event
    /// switches stay off this list.
    /// </summary>
    public bool Static { get; set; }

    /// <summary>Its place in the world's <see cref="RenderLists"/>; -1 while it is not live.</summary>
    internal int ListIndex { get; set; } = -1;

    protected override void OnEnable() => World.RenderLists.Add(this);

    protected override void OnDisable() => World.RenderLists.Remove(this);
}
