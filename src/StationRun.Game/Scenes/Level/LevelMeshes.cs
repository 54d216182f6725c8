/*
 * Wraps one finished mesh in a new child object with a white renderable; the caller decides on
 * emission and shadows, and gets the renderable back for any further changes.
 */
using StationRun.Platform.Core;
using StationRun.Platform.Rendering;

namespace StationRun.Game.Scenes.Level;

/// <summary>Hangs a merged scenery mesh under a level as one renderable.</summary>
public static class LevelMeshes
{
    public static Renderable Add(GameObject parent, string name, MeshData mesh, bool emissive, bool shadows)
    {
        var go = parent.World.CreateObject(name, parent);
        var renderable = go.AddComponent<Renderable>();
        renderable.Shape = ShapeKind.Mesh;
        renderable.Mesh = mesh;
        renderable.Color = Color.White;
        renderable.Emissive = emissive;
        renderable.CastsShadows = shadows;
        return renderable;
    }
}
