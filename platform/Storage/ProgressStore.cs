using System.Diagnostics;
using System.Globalization;
using Zaprun.Platform.Diagnostics;

namespace Zaprun.Platform.Storage;

/// <summary>
/// Saved progress: 32-bit integers under text keys, in <c>progress.db</c> in the data folder. Reads
/// come from memory. Each set is committed at once when it can be; a write that fails (another
/// program's lock, a full disk, a read-only file) is kept and tried again at the next set, between
/// frames and at exit, never given up. No call waits on a lock for more than a few milliseconds,
/// except opening (about a second at most) and closing (a few seconds).
/// One game writes a folder at a time: a second game on the same folder reads the saved values and
/// writes nothing (<see cref="ReadOnlyReason"/>). A damaged file is moved aside and a fresh one
/// started. A stored row the game cannot use is reported, read as near as it can be, and left as it is.
/// </summary>
public sealed class ProgressStore : IDisposable
{
    public const string FileName = "progress.db";

    /// <summary>Far more than the game's progress takes; a larger file is left unread and untouched.</summary>
    public const long MaxBytes = 64L << 20;

    private static readonly TimeSpan StartWait = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan FrameWait = TimeSpan.FromMilliseconds(4);
    private static readonly TimeSpan ExitWait = TimeSpan.FromSeconds(3);
    private static readonly TimeSpan RetryInterval = TimeSpan.FromMilliseconds(500);

    /// <summary>Room for the game's keys, made at the opening: the first value set in play (a run's first best distance) makes nothing new.</summary>
    private const int KeyRoom = 16;

    private readonly Dictionary<string, int> _values = new(KeyRoom, StringComparer.Ordinal);
    private readonly Dictionary<string, int> _unsaved = new(StringComparer.Ordinal);
    private readonly HashSet<string> _kept = new(StringComparer.Ordinal);
    private readonly Stopwatch _sinceAttempt = new();
    private InstanceLock? _lock;
    private ProgressDatabase? _database;
    private bool _writes;
    private string? _writeReason;
    private int _together;

    private ProgressStore() { }

    public static ProgressStore InMemory() => new();

    /// <summary>Opens the progress file in <paramref name="dataDir"/>, creating the folder and file as needed.</summary>
    public static ProgressStore Open(string dataDir)
    {
        var store = new ProgressStore { DatabasePath = Path.Combine(dataDir, FileName) };
        store.Connect(dataDir);
        return store;
    }

    /// <summary>Whether sets reach the disk (now or once a failed write succeeds); false for an in-memory or read-only store.</summary>
    public bool IsPersistent => _writes;

    /// <summary>Why this session reads progress but never saves it (another game has the folder, it cannot be written); null when it saves.</summary>
    public string? ReadOnlyReason { get; private set; }

    /// <summary>Why progress is not saved right now (read-only, or the last write failed); null when everything set is on disk.</summary>
    public string? Warning => ReadOnlyReason ?? WriteProblem;

    /// <summary>Why the last write failed, while changes wait to be written again; null otherwise.</summary>
    public string? WriteProblem { get; private set; }

    /// <summary>Where a damaged progress file was moved when this store started afresh; null when none was.</summary>
    public string? DamagedCopy { get; private set; }

    /// <summary>Values set but not yet on disk.</summary>
    public int UnsavedCount => _unsaved.Count;

    /// <summary>The database file, for a store opened on a folder.</summary>
    public string? DatabasePath { get; private init; }

    public int Get(string key, int defaultValue) => _values.TryGetValue(key, out var v) ? v : defaultValue;

    public int Get(string key) => Get(key, 0);

    /// <summary>Every saved value, in no particular order (a recorded run keeps a copy).</summary>
    public IReadOnlyDictionary<string, int> Values => _values;

    public void Set(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        if (!_writes || _kept.Contains(key)) return;
        _unsaved[key] = value;
        if (_together == 0) TryWrite(FrameWait);
    }

