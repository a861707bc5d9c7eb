using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using Microsoft.Data.Sqlite;
using SQLitePCL;
using Zaprun.Platform.Diagnostics;

namespace Zaprun.Platform.Storage;

/// <summary>
/// What the game keeps beside the progress keys, in tables of their own in the same file: missions,
/// the farthest runs, lifetime figures and the daily runs' bests. Reads come from memory. A change is
/// written in one transaction, with the coin balance when it moves coins (a mission's reward, a run's
/// earnings), so a kill at any moment leaves the file as before or after it. A write that fails is
/// kept and tried again between frames. Only a store that saves (it holds the folder) writes; a
/// second game reads. A table the game cannot read is renamed aside and started afresh, the progress
/// keys untouched.
/// </summary>
public sealed class ProgressTables : IDisposable
{
    public const int KeptRecords = 10;

    private static readonly ConditionalWeakTable<ProgressStore, ProgressTables> Attached = new();
    private static readonly TimeSpan StartWait = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan FrameWait = TimeSpan.FromMilliseconds(4);
    private static readonly TimeSpan ExitWait = TimeSpan.FromSeconds(3);
    private static readonly TimeSpan RetryInterval = TimeSpan.FromMilliseconds(500);

    [Flags]
    private enum Tables { None = 0, Missions = 1, Records = 2, Lifetime = 4, Daily = 8 }

    private static readonly (Tables Table, string Name, string Columns, string[] Names)[] Schema =
    [
        (Tables.Missions, "missions", "id TEXT PRIMARY KEY NOT NULL, progress INTEGER NOT NULL, done INTEGER NOT NULL", ["id", "progress", "done"]),
        (Tables.Records, "records", "rank INTEGER PRIMARY KEY NOT NULL, distance INTEGER NOT NULL, coins INTEGER NOT NULL, kills INTEGER NOT NULL, date TEXT NOT NULL, daily INTEGER NOT NULL, assisted INTEGER NOT NULL",
            ["rank", "distance", "coins", "kills", "date", "daily", "assisted"]),
        (Tables.Lifetime, "lifetime", "name TEXT PRIMARY KEY NOT NULL, value INTEGER NOT NULL", ["name", "value"]),
        (Tables.Daily, "daily", "date TEXT PRIMARY KEY NOT NULL, best INTEGER NOT NULL, tries INTEGER NOT NULL, ghost BLOB NOT NULL", ["date", "best", "tries", "ghost"]),
    ];

    private readonly Dictionary<string, MissionState> _missions = new(StringComparer.Ordinal);
    private readonly List<RunRecord> _records = new(KeptRecords + 1);
    private readonly Dictionary<string, long> _lifetime = new(64, StringComparer.Ordinal);
    private readonly Dictionary<string, DailyBest> _daily = new(StringComparer.Ordinal);
    private readonly List<string> _keptAside = new();
    private readonly Stopwatch _sinceAttempt = new();
    private readonly string? _path;
    private SqliteConnection? _connection;
    private Tables _unsaved;
    private (string Key, int Value)? _coins;
    private bool _writes;
    private string? _writeReason;

    private ProgressTables(ProgressStore store)
    {
        _path = store.DatabasePath;
        if (_path is null) return;
        try
        {
            if (store.IsPersistent) OpenForWriting();
            else if (File.Exists(_path)) ReadOnly();
        }
        catch (Exception e) when (e is SqliteException or ProgressDatabaseException or IOException or UnauthorizedAccessException)
        {
            Log.Warn($"saved records in {_path} could not be opened ({e.Message.TrimEnd('.')}); this session keeps them in memory only");
            Close();
            _writes = false;
        }
    }

    /// <summary>The tables kept with <paramref name="store"/>: opened from its file the first time they are asked for.</summary>
    public static ProgressTables Of(ProgressStore store) => Attached.GetValue(store, s => new ProgressTables(s));

    /// <summary>Between frames: tries again what a failed write kept, when the tables were opened at all.</summary>
    public static void RetryUnsavedOf(ProgressStore store)
    {
        if (Attached.TryGetValue(store, out var tables)) tables.RetryUnsaved();
    }

    /// <summary>At exit: writes what is kept and lets go of the file, when the tables were opened at all.</summary>
    public static void CloseOf(ProgressStore store)
    {
        if (Attached.TryGetValue(store, out var tables)) tables.Dispose();
    }

