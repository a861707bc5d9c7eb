/*
 * Plays whole games headless through the command line, then feeds the replay files they leave in
 * the data directory back in and compares exit codes, printed text, stats files and logs.
 * Recording comes first in each test, because the playback needs the file it writes. ReplayLibrary
 * finds the recordings and ReplayFormat reads the figures expected of them, while Stats reads the
 * figures the playback reached.
 */
using System.Text.Json;
using Zaprun.App;
using Zaprun.Platform.Diagnostics;
using Zaprun.Platform.Replays;
using Zaprun.Platform.Settings;
using Zaprun.Platform.Storage;

namespace Zaprun.Game.Tests.App;

/// <summary>Runs recorded by the real game headless, and played back.</summary>
public sealed class ReplayTests
{
    private static Startup Game(AppFixture app) => app.RealGame();

    /// <summary>
    /// A stats file has to hold all six keys: GetProperty throws on a missing one, even where the
    /// test goes on to read only one of them.
    /// </summary>
    private static readonly string[] RunKeys = ["frames", "scene", "distance", "coins", "kills", "lives"];

    /// <summary>
    /// Values stay raw JSON text, so a number reads as 900 and a string keeps its quotes, as in
    /// "Mainmenu" with the quote marks included.
    /// </summary>
    private static Dictionary<string, string> Stats(string path)
    {
        using var json = JsonDocument.Parse(File.ReadAllText(path));
        return RunKeys.ToDictionary(k => k, k => json.RootElement.GetProperty(k).GetRawText());
    }

    [Fact]
    public void A_run_recorded_headless_replays_to_the_same_figures_and_log_and_leaves_the_saves_alone()
    {
        using var app = new AppFixture();
        var data = app.PathOf("data");
        // Two runs at least: the built-in player, its hands late, dies in the first (its replay ends with try again), the last stops with the game.
        Assert.Equal(0, Game(app).Run(["--headless", "--autoplay-late", "0.25-0.35", "--seed", "3", "--frames", "8000", "--data-dir", data, "--log", app.PathOf("played.log")]));
        var library = new ReplayLibrary(data);
        var runs = library.Runs();
        Assert.True(runs.Count >= 2, $"{runs.Count} run(s) recorded");
        // The bytes of the saves are taken between recording and playback, so the comparison at
        // the end shows whether a playback wrote to them.
        var saved = File.ReadAllBytes(Path.Combine(data, ProgressStore.FileName));

        // The best run is played back too, after the listed ones. With two runs the outputs are
        // replayed-0, replayed-1 and replayed-2, the last being the best run's.
        foreach (var (replay, n) in runs.Append(library.BestPath).Select((r, n) => (r, n)))
        {
            // The captured output gathers text from run to run; without clearing it, the message
            // of an earlier playback would satisfy the check for a later one.
            app.Out.GetStringBuilder().Clear();
            var stats = app.PathOf($"replayed-{n}.json");
            Assert.Equal(0, Game(app).Run(["--headless", "--replay", replay, "--data-dir", data, "--stats", stats, "--log", app.PathOf($"replayed-{n}.log")]));

            var recorded = ReplayFormat.Parse(File.ReadAllText(replay), replay);
            Assert.Contains("the same as the recorded run", app.Out.ToString());
            Assert.Equal(recorded.Steps.ToString(), Stats(stats)["frames"]);
            Assert.Equal(recorded.Outcome!.Distance.ToString(), Stats(stats)["distance"]);
            Assert.Equal(recorded.Outcome.Kills.ToString(), Stats(stats)["kills"]);
        }

        // The first run's log lines, from its load to try again, are the replay's.
        const string Loaded = "scene gameplay loaded";
        var played = LogFiles.Messages(app.PathOf("played.log")).ToArray();
        // The index test lets the first load line through and the next one ends the run: from x,
        // loaded, a, b, loaded, c this keeps loaded, a, b.
        var firstRun = played.SkipWhile(l => l != Loaded).TakeWhile((l, i) => i == 0 || l != Loaded);
        // Nothing is skipped here, so the playback's log has to open with the load line itself to
        // match.
        var replayed = LogFiles.Messages(app.PathOf("replayed-0.log")).TakeWhile((l, i) => i == 0 || l != Loaded);
        Assert.Equal(firstRun, replayed);
        Assert.Equal(saved, File.ReadAllBytes(Path.Combine(data, ProgressStore.FileName)));
        Assert.Equal(runs, library.Runs());
    }