    /// <summary>
    /// Holds the sets made until the returned scope ends, then writes them in one transaction, so
    /// that they reach the disk together or not at all (a purchase: the item and its price).
    /// </summary>
    public Together WriteTogether()
    {
        _together++;
        return new Together(this);
    }

    /// <summary>The scope of <see cref="WriteTogether"/>; disposing it writes what was set in it.</summary>
    public readonly struct Together(ProgressStore store) : IDisposable
    {
        public void Dispose()
        {
            if (--store._together == 0 && store._unsaved.Count > 0) store.TryWrite(FrameWait);
        }
    }

    /// <summary>Between frames: tries again to write what a failed write kept, at most twice a second, waiting a few milliseconds at most.</summary>
    public void RetryUnsaved()
    {
        if (_unsaved.Count == 0 || _sinceAttempt.Elapsed < RetryInterval) return;
        TryWrite(FrameWait);
    }

    /// <summary>Writes what is kept, waiting up to <paramref name="wait"/> for another program's lock; true when nothing is left unsaved.</summary>
    public bool Flush(TimeSpan wait) => _unsaved.Count == 0 || TryWrite(wait);

    /// <summary>Writes what is kept (waiting a few seconds for a lock), says plainly what could not be written, and lets go of the folder.</summary>
    public void Dispose()
    {
        if (_unsaved.Count > 0 && !Flush(ExitWait))
        {
            var values = string.Join(", ", _unsaved.Select(p => $"{Quoted.Escape(p.Key)} = {p.Value.ToString(CultureInfo.InvariantCulture)}"));
            Log.Error($"saved progress: {_unsaved.Count} change(s) could not be written to {DatabasePath} ({_writeReason}) and are lost: {values}");
        }
        _database?.Dispose();
        _database = null;
        _lock?.Dispose();
        _lock = null;
        _writes = false;
    }

