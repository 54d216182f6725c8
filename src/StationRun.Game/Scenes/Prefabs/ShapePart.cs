using System.Numerics;
using StationRun.Platform.Core;
using StationRun.Platform.Rendering;

namespace StationRun.Game.Scenes.Prefabs;

/// <summary>Places one coloured unit shape as an object of its own, the building block of every prefab and showcase.</summary>
public static class ShapePart
{
    /// <summary>
    /// Adds the shape under <paramref name="parent"/> (or at the root when it is null). A glowing part casts
    /// no shadow: it stands for a lamp or a lit pane, which would not darken what lies behind it.
    /// </summary>
    public static Renderable Add(GameWorld world, GameObject? parent, string name, ShapeKind shape, Vector3 localPosition, Vector3 size, Color color, bool emissive = false)
    {
        var go = world.CreateObject(name, parent?.Transform);
        go.Transform.LocalPosition = localPosition;
        var renderable = go.AddComponent<Renderable>();
        renderable.Shape = shape;
        renderable.Size = size;
        renderable.Color = color;
        renderable.Emissive = emissive;
        renderable.CastsShadows = !emissive;
        return renderable;
    }

    /// <summary>
    /// Hangs a built mesh under <paramref name="parent"/> (or at the root when it is null) as one renderable.
    /// Whether it casts shadows is the caller's to say: ground and interiors never do, solid bodies do.
    /// </summary>
    public static Renderable AddMesh(GameWorld world, GameObject? parent, string name, MeshData mesh, bool emissive, bool castsShadows)
    {
        var renderable = world.CreateObject(name, parent?.Transform).AddComponent<Renderable>();
        renderable.Shape = ShapeKind.Mesh;
        renderable.Mesh = mesh;
        renderable.Emissive = emissive;
        renderable.CastsShadows = castsShadows;
        return renderable;
    }

    /// <summary>Turns a world direction on the ground into the rotation whose forward (−Z) points along it.</summary>
    public static Quaternion Facing(Vector3 direction) => MathUtil.LookRotation(direction, Vector3.UnitY);
}