    [Fact]
    public void A_run_replays_with_the_controls_it_was_played_with_whatever_the_player_has_chosen_since()
    {
        using var app = new AppFixture();
        var data = app.PathOf("data");
        // Jump on J only: the built-in player's Space presses do not jump, so its run goes otherwise.
        Directory.CreateDirectory(app.PathOf("config"));
        // The file is there for the recording and deleted before the playback, so the figures can
        // agree only if the replay brings its own bindings.
        File.WriteAllText(Path.Combine(app.PathOf("config"), PlayerSettingsFile.FileName), """{ "Bindings": { "Jump": ["J"] } }""");
        Assert.Equal(0, Game(app).Run(["--headless", "--scene", "gameplay", "--autoplay", "--seed", "4", "--frames", "1500", "--data-dir", data]));
        File.Delete(Path.Combine(app.PathOf("config"), PlayerSettingsFile.FileName));

        Assert.Equal(0, Game(app).Run(["--headless", "--replay", new ReplayLibrary(data).Runs()[0], "--data-dir", data]));

        Assert.Contains("the same as the recorded run", app.Out.ToString());
    }

    [Fact]
    public void The_best_run_is_watched_from_the_main_menu_and_the_menu_comes_back_after_it()
    {
        using var app = new AppFixture();
        var data = app.PathOf("data");
        Assert.Equal(0, Game(app).Run(["--headless", "--scene", "gameplay", "--autoplay", "--seed", "2", "--frames", "900", "--data-dir", data]));
        // The expected steps and outcome come from the recorded file, and the menu's playback has
        // to print the same two.
        var best = ReplayFormat.Parse(File.ReadAllText(new ReplayLibrary(data).BestPath), "best");
        File.WriteAllText(app.PathOf("watch.txt"), "3 key W\n");

        var code = Game(app).Run(["--headless", "--scene", "Mainmenu", "--input", app.PathOf("watch.txt"), "--frames", "400", "--data-dir", data, "--stats", app.PathOf("menu.json")]);

        Assert.Equal(0, code);
        Assert.Contains($"zaprun: replay ended after {best.Steps} steps: {best.Outcome}", app.Out.ToString());
        Assert.Contains("the same as the recorded run", app.Out.ToString());
        Assert.Equal("\"Mainmenu\"", Stats(app.PathOf("menu.json"))["scene"]);
    }

    /// <summary>Saved states that do not read: each once crashed the replay (exit 1 and a crash file) or played on a broken world.</summary>
    [Theory]
    [InlineData("player", "player [1]")]
    [InlineData("player", """player {"Flash": "\ud800"}""")]
    [InlineData("ads", "ads covering=Video:1")]
    [InlineData("ads", "ads covering=Nope:1:2")]
    [InlineData("ads", "ads shown=Z")]
    [InlineData("ads", "ads covering=5:1:2")]
    [InlineData("ads", "ads paced=NaN:1")]
    [InlineData("class PlayerController.PlayerCurrentPosition", "class PlayerController.PlayerCurrentPosition NaN,0,0")]
    [InlineData("scene", "scene nope")]
    public void A_replay_whose_saved_state_does_not_read_exits_with_code_2_and_one_line(string line, string replacement)
    {
        using var app = new AppFixture();
        var data = app.PathOf("data");
        Assert.Equal(0, Game(app).Run(["--headless", "--scene", "gameplay", "--autoplay", "--seed", "3", "--frames", "60", "--data-dir", data]));
        var recorded = File.ReadAllLines(new ReplayLibrary(data).Runs()[0]);
        var broken = app.PathOf("broken.replay");
        // The added space makes the key match as a whole word. The other lines stay as recorded,
        // so the refusal comes from the one replaced state.
        File.WriteAllLines(broken, recorded.Select(l => l.StartsWith(line + " ", StringComparison.Ordinal) ? replacement : l));
        // Whatever the recording run wrote is dropped, so the single line counted below is the
        // playback's.
        app.Error.GetStringBuilder().Clear();

        var code = Game(app).Run(["--headless", "--replay", broken, "--data-dir", data]);

        Assert.Equal(2, code);
        var said = Assert.Single(app.Error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"zaprun: {broken}", said);
        // GetFiles throws on a missing directory, so a state folder that was not made counts as
        // having no crash files.
        Assert.Empty(Directory.Exists(app.PathOf("state")) ? Directory.GetFiles(app.PathOf("state"), "crash-*", SearchOption.AllDirectories) : []);
    }
}
