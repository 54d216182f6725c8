/*
 * Pins the names under which saved data is found; a changed name would leave existing data unread.
 */
namespace StationRun.Game.Tests;

public class GameProgramTests
{
    [Fact]
    public void APlayersDataIsLookedForUnderTheNamesEarlierVersionsKeptItUnder()
    {
        var app = GameProgram.Description.App;

        Assert.Equal(("STATIONRUN_DATA", "StationRun", "stationrun"), (app.DataEnvironmentVariable, app.Name, app.LinuxFolderName));
    }
}
