/*
 * Puts the progress store on a small tmpfs mount, so that a full disk and read-only storage are
 * met for real and not imitated. In both cases the store must go on answering from memory, with a
 * warning that names the trouble. They differ in what follows: changes refused by a full disk are
 * written once there is room, while changes made on read-only storage are gone at the next start.
 */
using Zaprun.Platform.Diagnostics;
using Zaprun.Platform.Storage;

namespace Zaprun.Platform.Tests.Storage;

/// <summary>Saved progress on a full disk and on read-only storage, with a real (tiny) file system.</summary>
public class DiskTests
{
    [MountFact]
    public void Writes_refused_by_a_full_disk_are_kept_and_written_once_space_is_freed()
    {
        using var disk = new TmpfsFolder(kilobytes: 256);
        var path = disk.File(ProgressStore.FileName);
        using var store = ProgressStore.Open(disk.Path);
        store.Set("TotalCoins", 10);
        // Taken after the first set, so the database and its table already exist when space runs
        // out.
        var filler = disk.Fill();
        using var capture = Log.Capture();

        // The long keys add up to over 40,000 characters, so the sets cannot all fit into room
        // left in pages the database already owns.
        for (var i = 1; i <= 200; i++) store.Set($"key {i} {new string('x', 200)}", i);
        store.Set("TotalCoins", 25);

        Assert.Contains("full", store.WriteProblem);
        Assert.True(store.UnsavedCount > 0);
        Assert.Equal(25, store.Get("TotalCoins"));
        // More than 200 sets ran against the full disk, yet only one line may speak of it.
        Assert.Single(capture.Lines, line => line.Contains("full", StringComparison.Ordinal));

        File.Delete(filler);
        // A zero time limit still has to allow one attempt, and with the filler gone that attempt
        // writes everything kept.
        Assert.True(store.Flush(TimeSpan.Zero));
        Assert.Null(store.Warning);
        Assert.Equal(25L, SqliteFile.Value(path, "TotalCoins"));
        Assert.Equal(200L, SqliteFile.Value(path, $"key 200 {new string('x', 200)}"));
    }

    [MountTheory]
    [InlineData("folder")]
    [InlineData("file")]
    public void Read_only_storage_is_found_at_start_and_the_values_still_load(string readOnly)
    {
        using var disk = new TmpfsFolder(kilobytes: 1024);
        var path = disk.File(ProgressStore.FileName);
        using (var before = ProgressStore.Open(disk.Path))
        {
            before.Set("TotalCoins", 321);
            before.Set("bestDistance", 55);
        }
        if (readOnly == "folder") disk.MakeReadOnly();
        else disk.MakeFileReadOnly(ProgressStore.FileName);
        using var capture = Log.Capture();

        using (var store = ProgressStore.Open(disk.Path))
        {
            Assert.Equal(321, store.Get("TotalCoins"));
            Assert.Equal(55, store.Get("bestDistance"));
            Assert.NotNull(store.Warning);
            Assert.Contains(readOnly == "folder" ? disk.Path : path, store.Warning);
            store.Set("TotalCoins", 400);
            Assert.Equal(400, store.Get("TotalCoins"));
        }

        Assert.Contains(capture.Lines, line => line.Contains("warning:", StringComparison.Ordinal));
        using var again = ProgressStore.Open(disk.Path);
        // The 400 lived only in the memory of the closed store, so a new one reads the old 321.
        Assert.Equal(321, again.Get("TotalCoins"));
    }
}
