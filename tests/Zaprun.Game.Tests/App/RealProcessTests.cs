/*
 * Starts the built game as separate processes, for what a run inside the test process cannot show:
 * sudden kills, two games on one folder and stop signals. The kill tests leave the work to
 * KillTrials, spread over parallel lanes, and judge the outcomes. The other two wait until the
 * game's log says that gameplay is loaded, and only then act. They read the exit codes, statistics
 * and saves once the processes have ended.
 */
using System.Diagnostics;
using System.Text.Json;
using Zaprun.Platform.Diagnostics;
using Zaprun.Platform.Replays;
using Zaprun.Platform.Storage;
using Zaprun.Testing;

namespace Zaprun.Game.Tests.App;

/// <summary>The built game as a process of its own, on real data folders.</summary>
public class RealProcessTests
{
    /// <summary>
    /// The game is looked for beside the test assembly, so it has to be built into the tests'
    /// output folder.
    /// </summary>
    private static readonly string Executable = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "zaprun.exe" : "zaprun");

    /// <summary>The kill trial takes a good part of a whole test run, so it is a category of its own: the default run leaves it out and CI runs it after.</summary>
    public const string KillTrial = "KillTrial";

    [Fact]
    [Trait("Category", KillTrial)]
    public void Killed_at_random_moments_while_banking_the_game_loses_nothing_committed()
    {
        using var app = new AppFixture();
        const int lanes = 4;
        // Each lane writes only its own slot, so the array needs no lock.
        var outcomes = new KillTrials.Outcome[lanes];
        Parallel.For(0, lanes, lane =>
        {
            // Each lane has a folder to itself, because a second game on the same folder does not
            // save.
            var folder = Directory.CreateDirectory(app.PathOf($"lane{lane}")).FullName;
            outcomes[lane] = KillTrials.Run(Executable, folder, kills: 25, seed: 100 + lane);
        });

        Assert.Empty(outcomes.SelectMany(o => o.Faults));
        // Kills that all came before the first purchase would leave no faults either, and the test
        // would pass without having tried anything.
        Assert.All(outcomes, o => Assert.True(o.Bought > 0, "no shield was banked: every kill came too early"));
        // Four lanes of 25 kills make 100 kills, so this asks for more than four shields per kill
        // on average.
        Assert.True(outcomes.Sum(o => o.Bought) > 400, $"only {outcomes.Sum(o => o.Bought)} shields banked in all");
    }

    [Fact]
    public void Killed_at_random_moments_while_playing_the_missions_and_records_stay_consistent()
    {
        using var app = new AppFixture();
        const int lanes = 3;
        var outcomes = new KillTrials.Outcome[lanes];
        Parallel.For(0, lanes, lane =>
        {
            var folder = Directory.CreateDirectory(app.PathOf($"lane{lane}")).FullName;
            // The lanes get seeds 200, 210 and 220, with 18 kills in all.
            outcomes[lane] = KillTrials.RunPlay(Executable, folder, kills: 6, seed: 200 + 10 * lane);
        });

        Assert.Empty(outcomes.SelectMany(o => o.Faults));
        // Only the sum is checked here, so a single lane may finish no mission.
        Assert.True(outcomes.Sum(o => o.Bought) > 0, "no mission was done before any kill");
    }

    [Fact]
    public void Two_games_on_one_folder_lose_nothing_and_the_second_says_it_does_not_save()
    {
        using var app = new AppFixture();
        var data = app.PathOf("data");
        // Closed at once, since the first game has to be the one that holds the folder. The 1000
        // coins let the checks below tell a game that read the saves from one that started at
        // zero.
        using (var seeded = ProgressStore.Open(data)) seeded.Set("TotalCoins", 1000);

        // The first game taps the run off and never jumps: it picks up the first coins and ends its run in
        // the first gap, so it banks coins while the second game starts on the same folder.
        var tapOnly = app.PathOf("tap.txt");
        File.WriteAllText(tapOnly, "3.0 down 640 360\n3.05 up 640 360\n");
        using var first = Start(app, data, "first", 60000, "--input", tapOnly, "--log", app.PathOf("first.log"));
        // The folder is locked once the first game's scene is loaded: its progress is open by then.
        var waiting = Stopwatch.StartNew();
        // The log does not exist until the new process has created it, hence the check before each
        // read.
        while (!(File.Exists(app.PathOf("first.log")) && LogFiles.Messages(app.PathOf("first.log")).Any(l => l == "scene gameplay loaded")))
        {
            Assert.True(waiting.Elapsed < TimeSpan.FromSeconds(30), "the first game did not start playing");
            Thread.Sleep(20);
        }
        using var second = Start(app, data, "second", 20000, "--autoplay");
        // The output is read to its end before WaitForExit, because a process blocks when a
        // redirected pipe is full and would then never exit.
        var secondOut = second.StandardError.ReadToEnd();
        second.StandardOutput.ReadToEnd();
        second.WaitForExit();
        first.StandardError.ReadToEnd();
        first.StandardOutput.ReadToEnd();
        first.WaitForExit();

        Assert.Equal(0, first.ExitCode);
        Assert.Equal(0, second.ExitCode);
        // The warning must come exactly once and name the folder.
        var told = Assert.Single(secondOut.Split('\n'), line => line.Contains("another Zaprun", StringComparison.Ordinal));
        Assert.Contains(data, told);
        var firstStats = Stats(app, "first");
        var secondStats = Stats(app, "second");
        Assert.True(firstStats.GetProperty("totalCoins").GetInt32() > 1000, "the first game banked no coins");
        using var after = ProgressStore.Open(data);
        // The saves must equal the first game's own figures to the coin. Anything the second game
        // had written would show up as a difference.
        Assert.Equal(firstStats.GetProperty("totalCoins").GetInt32(), after.Get("TotalCoins"));
        Assert.Equal(firstStats.GetProperty("bestDistance").GetInt32(), after.Get("bestDistance"));
        Assert.True(secondStats.GetProperty("totalCoins").GetInt32() >= 1000, "the second game did not read the saved coins");
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public async Task A_signal_to_stop_ends_the_game_as_a_quit_keeping_the_run_and_its_figures(string signal)
    {
        // Windows has no such signals to send, so the test ends here and counts as passed.
        if (OperatingSystem.IsWindows()) return;
        using var app = new AppFixture();
        var data = app.PathOf("data");
        var start = new ProcessStartInfo(Executable) { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = AppContext.BaseDirectory };
        // No --frames is given, so the signal and not a frame count has to end the game.
        foreach (var arg in new[] { "--headless", "--scene", "gameplay", "--data-dir", data, "--stats", app.PathOf("stats.json"), "--log", app.PathOf("game.log") })
            start.ArgumentList.Add(arg);
        // Where the XDG variables are followed, these two keep the process away from the settings
        // and logs of the user running the tests.
        start.Environment["XDG_CONFIG_HOME"] = app.PathOf("config");
        start.Environment["XDG_STATE_HOME"] = app.PathOf("state");
        using var game = Process.Start(start)!;
        // Both streams are read from the start, so neither pipe can fill up and block the game
        // while the test waits for it.
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        // Playing (its run is being recorded) once the scene's load is in the log.
        var playing = Stopwatch.StartNew();
        while (!(File.Exists(app.PathOf("game.log")) && LogFiles.Messages(app.PathOf("game.log")).Any(l => l == "scene gameplay loaded")))
        {
            Assert.True(playing.Elapsed < TimeSpan.FromSeconds(30), "the game did not start playing");
            await Task.Delay(50);
        }
        // Lets some steps be played after the load, so the signal arrives in the middle of a run.
        await Task.Delay(300);
        using (var kill = Process.Start("kill", ["-s", signal, game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) kill.WaitForExit();

        // The limit turns a game that ignores the signal into a failure instead of a hang. It also
        // comes before the await on errors, which ends only when the game closes that stream.
        Assert.True(game.WaitForExit(20_000), "the game did not stop");
        var said = await errors;
        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}: {said}");
        // The run cut short by the signal must still be saved as a replay, and only once.
        Assert.Single(new ReplayLibrary(data).Runs());
        Assert.True(File.Exists(app.PathOf("stats.json")), "no statistics were written");
        Assert.Contains(LogFiles.Messages(app.PathOf("game.log")), l => l == $"SIG{signal} received: the game stops and saves");
        await output;
    }

    private static Process Start(AppFixture app, string data, string name, int frames, params string[] play)
    {
        var start = new ProcessStartInfo(Executable) { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = AppContext.BaseDirectory };
        // The seed is the length of the name: 5 for "first" and 6 for "second". The runs therefore
        // differ from each other but are seeded the same each time. The name also picks the
        // statistics file that Stats reads back.
        foreach (var arg in new[] { "--headless", "--scene", "gameplay", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--seed", name.Length.ToString(),
                     "--data-dir", data, "--stats", app.PathOf(name + ".json") }.Concat(play))
            start.ArgumentList.Add(arg);
        return Process.Start(start)!;
    }

    /// <summary>
    /// Call it only after the process has exited, when the file is complete. The element reads from
    /// its document, which must therefore stay undisposed while the caller uses it.
    /// </summary>
    private static JsonElement Stats(AppFixture app, string name) =>
        JsonDocument.Parse(File.ReadAllText(app.PathOf(name + ".json"))).RootElement;
}
