/*
 * Checks where log lines end up: in captures held in memory, on the console streams and in the log
 * file with its rotation. A capture belongs to the flow of work that opened it, so parallel tests
 * do not disturb each other there. The open file, the console level and the console streams are
 * static state, so tests that change them put them back in a finally block. File tests use a
 * folder of their own and read lines back through LogFiles, which strips the time at the start.
 */
using Zaprun.Platform.Ads;
using Zaprun.Platform.Diagnostics;
using Zaprun.Platform.Tests.Storage;

namespace Zaprun.Platform.Tests.Diagnostics;

public class LogTests
{
    [Fact]
    public async Task Parallel_flows_capture_only_their_own_lines()
    {
        // The flows meet before the first line and after the last, so both captures are open
        // during all the writing. Without the second meeting, one flow could close its capture
        // before the other had written much.
        using var bothWriting = new Barrier(2);
        IReadOnlyList<string> Flow(string name)
        {
            using var capture = Log.Capture();
            bothWriting.SignalAndWait();
            for (var i = 0; i < 50; i++) Log.Info($"{name} {i}");
            bothWriting.SignalAndWait();
            return capture.Lines;
        }

        // LongRunning hints at a thread of its own for each flow. Both block in the barrier, and
        // on a busy thread pool the second could be slow to start while the first waits.
        var results = await Task.WhenAll(
            Task.Factory.StartNew(() => Flow("left"), TaskCreationOptions.LongRunning),
            Task.Factory.StartNew(() => Flow("right"), TaskCreationOptions.LongRunning));

        Assert.Equal(Enumerable.Range(0, 50).Select(i => $"left {i}"), results[0]);
        Assert.Equal(Enumerable.Range(0, 50).Select(i => $"right {i}"), results[1]);
    }

    [Fact]
    public void A_capture_keeps_the_games_lines_and_leaves_out_the_hosts()
    {
        using var capture = Log.Capture();
        Log.Info("scene loaded");
        Log.Host("first frame drawn");
        Log.Warn("a picture is missing");
        Log.Host("SIGTERM received: the game stops and saves");

        // Host lines are absent, and the warning carries its prefix in the captured text.
        Assert.Equal(["scene loaded", "warning: a picture is missing"], capture.Lines);
    }

    [Fact]
    public async Task A_capture_sees_lines_from_tasks_it_starts_and_nested_captures_share_them()
    {
        using var outer = Log.Capture();
        Log.Warn("before");
        using (var inner = Log.Capture())
        {
            // The line is written on another thread, yet it reaches inner, because the capture
            // follows the work into the task. It must reach outer as well.
            await Task.Run(() => Log.Error("in a task"));
            Assert.Equal(["error: in a task"], inner.Lines);
        }
        Log.Info("after");

        Assert.Equal(["warning: before", "error: in a task", "after"], outer.Lines);
    }

