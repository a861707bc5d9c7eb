/*
 * Plays the arena game without a window and judges it by its statistics file, its saved progress
 * and its messages. RunArena plays 300 frames with scripted clicks and returns the parsed
 * statistics, and Comparable drops the figures that depend on the machine, so that two runs can be
 * compared exactly. The other tests cover the data folder, scenes that cannot be started and
 * autoplay. Runs that are compared use separate data folders, because saved coins would carry over
 * from one to the next.
 */
using System.Text.Json;
using Zaprun.Platform.Diagnostics;
using Zaprun.Platform.Storage;

namespace Zaprun.Game.Tests.App;

public class HeadlessRunTests
{
    /// <summary>
    /// Compared in order with the keys of the file, so a statistic that is added, renamed or moved
    /// has to be changed here too.
    /// </summary>
    private static readonly string[] StatsKeys =
    [
        "frames", "gameSeconds", "wallSeconds", "frameMsP50", "frameMsP99", "allocatedBytesPerFrame",
        "gen0", "gen1", "gen2", "gen2AfterFirstLoad", "gcPauseMsTotal", "gcPauseMsMax", "peakObjects", "liveObjects",
        "scene", "distance", "coins", "kills", "lives", "bestDistance", "totalCoins", "exceptions", "bands", "missions", "records", "lifetime",
    ];

    /// <summary>Fields that measure the machine rather than the run.</summary>
    private static readonly string[] MachineKeys =
        ["wallSeconds", "frameMsP50", "frameMsP99", "allocatedBytesPerFrame", "gen0", "gen1", "gen2", "gen2AfterFirstLoad", "gcPauseMsTotal", "gcPauseMsMax"];

    [Fact]
    public void The_same_seed_and_input_give_the_same_run_frame_for_frame()
    {
        using var app = new AppFixture();
        // Times are in seconds, so 0.5 falls at frame 30. The last press is never released, and
        // the run ends with it held.
        File.WriteAllText(app.PathOf("clicks.txt"), "0.5 down 300 200\n0.6 up 300 200\n2.25 down 17 40\n");

        var first = RunArena(app, "one", seed: 7);
        var again = RunArena(app, "two", seed: 7);
        var other = RunArena(app, "three", seed: 8);

        Assert.Equal(StatsKeys, first.Keys);
        Assert.Equal(300, first["frames"].GetInt32());
        // 300 frames at 60 a second.
        Assert.Equal(5.0, first["gameSeconds"].GetDouble(), 4);
        Assert.Equal("arena", first["scene"].GetString());
        Assert.Equal(JsonValueKind.Null, first["lives"].ValueKind);
        Assert.Equal(135, first["bestDistance"].GetInt32());
        Assert.True(first["peakObjects"].GetInt32() > 1);
        Assert.Equal(Comparable(first), Comparable(again));
        // A different seed has to change the coins; otherwise the equality above would hold even
        // if the seed were ignored.
        Assert.NotEqual(first["totalCoins"].GetInt32(), other["totalCoins"].GetInt32());
    }

    [Fact]
    public void Saved_progress_and_screenshots_live_in_the_data_folder()
    {
        using var app = new AppFixture();
        var scenes = new ArenaScenes();
        var data = app.PathOf("data");

        Assert.Equal(0, app.App(scenes).Run(["--headless", "--frames", "120", "--data-dir", data]));

        Assert.Equal(data, scenes.SeenDataFolder);
        using var store = ProgressStore.Open(data);
        Assert.True(store.IsPersistent);
        Assert.NotEqual(0, store.Get("TotalCoins"));
    }

    /// <summary>
    /// The "broken" scene is there but fails while loading, which gives 1. The "nowhere" scene is
    /// refused as a bad command line, which gives 2.
    /// </summary>
    [Theory]
    [InlineData("broken", 1, "scenes/broken.scene.json: object 'Hero'")]
    [InlineData("nowhere", 2, "--scene: the game has no scene 'nowhere'")]
    public void A_scene_that_fails_to_load_or_is_not_there_exits_and_leaves_the_saves_alone_and_the_folder_free(string scene, int exit, string message)
    {
        using var app = new AppFixture();
        var data = app.PathOf("data");
        using (var store = ProgressStore.Open(data)) store.Set("TotalCoins", 77);
        // Taken after the store is closed and compared byte for byte later, so even a rewrite that
        // keeps the same values would be noticed.
        var saved = File.ReadAllBytes(Path.Combine(data, ProgressStore.FileName));

        var code = app.App(new ArenaScenes()).Run(["--headless", "--scene", scene, "--data-dir", data, "--stats", app.PathOf("s.json")]);

        Assert.Equal(exit, code);
        Assert.Contains(message, app.Error.ToString());
        Assert.Equal(saved, File.ReadAllBytes(Path.Combine(data, ProgressStore.FileName)));
        Assert.False(File.Exists(app.PathOf("s.json")));
        // The folder is let go of: a game started after it saves there again.
        using var after = ProgressStore.Open(data);
        Assert.Null(after.ReadOnlyReason);
        Assert.Equal(77, after.Get("TotalCoins"));
    }

    [Fact]
    public void Autoplay_runs_before_every_frame_and_is_reported_missing_without_a_player()
    {
        using var app = new AppFixture();
        var turns = 0;
        // Has to start before both runs. The single line expected below belongs to the first run,
        // which asks for autoplay without a player; the second has one and must not log it.
        using var capture = Log.Capture();

        app.App(new ArenaScenes()).Run(["--headless", "--frames", "5", "--autoplay", "--data-dir", app.PathOf("a")]);
        // The outer function makes the player and the inner one is its turn before a frame, so 5
        // frames give 5 turns.
        app.App(new ArenaScenes(), autoplay: _ => _ => turns++).Run(["--headless", "--frames", "5", "--autoplay", "--data-dir", app.PathOf("b")]);

        Assert.Single(capture.Lines, l => l == "autoplay not available");
        Assert.Equal(5, turns);
    }

    private static Dictionary<string, JsonElement> RunArena(AppFixture app, string name, int seed)
    {
        var stats = app.PathOf(name + ".json");
        var code = app.App(new ArenaScenes()).Run(
        [
            "--headless", "--frames", "300", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--input", app.PathOf("clicks.txt"), "--data-dir", app.PathOf(name), "--stats", stats,
        ]);
        Assert.Equal(0, code);
        using var json = JsonDocument.Parse(File.ReadAllText(stats));
        // The document is disposed on return, and an element that is not cloned would be
        // unreadable after that.
        return json.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.Clone());
    }

    /// <summary>
    /// Raw text is compared, so numbers must match digit for digit, with no tolerance.
    /// </summary>
    private static Dictionary<string, string> Comparable(Dictionary<string, JsonElement> stats) =>
        stats.Where(p => !MachineKeys.Contains(p.Key)).ToDictionary(p => p.Key, p => p.Value.GetRawText());
}
