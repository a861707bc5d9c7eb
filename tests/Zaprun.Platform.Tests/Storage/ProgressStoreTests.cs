/*
 * Exercises the progress store on a real SQLite file: what is on disk after each set, how values
 * survive reopening, and what happens when the file or folder is unfit. Where it matters,
 * SqliteFile reads the database through a connection of its own, because the store's `Get` would
 * answer from memory even if nothing had been written. Unfit files end in one of two ways: a
 * damaged one is moved aside and a fresh, lasting store starts, while a link, an oversized file or
 * an unwritable folder leaves a store that keeps values in memory only.
 */
using Zaprun.Platform.Diagnostics;
using Zaprun.Platform.Storage;

namespace Zaprun.Platform.Tests.Storage;

public class ProgressStoreTests
{
    /// <summary>
    /// Keys are arbitrary text, so these include both kinds of quotes, a piece of SQL, an empty key
    /// and letters beyond ASCII; each must reach the database as data and not as part of a
    /// statement. The values include both ends of the int range.
    /// </summary>
    public static TheoryData<string, int> Entries => new()
    {
        { "TotalCoins", 1234 },
        { "bestDistance", int.MaxValue },
        { "debt", int.MinValue },
        { "it's \"quoted\"", -7 },
        { "x'); DROP TABLE progress; --", 42 },
        { "", 5 },
        { "Ünïcode ключ", 9 },
    };

    [Fact]
    public void Values_read_back_identically_after_reopening()
    {
        using var folder = new TempFolder();
        using (var store = ProgressStore.Open(folder.Path))
        {
            Assert.True(store.IsPersistent);
            Assert.Null(store.Warning);
            foreach (var (key, value) in EntryPairs()) store.Set(key, value);
            store.Set("TotalCoins", 1234); // unchanged value, no second row
        }

        using var reopened = ProgressStore.Open(folder.Path);
        foreach (var (key, value) in EntryPairs()) Assert.Equal(value, reopened.Get(key));
        // A key without a row reads as 0, or as the fallback the caller gives.
        Assert.Equal(0, reopened.Get("never set"));
        Assert.Equal(-1, reopened.Get("never set", -1));
        // Seven entries must make seven rows, although TotalCoins was set twice.
        Assert.Equal(EntryPairs().Count(), SqliteFile.CountRows(folder.File(ProgressStore.FileName)));
    }

    [Fact]
    public void Every_set_is_on_disk_before_it_returns()
    {
        using var folder = new TempFolder();
        using var store = ProgressStore.Open(folder.Path);
        store.Set("TotalCoins", 10);
        store.Set("TotalCoins", 11);

        // Another connection, while the store is still open, sees the committed value.
        Assert.Equal(11L, SqliteFile.Value(folder.File(ProgressStore.FileName), "TotalCoins"));
    }

    [Fact]
    public void Sets_written_together_reach_the_disk_in_one_write_when_the_scope_ends()
    {
        using var folder = new TempFolder();
        var file = folder.File(ProgressStore.FileName);
        using var store = ProgressStore.Open(folder.Path);
        store.Set("TotalCoins", 500);

        // Inside the scope sets are held back, and leaving it writes them together. That lets a
        // purchase and its price, here one shield and 200 coins, reach the disk both or not at
        // all.
        using (store.WriteTogether())
        {
            store.Set("ShieldCount", 1);
            // The item alone is never on disk: a kill here loses the purchase whole, paid for by nothing.
            Assert.Null(SqliteFile.Value(file, "ShieldCount"));
            store.Set("TotalCoins", 300);
            Assert.Equal(500L, SqliteFile.Value(file, "TotalCoins"));
        }

        Assert.Equal(1L, SqliteFile.Value(file, "ShieldCount"));
        Assert.Equal(300L, SqliteFile.Value(file, "TotalCoins"));
    }

    [Fact]
    public void Set_after_set_reaches_the_disk()
    {
        using var folder = new TempFolder();
        using var store = ProgressStore.Open(folder.Path);
        // The counter starts at 1 and rises ten times, so the last set of each key stores 11. Two
        // keys take turns, as an ASCII and a non-ASCII key must both survive repeated updates.
        var value = 1;
        store.Set("BestDistance", value);
        store.Set("Ünïcode ключ", value);

        // What a game over saves, run after run: each set is its own transaction on disk.
        for (var i = 0; i < 10; i++)
        {
            value++;
            store.Set("BestDistance", value);
            store.Set("Ünïcode ключ", value);
        }
        Assert.Equal((long)value, SqliteFile.Value(folder.File(ProgressStore.FileName), "Ünïcode ключ"));
    }

