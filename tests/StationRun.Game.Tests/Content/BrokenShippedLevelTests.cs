/*
 * Starts the game with one damaged level among the shipped ones and checks that start-up refuses
 * it. The theory alters level2.json in memory, hands the full list to LevelCatalog for the length
 * of a using block and creates a headless host inside it. LevelCatalog is shared static state, so
 * the last assertion checks that the ten real levels are back once the block ends.
 */
using StationRun.Game;
using StationRun.Game.Content;
using StationRun.Game.Scenes;
using StationRun.Game.Tests.State;
using StationRun.Platform.Hosting;

namespace StationRun.Game.Tests.Content;

/// <summary>A shipped level file the loader refuses stops the game as it starts, before a player can reach the level.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class BrokenShippedLevelTests
{
    [Theory]
    [InlineData("\"minutes\": 4,", "", "Content/Levels/level2.json: level 2: field 'minutes' is missing")]
    [InlineData("\"minutes\": 4,", "\"minuts\": 4,", "Content/Levels/level2.json: level 2: field 'minuts' is not a field of a level")]
    [InlineData("\"closed\": true", "\"closed\": true, \"loops\": 2", "Content/Levels/level2.json: level 2: field 'track.loops' is not a field of 'track'")]
    [InlineData("\"level\": 2", "\"level\": 2 ]", "Content/Levels/level2.json: not valid JSON")]
    public void StartingTheGameNamesTheFileAndTheFieldAndWritesNothing(string find, string replace, string expected)
    {
        var files = LevelCatalog.ShippedFiles()
            .Select(f => f.File.EndsWith("/level2.json", StringComparison.Ordinal) ? (f.File, Replaced(f.Json, find, replace)) : f)
            .ToList();
        // The fresh GUID makes the path unique, so the directory can exist afterwards only if this
        // start created it.
        var data = Path.Combine(Path.GetTempPath(), "stationrun-broken-level-" + Guid.NewGuid().ToString("N"));
        var options = LaunchOptions.Parse(["--headless", "--data-dir", data, "--pref", "levelno=2"], GameProgram.Description);

        using (LevelCatalog.Use(files))
        {
            var ex = Assert.Throws<ContentException>(() => GameHost.Create(options, GameScenes.Register, openAddresses: false));

            Assert.StartsWith(expected, ex.Message);
        }

        Assert.False(Directory.Exists(data));
        Assert.Equal(10, LevelCatalog.Levels.Count);
    }

    private static string Replaced(string json, string find, string replace)
    {
        // If the text no longer occurred in level2.json, Replace would return the file unchanged
        // and the failure would show up later without its cause.
        Assert.Contains(find, json);
        return json.Replace(find, replace, StringComparison.Ordinal);
    }
}
