namespace StationRun.Platform.Storage;

/// <summary>Where a program keeps the files of one user: the preference store and the log.</summary>
public static class DataFolder
{
    public const string PreferencesFileName = "prefs.sqlite";

    /// <summary>
    /// The data folder, created if absent: <paramref name="overrideDirectory"/> (from <c>--data-dir</c>),
    /// else the program's environment variable, else its folder in <c>$XDG_DATA_HOME</c> on Linux
    /// (<c>~/.local/share</c> when unset) or in the application-data folder elsewhere. Empty values count as unset.
    /// </summary>
    /// <exception cref="IOException">The folder cannot be created.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder cannot be created.</exception>
    public static string Resolve(string? overrideDirectory, AppIdentity app)
    {
        var folder = Locate(overrideDirectory, app, Environment.GetEnvironmentVariable, OperatingSystem.IsLinux());
        Directory.CreateDirectory(folder);
        return folder;
    }

    internal static string Locate(string? overrideDirectory, AppIdentity app, Func<string, string?> environment, bool isLinux)
    {
        var chosen = NonEmpty(overrideDirectory) ?? NonEmpty(environment(app.DataEnvironmentVariable));
        if (chosen is not null)
        {
            return Path.GetFullPath(chosen);
        }

        if (!isLinux)
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), app.Name);
        }

        // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
        var dataHome = NonEmpty(environment("XDG_DATA_HOME"));
        if (dataHome is null || !Path.IsPathRooted(dataHome))
        {
            dataHome = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }

        return Path.Combine(dataHome, app.LinuxFolderName);
    }

    private static string? NonEmpty(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;
}
