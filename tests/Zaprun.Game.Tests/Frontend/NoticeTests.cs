/*
 * Follows player notices from where they are posted to where they are shown. NoticeTests runs the
 * real menu: a waiting notice opens the panel and disables the menu controller until Escape or the
 * OK button closes it. ProgressNoticeTests needs no scene; it breaks a progress store or settings
 * file in a temporary folder, lets PlayerNotices post about it, and reads the queue with Take,
 * which gives null once nothing is left. Titles and bodies can be text keys with values, so those
 * tests turn them into English before comparing.
 */
using Zaprun.App;
using Zaprun.Game.Frontend;
using Zaprun.Game.Tests.App;
using Zaprun.Game.Tests.EndToEnd;
using Zaprun.Platform.Controls;
using Zaprun.Platform.Diagnostics;
using Zaprun.Platform.Display;
using Zaprun.Platform.Languages;
using Zaprun.Platform.Settings;
using Zaprun.Platform.Storage;

namespace Zaprun.Game.Tests.Frontend;

/// <summary>The menu's notice panel: what it shows, once, and that the menu beneath waits for it.</summary>
public class NoticeTests
{
    private const string Panel = "PlayerNotices/PlayerNoticePanel";
    /// <summary>
    /// The first value is the key by which repeats are recognised, the last the text offered for
    /// copying.
    /// </summary>
    private static readonly Notice Damaged = new("progress-damaged", "PROGRESS RESET", "Your saved progress could not be read.", "/saves/progress.db.damaged-1");

    [Fact]
    public void Nothing_is_shown_when_all_is_well()
    {
        var run = new MenuRun();
        // Two seconds rather than a frame, so a notice that came up late would be caught too.
        run.Seconds(2);

        Assert.False(run.Object(Panel).ActiveSelf);
        Assert.True(run.Object("MenuController").GetComponent<MainuMenuController>()!.Enabled);
    }

    [Fact]
    public void A_notice_shows_once_holds_the_menu_and_escape_closes_it_without_quitting()
    {
        var run = new MenuRun();
        run.World.Notices.Post(Damaged);
        // Same key with another title: the first post wins, so the title checked below must not be
        // AGAIN.
        run.World.Notices.Post(Damaged with { Title = "AGAIN" });
        run.Frames(2);

        Assert.True(run.Object(Panel).ActiveSelf);
        Assert.Equal("PROGRESS RESET", run.LabelOf($"{Panel}/PlayerNoticeRibbon/PlayerNoticeTitle"));
        Assert.Equal("Your saved progress could not be read.", run.LabelOf($"{Panel}/PlayerNoticeLine0"));
        Assert.Equal("/saves/progress.db.damaged-1", run.LabelOf($"{Panel}/PlayerNoticeCopy0"));
        Assert.False(run.Object("MenuController").GetComponent<MainuMenuController>()!.Enabled);

        // On the bare menu this key would raise the quit question. Here the panel takes it, and
        // the menu gets control back only after the notice has closed.
        run.BackKey();
        run.Frames(3);

        Assert.False(run.Object(Panel).ActiveSelf);
        Assert.False(run.Screen.QuitCalled);
        Assert.True(run.Object("MenuController").GetComponent<MainuMenuController>()!.Enabled);

        // The next visit to the menu has nothing left to say: the same key is posted only once.
        run.World.Scenes.LoadNow("Mainmenu");
        run.World.Notices.Post(Damaged);
        run.Seconds(1);
        Assert.False(run.Object(Panel).ActiveSelf);
    }

