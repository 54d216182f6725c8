using Microsoft.Data.Sqlite;

namespace StationRun.Platform.Storage;

/// <summary>The one table of the store file: its layout, the check that a file has it, and loading it.</summary>
internal static class PreferenceTable
{
    public const string UpsertSql =
        "INSERT INTO preferences (key, type, value) VALUES ($key, $type, $value) " +
        "ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value";

    // Values are kept as invariant text in every type, so a float's NaN (which SQLite would turn into NULL
    // as a REAL) survives, and the file reads the same in any SQLite browser.
    private const string CreateSql = """
        CREATE TABLE preferences (
            key TEXT NOT NULL PRIMARY KEY,
            type TEXT NOT NULL CHECK (type IN ('int', 'float', 'text')),
            value TEXT NOT NULL
        ) WITHOUT ROWID
        """;

    private static readonly string[] ExpectedColumns = ["key (primary key)", "type", "value"];

    public static string TypeName(PreferenceType type) => type switch
    {
        PreferenceType.Int => "int",
        PreferenceType.Float => "float",
        _ => "text",
    };

    /// <summary>Checks an opened database without writing to it.</summary>
    /// <returns>Whether the table exists; false for an empty database, which becomes a store.</returns>
    /// <exception cref="NotAStoreException">The database is damaged or holds something else.</exception>
    public static bool Inspect(SqliteConnection connection)
    {
        var check = Convert.ToString(Scalar(connection, "PRAGMA quick_check"));
        if (check != "ok")
        {
            throw new NotAStoreException($"its integrity check reports: {check}");
        }

        var columns = ReadColumns(connection);
        if (columns.Count == 0)
        {
            if (Convert.ToInt64(Scalar(connection, "SELECT count(*) FROM sqlite_master")) == 0)
            {
                return false;
            }

            throw new NotAStoreException("it is an SQLite database without a preferences table");
        }

        if (!columns.SequenceEqual(ExpectedColumns))
        {
            throw new NotAStoreException($"its preferences table has the columns {string.Join(", ", columns)}");
        }

        return true;
    }

    public static void Create(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = CreateSql;
        command.ExecuteNonQuery();
    }

    /// <summary>Reads every row into memory; a row that no write of ours could have made is reported and skipped.</summary>
    public static MemoryPreferenceStore Load(SqliteConnection connection, string path, Action<string> report)
    {
        var store = new MemoryPreferenceStore();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, type, value FROM preferences";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.IsDBNull(0) ? null : reader.GetString(0);
            var typeName = reader.IsDBNull(1) ? null : reader.GetString(1);
            var text = reader.IsDBNull(2) ? null : reader.GetString(2);
            if (key is not null && text is not null && TryParseType(typeName, out var type)
                && PreferenceValue.TryParse(type, text, out var value))
            {
                store.Set(key, value);
            }
            else
            {
                report($"Preference store {path}: ignored an unreadable entry (key {Show(key)}, type {Show(typeName)}, " +
                    $"value {Show(text)}); reads of that key return their default.");
            }
        }

        return store;
    }

    private static bool TryParseType(string? name, out PreferenceType type)
    {
        switch (name)
        {
            case "int":
                type = PreferenceType.Int;
                return true;
            case "float":
                type = PreferenceType.Float;
                return true;
            case "text":
                type = PreferenceType.Text;
                return true;
            default:
                type = default;
                return false;
        }
    }

    private static List<string> ReadColumns(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name, pk FROM pragma_table_info('preferences') ORDER BY cid";
        using var reader = command.ExecuteReader();
        var columns = new List<string>();
        while (reader.Read())
        {
            columns.Add(reader.GetInt64(1) > 0 ? $"{reader.GetString(0)} (primary key)" : reader.GetString(0));
        }

        return columns;
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static string Show(string? text) => text is null ? "NULL" : $"\"{text}\"";
}
