/*
 * Opens the screens at a range of window sizes and lets LayoutCheck collect what does not fit.
 * CheckRun takes a gameplay run through its HUD, pause panel and final board in that order, for a
 * window that had its size from the start and for one resized during play. The menu test goes
 * through main menu, store and credits in the same manner. Problems are gathered in a list and
 * asserted empty at the end, so one failure names all that was found at that size.
 */
using Zaprun.Game.Tests.Frontend;
using Zaprun.Platform.Controls;
using Zaprun.Platform.Core;
using Zaprun.Platform.Display;
using Zaprun.Platform.Rendering;

namespace Zaprun.Game.Tests.EndToEnd;

/// <summary>
/// Every screen at window sizes from small to very large, square and tall: its buttons inside the
/// window and clear of each other, the hero and the lane ahead of it in view, every number label
/// within its panel with seven digits; and the same after the window changes size during a run.
/// </summary>
public sealed class WindowSizeTests
{
    /// <summary>
    /// The shapes run from 720x1280, a ratio of about 0.56, through the square 1024x1024 to
    /// 2560x1080, about 2.37.
    /// </summary>
    public static TheoryData<int, int> Sizes => new()
    {
        { 640, 360 }, { 800, 600 }, { 1024, 1024 }, { 1280, 720 }, { 1366, 768 },
        { 1920, 1080 }, { 2560, 1080 }, { 720, 1280 }, { 3840, 2160 },
    };

    /// <summary>
    /// How far in front of the hero, in world units, the lane has to be in view.
    /// </summary>
    private const float Ahead = 8f;

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_run_its_pause_panel_and_its_board_fit_the_window(int width, int height)
    {
        using var run = new GameplayRun(width, height);
        var problems = CheckRun(run, $"{width}x{height}");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_run_fits_the_window_after_it_changes_size_mid_run(int width, int height)
    {
        using var run = GameplayRun.Started(1280, 720);
        run.Seconds(0.5f);
        var screen = (HeadlessScreen)run.World.Screen.Device;
        screen.SetResolution(width, height, false);
        // The new resolution is only pending after SetResolution; applying it here puts it in
        // force before the layout is checked.
        screen.ApplyPending();
        var problems = CheckRun(run, $"1280x720 then {width}x{height}", started: true);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_menu_the_store_and_the_credits_fit_the_window(int width, int height)
    {
        var run = new MenuRun(width: width, height: height);
        run.Frames();
        var check = new LayoutCheck(run.World, $"{width}x{height} menu");
        check.Buttons(run.UiCamera, Objects(run, "mainMenu/", "PlayBtn", "StoreBtn", "CreditsBtn", "MoreBtn", "ReviewBtn", "ExitBtn"));
        // The last argument is the text that stands before the digits, so it takes up part of the
        // panel's width too.
        check.Label(run.Object("CoinBank/CoinsLabel").GetComponent<TextLabel>()!, run.Object("CoinBank/CoinsBoard").GetComponent<Renderer>()!, ":");

        run.TapAndSettle("mainMenu/StoreBtn");
        check.Buttons(run.UiCamera, Objects(run, "storeMenu/", "ShieldCard/BuyShieldt", "MagnetCard/BuyMagnet", "Gun2Card/BuyGun2Bullet",
            "Gun3Card/BuyGun3Bullet", "Gun4Card/BuyGun4Bullet", "Gun5Card/BuyGun5Bullet", "StoreBtnBack"));
        foreach (var (card, count) in new[] { ("ShieldCard", "ShieldCount"), ("Gun2Card", "Gun2BulletCount"), ("Gun3Card", "Gun3BulletCount"),
                     ("Gun4Card", "Gun4BulletCount"), ("Gun5Card", "Gun5BulletCount") })
            check.Label(run.Object($"storeMenu/{card}/{count}").GetComponent<TextLabel>()!, run.Object($"storeMenu/{card}").GetComponent<Renderer>()!, "");
        // The credits button belongs to the main menu, so the store has to be left before it can
        // be tapped.
        run.TapAndSettle("storeMenu/StoreBtnBack");

        run.TapAndSettle("mainMenu/CreditsBtn");
        check.Buttons(run.UiCamera, Objects(run, "creditsMenu/", "CreditsBtnBack"));
        Assert.True(check.Problems.Count == 0, string.Join("\n", check.Problems));
    }

    private static List<string> CheckRun(GameplayRun run, string where, bool started = false)
    {
        // A run resized in mid-play is already under way and must not be started a second time.
        if (!started) run.StartRun();
        run.Seconds(1.5f);
        var ui = run.Ui;
        var hud = "InGameUI/Hud/";
        var check = new LayoutCheck(run.World, where);
        check.HeroInView(run.World.MainCamera!, run.HeroPosition, Ahead);
        check.Buttons(ui.InGameUICam, Objects(run.Object, hud, "leftAnchor/JumpButton", "rightAnchor/AttackButton",
            "rightAnchor/pauseBtn", "rightAnchor/ShieldPower/ShiledPickUp"));
        var plate = run.Object(hud + "leftAnchor/TopLeftPlate").GetComponent<Renderer>()!;
        check.Label(ui.ingameCoinText, plate, "Coins : ");
        check.Label(ui.ingameDistanceText, plate, " Distance : ");
        check.Label(ui.IngameKilltext, run.Object(hud + "TopCentre/TopCentrePlate").GetComponent<Renderer>()!, "Kills : ");

        run.PressKey(Key.P);
        run.Seconds(0.35f); // the pause panel slides in
        check.Buttons(ui.InGameUICam, Objects(run.Object, "InGameUI/resumeMenu/PauseCard/", "resumeBtn", "TryAgainBtn", "HomeBtn"));
        // Resumes the run, so that it ends from normal play and not from under the pause panel.
        run.PressKey(Key.P);

        ui.HelthCount = 0;
        // Four seconds are far more than the card's slide needs, so the buttons and labels are
        // measured at rest.
        run.Seconds(4f);
        var card = "InGameUI/finalScoreBoard/FinalScoreCard/GameOverBg/";
        check.Buttons(ui.InGameUICam, Objects(run.Object, card, "TryAgainBtn", "HomeBtn"));
        var panel = run.Object(card + "CardPanel").GetComponent<Renderer>()!;
        foreach (var label in new[] { ui.finalCoinsText, ui.finalKillstext, ui.finalDistanceText, ui.BestDistanceText })
            check.Label(label, panel, "");
        return check.Problems;
    }

    private static SceneObject[] Objects(MenuRun run, string root, params string[] paths) => Objects(run.Object, root, paths);

    /// <summary>
    /// Taking the lookup as a function lets menu and gameplay runs share this. Root and path are
    /// simply joined, so the root must end in a slash: "mainMenu/" and "PlayBtn" give
    /// "mainMenu/PlayBtn".
    /// </summary>
    private static SceneObject[] Objects(Func<string, SceneObject> find, string root, params string[] paths) =>
        paths.Select(p => find(root + p)).ToArray();
}
