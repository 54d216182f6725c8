using Microsoft.Data.Sqlite;

namespace StationRun.Platform.Storage;

/// <summary>
/// The game's preference store: an SQLite file with one row per key, read once into memory at open so that
/// reads never touch the disk, and written through on every change. Not thread-safe; the game uses its
/// store from the main thread.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private readonly MemoryPreferenceStore _cache;
    private readonly PreferenceWriter? _writer;
    private readonly Action<string> _report;
    private bool _disposed;

    private SqlitePreferenceStore(string path, MemoryPreferenceStore cache, PreferenceWriter? writer, Action<string> report)
    {
        FilePath = path;
        _cache = cache;
        _writer = writer;
        _report = report;
    }

    /// <summary>The full path of the store file.</summary>
    public string FilePath { get; }

    /// <summary>
    /// False when the file could be neither opened nor replaced: the store then holds this run's values in
    /// memory only, and said so through the error callback.
    /// </summary>
    public bool IsPersistent => _writer is not null;

    /// <summary>
    /// Opens the store at <paramref name="path"/>, creating the file and its folder when absent. Never fails
    /// for what is on the disk: a file that is not a store is moved to <c>path.broken-yyyyMMddHHmmss</c> and
    /// a fresh store takes its place; a file that cannot be reached leaves a store that keeps values for this
    /// run only. Each such event, and each write that later fails, is passed to <paramref name="onError"/>
    /// as one message naming the files involved.
    /// </summary>
    public static SqlitePreferenceStore Open(string path, Action<string>? onError = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        var report = onError ?? (_ => { });
        var fullPath = Path.GetFullPath(path);
        try
        {
            return OpenFile(fullPath, report);
        }
        catch (NotAStoreException notAStore)
        {
            return Replace(fullPath, notAStore.Message, report);
        }
        catch (Exception e) when (IsUnreachable(e))
        {
            // A folder the game may read but not write still holds the player's progress: show it, and keep
            // this run's changes in memory.
            if (File.Exists(fullPath) && TryLoadReadOnly(fullPath, report) is { } saved)
            {
                report($"Preference store {fullPath} cannot be written ({e.Message}); " +
                    "this run shows the saved preferences but keeps its changes for this run only.");
                return new SqlitePreferenceStore(fullPath, saved, null, report);
            }

            report($"Preference store {fullPath} could not be opened ({e.Message}); " +
                "this run starts with defaults and saves no preferences.");
            return InMemory(fullPath, report);
        }
    }

    /// <summary>
    /// Reads the store at <paramref name="path"/> without creating, moving or writing anything, for a run that
    /// only looks at it; writes to the result last for the run. An absent or unreadable file reads as empty,
    /// said through <paramref name="onError"/> when it is there but cannot be read.
    /// </summary>
    public static SqlitePreferenceStore OpenReadOnly(string path, Action<string>? onError = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        var report = onError ?? (_ => { });
        var fullPath = Path.GetFullPath(path);
        if (!File.Exists(fullPath))
        {
            return InMemory(fullPath, report);
        }

        if (TryLoadReadOnly(fullPath, report) is { } saved)
        {
            return new SqlitePreferenceStore(fullPath, saved, null, report);
        }

        report($"Preference store {fullPath} could not be read; it is left as it is.");
        return InMemory(fullPath, report);
    }

    public int GetInt(string key, int fallback = 0) => Cache.GetInt(key, fallback);

    public float GetFloat(string key, float fallback = 0f) => Cache.GetFloat(key, fallback);

    public string GetString(string key, string fallback = "") => Cache.GetString(key, fallback);

    public void SetInt(string key, int value) => Write(key, PreferenceValue.Of(value));

    public void SetFloat(string key, float value) => Write(key, PreferenceValue.Of(value));

    public void SetString(string key, string value) => Write(key, PreferenceValue.Of(value));

    public bool HasKey(string key) => Cache.HasKey(key);

    public IReadOnlyList<PreferenceEntry> Entries() => Cache.Entries();

    public void Dispose()
    {
        if (!_disposed)
        {
            _disposed = true;
            _writer?.Dispose();
        }
    }

    private MemoryPreferenceStore Cache
    {
        get
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            return _cache;
        }
    }

    private void Write(string key, PreferenceValue value)
    {
        Cache.Set(key, value);
        try
        {
            _writer?.Write(key, value);
        }
        catch (SqliteException e)
        {
            _report($"Preference \"{key}\" could not be saved to {FilePath} ({e.Message}); it holds for this run only.");
        }
    }

    private static SqlitePreferenceStore OpenFile(string path, Action<string> report)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (!SqliteFileHeader.CouldBeDatabase(path))
        {
            throw new NotAStoreException("it is not an SQLite database");
        }

        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled connection would keep the file open after a failed open, and it must be closed before
            // it can be moved aside.
            Pooling = false,
        }.ToString());
        try
        {
            connection.Open();
            var hasTable = PreferenceTable.Inspect(connection);
            // WAL with synchronous=FULL: each commit appends to the log and syncs it before returning, so a
            // finished write survives a crash or power loss, and a torn one fails its checksum and is dropped
            // on the next open; the database itself is only rewritten at checkpoints, from a synced log. This
            // costs one sync per write, where the rollback journal needs several.
            Execute(connection, "PRAGMA journal_mode = WAL");
            Execute(connection, "PRAGMA synchronous = FULL");
            if (!hasTable)
            {
                PreferenceTable.Create(connection);
            }

            var cache = PreferenceTable.Load(connection, path, report);
            return new SqlitePreferenceStore(path, cache, new PreferenceWriter(connection), report);
        }
        catch (SqliteException e) when ((e.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase)
        {
            connection.Dispose();
            throw new NotAStoreException(e.Message, e);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static SqlitePreferenceStore Replace(string path, string reason, Action<string> report)
    {
        string brokenPath;
        try
        {
            brokenPath = BrokenStoreFile.MoveAside(path, DateTime.UtcNow);
        }
        catch (Exception e) when (IsUnreachable(e))
        {
            report($"Preference store {path} is not a usable store ({reason}) and could not be moved aside " +
                $"({e.Message}); it is left as it is, and this run starts with defaults and saves no preferences.");
            return InMemory(path, report);
        }

        report($"Preference store {path} is not a usable store ({reason}); moved it to {brokenPath} " +
            "and started a fresh store with defaults.");
        try
        {
            return OpenFile(path, report);
        }
        catch (Exception e) when (IsUnreachable(e) || e is NotAStoreException)
        {
            report($"A fresh preference store could not be created at {path} ({e.Message}); " +
                "this run saves no preferences.");
            return InMemory(path, report);
        }
    }

    private static MemoryPreferenceStore? TryLoadReadOnly(string path, Action<string> report)
    {
        if (!SqliteFileHeader.CouldBeDatabase(path))
        {
            return null;
        }

        // A plain read-only open still needs the WAL's index file beside the store, which a read-only folder
        // cannot get once a clean exit has removed it; the store is then whole in its main file, which
        // SQLite reads as immutable.
        foreach (var dataSource in (string[])[path, new Uri(path).AbsoluteUri + "?immutable=1"])
        {
            using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = dataSource,
                Mode = SqliteOpenMode.ReadOnly,
                Pooling = false,
            }.ToString());
            try
            {
                connection.Open();
                return PreferenceTable.Inspect(connection) ? PreferenceTable.Load(connection, path, report) : new MemoryPreferenceStore();
            }
            catch (Exception e) when (IsUnreachable(e) || e is NotAStoreException)
            {
                // Try the next way in; the caller reports when none works.
            }
        }

        return null;
    }

    private static SqlitePreferenceStore InMemory(string path, Action<string> report) =>
        new(path, new MemoryPreferenceStore(), null, report);

    private static bool IsUnreachable(Exception e) =>
        e is SqliteException or IOException or UnauthorizedAccessException;

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
