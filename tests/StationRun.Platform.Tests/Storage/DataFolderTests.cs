using StationRun.Platform.Storage;

namespace StationRun.Platform.Tests.Storage;

public sealed class DataFolderTests
{
    private static readonly string Home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    public static TheoryData<string?, string?, string?, string> LinuxCases => new()
    {
        { "/games/mine", "/env/data", "/xdg", "/games/mine" },
        { null, "/env/data", "/xdg", "/env/data" },
        { "", "/env/data", "/xdg", "/env/data" },
        { null, null, "/xdg", "/xdg/stationrun" },
        { null, " ", "/xdg", "/xdg/stationrun" },
        { null, null, null, Path.Combine(Home, ".local", "share", "stationrun") },
        { null, null, "", Path.Combine(Home, ".local", "share", "stationrun") },
        { null, null, "relative/xdg", Path.Combine(Home, ".local", "share", "stationrun") },
    };

    [Theory]
    [MemberData(nameof(LinuxCases))]
    public void OnLinuxTheOverrideWinsThenTheVariableThenXdgDataHome(string? overrideDir, string? stationRunData, string? xdgDataHome, string expected)
    {
        var environment = new Dictionary<string, string?> { ["STATIONRUN_DATA"] = stationRunData, ["XDG_DATA_HOME"] = xdgDataHome };

        Assert.Equal(expected, DataFolder.Locate(overrideDir, name => environment.GetValueOrDefault(name), isLinux: true));
    }

    [Fact]
    public void ElsewhereTheApplicationDataFolderIsUsedAndXdgIgnored()
    {
        var expected = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "StationRun");

        Assert.Equal(expected, DataFolder.Locate(null, name => name == "XDG_DATA_HOME" ? "/xdg" : null, isLinux: false));
    }

    [Fact]
    public void ARelativeOverrideBecomesAbsoluteAndResolveCreatesTheFolder()
    {
        using var temp = new TempFolder();
        var relative = Path.GetRelativePath(Environment.CurrentDirectory, Path.Combine(temp.Path, "a", "b"));

        var folder = DataFolder.Resolve(relative);

        Assert.Equal(Path.Combine(temp.Path, "a", "b"), folder);
        Assert.True(Directory.Exists(folder));
    }
}
