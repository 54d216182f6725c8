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

    /// <summary>The drawing camera of a world, chosen as described on the class.</summary>
    public static Camera? Current(GameWorld world)
    {
        Camera? best = null;
        var objects = world.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (!go.ActiveInHierarchy || go.GetComponent<Camera>() is not { } cam || !cam.Enabled)
            {
                continue;
            }

            if (best is null || cam.Depth > best.Depth)
            {
                best = cam;
            }
        }

        return best;
    }
}
