using Zaprun.App;
using Zaprun.Platform;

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
        var older = Path.Combine(state, "crash-20261201-100000.txt");
        var newer = Path.Combine(state, "crash-20261202-100000.txt");
        File.WriteAllText(older, "report");
        File.SetLastWriteTimeUtc(older, new DateTime(2026, 12, 1, 10, 0, 0, DateTimeKind.Utc));
        File.WriteAllText(newer, "report");
        File.SetLastWriteTimeUtc(newer, new DateTime(2026, 12, 2, 10, 0, 0, DateTimeKind.Utc));

        var first = new Notices();
        PlayerNotices.FromLastCrash(first, state);
        var notice = first.Take()!;
        Assert.Equal("ZAPRUN CRASHED", notice.Title);
        Assert.Equal($"zaprun --replay {newer}", notice.CopyText);
        Assert.Null(first.Take());

        // Posted but never seen (no menu this launch): told again next time.
        var unseen = new Notices();
        PlayerNotices.FromLastCrash(unseen, state);
        Assert.True(unseen.HasWaiting);

        notice.Shown!();
        var seen = new Notices();
        PlayerNotices.FromLastCrash(seen, state);
        Assert.False(seen.HasWaiting);

        var newest = Path.Combine(state, "crash-20261203-100000.txt");
        File.WriteAllText(newest, "report");
        File.SetLastWriteTimeUtc(newest, new DateTime(2026, 12, 3, 10, 0, 0, DateTimeKind.Utc));
        var later = new Notices();
        PlayerNotices.FromLastCrash(later, state);
        Assert.Equal($"zaprun --replay {newest}", later.Take()!.CopyText);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void No_crash_file_tells_nothing(bool folderExists)
    {
        using var app = new AppFixture();
        var state = app.PathOf("state");
        if (folderExists) Directory.CreateDirectory(state);

        var notices = new Notices();
        PlayerNotices.FromLastCrash(notices, state);

        Assert.False(notices.HasWaiting);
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
        Assert.Single(File.ReadAllLines(menuLog), l => l == "notice shown: ZAPRUN CRASHED");

        var againLog = app.PathOf("again.log");
        Assert.Equal(0, Game().Run(["--headless", "--scene", "Mainmenu", "--frames", "30", "--data-dir", data, "--log", againLog]));
        Assert.DoesNotContain(File.ReadAllLines(againLog), l => l.StartsWith("notice shown", StringComparison.Ordinal));
        Assert.True(File.Exists(crash));
    }
}
