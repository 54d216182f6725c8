using StationRun.Platform.Core;

namespace StationRun.Game.Scenes;

/// <summary>The game's build: every scene by its build index.</summary>
public static class GameScenes
{
    public static void Register(GameWorld world)
    {
        world.Scenes.Register(0, "MainMenu", MainMenuScene.Build);
        world.Scenes.Register(1, "ModeSelection", ModeSelectionScene.Build);
        world.Scenes.Register(2, "TrainShop", TrainShopScene.Build);
        world.Scenes.Register(3, "LevelSelection", LevelSelectionScene.Build);
        world.Scenes.Register(LevelScene.BuildIndex, "Level", LevelScene.Build);
    }
}