    private void Connect(string dataDir)
    {
        try { Directory.CreateDirectory(dataDir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            InMemoryOnly(dataDir, e.Message);
            return;
        }
        if (InstanceLock.IsLink(DatabasePath!))
        {
            // A link could point the game's writes at any file of the player's.
            InMemoryOnly(dataDir, $"{FileName} is a symbolic link, which the game does not follow");
            return;
        }
        if (ReadableFile.Refusal(DatabasePath!, MaxBytes) is { } refused)
        {
            // Checking a file far larger than progress can be would hold the start; it is left as it is.
            InMemoryOnly(dataDir, $"{FileName} {refused}");
            return;
        }
        _lock = InstanceLock.TryTake(dataDir, out var inUse, out var lockProblem);
        if (_lock is null)
        {
            var why = inUse
                ? $"another Zaprun is using the data folder {dataDir}"
                : $"the data folder {dataDir} cannot be written ({lockProblem})";
            ReadOnly(why + "; progress is read from it but not saved this session", ReadOnlyLoad);
            return;
        }
        try { OpenForWriting(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ProgressDatabaseException or UnreadableProgressException)
        {
            _database?.Dispose();
            _database = null;
            // A full or failing disk can still be read: the progress is shown, and nothing in the file is touched.
            if (File.Exists(DatabasePath))
                ReadOnly($"progress cannot be saved in {dataDir} ({e.Message.TrimEnd('.')}); it is read from there but not saved this session", ReadOnlyLoad);
            else InMemoryOnly(dataDir, e.Message);
        }
    }

    private void OpenForWriting()
    {
        var path = DatabasePath!;
        var deadline = Stopwatch.StartNew();
        _database = ProgressDatabase.Open(path, writable: true);
        _database.BusyWait = StartWait;
        List<StoredRow> rows;
        try
        {
            try { _database.CheckIntact(); }
            catch (UnreadableProgressException e)
            {
                _database.Dispose();
                _database = null;
                var aside = DamagedFiles.MoveAside(path);
                DamagedCopy = aside;
                Log.Warn($"saved progress {path} could not be read ({e.Message.TrimEnd('.')}); moved it to {aside} and started afresh");
                _database = ProgressDatabase.Open(path, writable: true);
            }
            _database.BusyWait = Remaining(deadline);
            _database.PrepareForWriting();
            rows = _database.ReadAll();
        }
        catch (ProgressDatabaseException e) when (e.IsBusy)
        {
            _database?.Dispose();
            _database = null;
            ReadOnly($"{path} is locked by another program and could not be read; progress is not saved this session, so nothing in it is overwritten", null);
            return;
        }
        Load(rows);
        _writes = true;
        _database.BusyWait = FrameWait;
        try { _database.ProbeWrite(); }
        catch (ProgressDatabaseException e) { NoteWriteProblem(e); }
    }

    /// <summary>A second game, or a folder that cannot be written: the values are read, waiting a second at most, and nothing is written.</summary>
    private void ReadOnlyLoad()
    {
        var path = DatabasePath!;
        if (!File.Exists(path)) return;
        try
        {
            using var database = ProgressDatabase.OpenForReading(path);
            database.BusyWait = StartWait;
            database.CheckIntact();
            Load(database.ReadAll());
        }
        catch (Exception e) when (e is ProgressDatabaseException or UnreadableProgressException)
        {
            Log.Warn($"saved progress {path} could not be read ({e.Message.TrimEnd('.')}); it is left as it is");
        }
    }

    private void Load(List<StoredRow> rows)
    {
        foreach (var row in rows)
        {
            if (row.Problem is null || row.Value != 0) _values[row.Key] = row.Value;
            if (row.Problem is null) continue;
            _kept.Add(row.Key);
            var reads = row.Value == 0 ? "it reads as unset" : $"it reads as {row.Value.ToString(CultureInfo.InvariantCulture)}";
            Log.Warn($"saved progress: '{Quoted.Escape(row.Key)}' {row.Problem}; {reads}, and the stored value is kept as it is");
        }
    }

    private bool TryWrite(TimeSpan wait)
    {
        _sinceAttempt.Restart();
        try
        {
            if (_database is null)
            {
                _database = ProgressDatabase.Open(DatabasePath!, writable: true);
                _database.PrepareForWriting();
                // A fresh connection writes everything the game holds, in case the file changed meanwhile.
                foreach (var (key, value) in _values)
                    if (!_kept.Contains(key)) _unsaved[key] = value;
            }
            _database.BusyWait = wait;
            _database.Write(_unsaved);
            _unsaved.Clear();
            if (WriteProblem is not null)
            {
                WriteProblem = null;
                Log.Info($"saved progress: the kept changes are now written to {DatabasePath}");
            }
            return true;
        }
        catch (ProgressDatabaseException e)
        {
            NoteWriteProblem(e);
            // A lock passes; anything else may need the file opened afresh (its mode changed, space was freed).
            if (!e.IsBusy)
            {
                _database?.Dispose();
                _database = null;
            }
            return false;
        }
    }

    private void NoteWriteProblem(ProgressDatabaseException e)
    {
        var reason = _writeReason = e.Message.TrimEnd('.');
        var problem = $"progress could not be written to {DatabasePath} ({reason}); the changes are kept and written when it can be";
        if (problem == WriteProblem) return;
        WriteProblem = problem;
        Log.Warn(problem);
    }

    private void ReadOnly(string reason, Action? load)
    {
        ReadOnlyReason = reason;
        Log.Warn(reason);
        load?.Invoke();
    }

    private void InMemoryOnly(string dataDir, string reason)
    {
        _database?.Dispose();
        _database = null;
        _lock?.Dispose();
        _lock = null;
        ReadOnlyReason = $"progress cannot be saved in {dataDir} ({reason.TrimEnd('.')}); this session keeps it in memory only";
        Log.Warn(ReadOnlyReason);
    }

    private static TimeSpan Remaining(Stopwatch deadline)
    {
        var left = StartWait - deadline.Elapsed;
        return left > TimeSpan.Zero ? left : TimeSpan.Zero;
    }
}
