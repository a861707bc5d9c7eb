using Zaprun.Platform.Tests.Storage;

namespace Zaprun.Platform.Tests.Diagnostics;

public class LogTests
{
    [Fact]
    public async Task Parallel_flows_capture_only_their_own_lines()
    {
        using var bothWriting = new Barrier(2);
        IReadOnlyList<string> Flow(string name)
        {
            using var capture = Log.Capture();
            bothWriting.SignalAndWait();
            for (var i = 0; i < 50; i++) Log.Info($"{name} {i}");
            bothWriting.SignalAndWait();
            return capture.Lines;
        }

        var results = await Task.WhenAll(
            Task.Factory.StartNew(() => Flow("left"), TaskCreationOptions.LongRunning),
            Task.Factory.StartNew(() => Flow("right"), TaskCreationOptions.LongRunning));

        Assert.Equal(Enumerable.Range(0, 50).Select(i => $"left {i}"), results[0]);
        Assert.Equal(Enumerable.Range(0, 50).Select(i => $"right {i}"), results[1]);
    }

    [Fact]
    public async Task A_capture_sees_lines_from_tasks_it_starts_and_nested_captures_share_them()
    {
        using var outer = Log.Capture();
        Log.Warn("before");
        using (var inner = Log.Capture())
        {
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
            using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
            Assert.Contains("first line of the file", reader.ReadToEnd().Split('\n').Select(l => l.TrimEnd('\r')));
        }
        finally { Log.CloseFile(); }
    }
}
