using StationRun.Platform.Core;

namespace StationRun.Platform.Rendering;

/// <summary>A view into the scene. Of the enabled cameras on active objects, the one with the highest depth draws.</summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 1500f;

    public float Depth { get; set; }

    public bool Orthographic { get; set; }

    /// <summary>Half the visible height in world units when orthographic.</summary>
    public float OrthographicSize { get; set; } = 50f;

    /// <summary>Its place in the world's <see cref="RenderLists"/>; -1 while it is not live.</summary>
    internal int ListIndex { get; set; } = -1;

    /// <summary>
    /// The drawing camera of a world, chosen as described on the class; between cameras of equal depth, the
    /// one created first, however often either was switched off and on since.
    /// </summary>
    public static Camera? Current(GameWorld world)
    {
        Camera? best = null;
        foreach (var cam in world.RenderLists.Cameras)
        {
            if (best is null || cam.Depth > best.Depth || (cam.Depth == best.Depth && cam.CreationIndex < best.CreationIndex))
            {
                best = cam;
            }
        }

        return best;
    }

    protected override void OnEnable() => World.RenderLists.Add(this);

    protected override void OnDisable() => World.RenderLists.Remove(this);
}
