using Zaprun.App;
using Zaprun.Platform.Diagnostics;

namespace Zaprun.Game.Tests.App;

/// <summary>A crash last time is told on the next visit to the menu, once, with the command that replays it.</summary>
public sealed class CrashNoticeTests
{
    [Fact]
    public void The_newest_crash_is_told_until_it_has_been_shown_and_a_newer_one_is_told_again()
    {
        using var app = new AppFixture();
        var state = app.PathOf("state");
        Directory.CreateDirectory(state);
        CrashFile(state, day: 1);
        var newer = CrashFile(state, day: 2);

        var first = NoticesAfter(state);
        var notice = first.Take()!;
        Assert.Equal("ZAPRUN CRASHED", Frontend.ProgressNoticeTests.InEnglish(notice.Title, notice));
        Assert.Equal($"zaprun --replay {newer}", notice.CopyText);
        Assert.Null(first.Take());

        // Posted but never seen (no menu this launch): told again next time.
        Assert.True(NoticesAfter(state).HasWaiting);

        notice.Shown!();
        Assert.False(NoticesAfter(state).HasWaiting);

        var newest = CrashFile(state, day: 3);
        Assert.Equal($"zaprun --replay {newest}", NoticesAfter(state).Take()!.CopyText);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void No_crash_file_tells_nothing(bool folderExists)
    {
        using var app = new AppFixture();
        var state = app.PathOf("state");
        if (folderExists) Directory.CreateDirectory(state);

        Assert.False(NoticesAfter(state).HasWaiting);
    }

    [Fact]
    public void After_a_crash_the_next_menu_shows_the_notice_once()
    {
        using var app = new AppFixture();
        var data = app.PathOf("data");
        File.WriteAllText(app.PathOf("press.txt"), "1 key F9\n");
        Startup Game() => app.RealGame();

        Assert.Equal(1, Game().Run(["--headless", "--scene", "gameplay", "--input", app.PathOf("press.txt"), "--test-fault", "F9", "--data-dir", data]));
        var crash = Assert.Single(Directory.GetFiles(app.PathOf("state"), "crash-*.txt"));

        var menuLog = app.PathOf("menu.log");
        Assert.Equal(0, Game().Run(["--headless", "--scene", "Mainmenu", "--frames", "30", "--data-dir", data, "--log", menuLog]));
        Assert.Single(LogFiles.Messages(menuLog), l => l == "notice shown: ZAPRUN CRASHED");

        var againLog = app.PathOf("again.log");
        Assert.Equal(0, Game().Run(["--headless", "--scene", "Mainmenu", "--frames", "30", "--data-dir", data, "--log", againLog]));
        Assert.DoesNotContain(LogFiles.Messages(againLog), l => l.StartsWith("notice shown", StringComparison.Ordinal));
        Assert.True(File.Exists(crash));
    }

    /// <summary>A crash report written at ten in the morning of that day of December 2026; returns its path.</summary>
    private static string CrashFile(string state, int day)
    {
        var path = Path.Combine(state, $"crash-202612{day:00}-100000.txt");
        File.WriteAllText(path, "report");
        File.SetLastWriteTimeUtc(path, new DateTime(2026, 12, day, 10, 0, 0, DateTimeKind.Utc));
        return path;
    }

    /// <summary>The notices a launch posts from the crash reports in the state folder.</summary>
    private static Notices NoticesAfter(string state)
    {
        var notices = new Notices();
        PlayerNotices.FromLastCrash(notices, state);
        return notices;
    }
}
