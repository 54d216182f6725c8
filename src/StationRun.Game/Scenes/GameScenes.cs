using StationRun.Platform.Core;

namespace StationRun.Game.Scenes;

/// <summary>The game's build: every scene by its build index.</summary>
public static class GameScenes
{
    public static void Register(GameWorld world)
    {
        world.Scenes.Register(0, "Placeholder", PlaceholderScene.Build);
    }
}
