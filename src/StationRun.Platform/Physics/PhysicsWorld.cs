using StationRun.Platform.Core;

namespace StationRun.Platform.Physics;

/// <summary>Moves bodies and reports contacts once per fixed step.</summary>
public sealed class PhysicsWorld
{
    private readonly GameWorld _world;

    internal PhysicsWorld(GameWorld world)
    {
        _world = world;
    }

    internal GameWorld World => _world;

    internal void Step(float deltaSeconds)
    {
    }

    internal void Clear()
    {
    }
}
