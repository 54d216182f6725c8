namespace StationRun.Platform.Storage;

/// <summary>Where the game keeps the files of one user: the preference store and the log.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "STATIONRUN_DATA";

    public const string PreferencesFileName = "prefs.sqlite";

    /// <summary>
    /// The data folder, created if absent: <paramref name="overrideDirectory"/> (from <c>--data-dir</c>),
    /// else <c>STATIONRUN_DATA</c>, else <c>$XDG_DATA_HOME/stationrun</c> on Linux (<c>~/.local/share</c>
    /// when unset) or the application-data folder's <c>StationRun</c> elsewhere. Empty values count as unset.
    /// </summary>
    /// <exception cref="IOException">The folder cannot be created.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder cannot be created.</exception>
    public static string Resolve(string? overrideDirectory)
    {
        var folder = Locate(overrideDirectory, Environment.GetEnvironmentVariable, OperatingSystem.IsLinux());
        Directory.CreateDirectory(folder);
        return folder;
    }

    internal static string Locate(string? overrideDirectory, Func<string, string?> environment, bool isLinux)
    {
        var chosen = NonEmpty(overrideDirectory) ?? NonEmpty(environment(EnvironmentVariable));
        if (chosen is not null)
        {
            return Path.GetFullPath(chosen);
        }

        if (!isLinux)
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "StationRun");
        }

        // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
        var dataHome = NonEmpty(environment("XDG_DATA_HOME"));
        if (dataHome is null || !Path.IsPathRooted(dataHome))
        {
            dataHome = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }

        return Path.Combine(dataHome, "stationrun");
    }

    private static string? NonEmpty(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;
}
