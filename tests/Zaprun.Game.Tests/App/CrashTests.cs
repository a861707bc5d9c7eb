/*
 * Runs the game in the test process through Startup.Run and checks what a run leaves on disk. The
 * crash test forces a fault in gameplay, then feeds the crash file back through --replay and
 * expects the same failure at the same step. The log test plays the arena game several times over
 * one state folder. The last class starts no game: it hands exceptions straight to
 * Startup.MissingLibrary.
 */
using Zaprun.App;
using Zaprun.Game.Services;
using Zaprun.Game.Tests.EndToEnd;
using Zaprun.Platform.Diagnostics;
using Zaprun.Platform.Storage;

namespace Zaprun.Game.Tests.App;

/// <summary>A fault that escapes a step, forced through the hidden test switch, on the real game.</summary>
public sealed class CrashTests
{
    private static Startup Game(AppFixture app) => app.RealGame();

    /// <summary>
    /// Sorted by name, with count starting at 1. Asking for file 2 when only one was written
    /// throws, so the replay must have left a report of its own.
    /// </summary>
    private static string OneCrashFile(AppFixture app, int count) =>
        Directory.GetFiles(app.PathOf("state"), "crash-*.txt").Order().ElementAt(count - 1);

    [Fact]
    public void A_forced_fault_leaves_a_crash_file_whose_replay_fails_the_same_way_and_the_saves_as_they_were()
    {
        using var app = new AppFixture();
        var data = app.PathOf("data");
        // The store is closed before the run, so the game can open the same folder for saving.
        using (var store = ProgressStore.Open(data)) store.Set("TotalCoins", 77);
        // At 60 steps a second, 9.5 seconds is step 570, the number expected in the messages and
        // the report.
        File.WriteAllText(app.PathOf("press.txt"), "9.5 key F9\n");

        var code = Game(app).Run(["--headless", "--scene", "gameplay", "--autoplay", "--input", app.PathOf("press.txt"), "--test-fault", "F9", "--data-dir", data]);

        Assert.Equal(1, code);
        var crash = OneCrashFile(app, 1);
        var line = Assert.Single(app.Error.ToString().TrimEnd().Split('\n'));
        Assert.Equal($"zaprun: the game failed (ForcedFaultException: forced fault: F9 was pressed at step 570); the crash report is {crash}; replay it with: zaprun --replay {crash}", line);
        var report = File.ReadAllText(crash);
        Assert.Contains($"version: {GameVersion.Full}", report);
        Assert.Contains("scene: gameplay", report);
        Assert.Contains("step: 570 of the scene", report);
        Assert.Contains("Zaprun.Platform.Diagnostics.ForcedFaultException: forced fault", report);
        using (var store = ProgressStore.Open(data))
        {
            // What the run banked before the fault is its missions' rewards, each written with its mission.
            var table = MissionTable.Parse(File.ReadAllText(Path.Combine(SceneData.Root, MissionTable.FileName)));
            var tables = ProgressTables.Of(store);
            // Coins from the unfinished run itself must not be saved. If missions worth 100 and 50
            // were done, the balance has to be 77 + 150 = 227.
            Assert.Equal(77 + table.Where(m => tables.Mission(m.Id).Done).Sum(m => m.Reward), store.Get("TotalCoins"));
        }

        // The first run wrote the same fault text here, so without clearing it the check after the
        // replay would pass on old output.
        app.Error.GetStringBuilder().Clear();
        var again = Game(app).Run(["--headless", "--replay", crash, "--data-dir", data]);

        Assert.Equal(1, again);
        Assert.Contains("(ForcedFaultException: forced fault: F9 was pressed at step 570)", app.Error.ToString());
        Assert.Contains("step: 570 of the scene", File.ReadAllText(OneCrashFile(app, 2)));
    }

    [Fact]
    public void The_debug_log_goes_to_the_state_folder_keeping_the_last_few_runs()
    {
        using var app = new AppFixture();
        var state = app.PathOf("state");

        // Two runs more than are kept, so the oldest logs have to be dropped.
        for (var run = 0; run < LogFiles.Kept + 2; run++)
            Assert.Equal(0, app.App(new ArenaScenes()).Run(["--headless", "--frames", "2", "--seed", run.ToString(), "--data-dir", app.PathOf("data")]));

        var logs = Directory.GetFiles(state, "zaprun*.log").Select(f => Path.GetFileName(f)!).Order().ToArray();
        Assert.Equal(["zaprun.1.log", "zaprun.2.log", "zaprun.3.log", "zaprun.4.log", "zaprun.log"], logs);
        Assert.Contains("scene arena loaded", LogFiles.Messages(Path.Combine(state, "zaprun.log")));
    }
}

public class MissingLibraryTests
{
    /// <summary>
    /// The second row wraps the load failure in a type initializer's, so the inner exception has to
    /// be searched too. The last row has a quoted word but no load failure, so quotes alone must
    /// not yield a name.
    /// </summary>
    public static TheoryData<Exception, string?> Faults => new()
    {
        { new DllNotFoundException("Unable to load shared library 'raylib' or one of its dependencies."), "raylib" },
        { new TypeInitializationException("Microsoft.Data.Sqlite.SqliteConnection",
            new DllNotFoundException("Unable to load shared library 'e_sqlite3' or one of its dependencies.")), "e_sqlite3" },
        { new InvalidOperationException("not a library"), null },
        { new TypeInitializationException("Some.Type", new InvalidOperationException("'quoted' but no library")), null },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_from_a_library_that_cannot_be_loaded_names_it_and_no_other_does(Exception fault, string? library) =>
        Assert.Equal(library, Startup.MissingLibrary(fault));
}
