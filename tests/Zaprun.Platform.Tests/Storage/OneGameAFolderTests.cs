/*
 * Opens several progress stores on one data folder and checks that only one of them may write. The
 * others still load the values and accept sets, but keep those in memory and give the reason in
 * ReadOnlyReason. The right to write ends when its holder is disposed, so a later store can take
 * it over.
 */
using Zaprun.Platform.Diagnostics;
using Zaprun.Platform.Storage;

namespace Zaprun.Platform.Tests.Storage;

public class OneGameAFolderTests
{
    [Fact]
    public void A_second_store_on_the_folder_reads_the_values_and_writes_nothing()
    {
        using var folder = new TempFolder();
        var path = folder.File(ProgressStore.FileName);
        using var first = ProgressStore.Open(folder.Path);
        first.Set("TotalCoins", 120);
        using var capture = Log.Capture();

        using (var second = ProgressStore.Open(folder.Path))
        {
            Assert.False(second.IsPersistent);
            Assert.Contains("another Zaprun is using the data folder " + folder.Path, second.ReadOnlyReason);
            Assert.Equal(second.ReadOnlyReason, second.Warning);
            Assert.Equal(120, second.Get("TotalCoins"));
            // This 5 exists only in the second store. If it reached the disk, the check for 120
            // below would fail.
            second.Set("TotalCoins", 5);
            Assert.Equal(5, second.Get("TotalCoins"));
            // Written while the second store is open, to show that a reader does not hold up the
            // writer.
            first.Set("bestDistance", 40);
        }

        Assert.Contains("another Zaprun", Assert.Single(capture.Lines));
        Assert.Equal(120L, SqliteFile.Value(path, "TotalCoins"));
        Assert.Equal(40L, SqliteFile.Value(path, "bestDistance"));
        // Once the second has gone, the first still writes.
        first.Set("TotalCoins", 130);
        Assert.Equal(130L, SqliteFile.Value(path, "TotalCoins"));
    }

    [Fact]
    public void The_folder_is_free_again_once_the_store_is_closed()
    {
        using var folder = new TempFolder();
        using (var first = ProgressStore.Open(folder.Path)) first.Set("number", 3);

        using var next = ProgressStore.Open(folder.Path);
        Assert.True(next.IsPersistent);
        Assert.Null(next.Warning);
        Assert.Equal(3, next.Get("number"));
    }

    [Fact]
    public void Stores_opened_at_once_on_a_fresh_folder_make_one_table_and_one_writer()
    {
        for (var round = 0; round < 20; round++)
        {
            using var folder = new TempFolder();
            using var capture = Log.Capture();
            var stores = new ProgressStore[4];
            // Each call fills its own slot of the array, so the threads share only the folder.
            // Twenty rounds on new folders give a race in creating the table many chances to show.
            Parallel.For(0, stores.Length, i => stores[i] = ProgressStore.Open(folder.Path));
            try
            {
                var writer = Assert.Single(stores, s => s.IsPersistent);
                Assert.All(stores.Where(s => s != writer), s => Assert.Contains("another Zaprun", s.ReadOnlyReason));
                // Round 0 stores a zero, which is also what an unset key reads as, so the row must
                // really be written for the next check to find 0 and not null.
                writer.Set("TotalCoins", round);
                Assert.Equal((long)round, SqliteFile.Value(folder.File(ProgressStore.FileName), "TotalCoins"));
            }
            finally
            {
                // Disposed even when an assertion fails, and before the folder declared above them
                // goes.
                foreach (var store in stores) store.Dispose();
            }
        }
    }
}
