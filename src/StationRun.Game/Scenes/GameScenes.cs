using StationRun.Game.Content;
using StationRun.Game.Hud.Aids;
using StationRun.Game.Scenes.Showcase;
using StationRun.Platform.Core;
using StationRun.Platform.Hosting;

namespace StationRun.Game.Scenes;

/// <summary>
/// The game's build: every scene by its build index. Indices 0 to 4 are the train game and 5 the road
/// depot that the main menu opens; above them are showcase scenes of single systems for engineers,
/// reached only with --scene.
/// </summary>
public static class GameScenes
{
    /// <summary>The small lit scene that shows the window, renderer, UI and scripts working.</summary>
    public const int EngineCheckIndex = 7;

    /// <summary>Registers the scenes; throws <see cref="LevelContentException"/> when a shipped level file is broken.</summary>
    public static void Register(GameWorld world)
    {
        // A broken level file stops the game as it starts, naming the file and the field, rather than when a
        // player first reaches the level scene.
        _ = LevelCatalog.Levels;
        if (world.GetService<LaunchOptions>() is { Autopilot: true })
        {
            Autopilot.Engaged = true;
        }

        world.Scenes.Register(0, "MainMenu", MainMenuScene.Build);
        world.Scenes.Register(1, "ModeSelection", ModeSelectionScene.Build);
        world.Scenes.Register(2, "TrainShop", TrainShopScene.Build);
        world.Scenes.Register(3, "LevelSelection", LevelSelectionScene.Build);
        world.Scenes.Register(LevelScene.BuildIndex, "Level", LevelScene.Build);
        world.Scenes.Register(DepotScene.BuildIndex, "Depot", DepotScene.Build);
        TrackDemoScene.Register(world);
        world.Scenes.Register(EngineCheckIndex, "EngineCheck", EngineCheckScene.Build);
        RoadCrossingScene.Register(world);
    }
}
