using System.Globalization;

namespace StationRun.Platform.Storage;

internal static class BrokenStoreFile
{
    // Journal files belong to the database beside them: left behind, SQLite would replay them into the fresh
    // store at the same path and damage it. They move first so that a failure part-way never leaves one
    // waiting for the fresh file.
    private static readonly string[] CompanionSuffixes = ["-wal", "-shm", "-journal"];

    /// <summary>Renames the file and its journals to <c>path.broken-yyyyMMddHHmmss</c>; never overwrites.</summary>
    /// <returns>The new path of the file.</returns>
    public static string MoveAside(string path, DateTime utcNow)
    {
        var brokenPath = $"{path}.broken-{utcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture)}";
        if (File.Exists(brokenPath))
        {
            throw new IOException($"{brokenPath} already exists.");
        }

        foreach (var suffix in CompanionSuffixes)
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, brokenPath + suffix);
            }
        }

        File.Move(path, brokenPath);
        return brokenPath;
    }
}