    public IReadOnlyDictionary<string, MissionState> Missions => _missions;

    /// <summary>The farthest runs, farthest first, at most <see cref="KeptRecords"/>.</summary>
    public IReadOnlyList<RunRecord> Records => _records;

    /// <summary>Lifetime figures by name.</summary>
    public IReadOnlyDictionary<string, long> Lifetime => _lifetime;

    public IReadOnlyDictionary<string, DailyBest> DailyBests => _daily;

    /// <summary>Tables found damaged at the opening and the names they were kept under.</summary>
    public IReadOnlyList<string> KeptAside => _keptAside;

    /// <summary>Why the last write failed, while changes wait to be written; null otherwise.</summary>
    public string? WriteProblem { get; private set; }

    public bool HasUnsaved => _unsaved != Tables.None;

    public MissionState Mission(string id) => _missions.GetValueOrDefault(id);

    public long Figure(string name) => _lifetime.GetValueOrDefault(name);

    /// <summary>A mission's progress in memory; written with the next change that is saved (a run's end, a completion).</summary>
    public void SetProgress(string id, int progress)
    {
        var now = _missions.GetValueOrDefault(id);
        if (now.Done || now.Progress == progress) return;
        _missions[id] = now with { Progress = progress };
        _unsaved |= Tables.Missions;
    }

    /// <summary>
    /// Marks a mission done and adds its reward to the coin balance under <paramref name="coinKey"/>
    /// (and to the lifetime figure <paramref name="earnedFigure"/>), all in one transaction; the
    /// store then holds the new balance too.
    /// </summary>
    public void Complete(string id, int progress, ProgressStore store, string coinKey, int reward, string? earnedFigure = null)
    {
        if (_missions.GetValueOrDefault(id).Done) return;
        _missions[id] = new MissionState(progress, true);
        var coins = (int)Math.Clamp((long)store.Get(coinKey, 0) + reward, int.MinValue, int.MaxValue);
        _unsaved |= Tables.Missions;
        if (earnedFigure is not null && reward != 0)
        {
            _lifetime[earnedFigure] = _lifetime.GetValueOrDefault(earnedFigure) + reward;
            _unsaved |= Tables.Lifetime;
        }
        _coins = (coinKey, coins);
        Write(FrameWait);
        store.Set(coinKey, coins);
    }

    /// <summary>
    /// A finished run: kept among the farthest when it is one, its figures added to the lifetime ones,
    /// the day's daily best raised (with its path) when it is a daily run that beat it, and the coin
    /// balance set to <paramref name="coins"/> (its earnings banked) — all in one transaction.
    /// </summary>
    public void RecordRun(RunRecord run, IReadOnlyList<KeyValuePair<string, long>> figures, GhostPath? path,
        ProgressStore store, string coinKey, int coins)
    {
        var at = 0;
        while (at < _records.Count && _records[at].Distance >= run.Distance) at++;
        if (at < KeptRecords)
        {
            _records.Insert(at, run);
            if (_records.Count > KeptRecords) _records.RemoveAt(KeptRecords);
            _unsaved |= Tables.Records;
        }
        for (var i = 0; i < figures.Count; i++)
        {
            var (name, amount) = figures[i];
            if (amount == 0) continue;
            _lifetime[name] = _lifetime.GetValueOrDefault(name) + amount;
            _unsaved |= Tables.Lifetime;
        }
        if (run.Daily)
        {
            var before = _daily.GetValueOrDefault(run.Date);
            _daily[run.Date] = before is null || run.Distance > before.Distance
                ? new DailyBest(run.Distance, (before?.Tries ?? 0) + 1, path ?? new GhostPath())
                : before with { Tries = before.Tries + 1 };
            _unsaved |= Tables.Daily;
        }
        _coins = (coinKey, coins);
        Write(FrameWait);
        store.Set(coinKey, coins);
    }

    /// <summary>Sets a lifetime figure once, when it has none yet (0 included), and saves it.</summary>
    public void SetOnce(string name, long value)
    {
        if (!_lifetime.TryAdd(name, value)) return;
        _unsaved |= Tables.Lifetime;
        Write(FrameWait);
    }

    /// <summary>Writes what is in memory and not yet saved (mission progress kept in play).</summary>
    public void Save()
    {
        if (_unsaved != Tables.None) Write(FrameWait);
    }

