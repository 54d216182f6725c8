using StationRun.Platform.Core;

namespace StationRun.Game.World;

/// <summary>The rain of a rain zone: while its object is shown the renderer draws rain at <see cref="Strength"/>.</summary>
public sealed class RainEffect : Component
{
    public float Strength = 1f;

    protected override void OnEnable() => World.Render.Rain = Strength;

    protected override void OnDisable() => World.Render.Rain = 0f;
}
