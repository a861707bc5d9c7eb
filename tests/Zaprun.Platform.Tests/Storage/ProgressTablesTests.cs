/*
 * Checks the missions, run records, lifetime figures and daily bests that share one SQLite file
 * with the progress keys. Every test opens a ProgressStore on a temporary folder, takes its tables
 * with ProgressTables.Of and changes them through those tables. Results are read back either
 * through a reopened store, which shows what loading makes of the file, or by plain SQL on a
 * separate connection, which sees just what has been committed. The cases cover a full round trip,
 * a locked file, damaged tables and a second store opened while the first is still open.
 */
using Zaprun.Platform.Diagnostics;
using Zaprun.Platform.Storage;
namespace Zaprun.Platform.Tests.Storage;

public class ProgressTablesTests
{
    /// <summary>
    /// Integer division derives the second and third values, so a run of 50 carries 5 and 2. The
    /// date is fixed, which makes all daily runs of a test compete for the same daily best.
    /// </summary>
    private static RunRecord Run(int distance, bool daily = false, bool assisted = false) =>
        new(distance, distance / 10, distance / 20, "2027-01-05", daily, assisted);

    /// <summary>
    /// "runs" adds 1 per run and so counts them; "zero" adds nothing and is there to show that such
    /// a figure gets no entry.
    /// </summary>
    private static KeyValuePair<string, long>[] Figures(int distance) => [new("runs", 1), new("distance", distance), new("zero", 0)];

    private static long Scalar(string path, string sql)
    {
        using var connection = SqliteFile.Connect(path);
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        // SQLite integers arrive as long. The query must yield a row with an integer, as count(*)
        // does; without a row the cast throws and the test fails.
        return (long)command.ExecuteScalar()!;
    }

    [Fact]
    public void Missions_runs_lifetime_figures_and_daily_bests_read_back_as_written_beside_the_progress_keys()
    {
        using var folder = new TempFolder();
        var path = new GhostPath();
        // 120 points, the third value cycling from 1 to 7, so a lost, reordered or rounded point
        // shows up in the exact comparison after reopening.
        for (var i = 0; i < 120; i++) path.Add(i / 60f, i * 0.1f, 1f + i % 7);
        using (var store = ProgressStore.Open(folder.Path))
        {
            store.Set("bestDistance", 9);
            var tables = ProgressTables.Of(store);
            tables.Complete("first", 10, store, "TotalCoins", 25, "coinsEarned");
            tables.SetProgress("second", 4);
            // Twelve runs against the ten records kept, so 20 and 10 must drop out. They are
            // unsorted, and the two runs of 120 tie, which must leave both in the list.
            var distances = new[] { 50, 300, 120, 120, 10, 700, 80, 90, 60, 40, 30, 20 };
            // The last argument is the new coin total, not an increment, so it is built from the
            // current one. The d / 10 shares add up to 162.
            foreach (var d in distances) tables.RecordRun(Run(d, daily: d == 120, assisted: d == 700), Figures(d), d == 120 ? path : null, store, "TotalCoins", store.Get("TotalCoins") + d / 10);
            // Closing the tables and then disposing the store ends the first session, so the
            // checks below depend on what the file holds.
            ProgressTables.CloseOf(store);
        }

        using var again = ProgressStore.Open(folder.Path);
        var read = ProgressTables.Of(again);
        Assert.Equal(new MissionState(10, true), read.Mission("first"));
        Assert.Equal(new MissionState(4, false), read.Mission("second"));
        Assert.Equal([700, 300, 120, 120, 90, 80, 60, 50, 40, 30], read.Records.Select(r => r.Distance));
        Assert.True(read.Records[0].Assisted);
        Assert.True(read.Records[2].Daily && read.Records[3].Daily);
        Assert.Equal(12, read.Figure("runs"));
        Assert.Equal(1620, read.Figure("distance"));
        Assert.Equal(25, read.Figure("coinsEarned"));
        Assert.False(read.Lifetime.ContainsKey("zero"));
        var day = read.DailyBests["2027-01-05"];
        // The second daily run only equals the best of 120, yet it still counts as a try.
        Assert.Equal((120, 2), (day.Distance, day.Tries));
        Assert.Equal(Enumerable.Range(0, path.Count).Select(i => path[i]), Enumerable.Range(0, day.Path.Count).Select(i => day.Path[i]));
        // 25 from the mission reward plus 162 from the runs.
        Assert.Equal(25 + 162, again.Get("TotalCoins"));
        Assert.Equal(9, again.Get("bestDistance"));
        // Only TotalCoins and bestDistance are rows here; the missions, records and figures must
        // not spill into the key table.
        Assert.Equal(2, Scalar(Path.Combine(folder.Path, ProgressStore.FileName), "SELECT count(*) FROM progress"));
    }

