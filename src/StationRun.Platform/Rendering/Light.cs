using StationRun.Platform.Core;

namespace StationRun.Platform.Rendering;

/// <summary>The sun (directional, along the object's forward) or a small point light such as a lamp.</summary>
public sealed class Light : Component
{
    public LightKind Kind { get; set; } = LightKind.Directional;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Reach of a point light in world units.</summary>
    public float Range { get; set; } = 10f;

    public bool Shadows { get; set; } = true;

    /// <summary>Its place in the world's <see cref="RenderLists"/>; -1 while it is not live.</summary>
    internal int ListIndex { get; set; } = -1;

    protected override void OnEnable() => World.RenderLists.Add(this);

    protected override void OnDisable() => World.RenderLists.Remove(this);
}
