/*
 * Checks that the scene table, the scenes registered in a world and the command-line help agree,
 * so that a scene added in one place only makes a test fail.
 */
using System.Text.RegularExpressions;
using StationRun.Game.Scenes;
using StationRun.Platform.Core;
using StationRun.Platform.Hosting;

namespace StationRun.Game.Tests.Scenes;

public class GameScenesTests
{
    [Fact]
    public void TheTableNumbersEveryRegisteredSceneWithoutGaps()
    {
        var world = new GameWorld(seed: 1);
        GameScenes.Register(world);

        // Compares in table order, so entries must run 0, 1, 2 and so on; a swap fails as well as
        // a gap.
        Assert.Equal(Enumerable.Range(0, GameScenes.All.Count), GameScenes.All.Select(scene => scene.Index));
        Assert.All(GameScenes.All, scene => Assert.True(world.Scenes.IsRegistered(scene.Index)));
        Assert.Equal(GameScenes.All.Count, world.Scenes.SceneCount);
    }

    [Fact]
    public void TheSceneOptionsHelpNamesEveryScene()
    {
        // Help text is wrapped over lines, so runs of white space become one space before the
        // search.
        var help = Regex.Replace(LaunchHelp.Text(GameProgram.Description), @"\s+", " ");

        Assert.Contains(GameScenes.SceneOptionHelp, help, StringComparison.Ordinal);
        Assert.All(GameScenes.All.Skip(1), scene => Assert.Contains($"{scene.Index} {scene.HelpName}", GameScenes.SceneOptionHelp, StringComparison.Ordinal));
    }
}
