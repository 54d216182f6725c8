/*
 * Exercises the SQLite store's dealings with its file: exact round trips, damaged or foreign
 * files, failed writes and use after disposal. Open passes _errors.Add as the reporter, so tests
 * can count the reports and read their text. Several tests close a store and open the same path
 * again, which shows what really reached the disk. Sql changes a database through a separate
 * connection, and MakeFile prepares the files that must not be accepted as stores.
 */
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using StationRun.Platform.Storage;

namespace StationRun.Platform.Tests.Storage;

public sealed partial class SqlitePreferenceStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<string> _errors = [];

    private string StorePath => _folder.File(DataFolder.PreferencesFileName);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void ValuesSurviveDisposeAndReopenExactly()
    {
        // The texts include an empty one, a character outside the basic plane, an embedded NUL
        // that must not cut the text short, and SQL that must be kept as plain data. Each is also
        // used as the start of a key.
        string[] texts = ["", "true", "Ünïcödé 🚂 station", "nul\0inside", "'; DROP TABLE preferences; --", new string('x', 100_000)];
        float[] floats = [float.NaN, float.PositiveInfinity, float.NegativeInfinity, -0f, float.Epsilon, 0.1f, float.MaxValue];
        // None of the three parent folders exists yet, so opening the store has to create them.
        var path = _folder.File(Path.Combine("not", "yet", "there", DataFolder.PreferencesFileName));
        using (var store = Open(path))
        {
            store.SetInt("min", int.MinValue);
            store.SetInt("max", int.MaxValue);
            store.SetInt("overwritten", 1);
            // The text replaces the int under the same key, and the type change must persist too:
            // after reopening, GetInt returns the fallback 5.
            store.SetString("overwritten", "now text");
            store.SetString("", "empty key");
            for (var i = 0; i < texts.Length; i++)
            {
                store.SetString("text" + i, texts[i]);
                store.SetString(texts[i] + "as key", "k" + i);
            }

            for (var i = 0; i < floats.Length; i++)
            {
                store.SetFloat("float" + i, floats[i]);
            }
        }

        using var reopened = Open(path);
        Assert.True(reopened.IsPersistent);
        Assert.Equal((int.MinValue, int.MaxValue), (reopened.GetInt("min"), reopened.GetInt("max")));
        Assert.Equal(("now text", 5), (reopened.GetString("overwritten"), reopened.GetInt("overwritten", 5)));
        Assert.Equal("empty key", reopened.GetString(""));
        for (var i = 0; i < texts.Length; i++)
        {
            Assert.Equal(texts[i], reopened.GetString("text" + i));
            Assert.Equal("k" + i, reopened.GetString(texts[i] + "as key"));
        }

        for (var i = 0; i < floats.Length; i++)
        {
            // Comparing bit patterns catches a lost sign on -0f, which ordinary float equality
            // treats as equal to 0f, and makes NaN comparable.
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(reopened.GetFloat("float" + i)));
        }

        Assert.Empty(_errors);
    }

    /// <summary>
    /// These names select the case in MakeFile. The last one has no label of its own there and
    /// reaches DamagedStore through the default branch, as would any misspelt name.
    /// </summary>
    public static TheoryData<string> NotAStore =>
        ["random bytes", "a short text", "another program's database", "a preferences table of another layout", "a store with a damaged page"];

    [Theory]
    [MemberData(nameof(NotAStore))]
    public void AFileThatIsNotAStoreIsMovedAsideReportedAndReplacedByAWorkingStore(string content)
    {
        MakeFile(StorePath, content);
        // The bytes are read before the store touches the file, so the test can prove that the
        // moved copy is unchanged.
        var original = File.ReadAllBytes(StorePath);

        using (var store = Open(StorePath))
        {
            Assert.True(store.IsPersistent);
            Assert.Equal((0, ""), (store.GetInt("cash"), store.GetString("video_unlock")));
            Assert.Empty(store.Entries());
            // This write shows that the replacement is usable, and the reopening at the end reads
            // the 500 back from disk.
            store.SetInt("cash", 500);
        }

        var error = Assert.Single(_errors);
        // The pattern would also match a moved "-wal" file, so Single requires that exactly one
        // file was set aside.
        var broken = Assert.Single(Directory.GetFiles(_folder.Path, "*.broken-*"));
        Assert.Matches(BrokenName(), Path.GetFileName(broken));
        Assert.Contains(StorePath, error, StringComparison.Ordinal);
        Assert.Contains(broken, error, StringComparison.Ordinal);
        Assert.Equal(original, File.ReadAllBytes(broken));

        // Clearing the list lets the final check cover the second opening alone: the replacement
        // must not be reported as broken in its turn.
        _errors.Clear();
        using var reopened = Open(StorePath);
        Assert.Equal(500, reopened.GetInt("cash"));
        Assert.Empty(_errors);
    }

    [Fact]
    public void AStaleLogMovesWithTheBrokenFileSoTheFreshStoreCannotReplayIt()
    {
        File.WriteAllBytes(StorePath, RandomBytes(8192));
        var log = RandomBytes(4096);
        // SQLite looks for a write-ahead log under the database's name plus "-wal", so a log left
        // here would be taken as belonging to the new database.
        File.WriteAllBytes(StorePath + "-wal", log);

        using var store = Open(StorePath);

        // The log's name matches the pattern as well, so it is filtered out to find the main file.
        // The log must keep its place beside that file, under the new name plus "-wal".
        var broken = Assert.Single(Directory.GetFiles(_folder.Path, "*.broken-*"), name => !name.EndsWith("-wal", StringComparison.Ordinal));
        Assert.Equal(log, File.ReadAllBytes(broken + "-wal"));
    }

    [Fact]
    public void APathThatCannotBeOpenedIsReportedLeftAloneAndTheRunKeepsValuesInMemory()
    {
        // A directory in the file's place makes opening fail without there being any broken
        // content to move, so the store falls back to memory.
        Directory.CreateDirectory(StorePath);

        using var store = Open(StorePath);
        store.SetInt("cash", 20);

        Assert.False(store.IsPersistent);
        Assert.Equal(20, store.GetInt("cash"));
        Assert.Contains(StorePath, Assert.Single(_errors), StringComparison.Ordinal);
        Assert.True(Directory.Exists(StorePath));
        // This lists directories as well as files, because a moved StorePath would be a directory
        // that GetFiles does not return.
        Assert.Empty(Directory.GetFileSystemEntries(_folder.Path, "*.broken-*"));
    }

    [Fact]
    public void AnUnreadableRowIsReportedAndSkippedWhileTheOthersLoad()
    {
        using (var store = Open(StorePath))
        {
            store.SetInt("cash", 300);
            store.SetInt("levelno", 4);
        }

        // The stored 4 becomes text that is not a number, so levelno reads as the fallback 0 while
        // cash keeps its 300.
        Sql(StorePath, "UPDATE preferences SET value = 'four' WHERE key = 'levelno'");

        using var reopened = Open(StorePath);
        Assert.Equal((300, 0), (reopened.GetInt("cash"), reopened.GetInt("levelno")));
        Assert.Contains("levelno", Assert.Single(_errors), StringComparison.Ordinal);
    }

    [Fact]
    public void AFailedWriteIsReportedAndTheValueStillHoldsForTheRun()
    {
        using var store = Open(StorePath);
        store.SetInt("cash", 1);
        // A second connection removes the table while the store is open, so the next write cannot
        // reach the disk. Reading 2 afterwards shows that the new value is kept regardless of the
        // failed write.
        Sql(StorePath, "DROP TABLE preferences");

        store.SetInt("cash", 2);

        Assert.Equal(2, store.GetInt("cash"));
        var error = Assert.Single(_errors);
        Assert.Contains("cash", error, StringComparison.Ordinal);
        Assert.Contains(StorePath, error, StringComparison.Ordinal);
    }

    [Fact]
    public void ADisposedStoreRefusesUseRatherThanDroppingWrites()
    {
        var store = Open(StorePath);
        store.Dispose();

        Assert.Throws<ObjectDisposedException>(() => store.SetInt("cash", 1));
        Assert.Throws<ObjectDisposedException>(() => store.GetInt("cash"));
    }

    private SqlitePreferenceStore Open(string path) => SqlitePreferenceStore.Open(path, _errors.Add);

    private static void Sql(string path, string sql)
    {
        // With pooling off, disposing the connection closes the file itself. A pooled connection
        // would keep it open and could hinder moving or rewriting it.
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static void MakeFile(string path, string content)
    {
        switch (content)
        {
            case "random bytes":
                File.WriteAllBytes(path, RandomBytes(8192));
                break;
            case "a short text":
                File.WriteAllText(path, "cash=500\n");
                break;
            case "another program's database":
                // This and the next case are valid SQLite databases, so they can be told from a
                // store only by their tables and columns.
                Sql(path, "CREATE TABLE scores (name TEXT, points INTEGER)");
                break;
            case "a preferences table of another layout":
                Sql(path, "CREATE TABLE preferences (key TEXT, value TEXT)");
                break;
            default:
                DamagedStore(path);
                break;
        }
    }

    /// <summary>
    /// Builds a real store and then overwrites bytes 12288 to 16383. The 500 values of 200
    /// characters take at least 100,000 bytes, so that range lies well inside the file, while the
    /// header at its start stays intact. The store is disposed first, so that it no longer holds
    /// the file when the damage is written.
    /// </summary>
    private static void DamagedStore(string path)
    {
        using (var store = SqlitePreferenceStore.Open(path))
        {
            for (var i = 0; i < 500; i++)
            {
                store.SetString("key" + i, new string('v', 200));
            }
        }

        // OpenWrite keeps the existing content, so only the block written below changes.
        using var file = File.OpenWrite(path);
        file.Position = 4096 * 3;
        file.Write(RandomBytes(4096));
    }

    /// <summary>
    /// The count doubles as the seed, so a given size yields the same bytes on every run and a
    /// failure can be repeated.
    /// </summary>
    private static byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        new Random(count).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// The anchors demand exactly 14 digits at the end of the name, so a moved log with its "-wal"
    /// suffix does not match.
    /// </summary>
    [GeneratedRegex(@"^prefs\.sqlite\.broken-\d{14}$")]
    private static partial Regex BrokenName();
}
