using Microsoft.Data.Sqlite;

namespace Zaprun.Platform;

/// <summary>
/// The SQLite file behind <see cref="ProgressStore"/>: one table of (key, value) rows. Write-ahead
/// log with synchronous=FULL, so each write is on disk when it returns. Keys reach SQL only as parameters.
/// </summary>
internal sealed class ProgressDatabase : IDisposable
{
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _write;
    private readonly SqliteParameter _key;
    private readonly SqliteParameter _value;

    private ProgressDatabase(SqliteConnection connection)
    {
        _connection = connection;
        _write = connection.CreateCommand();
        _write.CommandText =
            "INSERT INTO progress (key, value) VALUES ($key, $value) ON CONFLICT (key) DO UPDATE SET value = excluded.value";
        _key = _write.Parameters.Add("$key", SqliteType.Text);
        _value = _write.Parameters.Add("$value", SqliteType.Integer);
        _write.Prepare();
    }

    /// <summary>
    /// Opens (or creates) the file, checks it and reads every row into <paramref name="values"/>.
    /// Throws <see cref="UnreadableProgressException"/> for a damaged file, <see cref="SqliteException"/>
    /// when the file cannot be opened or written.
    /// </summary>
    public static ProgressDatabase Open(string path, IDictionary<string, int> values)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString());
        try
        {
            connection.Open();
            // Checks first: a file found damaged is moved aside exactly as it was.
            CheckIntact(connection);
            EnsureTable(connection);
            Execute(connection, "PRAGMA journal_mode = WAL");
            Execute(connection, "PRAGMA synchronous = FULL");
            // A write transaction that writes nothing: fails at once when the file is read-only.
            Execute(connection, "BEGIN IMMEDIATE; COMMIT;");
            ReadAll(connection, values);
            return new ProgressDatabase(connection);
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            connection.Dispose();
            throw new UnreadableProgressException(e.Message);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Stores one value; committed when this returns.</summary>
    public void Write(string key, int value)
    {
        _key.Value = key;
        _value.Value = value;
        _write.ExecuteNonQuery();
    }

    public void Dispose()
    {
        _write.Dispose();
        _connection.Dispose();
    }

    private static bool IsDamage(SqliteException e) =>
        (e.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase;

    private static void CheckIntact(SqliteConnection connection)
    {
        var verdict = Scalar(connection, "PRAGMA quick_check") as string;
        if (verdict != "ok") throw new UnreadableProgressException($"integrity check says: {verdict}");
    }

    private static void EnsureTable(SqliteConnection connection)
    {
        var tables = Strings(connection, "SELECT name FROM sqlite_master WHERE type = 'table'");
        if (tables.Count == 0)
        {
            Execute(connection, "CREATE TABLE progress (key TEXT PRIMARY KEY NOT NULL, value INTEGER NOT NULL)");
            return;
        }
        if (!tables.Contains("progress")) throw new UnreadableProgressException("it has no progress table");
        var columns = Strings(connection, "SELECT name FROM pragma_table_info('progress')");
        if (!columns.Contains("key") || !columns.Contains("value"))
            throw new UnreadableProgressException("its progress table has no key and value columns");
    }

    private static void ReadAll(SqliteConnection connection, IDictionary<string, int> values)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, value FROM progress";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            if (reader.IsDBNull(0)) continue;
            var key = reader.GetString(0);
            if (reader.GetValue(1) is long v && v is >= int.MinValue and <= int.MaxValue) values[key] = (int)v;
            else Log.Warn($"saved progress: '{key}' holds {reader.GetValue(1)}, not a whole number; it reads as unset");
        }
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static HashSet<string> Strings(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var set = new HashSet<string>(StringComparer.Ordinal);
        while (reader.Read()) set.Add(reader.GetString(0));
        return set;
    }
}
