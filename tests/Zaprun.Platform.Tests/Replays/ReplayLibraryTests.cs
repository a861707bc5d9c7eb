/*
 * Saves small made-up replays into a temporary folder and checks what is left on disk: which runs
 * are kept, which one is best, how names stay apart, and what happens when the folder cannot be
 * made. The tests pass their own save times, so the file names can be foretold. ReplayWatch meets
 * the library only through the path of the best run, which the library writes and the watch
 * judges.
 */
using Zaprun.Platform.Diagnostics;
using Zaprun.Platform.Replays;
using Zaprun.Platform.Tests.Storage;

namespace Zaprun.Platform.Tests.Replays;

public class ReplayLibraryTests
{
    /// <summary>
    /// Seed repeats the distance, so a replay parsed back from disk shows which distance it was
    /// saved with.
    /// </summary>
    private static Replay Run(int distance, string? version = null) => new()
    {
        GameVersion = version ?? GameVersion.Full, Scene = "gameplay", Width = 8, Height = 8, Seed = distance,
        Clock = default, Steps = 1, Outcome = new ReplayOutcome(distance, 0, 0, 0),
    };

    [Fact]
    public void The_last_twenty_runs_are_kept_and_the_best_distance_until_a_run_goes_farther()
    {
        using var folder = new TempFolder();
        var library = new ReplayLibrary(folder.Path);
        var start = new DateTime(2026, 12, 1, 10, 0, 0, DateTimeKind.Utc);
        // There are 22 runs for 20 places, so the runs at index 0 and 1 (5 and 80) drop out and
        // the one saved at 10:00:02 becomes the oldest. The best file must outlast the removal of
        // the run that set it.
        int[] distances = [5, 80, 30, 80, 12, 7, 9, 11, 3, 4, 6, 8, 10, 13, 14, 15, 16, 17, 18, 19, 20, 21];

        for (var i = 0; i < distances.Length; i++) library.Save(Run(distances[i]), start.AddSeconds(i));

        var kept = library.Runs();
        Assert.Equal(ReplayLibrary.Kept, kept.Count);
        Assert.EndsWith("run-20261201-100002-000.replay", kept[0]);
        Assert.Equal(80, library.BestDistance());
        // The first run to reach 80 stays the best; the second only equalled it.
        Assert.Equal(80, ReplayFormat.Parse(File.ReadAllText(library.BestPath), "best").Seed);
    }

    [Fact]
    public void A_best_run_of_another_version_is_not_offered_and_the_next_run_takes_its_place()
    {
        using var folder = new TempFolder();
        var library = new ReplayLibrary(folder.Path);
        var watch = new ReplayWatch { BestRun = library.BestPath };
        Directory.CreateDirectory(library.Folder);
        // 900 is far beyond the 40 saved below, so only the version can let the shorter run take
        // its place.
        File.WriteAllText(library.BestPath, ReplayFormat.ToText(Run(900, "0.9.0+older")));

        Assert.False(watch.CanWatchBest);
        watch.WatchBest();
        Assert.Null(watch.Requested);

        library.Save(Run(40), new DateTime(2026, 12, 1, 10, 0, 0, DateTimeKind.Utc));
        Assert.Equal(40, library.BestDistance());
        Assert.True(watch.CanWatchBest);
    }

    [Fact]
    public void Runs_saved_in_the_same_millisecond_get_names_of_their_own()
    {
        using var folder = new TempFolder();
        var library = new ReplayLibrary(folder.Path);
        var now = new DateTime(2026, 12, 1, 10, 0, 0, DateTimeKind.Utc);

        library.Save(Run(1), now);
        library.Save(Run(2), now);

        Assert.Equal(2, library.Runs().Count);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_reported_once_and_the_game_goes_on()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(ReplayLibrary.FolderName), "a file where the folder should be");
        var library = new ReplayLibrary(folder.Path);
        using var log = Log.Capture();

        library.Save(Run(1), DateTime.UtcNow);
        // This save fails just as the first did, yet one warning must cover both.
        library.Save(Run(2), DateTime.UtcNow);

        var warning = Assert.Single(log.Lines);
        Assert.StartsWith($"warning: replays cannot be saved in {Path.Combine(folder.Path, ReplayLibrary.FolderName)}", warning);
        Assert.False(library.HasBest);
    }
}