    /// <summary>
    /// A second connection holds the write lock while a mission completes. The new state must stay
    /// in memory, be reported as unsaved, and reach the file whole on the retry.
    /// </summary>
    [Fact]
    public void A_reward_and_its_mission_are_written_together_or_not_at_all_and_a_locked_write_is_tried_again()
    {
        using var folder = new TempFolder();
        var file = folder.File(ProgressStore.FileName);
        using var store = ProgressStore.Open(folder.Path);
        store.Set("TotalCoins", 100);
        var tables = ProgressTables.Of(store);
        tables.SetProgress("second", 1);
        // Writes the earlier progress before the lock is taken, so that what is unsaved afterwards
        // comes from Complete.
        tables.Save();
        using var capture = Log.Capture();

        using (var other = SqliteFile.Connect(file))
        {
            // IMMEDIATE takes the write lock at once instead of at the first write. Reading stays
            // possible, which the count below relies on.
            SqliteFile.Execute(other, "BEGIN IMMEDIATE");
            tables.Complete("first", 10, store, "TotalCoins", 25);
            Assert.NotNull(tables.WriteProblem);
            Assert.True(tables.HasUnsaved);
            Assert.Equal(0, Scalar(file, "SELECT count(*) FROM missions WHERE id = 'first'"));
            SqliteFile.Execute(other, "ROLLBACK");
        }
        // Memory already has 100 + 25 although the file has not.
        Assert.Equal(125, store.Get("TotalCoins"));

        Thread.Sleep(600);
        tables.RetryUnsaved();
        Assert.Null(tables.WriteProblem);
        Assert.Equal(1, Scalar(file, "SELECT done FROM missions WHERE id = 'first'"));
        // The mission row and its reward both arrived with the one retry.
        Assert.Equal(125L, SqliteFile.Value(file, "TotalCoins"));
        Assert.Contains(capture.Lines, l => l.Contains("records could not be written", StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_table_is_kept_aside_and_started_afresh_leaving_the_progress_keys_and_the_other_tables()
    {
        using var folder = new TempFolder();
        var file = folder.File(ProgressStore.FileName);
        // The missions table lacks the done column. The records table has the right columns but
        // text in distance, which SQLite stores as it is because INTEGER is only an affinity. The
        // lifetime table and the progress keys are sound and must survive.
        SqliteFile.Execute(file, """
            CREATE TABLE progress (key TEXT PRIMARY KEY NOT NULL, value INTEGER NOT NULL);
            INSERT INTO progress VALUES ('TotalCoins', 5), ('ShieldCount', 2);
            CREATE TABLE missions (id TEXT, what TEXT);
            INSERT INTO missions VALUES ('first', 'lost?');
            CREATE TABLE records (rank INTEGER PRIMARY KEY NOT NULL, distance INTEGER NOT NULL, coins INTEGER NOT NULL, kills INTEGER NOT NULL, date TEXT NOT NULL, daily INTEGER NOT NULL, assisted INTEGER NOT NULL);
            INSERT INTO records VALUES (1, 'far', 1, 1, '2027-01-05', 0, 0);
            CREATE TABLE lifetime (name TEXT PRIMARY KEY NOT NULL, value INTEGER NOT NULL);
            INSERT INTO lifetime VALUES ('runs', 3);
            """);
        using var capture = Log.Capture();

        using var store = ProgressStore.Open(folder.Path);
        var tables = ProgressTables.Of(store);

        Assert.Equal(2, tables.KeptAside.Count);
        Assert.All(tables.KeptAside, name => Assert.Matches("^(missions|records)_damaged_", name));
        Assert.Empty(tables.Missions);
        Assert.Empty(tables.Records);
        Assert.Equal(3, tables.Figure("runs"));
        Assert.Equal((5, 2), (store.Get("TotalCoins"), store.Get("ShieldCount")));
        var missionsAside = tables.KeptAside.Single(n => n.StartsWith("missions", StringComparison.Ordinal));
        // The damaged table was renamed with its rows intact; its name goes into the SQL as a
        // quoted identifier.
        Assert.Equal(1, Scalar(file, $"SELECT count(*) FROM \"{missionsAside}\" WHERE what = 'lost?'"));
        Assert.Equal(2, capture.Lines.Count(l => l.Contains("could not be read; it is kept as", StringComparison.Ordinal)));

        // The fresh missions table must be usable at once: the mission is stored and the coins go
        // from 5 to 15.
        tables.Complete("first", 3, store, "TotalCoins", 10);
        Assert.Equal(1, Scalar(file, "SELECT done FROM missions WHERE id = 'first'"));
        Assert.Equal(15L, SqliteFile.Value(file, "TotalCoins"));
    }

    [Fact]
    public void A_second_game_on_the_folder_reads_the_tables_and_writes_nothing()
    {
        using var folder = new TempFolder();
        var file = folder.File(ProgressStore.FileName);
        using var first = ProgressStore.Open(folder.Path);
        // The first store stays open to the end of the test, which is what makes the second one
        // non-persistent.
        ProgressTables.Of(first).RecordRun(Run(50), Figures(50), null, first, "TotalCoins", 5);

        using (var second = ProgressStore.Open(folder.Path))
        {
            Assert.False(second.IsPersistent);
            var seen = ProgressTables.Of(second);
            Assert.Equal(50, Assert.Single(seen.Records).Distance);
            // These changes are accepted without an error but must not reach the file, as the
            // counts after closing show.
            seen.RecordRun(Run(90), Figures(90), null, second, "TotalCoins", 14);
            seen.Complete("first", 1, second, "TotalCoins", 25);
            ProgressTables.CloseOf(second);
        }

        Assert.Equal(1, Scalar(file, "SELECT count(*) FROM records"));
        Assert.Equal(0, Scalar(file, "SELECT count(*) FROM missions"));
        Assert.Equal(5L, SqliteFile.Value(file, "TotalCoins"));
    }
}
