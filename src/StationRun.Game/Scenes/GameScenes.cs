using StationRun.Game.Content;
using StationRun.Game.Hud.Aids;
using StationRun.Game.Scenes.Showcase;
using StationRun.Platform.Core;
using StationRun.Platform.Hosting;

namespace StationRun.Game.Scenes;

/// <summary>
/// The game's build: every scene by its build index. Indices 0 to 4 are the train game and 5 the road
/// depot that the main menu opens; above them are showcase scenes of single systems for engineers,
/// reached only with --scene. Scenes are numbered without gaps, which is what lets a tool walk them all.
/// </summary>
public static class GameScenes
{
    public const int MainMenu = 0;
    public const int ModeSelection = 1;
    public const int TrainShop = 2;
    public const int LevelSelection = 3;
    public const int Level = 4;
    public const int Depot = 5;
    public const int TrackDemo = 6;
    public const int EngineCheck = 7;
    public const int RoadCrossing = 8;

    /// <summary>Every scene, in build-index order: row <c>i</c> is build index <c>i</c>.</summary>
    public static IReadOnlyList<GameScene> All { get; } =
    [
        new(MainMenu, "MainMenu", "main menu", MainMenuScene.Build),
        new(ModeSelection, "ModeSelection", "mode", ModeSelectionScene.Build),
        new(TrainShop, "TrainShop", "shop", TrainShopScene.Build),
        new(LevelSelection, "LevelSelection", "levels", LevelSelectionScene.Build),
        new(Level, "Level", "level", LevelScene.Build),
        new(Depot, "Depot", "road depot", DepotScene.Build),
        new(TrackDemo, "Track demo", "track demo", TrackDemoScene.Build, Showcase: true),
        new(EngineCheck, "EngineCheck", "engine check", EngineCheckScene.Build, Showcase: true),
        new(RoadCrossing, "Road crossing", "road crossing", RoadCrossingScene.Build, Showcase: true),
    ];

    /// <summary>
    /// What the --scene option says it opens, from the table so that a new scene cannot be left out of the
    /// help: "start at build index N instead of the main menu (0): 1 mode, …; 6 track demo, … are showcases for engineers".
    /// </summary>
    public static string SceneOptionHelp { get; } = DescribeSceneOption();

    /// <summary>Registers the scenes; throws <see cref="ContentException"/> when a shipped level or train file is broken.</summary>
    public static void Register(GameWorld world)
    {
        // A broken level or train file stops the game as it starts, naming the file and the field, rather than
        // when a player first reaches the shop or the level scene.
        _ = LevelCatalog.Levels;
        _ = TrainCatalog.Trains;
        if (world.GetService<LaunchOptions>() is { Autopilot: true })
        {
            Autopilot.Engaged = true;
        }

        foreach (var scene in All)
        {
            scene.Register(world);
        }
    }

    private static string DescribeSceneOption()
    {
        var start = All[MainMenu];
        var game = All.Skip(1).Where(scene => !scene.Showcase).Select(Numbered);
        var showcases = All.Where(scene => scene.Showcase).Select(Numbered).ToList();
        var showcaseList = string.Join(", ", showcases[..^1]) + " and " + showcases[^1];
        return $"start at build index N instead of the {start.HelpName} ({start.Index}): {string.Join(", ", game)}; "
            + $"{showcaseList} are showcases for engineers";
    }

    private static string Numbered(GameScene scene) => $"{scene.Index} {scene.HelpName}";
}
