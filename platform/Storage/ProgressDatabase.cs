using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Zaprun.Platform.Storage;

/// <summary>
/// The SQLite file behind <see cref="ProgressStore"/>: one table of (key, value) rows, write-ahead
/// log with synchronous=FULL, so a committed write is on disk. Every call waits for another
/// program's lock only as long as the caller says. Keys reach SQL only as parameters.
/// </summary>
internal sealed class ProgressDatabase : IDisposable
{
    // The statements of a write, as UTF-8 ending in a zero: made once per connection and run again
    // for every write, so that saving progress in play makes nothing new.
    private static ReadOnlySpan<byte> Begin => "BEGIN IMMEDIATE\0"u8;
    private static ReadOnlySpan<byte> CreateTable =>
        "CREATE TABLE IF NOT EXISTS progress (key TEXT PRIMARY KEY NOT NULL, value INTEGER NOT NULL)\0"u8;
    private static ReadOnlySpan<byte> Upsert =>
        "INSERT INTO progress (key, value) VALUES (?1, ?2) ON CONFLICT (key) DO UPDATE SET value = excluded.value\0"u8;
    private static ReadOnlySpan<byte> Commit => "COMMIT\0"u8;
    private static ReadOnlySpan<byte> MainSchema => "main\0"u8;
    private static readonly Dictionary<string, int> NoValues = new();

    private const int ReadOnlyCode = 8;

    private readonly SqliteConnection _connection;
    private sqlite3_stmt? _begin, _create, _upsert, _commit;
    // A key in UTF-8, in bytes kept for the next one.
    private byte[] _key = new byte[128];

    private ProgressDatabase(SqliteConnection connection) => _connection = connection;

    private sqlite3 Db => _connection.Handle!;

    /// <summary>
    /// Opens the file; <paramref name="writable"/> also creates it. Nothing is read or locked yet.
    /// A file or folder that cannot be written opens read-only (<see cref="IsReadOnlyFile"/>).
    /// </summary>
    public static ProgressDatabase Open(string path, bool writable)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = writable ? SqliteOpenMode.ReadWriteCreate : SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
        try
        {
            connection.Open();
            return new ProgressDatabase(connection);
        }
        catch (SqliteException e)
        {
            connection.Dispose();
            throw new ProgressDatabaseException(e.Message.Replace("SQLite Error ", "error ", StringComparison.Ordinal), e.SqliteErrorCode);
        }
    }

    /// <summary>
    /// Opens the file to read it only. In a folder that cannot be written SQLite cannot make the
    /// write-ahead log's index, so the file is then read as it stands, unchanging.
    /// </summary>
    public static ProgressDatabase OpenForReading(string path)
    {
        var database = Open(path, writable: false);
        try
        {
            database.BusyWait = TimeSpan.FromSeconds(1);
            SqliteCalls.Text(database.Db, "PRAGMA schema_version");
            return database;
        }
        catch (ProgressDatabaseException e) when (!e.IsBusy && !e.IsDamage)
        {
            database.Dispose();
            return Open(new Uri(Path.GetFullPath(path)).AbsoluteUri + "?immutable=1", writable: false);
        }
    }

    /// <summary>Whether SQLite could open the file only for reading.</summary>
    public bool IsReadOnlyFile => raw.sqlite3_db_readonly(Db, utf8z.FromSpan(MainSchema)) == 1;

    /// <summary>How long each following call may wait for another connection's lock.</summary>
    public TimeSpan BusyWait { set => SqliteCalls.SetBusyWait(Db, value); }

    /// <summary>Throws <see cref="UnreadableProgressException"/> when the file is not an intact progress database.</summary>
    public void CheckIntact()
    {
        try
        {
            var verdict = SqliteCalls.Text(Db, "PRAGMA quick_check");
            if (verdict != "ok") throw new UnreadableProgressException($"the integrity check says: {verdict}");
            var tables = Names("SELECT name FROM sqlite_master WHERE type = 'table'");
            if (tables.Count == 0) return;
            if (!tables.Contains("progress")) throw new UnreadableProgressException("it has no progress table");
            var columns = Names("SELECT name FROM pragma_table_info('progress')");
            if (!columns.Contains("key") || !columns.Contains("value"))
                throw new UnreadableProgressException("its progress table has no key and value columns");
        }
        catch (ProgressDatabaseException e) when (e.IsDamage)
        {
            throw new UnreadableProgressException(e.Message);
        }
    }

    /// <summary>Turns on the write-ahead log (needs a moment's lock; skipped when another program holds it) and full syncs.</summary>
    public void PrepareForWriting()
    {
        SqliteCalls.Execute(Db, "PRAGMA synchronous = FULL");
        try { SqliteCalls.Execute(Db, "PRAGMA journal_mode = WAL"); }
        catch (ProgressDatabaseException e) when (e.IsBusy) { }
    }

    /// <summary>Every row; none when the table has not been made yet.</summary>
    public List<StoredRow> ReadAll()
    {
        var rows = new List<StoredRow>();
        if (!Names("SELECT name FROM sqlite_master WHERE type = 'table'").Contains("progress")) return rows;
        SqliteCalls.Query(Db, "SELECT key, value FROM progress WHERE key IS NOT NULL", row => rows.Add(StoredRow.From(row)));
        return rows;
    }

    /// <summary>Fails at once when the file cannot be written now: read-only, or locked by another program.</summary>
    public void ProbeWrite()
    {
        if (IsReadOnlyFile) throw new ProgressDatabaseException("the file is read-only", ReadOnlyCode);
        Write(NoValues);
    }

    /// <summary>Stores the values in one transaction, making the table first if needed; on disk when this returns.</summary>
    public void Write(Dictionary<string, int> values)
    {
        if (IsReadOnlyFile) throw new ProgressDatabaseException("the file is read-only", ReadOnlyCode);
        var db = Db;
        try
        {
            SqliteCalls.Run(db, _begin ??= SqliteCalls.Prepare(db, Begin));
            SqliteCalls.Run(db, _create ??= SqliteCalls.Prepare(db, CreateTable));
            // Made after the table, which it names.
            var upsert = _upsert ??= SqliteCalls.Prepare(db, Upsert);
            foreach (var (key, value) in values) SqliteCalls.Run(db, upsert, Utf8(key), value);
            SqliteCalls.Run(db, _commit ??= SqliteCalls.Prepare(db, Commit));
        }
        catch
        {
            SqliteCalls.RollBack(Db);
            throw;
        }
    }

    private ReadOnlySpan<byte> Utf8(string key)
    {
        var length = System.Text.Encoding.UTF8.GetMaxByteCount(key.Length);
        if (_key.Length < length) _key = new byte[length];
        return _key.AsSpan(0, System.Text.Encoding.UTF8.GetBytes(key, _key));
    }

    public void Dispose()
    {
        foreach (var statement in new[] { _begin, _create, _upsert, _commit }) statement?.Dispose();
        _connection.Dispose();
    }

    private HashSet<string> Names(string sql)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        SqliteCalls.Query(Db, sql, row => names.Add(raw.sqlite3_column_text(row, 0).utf8_to_string() ?? ""));
        return names;
    }
}
