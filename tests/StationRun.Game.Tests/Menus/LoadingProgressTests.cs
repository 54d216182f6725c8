/*
 * Follows the loading screen from the press of a level button until the level runs. It records
 * each progress report together with the bar and caption at that moment, then checks that the
 * reports rise from 0 to 1 and that the bar matches each one.
 */
using StationRun.Game.Menus;
using StationRun.Game.Scenes;
using StationRun.Game.State;
using StationRun.Game.Tests.State;
using StationRun.Platform.Storage;
using StationRun.Platform.UI;

namespace StationRun.Game.Tests.Menus;

[Collection(StaticStateCollection.Name)]
public sealed class LoadingProgressTests
{
    [Fact]
    public void TheLevelsLoadingScreenOutlivesTheSelectionAndFillsItsBarAsTheLevelBuilds()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.ModeNo, ModeSelection.CityMode);
        using var game = new MenuWorld(3, prefs);
        game.Run(1f);
        var bar = game.Find<LevelSelectionScript>().loadingbar!;
        var caption = bar.GameObject.Transform.Parent!.Parent!.Find("Loading text")!.GameObject.GetComponent<Text>()!;
        // The click only asks for the load and the build runs in the next step, so a handler added
        // in between still hears the first report, 0.
        game.World.Click("LevelSelectionScript.LevelSelect(1)");

        // Heard after the loading screen's own handler, as a host drawing the frame hears it.
        var seen = new List<(float Progress, float Fill, string Caption)>();
        game.World.Scenes.BuildProgressed += p => seen.Add((p, bar.FillAmount, caption.Value));
        game.Step();
        Assert.Equal(GameScenes.Level, game.Scene);
        Assert.True(seen.Count >= 4, $"only {seen.Count} progress reports");
        Assert.Equal(0f, seen[0].Progress);
        Assert.Equal(1f, seen[^1].Progress);
        // Pairs each report with the one after it, so a repeated value fails as well as a falling
        // one.
        Assert.All(seen.Zip(seen.Skip(1)), pair => Assert.True(pair.Second.Progress > pair.First.Progress));
        Assert.All(seen, s => Assert.Equal(s.Progress, s.Fill));
        Assert.Contains("100 %", seen[^1].Caption, StringComparison.Ordinal);

        // The screen outlives the build by design of the hand-over and is removed in the following
        // frame.
        game.Step();
        Assert.True(bar.IsDestroyed, "the loading screen goes once the level runs");
        Assert.Null(game.World.Find("LoadingCanvas"));
    }
}