    public void RetryUnsaved()
    {
        if (_unsaved == Tables.None || _sinceAttempt.Elapsed < RetryInterval) return;
        Write(FrameWait);
    }

    public void Dispose()
    {
        if (_unsaved != Tables.None && _writes && !Write(ExitWait))
            Log.Error($"saved records: changes to {_unsaved} could not be written to {_path} ({_writeReason}) and are lost");
        Close();
        _writes = false;
    }

    private void Close()
    {
        _statements?.Dispose();
        _statements = null;
        _connection?.Dispose();
        _connection = null;
    }

    private sqlite3 Db => _connection!.Handle!;

    private SqliteConnection Connect(bool writable)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = _path,
            Mode = writable ? SqliteOpenMode.ReadWriteCreate : SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
        connection.Open();
        return connection;
    }

    private void OpenForWriting()
    {
        _connection = Connect(writable: true);
        SqliteCalls.SetBusyWait(Db, StartWait);
        SqliteCalls.Execute(Db, "PRAGMA synchronous = FULL");
        foreach (var table in Schema)
        {
            if (TryLoad(table)) continue;
            var aside = $"{table.Name}_damaged_{DateTime.UtcNow.ToString("yyyyMMdd_HHmmss", CultureInfo.InvariantCulture)}";
            for (var n = 2; Exists(aside); n++) aside = $"{table.Name}_damaged_{DateTime.UtcNow.ToString("yyyyMMdd_HHmmss", CultureInfo.InvariantCulture)}_{n}";
            SqliteCalls.Execute(Db, $"ALTER TABLE \"{table.Name}\" RENAME TO \"{aside}\"");
            _keptAside.Add(aside);
            Log.Warn($"saved records: the table '{table.Name}' in {_path} could not be read; it is kept as '{aside}' and started afresh (progress is untouched)");
        }
        _writes = true;
        SqliteCalls.SetBusyWait(Db, FrameWait);
    }

    private void ReadOnly()
    {
        _connection = Connect(writable: false);
        SqliteCalls.SetBusyWait(Db, StartWait);
        foreach (var table in Schema)
            if (!TryLoad(table)) Log.Warn($"saved records: the table '{table.Name}' in {_path} could not be read; it is left as it is");
        Close();
    }

    private bool Exists(string name)
    {
        var found = false;
        SqliteCalls.Query(Db, $"SELECT 1 FROM sqlite_master WHERE type = 'table' AND name = '{name}'", _ => found = true);
        return found;
    }

    /// <summary>Reads one table into memory; false (and nothing of it kept) when it is there but not as the game writes it.</summary>
    private bool TryLoad((Tables Table, string Name, string Columns, string[] Names) table)
    {
        if (!Exists(table.Name)) return true;
        var columns = new HashSet<string>(StringComparer.Ordinal);
        SqliteCalls.Query(Db, $"SELECT name FROM pragma_table_info('{table.Name}')", row => columns.Add(raw.sqlite3_column_text(row, 0).utf8_to_string() ?? ""));
        if (!table.Names.All(columns.Contains)) return false;
        var ok = true;
        try
        {
            switch (table.Table)
            {
                case Tables.Missions:
                    SqliteCalls.Query(Db, "SELECT id, progress, done FROM missions", row =>
                    {
                        if (Text(row, 0) is { } id && Int(row, 1) is { } progress && Int(row, 2) is 0 or 1)
                            _missions[id] = new MissionState(progress, Int(row, 2) == 1);
                        else ok = false;
                    });
                    break;
                case Tables.Records:
                    SqliteCalls.Query(Db, "SELECT distance, coins, kills, date, daily, assisted FROM records ORDER BY rank", row =>
                    {
                        if (Int(row, 0) is { } d && Int(row, 1) is { } c && Int(row, 2) is { } k && Text(row, 3) is { } date
                            && Int(row, 4) is 0 or 1 && Int(row, 5) is 0 or 1)
                            _records.Add(new RunRecord(d, c, k, date, Int(row, 4) == 1, Int(row, 5) == 1));
                        else ok = false;
                    });
                    break;
                case Tables.Lifetime:
                    SqliteCalls.Query(Db, "SELECT name, value FROM lifetime", row =>
                    {
                        if (Text(row, 0) is { } name && raw.sqlite3_column_type(row, 1) == raw.SQLITE_INTEGER)
                            _lifetime[name] = raw.sqlite3_column_int64(row, 1);
                        else ok = false;
                    });
                    break;
                case Tables.Daily:
                    SqliteCalls.Query(Db, "SELECT date, best, tries, ghost FROM daily", row =>
                    {
                        var path = raw.sqlite3_column_type(row, 3) == raw.SQLITE_BLOB ? GhostPath.FromBytes(raw.sqlite3_column_blob(row, 3).ToArray()) : null;
                        if (Text(row, 0) is { } date && Int(row, 1) is { } best && Int(row, 2) is { } tries && path is not null)
                            _daily[date] = new DailyBest(best, tries, path);
                        else ok = false;
                    });
                    break;
            }
        }
        catch (ProgressDatabaseException) { ok = false; }
        ok = ok && _records.Count <= KeptRecords;
        if (ok) return true;
        switch (table.Table)
        {
            case Tables.Missions: _missions.Clear(); break;
            case Tables.Records: _records.Clear(); break;
            case Tables.Lifetime: _lifetime.Clear(); break;
            case Tables.Daily: _daily.Clear(); break;
        }
        return false;
    }

    private static string? Text(sqlite3_stmt row, int column) =>
        raw.sqlite3_column_type(row, column) == raw.SQLITE_TEXT ? raw.sqlite3_column_text(row, column).utf8_to_string() : null;

    private static int? Int(sqlite3_stmt row, int column)
    {
        if (raw.sqlite3_column_type(row, column) != raw.SQLITE_INTEGER) return null;
        var v = raw.sqlite3_column_int64(row, column);
        return v is >= int.MinValue and <= int.MaxValue ? (int)v : null;
    }

    /// <summary>Every unsaved table rewritten, and the coin balance when it moved, in one transaction; true when nothing is left unsaved.</summary>
    private bool Write(TimeSpan wait)
    {
        if (!_writes)
        {
            _unsaved = Tables.None;
            _coins = null;
            return true;
        }
        _sinceAttempt.Restart();
        try
        {
            if (_connection is null)
            {
                _connection = Connect(writable: true);
                SqliteCalls.Execute(Db, "PRAGMA synchronous = FULL");
            }
            SqliteCalls.SetBusyWait(Db, wait);
            var s = _statements ??= new Statements(Db);
            SqliteCalls.Run(Db, s.Begin);
            for (var i = 0; i < Schema.Length; i++)
                if ((_unsaved & Schema[i].Table) != 0) WriteTable(s, i);
            if (_coins is { } coins)
            {
                SqliteCalls.Run(Db, s.CreateProgress);
                s.Upsert ??= SqliteCalls.Prepare(Db, "INSERT INTO progress (key, value) VALUES (?1, ?2) ON CONFLICT (key) DO UPDATE SET value = excluded.value\0"u8);
                SqliteCalls.Run(Db, s.Upsert, Utf8(coins.Key), coins.Value);
            }
            SqliteCalls.Run(Db, s.Commit);
            _unsaved = Tables.None;
            _coins = null;
            if (WriteProblem is not null) Log.Info($"saved records: the kept changes are now written to {_path}");
            WriteProblem = null;
            return true;
        }
        catch (Exception e) when (e is ProgressDatabaseException or SqliteException)
        {
            if (_connection?.Handle is { } db) SqliteCalls.RollBack(db);
            _writeReason = e.Message.TrimEnd('.');
            var problem = $"records could not be written to {_path} ({_writeReason}); the changes are kept and written when they can be";
            if (problem != WriteProblem) Log.Warn(problem);
            WriteProblem = problem;
            if (e is not ProgressDatabaseException { IsBusy: true }) Close();
            return false;
        }
    }

    /// <summary>
    /// The statements of a write, made once per connection (the tables are made first, since the
    /// inserts name them) and run again for every write, so that a run's end makes nothing new.
    /// </summary>
    private sealed class Statements : IDisposable
    {
        public readonly sqlite3_stmt Begin, Commit, CreateProgress;
        public sqlite3_stmt? Upsert;
        public readonly sqlite3_stmt[] Clear = new sqlite3_stmt[Schema.Length];
        public readonly sqlite3_stmt[] Insert = new sqlite3_stmt[Schema.Length];

        public Statements(sqlite3 db)
        {
            Begin = SqliteCalls.Prepare(db, "BEGIN IMMEDIATE\0"u8);
            Commit = SqliteCalls.Prepare(db, "COMMIT\0"u8);
            CreateProgress = SqliteCalls.Prepare(db, "CREATE TABLE IF NOT EXISTS progress (key TEXT PRIMARY KEY NOT NULL, value INTEGER NOT NULL)\0"u8);
            for (var i = 0; i < Schema.Length; i++)
            {
                var (_, name, columns, names) = Schema[i];
                SqliteCalls.Execute(db, $"CREATE TABLE IF NOT EXISTS {name} ({columns})");
                Clear[i] = SqliteCalls.Prepare(db, System.Text.Encoding.UTF8.GetBytes($"DELETE FROM {name}\0"));
                var places = string.Join(", ", names.Select((_, n) => $"?{n + 1}"));
                Insert[i] = SqliteCalls.Prepare(db, System.Text.Encoding.UTF8.GetBytes($"INSERT INTO {name} ({string.Join(", ", names)}) VALUES ({places})\0"));
            }
        }

        public void Dispose()
        {
            foreach (var statement in Clear.Concat(Insert).Append(Begin).Append(Commit).Append(CreateProgress).Append(Upsert)) statement?.Dispose();
        }
    }

    private Statements? _statements;
    // Texts in UTF-8, in bytes kept for the next one; the ghost's path likewise.
    private byte[] _text = new byte[256];
    private byte[] _blob = new byte[4096];

    private ReadOnlySpan<byte> Utf8(string text)
    {
        var length = System.Text.Encoding.UTF8.GetMaxByteCount(text.Length);
        if (_text.Length < length) _text = new byte[length];
        return _text.AsSpan(0, System.Text.Encoding.UTF8.GetBytes(text, _text));
    }

    private void BindText(sqlite3_stmt statement, int index, string text) => Check(raw.sqlite3_bind_text(statement, index, Utf8(text)));

    private void BindInt(sqlite3_stmt statement, int index, long value) => Check(raw.sqlite3_bind_int64(statement, index, value));

    private void Check(int rc)
    {
        if (rc != 0) throw new ProgressDatabaseException(raw.sqlite3_errmsg(Db).utf8_to_string() ?? $"SQLite error {rc}", raw.sqlite3_extended_errcode(Db));
    }

    private void WriteTable(Statements s, int at)
    {
        var table = Schema[at].Table;
        SqliteCalls.Run(Db, s.Clear[at]);
        var insert = s.Insert[at];
        switch (table)
        {
            case Tables.Missions:
                foreach (var (id, state) in _missions)
                {
                    BindText(insert, 1, id);
                    BindInt(insert, 2, state.Progress);
                    BindInt(insert, 3, state.Done ? 1 : 0);
                    SqliteCalls.Run(Db, insert);
                }
                break;
            case Tables.Records:
                for (var i = 0; i < _records.Count; i++)
                {
                    var r = _records[i];
                    BindInt(insert, 1, i + 1);
                    BindInt(insert, 2, r.Distance);
                    BindInt(insert, 3, r.Coins);
                    BindInt(insert, 4, r.Kills);
                    BindText(insert, 5, r.Date);
                    BindInt(insert, 6, r.Daily ? 1 : 0);
                    BindInt(insert, 7, r.Assisted ? 1 : 0);
                    SqliteCalls.Run(Db, insert);
                }
                break;
            case Tables.Lifetime:
                foreach (var (figure, value) in _lifetime)
                {
                    BindText(insert, 1, figure);
                    BindInt(insert, 2, value);
                    SqliteCalls.Run(Db, insert);
                }
                break;
            case Tables.Daily:
                foreach (var (date, best) in _daily)
                {
                    BindText(insert, 1, date);
                    BindInt(insert, 2, best.Distance);
                    BindInt(insert, 3, best.Tries);
                    var length = best.Path.ByteCount;
                    if (_blob.Length < length) _blob = new byte[Math.Max(length, 2 * _blob.Length)];
                    best.Path.WriteBytes(_blob);
                    Check(raw.sqlite3_bind_blob(insert, 4, _blob.AsSpan(0, length)));
                    SqliteCalls.Run(Db, insert);
                }
                break;
        }
    }
}
