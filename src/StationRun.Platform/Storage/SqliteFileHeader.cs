namespace StationRun.Platform.Storage;

/// <summary>
/// Recognises a file SQLite could not read before SQLite opens it: SQLite would look at the journals
/// beside a foreign file and may delete them on close, and they are evidence to keep with the broken file.
/// </summary>
internal static class SqliteFileHeader
{
    private static ReadOnlySpan<byte> Magic => "SQLite format 3\0"u8;

    /// <summary>True for a missing or empty file, which SQLite makes a database, and for one with the header.</summary>
    public static bool CouldBeDatabase(string path)
    {
        if (!File.Exists(path))
        {
            return true;
        }

        using var file = File.OpenRead(path);
        if (file.Length == 0)
        {
            return true;
        }

        Span<byte> header = stackalloc byte[16];
        return file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) == header.Length && header.SequenceEqual(Magic);
    }
}