    [Fact]
    public void Lines_go_to_the_log_file_as_they_are_written()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "logs", "debug.log");
        Log.OpenFile(path);
        try
        {
            Log.Info("first line of the file");
            var shots = 12;
            Log.Info($"bullet {shots} of {2.5f}: {"hit"}");
            // The log still has the file open for writing, so the reader has to share it for
            // reading and writing. Reading before CloseFile shows that lines do not wait in a
            // buffer until the end.
            using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
            var lines = reader.ReadToEnd().Split('\n').Select(l => LogFiles.Untimed(l.TrimEnd('\r'))).ToList();
            Assert.Contains("first line of the file", lines);
            Assert.Contains("bullet 12 of 2.5: hit", lines);
        }
        finally { Log.CloseFile(); }
    }

    [Fact]
    public void A_line_with_numbers_an_enum_and_formats_reads_as_written()
    {
        var seconds = 63.4f;
        using (var capture = Log.Capture())
        {
            // 63.4 with the format 0 becomes 63, and an AdKind value without a name prints as its
            // number, 7.
            Log.Info($"held back: {AdKind.Video}: {seconds:0} s, {12} of {2.5f}, {(AdKind)7}");
            Assert.Equal(["held back: Video: 63 s, 12 of 2.5, 7"], capture.Lines);
        }
    }

    [Fact]
    public void The_console_shows_warnings_and_errors_unless_every_line_is_asked_for()
    {
        var console = new StringWriter();
        var errors = new StringWriter();
        var before = Console.Out;
        var beforeErrors = Console.Error;
        Console.SetOut(console);
        Console.SetError(errors);
        try
        {
            Log.Info("console check: plain line");
            Log.Warn("console check: a warning");
            // Up to here the level is Warning, so the plain line above must not appear; from here
            // on Info lines are shown too.
            Log.ConsoleLevel = LogLevel.Info;
            Log.Info("console check: asked for");
        }
        finally
        {
            Log.ConsoleLevel = LogLevel.Warning;
            Console.SetOut(before);
            Console.SetError(beforeErrors);
        }

        // Keeps only lines with the marker of this test, so output from elsewhere does not count.
        string[] Checks(StringWriter w) => w.ToString().Split('\n').Select(l => l.TrimEnd('\r')).Where(l => l.Contains("console check")).ToArray();
        // Warnings and errors go to the error stream, so a player's redirected output holds only what was asked for.
        Assert.Equal(["console check: asked for"], Checks(console));
        Assert.Equal(["warning: console check: a warning"], Checks(errors));
    }

    [Fact]
    public void Each_start_moves_the_older_logs_along_and_the_oldest_goes()
    {
        using var folder = new TempFolder();
        try
        {
            // Makes one start more than there are logs to keep. If Kept were 3, runs 1 to 4 would
            // leave run 4 at age 0, run 2 at age 2 and nothing at age 3.
            for (var run = 1; run <= LogFiles.Kept + 1; run++)
            {
                LogFiles.OpenRotated(folder.Path);
                Log.Info($"rotation run {run}");
            }
        }
        finally { Log.CloseFile(); }

        // Single throws unless exactly one line matches, so a log that held two runs would fail
        // here.
        string Run(int age) => LogFiles.Messages(LogFiles.PathIn(folder.Path, age)).Single(l => l.StartsWith("rotation run", StringComparison.Ordinal));
        Assert.Equal($"rotation run {LogFiles.Kept + 1}", Run(0));
        Assert.Equal($"rotation run 2", Run(LogFiles.Kept - 1));
        Assert.False(File.Exists(LogFiles.PathIn(folder.Path, LogFiles.Kept)));
    }

    [Fact]
    public void A_log_file_that_cannot_take_a_line_drops_its_lines_and_says_so_once()
    {
        if (!File.Exists("/dev/full")) return; // a disk that is always full: Linux only
        var console = new StringWriter();
        var before = Console.Error;
        Console.SetError(console);
        try
        {
            // This device opens like a file but refuses each write for lack of space, so the
            // failure comes with a line and not on opening.
            Log.OpenFile("/dev/full");
            for (var i = 0; i < 5; i++) Log.Info($"full disk line {i}");
            Log.Warn("full disk warning");
        }
        finally
        {
            Log.CloseFile();
            Console.SetError(before);
        }

        var said = console.ToString().Split('\n').Where(l => l.Contains("/dev/full", StringComparison.Ordinal)).ToArray();
        // Five plain lines and a warning fail to reach the file, yet only one message may name it.
        Assert.Single(said);
        Assert.Contains("cannot be written", said[0], StringComparison.Ordinal);
        // The warning still reaches the error stream although the file could not take it.
        Assert.Contains(console.ToString().Split('\n'), l => l.TrimEnd('\r') == "warning: full disk warning");
    }

    [Fact]
    public void Each_line_in_the_file_starts_with_the_seconds_since_the_game_started()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "timed.log");
        Log.OpenFile(path);
        try
        {
            Log.Info("timed: plain");
            Log.Warn("timed: warned");
            Log.Info($"timed: {3} values");
        }
        finally { Log.CloseFile(); }

        var lines = File.ReadAllLines(path).Where(l => l.Contains("timed: ", StringComparison.Ordinal)).ToArray();
        Assert.Equal(3, lines.Length);
        // Matches a start such as "[   12.345] ": optional padding, whole seconds and exactly
        // three decimals.
        Assert.All(lines, l => Assert.Matches(@"^\[ *\d+\.\d{3}\] ", l));
        Assert.Equal(["timed: plain", "warning: timed: warned", "timed: 3 values"], lines.Select(LogFiles.Untimed));
    }

    [Fact]
    public void A_second_game_writes_a_log_of_its_own_and_leaves_the_running_one_in_place()
    {
        using var folder = new TempFolder();
        // Holding this claim stands for a game that is still running, which makes OpenRotated turn
        // to instance 2.
        var (first, firstLock) = LogFiles.Claim(folder.Path);
        using (firstLock)
        {
            File.WriteAllText(first, "the running game's line\n");
            try
            {
                var second = LogFiles.OpenRotated(folder.Path);
                Log.Info("second game's line");

                Assert.Equal(LogFiles.InstancePathIn(folder.Path, 2), second);
                Assert.Equal(LogFiles.PathIn(folder.Path), first);
                Assert.Equal("the running game's line\n", File.ReadAllText(first));
                // Nothing at age 1 means the second start did not move the running game's log
                // along.
                Assert.False(File.Exists(LogFiles.PathIn(folder.Path, 1)));
                Assert.Contains(LogFiles.Messages(second), l => l == "second game's line");
            }
            finally
            {
                Log.CloseFile();
                // Closing the log does not give up the claim taken by OpenRotated, so it is
                // released separately before the next start.
                LogFiles.Release();
            }
        }

        // Once the first game has ended, the next start has the usual log again.
        try { Assert.Equal(LogFiles.PathIn(folder.Path), LogFiles.OpenRotated(folder.Path)); }
        finally
        {
            Log.CloseFile();
            LogFiles.Release();
        }
    }
}
