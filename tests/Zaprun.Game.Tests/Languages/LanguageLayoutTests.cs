/*
 * Walks the menu and the running game screen by screen and has TextBoxCheck measure the labels at
 * each stop. A test sets the language, fills in long figures or texts, then taps, presses keys and
 * waits. Screen sees only what is drawn at the moment of the call, so the order of the steps and
 * the waits between them decide what is measured. One checker lasts the whole walk and gathers the
 * problems, which are asserted at the end so that one failure lists them all.
 */
using Zaprun.Game.Frontend;
using Zaprun.Game.Run;
using Zaprun.Game.Services;
using Zaprun.Game.Tests.EndToEnd;
using Zaprun.Game.Tests.Frontend;
using Zaprun.Platform.Controls;
using Zaprun.Platform.Diagnostics;
using Zaprun.Platform.Rendering;
using Zaprun.Platform.Storage;

namespace Zaprun.Game.Tests.Languages;

/// <summary>
/// Every screen in every language at the layout's extreme shapes (5:4, 2.4:1) and at the smallest
/// window: each label inside the view and its panel, clear of the others and readable (see
/// <see cref="TextBoxCheck"/>). Counters and records hold seven digits, notices their longest text.
/// </summary>
public sealed class LanguageLayoutTests
{
    /// <summary>How far in from the game-over card's edge its bright rim reaches.</summary>
    private const float CardRim = 0.45f;

