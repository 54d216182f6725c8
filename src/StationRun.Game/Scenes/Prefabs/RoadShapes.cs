using System.Numerics;
using StationRun.Platform.Core;
using StationRun.Platform.Rendering;

namespace StationRun.Game.Scenes.Prefabs;

/// <summary>Places one coloured unit shape as an object of its own, the building block of the road prefabs.</summary>
public static class RoadShapes
{
    public static GameObject Add(GameWorld world, GameObject? parent, string name, ShapeKind shape, Vector3 localPosition, Vector3 size, Color color, bool emissive = false)
    {
        var go = world.CreateObject(name, parent?.Transform);
        go.Transform.LocalPosition = localPosition;
        var renderable = go.AddComponent<Renderable>();
        renderable.Shape = shape;
        renderable.Size = size;
        renderable.Color = color;
        renderable.Emissive = emissive;
        renderable.CastsShadows = !emissive;
        return go;
    }

    /// <summary>Turns a world direction on the ground into the rotation whose forward (−Z) points along it.</summary>
    public static Quaternion Facing(Vector3 direction) => MathUtil.LookRotation(direction, Vector3.UnitY);
}
