using System.Text.Json;
using Zaprun.App;
using Zaprun.Platform.Replays;
using Zaprun.Platform.Settings;
using Zaprun.Platform.Storage;

namespace Zaprun.Game.Tests.App;

/// <summary>Runs recorded by the real game headless, and played back.</summary>
public sealed class ReplayTests
{
    private static Startup Game(AppFixture app) => app.RealGame();

    private static readonly string[] RunKeys = ["frames", "scene", "distance", "coins", "kills", "lives"];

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
        // Two runs at least: the built-in player dies in the first (its replay ends with try again), the last stops with the game.
        Assert.Equal(0, Game(app).Run(["--headless", "--autoplay", "--seed", "3", "--frames", "8000", "--data-dir", data, "--log", app.PathOf("played.log")]));
        var library = new ReplayLibrary(data);
        var runs = library.Runs();
        Assert.True(runs.Count >= 2, $"{runs.Count} run(s) recorded");
        var saved = File.ReadAllBytes(Path.Combine(data, ProgressStore.FileName));

        foreach (var (replay, n) in runs.Append(library.BestPath).Select((r, n) => (r, n)))
        {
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
        var played = File.ReadAllLines(app.PathOf("played.log"));
        var firstRun = played.SkipWhile(l => l != Loaded).TakeWhile((l, i) => i == 0 || l != Loaded);
        var replayed = File.ReadAllLines(app.PathOf("replayed-0.log")).TakeWhile((l, i) => i == 0 || l != Loaded);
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
        var best = ReplayFormat.Parse(File.ReadAllText(new ReplayLibrary(data).BestPath), "best");
        File.WriteAllText(app.PathOf("watch.txt"), "3 key W\n");

        var code = Game(app).Run(["--headless", "--scene", "Mainmenu", "--input", app.PathOf("watch.txt"), "--frames", "400", "--data-dir", data, "--stats", app.PathOf("menu.json")]);

        Assert.Equal(0, code);
        Assert.Contains($"zaprun: replay ended after {best.Steps} steps: {best.Outcome}", app.Out.ToString());
        Assert.Contains("the same as the recorded run", app.Out.ToString());
        Assert.Equal("\"Mainmenu\"", Stats(app.PathOf("menu.json"))["scene"]);
    }
}