    /// <summary>
    /// The first two are not usable databases: plain text, and only the 16 bytes that open every
    /// SQLite file out of a header of 100. The other two are sound databases without the table the
    /// store needs, either missing or with other columns, so checking that SQLite can open the file
    /// is not enough.
    /// </summary>
    public static TheoryData<string, Action<string>> Damage => new()
    {
        { "garbage bytes", path => File.WriteAllText(path, "this is not a database, just some text that is long enough") },
        { "a truncated header", path => File.WriteAllBytes(path, "SQLite format 3\0"u8.ToArray()) },
        { "foreign tables", path => SqliteFile.Execute(path, "CREATE TABLE scores (name TEXT, points REAL)") },
        { "a wrong progress table", path => SqliteFile.Execute(path, "CREATE TABLE progress (id INTEGER, blob BLOB)") },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_moved_aside_and_a_fresh_store_starts(string damage, Action<string> spoil)
    {
        using var folder = new TempFolder();
        var path = folder.File(ProgressStore.FileName);
        spoil(path);
        // Read before the store sees the file, so the copy set aside can be compared byte for byte
        // with what was there.
        var original = File.ReadAllBytes(path);
        using var capture = Log.Capture();

        using (var store = ProgressStore.Open(folder.Path))
        {
            Assert.True(store.IsPersistent, damage);
            Assert.Equal(0, store.Get("TotalCoins"));
            store.Set("TotalCoins", 3);
        }

        var aside = Assert.Single(Directory.GetFiles(folder.Path, "progress.db.damaged-*"));
        Assert.Equal(original, File.ReadAllBytes(aside));
        var line = Assert.Single(capture.Lines);
        Assert.Contains(path, line);
        Assert.Contains(Path.GetFileName(aside), line);
        // Opening once more shows that the fresh database is itself accepted, and not taken for
        // damaged and moved aside in turn.
        using var reopened = ProgressStore.Open(folder.Path);
        Assert.Equal(3, reopened.Get("TotalCoins"));
    }

    [Fact]
    public void An_unwritable_folder_leaves_an_in_memory_store_and_one_warning()
    {
        using var folder = new TempFolder();
        var dataDir = UnwritableFolder(folder);
        using var capture = Log.Capture();

        using var store = ProgressStore.Open(dataDir);

        Assert.False(store.IsPersistent);
        Assert.Contains(dataDir, store.Warning);
        var line = Assert.Single(capture.Lines);
        Assert.Contains(dataDir, line);
        store.Set("TotalCoins", 8);
        Assert.Equal(8, store.Get("TotalCoins"));
    }

    /// <summary>
    /// A folder the store cannot write: read-only where permissions hold, else (as root, who writes
    /// anywhere) a path under a regular file, which can never become a folder.
    /// </summary>
    private static string UnwritableFolder(TempFolder folder)
    {
        var readOnly = Path.Combine(folder.Path, "read-only");
        Directory.CreateDirectory(readOnly);
        if (OperatingSystem.IsWindows()) throw new PlatformNotSupportedException("folder permissions are set the Unix way here");
        // Read and enter for everyone, write for nobody.
        File.SetUnixFileMode(readOnly, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead
            | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        try
        {
            // The mode bits do not bind root, so only a real attempt tells whether they hold for
            // the user running the tests.
            File.WriteAllText(Path.Combine(readOnly, "probe"), "");
        }
        catch (UnauthorizedAccessException)
        {
            return readOnly;
        }
        var file = folder.File("a-file");
        File.WriteAllText(file, "");
        // No folder can be made below a regular file, whatever rights the user has.
        return Path.Combine(file, "zaprun");
    }

    /// <summary>
    /// Turns the untyped rows of the theory data back into pairs, so one test can store all entries
    /// in the same database instead of running once for each.
    /// </summary>
    private static IEnumerable<(string Key, int Value)> EntryPairs() =>
        Entries.Select(row => ((string)row[0], (int)row[1]));

    [Theory]
    [InlineData(InstanceLock.FileName)]
    [InlineData(ProgressStore.FileName)]
    public void A_lock_or_database_that_is_a_symbolic_link_is_never_opened_through_it(string linked)
    {
        using var folder = new TempFolder();
        var target = folder.File("elsewhere");
        Directory.CreateDirectory(folder.File("data"));
        // The target does not exist, so the link dangles. Creating a file through such a link
        // would make "elsewhere", and its absence at the end shows that the link was not followed.
        File.CreateSymbolicLink(Path.Combine(folder.File("data"), linked), target);
        using var log = Log.Capture();

        using (var store = ProgressStore.Open(folder.File("data")))
        {
            store.Set("TotalCoins", 5);
            Assert.False(store.IsPersistent);
            Assert.Contains("is a symbolic link", store.ReadOnlyReason);
        }

        // The link is left dangling: nothing was made where it points.
        Assert.False(File.Exists(target));
    }

    [Fact]
    public void A_database_far_larger_than_progress_can_be_is_left_unread_and_untouched()
    {
        using var folder = new TempFolder();
        var path = folder.File(ProgressStore.FileName);
        // One byte over the limit is enough to be refused. SetLength gives the file its size
        // without any content being written.
        using (var file = File.Create(path)) file.SetLength(ProgressStore.MaxBytes + 1);

        using (var store = ProgressStore.Open(folder.Path))
        {
            store.Set("TotalCoins", 5);
            Assert.False(store.IsPersistent);
            Assert.Contains("more than such a file may hold", store.ReadOnlyReason);
        }

        Assert.Equal(ProgressStore.MaxBytes + 1, new FileInfo(path).Length);
        // Such a file is not handled like a damaged one: it keeps its name and its length, and no
        // fresh database takes its place.
        Assert.Empty(Directory.GetFiles(folder.Path, "*.damaged-*"));
    }
}