    public static TheoryData<string, int, int> Cases()
    {
        // Six languages by three sizes make 18 cases for each test. 1000x800 is 5:4 and 1920x800
        // is 2.4:1, the two ends of the shape range; 640x360 is 16:9 and tries the smallest
        // window.
        var cases = new TheoryData<string, int, int>();
        // Written out rather than read from the language folder, so a new language is measured
        // only once it is added here.
        foreach (var language in new[] { "en", "de", "es", "fr", "pt-BR", "ru" })
            foreach (var (w, h) in new[] { (1000, 800), (1920, 800), (640, 360) })
                cases.Add(language, w, h);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_menu_store_credits_records_notices_options_and_quit_question_keep_their_texts_in_their_boxes(string language, int width, int height)
    {
        // GetTempFileName creates an empty file, so the best run's path names a file that exists;
        // the finally removes it even when an assert fails.
        var best = Path.GetTempFileName();
        try
        {
            var run = new MenuRun(width: width, height: height, progress: p =>
            {
                p.Set("MagnetCount", 4);
                FullRecords(p);
            });
            run.World.PlayerSettings.Language = language;
            run.World.Replays.BestRun = best;
            var check = new TextBoxCheck(run.World, $"{language} {width}x{height}");
            run.Seconds(1f);
            check.Screen(run.UiCamera, "menu");

            run.TapAndSettle("mainMenu/StoreBtn");
            check.Screen(run.UiCamera, "store");
            run.Tap("storeMenu/ShieldCard/BuyShieldt");
            check.Screen(run.UiCamera, "not enough coins");
            run.Tap("storeMenu/insufficentCoins/CloseButton");
            run.Tap("storeMenu/MagnetCard/BuyMagnet");
            check.Screen(run.UiCamera, "max level");
            run.Tap("storeMenu/insufficentCoins/CloseButton");
            run.TapAndSettle("storeMenu/StoreBtnBack");

            run.TapAndSettle("mainMenu/CreditsBtn");
            check.Screen(run.UiCamera, "credits");
            run.TapAndSettle("creditsMenu/CreditsBtnBack");

            run.TapAndSettle("mainMenu/OptionsBtn");
            check.Screen(run.UiCamera, "options");
            run.World.Input.Pending.TapKey(Key.Enter); // the first row's choice steps the volume
            run.Frames(2);
            // OptionRows is lazy: it moves the panel on, yields, and stops there while this check
            // runs. Collected into a list first, it would make all its moves before any check, and
            // the state of waiting for a key would go unmeasured.
            foreach (var row in OptionRows(run)) check.Screen(run.UiCamera, "options after " + row);
            run.BackKey();
            run.Seconds(0.5f);

            run.TapAndSettle("mainMenu/RecordsBtn");
            Assert.True(RecordsPanel.Static!.IsOpen);
            check.Screen(run.UiCamera, "records");
            run.BackKey();
            run.Seconds(0.5f);

            // Two notices are posted together but measured one at a time: the second is checked
            // only after OK has closed the first. The long command gives the panel a text with few
            // places to break.
            run.World.Notices.Post(new Notice("crash", "notice.crash.title", "notice.crash.body",
                "zaprun --replay /home/player/.local/state/zaprun/crash-20270105-235959.txt"));
            run.World.Notices.Post(new Notice("page", "notice.page.title", "notice.page.body", "https://store.example/apps/details?id=studio.zaprun",
                Values: [("problem", "xdg-open is not installed")]));
            run.Seconds(1f);
            check.Screen(run.UiCamera, "crash notice");
            run.Tap("PlayerNotices/PlayerNoticePanel/NoticeOkBtn");
            run.Seconds(1f);
            check.Screen(run.UiCamera, "page notice");
            run.Tap("PlayerNotices/PlayerNoticePanel/NoticeOkBtn");
            run.Seconds(0.5f);
            run.World.Notices.Post(new Notice("language", "notice.language-damaged.title", "notice.language-damaged.body",
                "/home/player/games/zaprun-1.0-linux-x64/scenes/lang/pt-BR.lang",
                Values: [("language", "pt-BR"), ("problem", "'@code = uk' does not match the file's name (pt-BR)")]));
            run.Seconds(1f);
            check.Screen(run.UiCamera, "language notice");
            run.Tap("PlayerNotices/PlayerNoticePanel/NoticeOkBtn");
            run.Seconds(0.5f);

            // The notices are closed by now, so the back key reaches the menu itself and brings up
            // the quit question.
            run.BackKey();
            check.Screen(run.UiCamera, "quit question");

            // Without a floor, a walk that found no labels would pass for having no problems. The
            // count adds up over the stops, so a label seen on several screens counts each time.
            Assert.True(check.Measured > 60, $"only {check.Measured} labels were measured");
            Assert.True(check.Problems.Count == 0, string.Join("\n", check.Problems));
        }
        finally { File.Delete(best); }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_run_its_pause_and_options_panels_and_the_game_over_card_keep_their_texts_in_their_boxes(string language, int width, int height)
    {
        using var run = new GameplayRun(width, height);
        run.World.PlayerSettings.Language = language;
        var check = new TextBoxCheck(run.World, $"{language} {width}x{height}");
        run.WaitForEntranceMark();
        var ui = run.Ui;
        check.Screen(ui.InGameUICam, "before the first tap");

        run.StartRun();
        ui.CollectedCoins = 8888888;
        ui.killCount = 8888888;
        run.Seconds(1.5f);
        check.Screen(ui.InGameUICam, "the run");
        run.PressKey(Key.Down); // a key: the hints name the keys ("PRESS SPACE TO JUMP")
        run.Seconds(1f); // the hints have slid in
        // Makes sure the hint has changed to its key wording, or the next check would measure the
        // wrong text. The key's name is upper-cased because the hint is drawn in capitals.
        Assert.Contains(run.World.Texts.Get("key.Space").ToUpperInvariant(), run.Object("InGameUI/Hud/leftAnchor/jumpText").GetComponent<TextLabel>()!.Text);
        check.Screen(ui.InGameUICam, "the run, after a key");

        run.PressKey(Key.P);
        run.Seconds(0.4f);
        check.Screen(ui.InGameUICam, "pause");
        run.Click(run.Object("InGameUI/resumeMenu/PauseCard/OptionsBtn"));
        run.Seconds(0.4f);
        check.Screen(ui.InGameUICam, "options over the pause panel");
        // Escape closes the options over the pause panel and the second P ends the pause, so the
        // game is running again when the health drops to zero.
        run.PressKey(Key.Escape);
        run.PressKey(Key.P);

        ui.HelthCount = 0;
        run.Seconds(4f);
        check.Screen(ui.InGameUICam, "game over");
        const string card = "InGameUI/finalScoreBoard/FinalScoreCard/GameOverBg/";
        // CardPanel lies beside the buttons in the scene, not above them, so Screen does not take
        // it for the hints' panel. Within measures the hints against it directly, 0.45 in from
        // each edge.
        check.Within(run.Object(card + "CardPanel").GetComponent<Renderer>()!, CardRim,
            new[] { "TryAgainBtn", "HomeBtn" }.Select(b => run.Object(card + b + "/KeyHint").GetComponent<TextLabel>()!), "game over's key hints");

        Assert.True(check.Measured > 30, $"only {check.Measured} labels were measured");
        Assert.True(check.Problems.Count == 0, string.Join("\n", check.Problems));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_mission_banner_keeps_its_longest_text_on_its_plate(string language, int width, int height)
    {
        using var run = new GameplayRun(width, height, withMissions: true);
        run.World.PlayerSettings.Language = language;
        var check = new TextBoxCheck(run.World, $"{language} {width}x{height}");
        run.StartRun();
        run.HoldHero();
        var table = MissionTable.For(run.World);
        // Reaching the first mission's goal in coins raises the banner within two frames. This
        // holds only while the first mission in the table counts coins.
        run.Ui.CollectedCoins = table[0].Goal;
        run.Frames(2);
        Assert.True(run.Object("InGameUI/MissionBanner").ActiveSelf);
        check.Screen(run.Ui.InGameUICam, "the first mission's banner");

        var texts = run.World.Texts;
        // Longest goes by characters in the finished text, with mission name and reward filled in,
        // so the pick can differ between languages.
        var longest = table.Select(m => texts.Format("missions.done", ("mission", texts.Get(m.TextKey)), ("reward", m.Reward))).MaxBy(t => t.Length)!;
        run.Object("InGameUI/MissionBanner/Text").GetComponent<TextLabel>()!.Text = longest;
        check.Screen(run.Ui.InGameUICam, "the longest mission's banner");

        Assert.True(check.Problems.Count == 0, string.Join("\n", check.Problems));
    }

    /// <summary>Ten kept runs with seven-digit figures, daily and assisted marks, and every lifetime row a player can have.</summary>
    private static void FullRecords(ProgressStore progress)
    {
        var figures = new List<KeyValuePair<string, long>>();
        foreach (var name in new[] { Figures.Runs, Figures.Distance, Figures.CoinsEarned, Figures.Kills, Figures.Jumps, Figures.Stomps,
                     Figures.ShieldsRaised, Figures.DailyRuns })
            figures.Add(new(name, 8888888));
        // 9999 hours, 59 minutes and 59 seconds, or 35,999,999 seconds in all.
        figures.Add(new(Figures.SecondsPlayed, 9999 * 3600 + 59 * 60 + 59));
        foreach (var kind in RunTally.KindNames) figures.Add(new(Figures.KillsOf + kind, 8888888));
        foreach (var cause in new[] { RunTally.Fall, RunTally.Zapper, RunTally.Enemy }) figures.Add(new(Figures.DeathsBy + cause, 8888888));
        var tables = ProgressTables.Of(progress);
        // The first figure drops by one each run, 8888888, 8888887 and so on, so no two runs tie
        // on it. Only the first call hands over the lifetime figures; the others pass an empty
        // list.
        for (var i = 0; i < ProgressTables.KeptRecords; i++)
            tables.RecordRun(new RunRecord(8888888 - i, 8888888, 8888888, "2027-12-28", Daily: true, Assisted: true), i == 0 ? figures : [],
                null, progress, ProgressKeys.TotalCoins, 8888888);
    }

    /// <summary>Moves the options panel's focus down its rows, choosing each key row so its message shows.</summary>
    private static IEnumerable<string> OptionRows(MenuRun run)
    {
        // Eleven steps down lead from the first row to the jump key row, so a row added above it
        // means changing this count. Two frames after each press let it be handled before the
        // next.
        for (var i = 0; i < 11; i++)
        {
            run.World.Input.Pending.TapKey(Key.Down);
            run.Frames(2);
        }
        run.World.Input.Pending.TapKey(Key.Enter); // the jump key row waits for a key
        run.Frames(2);
        yield return "choosing the jump key";
        run.World.Input.Pending.TapKey(Key.E); // taken by fire: the message says so
        run.Frames(2);
        yield return "a key that is taken";
    }
}