    [Fact]
    public void Copy_puts_the_address_on_the_clipboard_and_ok_closes()
    {
        var run = new MenuRun();
        run.World.Notices.Post(Damaged);
        run.Frames(2);

        Assert.Equal("btn_caption_blue", run.FaceOf($"{Panel}/NoticeCopyBtn"));
        // Press and release are sent apart, not as a Tap, so the pressed face can be read in the
        // frame between them.
        run.Press(run.ScreenPointOf($"{Panel}/NoticeCopyBtn"));
        Assert.Equal("btn_caption_blue_pressed", run.FaceOf($"{Panel}/NoticeCopyBtn"));
        run.Release(run.ScreenPointOf($"{Panel}/NoticeCopyBtn"));
        Assert.Equal("btn_caption_blue", run.FaceOf($"{Panel}/NoticeCopyBtn"));
        Assert.Equal("/saves/progress.db.damaged-1", run.Screen.Clipboard);
        Assert.Equal("COPIED", run.LabelOf($"{Panel}/NoticeCopyBtn/NoticeCopyCaption"));

        run.Tap($"{Panel}/NoticeOkBtn");
        run.Frames();
        Assert.False(run.Object(Panel).ActiveSelf);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void The_focused_ok_button_takes_enter_and_space(Key key)
    {
        var run = new MenuRun();
        run.World.Notices.Post(Damaged);
        run.Frames(2);

        // No Tab comes first, so the OK button must have the focus as soon as the panel opens.
        run.World.Input.Pending.TapKey(key);
        run.Frames(3);

        Assert.False(run.Object(Panel).ActiveSelf);
        // An empty clipboard shows that the key worked OK and not the copy button, which would
        // have filled it.
        Assert.Null(run.Screen.Clipboard);
        Assert.False(run.Screen.QuitCalled);
    }

    [Fact]
    public void A_notice_with_nothing_to_copy_has_no_copy_button()
    {
        var run = new MenuRun();
        run.World.Notices.Post(new Notice("plain", "HELLO", "Nothing to copy here."));
        run.Frames(2);

        Assert.True(run.Object(Panel).ActiveSelf);
        Assert.False(run.Object($"{Panel}/NoticeCopyBtn").ActiveSelf);
        // The copy line must be blank as well, not just the button hidden.
        Assert.Equal("", run.LabelOf($"{Panel}/PlayerNoticeCopy0"));
    }

    [Fact]
    public void A_web_page_that_cannot_be_opened_is_told_with_its_address_and_one_that_can_is_not()
    {
        // PATH belongs to the whole process, so it is saved here and put back in the finally block
        // even when an assertion fails.
        var saved = Environment.GetEnvironmentVariable("PATH");
        var folder = Directory.CreateTempSubdirectory("zaprun-path-");
        try
        {
            // No opener on PATH: the page cannot be opened.
            Environment.SetEnvironmentVariable("PATH", folder.FullName);
            var run = new MenuRun();
            run.Frames(2);
            run.Tap("mainMenu/MoreBtn");
            run.Frames(2);
            // The address is recorded even though opening it fails, which gives the text to
            // compare with the notice.
            var url = Assert.Single(run.Screen.OpenedUrls);
            Assert.True(run.Object(Panel).ActiveSelf);
            Assert.Equal("PAGE NOT OPENED", run.LabelOf($"{Panel}/PlayerNoticeRibbon/PlayerNoticeTitle"));
            // The address is too long for one line. Joining the two without a separator gives it
            // back whole, because wrapping keeps the break character at the end of a line.
            Assert.Equal(url, string.Concat(run.LabelOf($"{Panel}/PlayerNoticeCopy0"), run.LabelOf($"{Panel}/PlayerNoticeCopy1")));

            // An opener on PATH: nothing to tell.
            var opener = Path.Combine(folder.FullName, WebOpener.Command);
            // A file with the opener's name in the only folder on PATH is what separates this half
            // of the test from the first.
            File.WriteAllText(opener, "#!/bin/sh\nexit 0\n");
            // A new run has its own world and notices, so the panel left open above cannot affect
            // this check.
            var fine = new MenuRun();
            fine.Frames(2);
            fine.Tap("mainMenu/MoreBtn");
            fine.Frames(2);
            Assert.Single(fine.Screen.OpenedUrls);
            Assert.False(fine.Object(Panel).ActiveSelf);
        }
        finally
        {
            Environment.SetEnvironmentVariable("PATH", saved);
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_damaged_language_file_is_named_on_the_menu_and_its_language_shows_in_english()
    {
        var folder = Directory.CreateTempSubdirectory("zaprun-lang-");
        try
        {
            // English must be present and intact, since the menu falls back to it when the German
            // file is rejected.
            File.Copy(Path.Combine(SceneData.Root, LanguageSet.Folder, "en.lang"), Path.Combine(folder.FullName, "en.lang"));
            var german = Path.Combine(folder.FullName, "de.lang");
            File.WriteAllText(german, "@code = de\n@name = Deutsch\nmenu.play SPIELEN\n");
            var run = new MenuRun(languages: LanguageSet.Load(folder.FullName));
            run.World.PlayerSettings.Language = "de";
            run.Frames(2);

            Assert.True(run.Object(Panel).ActiveSelf);
            Assert.Equal("LANGUAGE FILE DAMAGED", run.LabelOf($"{Panel}/PlayerNoticeRibbon/PlayerNoticeTitle"));
            // The body is wrapped over up to four labels. Wrapping at a space drops that space, so
            // joining with spaces restores the sentence; unused lines only add blanks at the end.
            var body = string.Join(" ", Enumerable.Range(0, 4).Select(i => run.LabelOf($"{Panel}/PlayerNoticeLine{i}")));
            Assert.Contains("The de texts cannot be read (line 3: expected 'key = text')", body);
            Assert.Equal(german, string.Concat(run.LabelOf($"{Panel}/PlayerNoticeCopy0"), run.LabelOf($"{Panel}/PlayerNoticeCopy1")));
            Assert.Equal("PLAY", run.LabelOf("mainMenu/PlayCaption"));

            run.Tap($"{Panel}/NoticeOkBtn");
            // A second visit to the menu in the same world, where the file is still damaged but
            // has already been reported.
            run.World.Scenes.LoadNow("Mainmenu");
            run.Seconds(1);
            Assert.False(run.Object(Panel).ActiveSelf, "the notice shows once a session");
        }
        finally { folder.Delete(recursive: true); }
    }

    /// <summary>
    /// Spaces are dropped at a break, other break characters stay: "/home/player/.local/" fills its
    /// 20 characters exactly, slash included. At width 12, "the quick brown" would be 15 long, so
    /// the line ends after "quick". Text with no break character is cut at the width, 26 letters at
    /// width 10 giving 10, 10 and 6.
    /// </summary>
    [Theory]
    [InlineData("short words", 44, ' ', new[] { "short words" })]
    [InlineData("the quick brown fox jumps over", 12, ' ', new[] { "the quick", "brown fox", "jumps over" })]
    [InlineData("/home/player/.local/share/zaprun/progress.db", 20, '/', new[] { "/home/player/.local/", "share/zaprun/", "progress.db" })]
    [InlineData("abcdefghijklmnopqrstuvwxyz", 10, ' ', new[] { "abcdefghij", "klmnopqrst", "uvwxyz" })]
    public void Text_wraps_after_a_break_character_or_at_the_width(string text, int width, char breakAfter, string[] lines) =>
        Assert.Equal(lines, MenuNotices.Wrap(text, width, breakAfter));
}

/// <summary>What the app posts about saved progress: a damaged file, a folder that cannot be written, or nothing.</summary>
public class ProgressNoticeTests
{
    /// <summary>
    /// Starts from an empty queue each time, so whatever Take returns was posted for this progress
    /// store.
    /// </summary>
    private static Notices Told(ProgressStore progress)
    {
        var notices = new Notices();
        PlayerNotices.FromProgress(notices, progress);
        return notices;
    }

    [Fact]
    public void A_damaged_progress_file_is_told_with_where_it_was_kept()
    {
        using var app = new AppFixture();
        // Must be written before the store is opened, since it is on opening that the file is
        // found unreadable and put aside.
        File.WriteAllText(app.PathOf(ProgressStore.FileName), "this is not a database, not at all");
        using var progress = ProgressStore.Open(app.Folder);

        var notices = Told(progress);

        var notice = notices.Take()!;
        Assert.Equal("PROGRESS RESET", InEnglish(notice.Title, notice));
        Assert.Equal(progress.DamagedCopy, notice.CopyText);
        // Only the start of the name is checked, as what follows ".damaged-" is not fixed.
        Assert.StartsWith(app.PathOf(ProgressStore.FileName + ".damaged-"), notice.CopyText);
        Assert.True(File.Exists(notice.CopyText));
        // The first Take removed the notice, so null here proves that exactly one was posted.
        Assert.Null(notices.Take());
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_told_with_why()
    {
        using var app = new AppFixture();
        // A data folder "inside" a plain file can never be created, whoever runs the test.
        File.WriteAllText(app.PathOf("a-file"), "");
        var data = Path.Combine(app.PathOf("a-file"), "data");
        using var progress = ProgressStore.Open(data);

        var notices = Told(progress);

        var notice = notices.Take()!;
        Assert.Equal("PROGRESS NOT SAVED", InEnglish(notice.Title, notice));
        // The body is a text with gaps, so the folder appears only after the notice's values have
        // been filled in.
        Assert.Contains(data, InEnglish(notice.Body, notice));
        Assert.Null(notices.Take());
    }

    [Fact]
    public void Settings_that_cannot_be_saved_are_told_with_why_and_where()
    {
        using var app = new AppFixture();
        File.WriteAllText(app.PathOf("a-file"), "");
        var settings = new PlayerSettingsFile(Path.Combine(app.PathOf("a-file"), "config"));
        var notices = new Notices();
        PlayerNotices.FromSettings(notices, settings);
        // Nothing has been saved yet, so there is no failure to tell of, even though the folder
        // can never be made.
        Assert.Null(notices.Take());

        // The save fails without throwing. The settings object remembers the failure, and the next
        // FromSettings call turns it into a notice.
        settings.Save(new PlayerSettings { Mute = true });
        PlayerNotices.FromSettings(notices, settings);

        var notice = notices.Take()!;
        Assert.Equal("SETTINGS NOT SAVED", InEnglish(notice.Title, notice));
        Assert.Contains("they last for this session only", InEnglish(notice.Body, notice));
        Assert.Equal(settings.Path, notice.CopyText);
    }

    /// <summary>A notice's title or body as the menu shows it in English.</summary>
    public static string InEnglish(string key, Notice notice) =>
        new Platform.Languages.Texts(Platform.Languages.LanguageSet.Of(EndToEnd.SceneData.Root)).Format(key, notice.Values ?? []);

    [Fact]
    public void Healthy_progress_tells_nothing()
    {
        using var app = new AppFixture();
        // The folder holds no progress file yet, so a first start must count as healthy too.
        using var progress = ProgressStore.Open(app.Folder);

        Assert.False(Told(progress).HasWaiting);
    }
}
