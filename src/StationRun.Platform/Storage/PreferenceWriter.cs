using Microsoft.Data.Sqlite;

namespace StationRun.Platform.Storage;

/// <summary>Owns the open store file and writes single entries to it.</summary>
internal sealed class PreferenceWriter : IDisposable
{
    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteParameter _key;
    private readonly SqliteParameter _type;
    private readonly SqliteParameter _value;

    public PreferenceWriter(SqliteConnection connection)
    {
        _connection = connection;
        _upsert = connection.CreateCommand();
        _upsert.CommandText = PreferenceTable.UpsertSql;
        _key = _upsert.Parameters.Add("$key", SqliteType.Text);
        _type = _upsert.Parameters.Add("$type", SqliteType.Text);
        _value = _upsert.Parameters.Add("$value", SqliteType.Text);
        _upsert.Prepare();
    }

    /// <summary>
    /// A lone statement outside an explicit transaction is a transaction of its own in SQLite, so the entry
    /// is committed, and with synchronous=FULL on the disk, when this returns.
    /// </summary>
    public void Write(string key, PreferenceValue value)
    {
        _key.Value = key;
        _type.Value = PreferenceTable.TypeName(value.Type);
        _value.Value = value.Format();
        _upsert.ExecuteNonQuery();
    }

    public void Dispose()
    {
        _upsert.Dispose();
        _connection.Dispose();
    }
}
