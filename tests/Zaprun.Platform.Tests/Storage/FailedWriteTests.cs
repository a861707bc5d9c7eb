/*
 * Sets the progress store against a database it cannot write for the moment, and against rows it
 * cannot use. A second connection plays another program by holding SQLite's write lock, while the
 * store must keep changes in memory, cost the game no waiting, and write them when the lock goes,
 * either by RetryUnsaved during play or by Dispose at exit. The last test spoils a row by SQL
 * between two openings and checks that it is reported and left as it was.
 */
using System.Diagnostics;
using Zaprun.Platform.Diagnostics;
using Zaprun.Platform.Storage;

namespace Zaprun.Platform.Tests.Storage;

public class FailedWriteTests
{
    /// <summary>A frame must never wait longer than this on saved progress.</summary>
    private const double FrameBudgetMs = 50;

    [Fact]
    public void A_lock_held_from_before_start_and_during_play_costs_no_frame_and_loses_nothing()
    {
        using var folder = new TempFolder();
        var path = folder.File(ProgressStore.FileName);
        using (var before = ProgressStore.Open(folder.Path))
        {
            before.Set("TotalCoins", 500);
            before.Set("bestDistance", 90);
        }
        using var other = SqliteFile.Connect(path);
        // BEGIN IMMEDIATE takes the write lock at once without changing anything. Others may still
        // read, which is why the store can load 500 and 90 below while its own writes are refused.
        SqliteFile.Execute(other, "BEGIN IMMEDIATE");
        using var capture = Log.Capture();

        var opening = Stopwatch.StartNew();
        using var store = ProgressStore.Open(folder.Path);
        opening.Stop();

        Assert.True(opening.Elapsed < TimeSpan.FromSeconds(2), $"opening took {opening.Elapsed}");
        Assert.Null(store.ReadOnlyReason);
        Assert.True(store.IsPersistent);
        Assert.Equal(500, store.Get("TotalCoins"));
        Assert.Equal(90, store.Get("bestDistance"));
        Assert.Contains("database is locked", store.WriteProblem);

        var lockedFrames = new List<double>();
        for (var frame = 1; frame <= 240; frame++)
        {
            var started = Stopwatch.GetTimestamp();
            // Every tenth frame adds 7 to the value in memory, so later sums build on changes that
            // are not yet on disk. Frames 10 to 120 make twelve such sets before the lock is
            // released.
            if (frame % 10 == 0) store.Set("TotalCoins", store.Get("TotalCoins") + 7);
            store.RetryUnsaved();
            // While the lock is held, a frame's only cost is the wait for it; afterwards it is the disk's.
            if (frame < 120) lockedFrames.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            // Released after the frame's time is taken, so frames 1 to 119 are the ones measured,
            // all of them wholly under the lock.
            if (frame == 120) SqliteFile.Execute(other, "COMMIT");
            Thread.Sleep(5);
        }

        // A wait on the lock would show in frame after frame; a busy machine may stall a single one.
        var over = lockedFrames.Count(ms => ms >= FrameBudgetMs);
        // RetryUnsaved runs in every frame, so a wait inside it would push far more than two of
        // the 119 frames over the budget.
        Assert.True(over <= 2, $"{over} frames under the lock took {FrameBudgetMs} ms or more (slowest {lockedFrames.Max():F1} ms)");
        Assert.True(store.UnsavedCount == 0, store.Warning);
        Assert.Null(store.Warning);
        // 240 frames with a set in every tenth make 24 sets, so 500 + 24 * 7 = 668. A smaller sum
        // would mean a set was lost behind the lock.
        Assert.Equal(500L + 24 * 7, SqliteFile.Value(path, "TotalCoins"));
        Assert.Contains(capture.Lines, line => line.Contains("kept changes are now written", StringComparison.Ordinal));
    }

    [Fact]
    public void Changes_kept_behind_a_lock_are_written_at_exit_once_it_is_let_go()
    {
        using var folder = new TempFolder();
        var path = folder.File(ProgressStore.FileName);
        var store = ProgressStore.Open(folder.Path);
        store.Set("TotalCoins", 1);
        using (var other = SqliteFile.Connect(path))
        {
            SqliteFile.Execute(other, "BEGIN IMMEDIATE");
            store.Set("TotalCoins", 2);
            store.Set("ShieldCount", 3);
            Assert.Equal(2, store.UnsavedCount);
            // Reading past the lock shows the last committed value, which proves that the 2 is so
            // far only in memory.
            Assert.Equal(1L, SqliteFile.Value(path, "TotalCoins"));
            // The other program lets go while the game is closing.
            _ = Task.Delay(300).ContinueWith(_ => SqliteFile.Execute(other, "COMMIT"), TaskScheduler.Default);
            // Dispose has to outwait the 300 ms above; giving up at the first refusal would leave
            // 1 on disk. It also runs inside the block, so the other connection stays open until
            // its COMMIT has been made.
            store.Dispose();
        }

        Assert.Equal(2L, SqliteFile.Value(path, "TotalCoins"));
        Assert.Equal(3L, SqliteFile.Value(path, "ShieldCount"));
    }

    /// <summary>
    /// Each row holds an SQL literal, the words of the report, the number read, and how the report
    /// puts that number. A whole number too large for an int is held at the nearest limit, so
    /// 99999999999 reads as 2147483647, while anything that is not a whole number reads as 0.
    /// </summary>
    public static TheoryData<string, string, int, string> UnusableRows => new()
    {
        { "99999999999", "beyond the whole numbers the game keeps", int.MaxValue, "it reads as 2147483647" },
        { "-99999999999", "beyond the whole numbers the game keeps", int.MinValue, "it reads as -2147483648" },
        { "'lots'", "holds the text 'lots', not a whole number", 0, "it reads as unset" },
        { "2.5", "holds 2.5, not a whole number", 0, "it reads as unset" },
        { "x'00ff'", "holds binary data", 0, "it reads as unset" },
    };

    [Theory]
    [MemberData(nameof(UnusableRows))]
    public void A_stored_value_the_game_cannot_use_is_reported_as_such_and_kept(string sqlValue, string report, int reads, string readsAs)
    {
        using var folder = new TempFolder();
        var path = folder.File(ProgressStore.FileName);
        using (var store = ProgressStore.Open(folder.Path)) store.Set("bestDistance", 1);
        // The literal goes into the statement unquoted, so SQLite itself gives the value its type:
        // integer, text, real or blob.
        SqliteFile.Execute(path, $"UPDATE progress SET value = {sqlValue} WHERE key = 'bestDistance'");
        var stored = SqliteFile.Value(path, "bestDistance");
        using var capture = Log.Capture();

        using (var store = ProgressStore.Open(folder.Path))
        {
            Assert.Equal(reads, store.Get("bestDistance"));
            // The new value counts for this session only. The unusable row is not overwritten, as
            // the comparison with `stored` shows, while the sound key set next is written as
            // usual.
            store.Set("bestDistance", 12);
            store.Set("TotalCoins", 4);
            Assert.Equal(12, store.Get("bestDistance"));
        }

        var line = Assert.Single(capture.Lines);
        Assert.Contains("'bestDistance'", line);
        Assert.Contains(report, line);
        Assert.Contains(readsAs, line);
        Assert.Equal(stored, SqliteFile.Value(path, "bestDistance"));
        Assert.Equal(4L, SqliteFile.Value(path, "TotalCoins"));
    }
}
