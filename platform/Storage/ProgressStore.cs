using Microsoft.Data.Sqlite;

namespace Zaprun.Platform;

/// <summary>
/// Saved progress: 32-bit integers under text keys. Reads come from memory; every set is written
/// to <c>progress.db</c> in the data folder and committed before it returns. A damaged file is moved
/// aside and a fresh one started; a folder that cannot be written leaves the store in memory only,
/// with a warning.
/// </summary>
public sealed class ProgressStore : IDisposable
{
    public const string FileName = "progress.db";

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private ProgressDatabase? _database;

    private ProgressStore() { }

    public static ProgressStore InMemory() => new();

    /// <summary>Opens the progress file in <paramref name="dataDir"/>, creating the folder and file as needed.</summary>
    public static ProgressStore Open(string dataDir)
    {
        var store = new ProgressStore { DatabasePath = Path.Combine(dataDir, FileName) };
        store.Connect(dataDir);
        return store;
    }

    /// <summary>Whether sets reach the disk; false for an in-memory store.</summary>
    public bool IsPersistent => _database is not null;

    /// <summary>Why progress is not being saved, when it is not; null otherwise.</summary>
    public string? Warning { get; private set; }

    /// <summary>Where a damaged progress file was moved when this store started afresh; null when none was.</summary>
    public string? DamagedCopy { get; private set; }

    /// <summary>The database file, for a store opened on a folder.</summary>
    public string? DatabasePath { get; private init; }

    public int Get(string key, int defaultValue) => _values.TryGetValue(key, out var v) ? v : defaultValue;

    public int Get(string key) => Get(key, 0);

    public void Set(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        if (_database is null) return;
        try { _database.Write(key, value); }
        catch (SqliteException e) { FallBackToMemory(Path.GetDirectoryName(DatabasePath)!, e.Message); }
    }

    public void Dispose()
    {
        _database?.Dispose();
        _database = null;
    }

    private void Connect(string dataDir)
    {
        var path = DatabasePath!;
        try
        {
            Directory.CreateDirectory(dataDir);
            try { _database = ProgressDatabase.Open(path, _values); }
            catch (UnreadableProgressException e)
            {
                var aside = DamagedFiles.MoveAside(path);
                DamagedCopy = aside;
                Log.Warn($"saved progress {path} could not be read ({e.Message.TrimEnd('.')}); moved it to {aside} and started afresh");
                _values.Clear();
                _database = ProgressDatabase.Open(path, _values);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException or UnreadableProgressException)
        {
            FallBackToMemory(dataDir, e.Message);
        }
    }

    private void FallBackToMemory(string dataDir, string reason)
    {
        reason = reason.TrimEnd('.');
        _database?.Dispose();
        _database = null;
        Warning = $"progress cannot be saved in {dataDir} ({reason}); this session keeps it in memory only";
        Log.Warn(Warning);
    }
}
