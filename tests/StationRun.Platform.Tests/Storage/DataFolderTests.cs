/*
 * Checks the order in which DataFolder.Locate chooses a data folder and that DataFolder.Resolve
 * creates the one it returns. Locate receives the variable lookup and the platform flag as
 * arguments, so the tests supply these without changing the process environment. The expected
 * fallback paths are still built from the real user's special folders.
 */
using StationRun.Platform.Storage;

namespace StationRun.Platform.Tests.Storage;

public sealed class DataFolderTests
{
    /// <summary>
    /// The first value names the folder, kept as "TestGame" outside Linux but lower-cased to
    /// "testgame" on Linux; the second is the environment variable that can replace the location.
    /// </summary>
    private static readonly AppIdentity App = new("TestGame", "TESTGAME_DATA");

    private static readonly string Home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    /// <summary>
    /// Each row gives the override, the program's variable, XDG_DATA_HOME and the expected path.
    /// Empty or blank values count as unset, and a relative XDG path is ignored. Only the XDG and
    /// home locations get the program name appended.
    /// </summary>
    public static TheoryData<string?, string?, string?, string> LinuxCases => new()
    {
        { "/games/mine", "/env/data", "/xdg", "/games/mine" },
        { null, "/env/data", "/xdg", "/env/data" },
        { "", "/env/data", "/xdg", "/env/data" },
        { null, null, "/xdg", "/xdg/testgame" },
        { null, " ", "/xdg", "/xdg/testgame" },
        { null, null, null, Path.Combine(Home, ".local", "share", "testgame") },
        { null, null, "", Path.Combine(Home, ".local", "share", "testgame") },
        { null, null, "relative/xdg", Path.Combine(Home, ".local", "share", "testgame") },
    };

    [Theory]
    [MemberData(nameof(LinuxCases))]
    public void OnLinuxTheOverrideWinsThenTheProgramsVariableThenXdgDataHome(string? overrideDir, string? programData, string? xdgDataHome, string expected)
    {
        var environment = new Dictionary<string, string?> { ["TESTGAME_DATA"] = programData, ["XDG_DATA_HOME"] = xdgDataHome };

        Assert.Equal(expected, DataFolder.Locate(overrideDir, App, name => environment.GetValueOrDefault(name), isLinux: true));
    }

    [Fact]
    public void ElsewhereTheApplicationDataFolderIsUsedAndXdgIgnored()
    {
        var expected = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "TestGame");

        Assert.Equal(expected, DataFolder.Locate(null, App, name => name == "XDG_DATA_HOME" ? "/xdg" : null, isLinux: false));
    }

    [Fact]
    public void ARelativeOverrideBecomesAbsoluteAndResolveCreatesTheFolder()
    {
        using var temp = new TempFolder();
        // The test creates neither "a" nor "b", so Resolve must make the nested folders as well as
        // turn the relative path back into an absolute one.
        var relative = Path.GetRelativePath(Environment.CurrentDirectory, Path.Combine(temp.Path, "a", "b"));

        var folder = DataFolder.Resolve(relative, App);

        Assert.Equal(Path.Combine(temp.Path, "a", "b"), folder);
        Assert.True(Directory.Exists(folder));
    }
}
