namespace StationRun.Platform.Storage;

/// <summary>
/// The names a program's files go under, given by the program: its name, which names its folder in the
/// user's data folder (lower case under the XDG data home, as Linux folders are), and the environment
/// variable that moves that folder elsewhere.
/// </summary>
public sealed record AppIdentity(string Name, string DataEnvironmentVariable)
{
    public string LinuxFolderName => Name.ToLowerInvariant();
}
