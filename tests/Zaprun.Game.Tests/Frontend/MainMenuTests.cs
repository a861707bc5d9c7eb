/*
 * Drives the real menu scene through MenuRun, a headless world stepped at 1/60 s, and checks what
 * a player would get: panel positions, loaded scenes, opened addresses, quit calls, labels and
 * ads. Each test builds its own run, so nothing carries over from one to the next. Input is queued
 * and acts when a frame runs; the tap, press, release and back-key helpers run that frame
 * themselves, while input queued directly needs a call to Frames. Panels take time to slide, so
 * tests that read resting positions wait 0.6 s first.
 */
using System.Numerics;
using Zaprun.Game.Services;
using Zaprun.Platform.Ads;
using Zaprun.Platform.Controls;
using Zaprun.Platform.Physics;
using Zaprun.Platform.Rendering;

namespace Zaprun.Game.Tests.Frontend;

/// <summary>The real menu scene driven by taps and the back key.</summary>
public sealed class MainMenuTests
{
    /// <summary>
    /// Fixes the three settings that the store addresses are built from, so the web button test can
    /// expect exact strings. One frame is run before the run is handed over, so the scene has had
    /// its first update when the test sends input.
    /// </summary>
    private static MenuRun Menu(int width = 1280, int height = 720)
    {
        var run = new MenuRun(width: width, height: height, settings: s =>
        {
            s.StoreHost = "store.test";
            s.MakerName = "Zaprun Studio";
            s.PackageId = "com.zaprun.runner";
        });
        run.Frames();
        return run;
    }

    [Theory]
    [InlineData("mainMenu/MoreBtn", "https://store.test/store/apps/developer?id=Zaprun%20Studio&hl=en")]
    [InlineData("mainMenu/ReviewBtn", "https://store.test/store/apps/details?id=com.zaprun.runner")]
    public void The_web_buttons_open_the_store_pages(string button, string address)
    {
        var run = Menu();
        run.Tap(button);
        // Comparing the whole list also proves that one tap opens one page. The space in the maker
        // name has to arrive escaped, as %20.
        Assert.Equal([address], run.Screen.OpenedUrls);
        Assert.False(run.Screen.QuitCalled);
    }

    /// <summary>
    /// The number counts back presses until the game quits, starting after the taps. 0 means the
    /// tap itself quits; 2 is one press for the question and one to confirm; 3 adds a first press
    /// that only closes the open panel.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 2)]
    [InlineData(new[] { "mainMenu/ExitBtn" }, 0)]
    [InlineData(new[] { "mainMenu/StoreBtn" }, 3)]
    [InlineData(new[] { "mainMenu/StoreBtn", "storeMenu/StoreBtnBack" }, 2)]
    [InlineData(new[] { "mainMenu/CreditsBtn" }, 3)]
    [InlineData(new[] { "mainMenu/CreditsBtn", "creditsMenu/CreditsBtnBack" }, 2)]
    public void The_back_key_goes_back_one_panel_and_on_the_main_panel_asks_before_it_quits(string[] taps, int backsToQuit)
    {
        var run = Menu();
        foreach (var button in taps) run.TapAndSettle(button);
        // Starting at 1 leaves the last press for later. With 3, two presses run here, one closing
        // the panel and one raising the question, and neither may quit.
        for (var i = 1; i < backsToQuit; i++)
        {
            run.BackKey();
            run.Seconds(0.6f);
            Assert.False(run.Screen.QuitCalled);
        }
        if (backsToQuit > 0)
        {
            // The question must still be up 0.6 s after the press that raised it, or the next
            // press would ask again instead of quitting.
            Assert.Equal(backsToQuit > 1, run.World.Find("QuitPrompt") is not null);
            run.BackKey();
        }
        Assert.True(run.Screen.QuitCalled);
    }

    [Fact]
    public void The_quit_question_shows_its_text_and_is_taken_back_by_any_other_key()
    {
        var run = Menu();
        run.BackKey();
        Assert.Equal("Press Escape again to quit", run.LabelOf("QuitPrompt"));
        // Down is neither the back key nor a confirmation, so it stands for any other key.
        run.World.Input.Pending.TapKey(Key.Down);
        run.Frames();
        Assert.Null(run.World.Find("QuitPrompt"));
        // With the question gone the count starts over: this press asks once more and must not
        // quit.
        run.BackKey();
        Assert.False(run.Screen.QuitCalled);
    }

    /// <summary>Where a panel and the main panel stand once it has slid in, and where it stands once gone back.</summary>
    public static TheoryData<string, string, Vector3, Vector3, string?, Vector3> Slides => new()
    {
        { "mainMenu/StoreBtn", "storeMenu", new Vector3(0, 1, 0), new Vector3(20, 0, 0), null, new Vector3(50, 0, 0) },
        { "mainMenu/CreditsBtn", "creditsMenu", Vector3.Zero, new Vector3(-20, 0, 0), "creditsMenu/CreditsBtnBack", new Vector3(-20, 0, 0) },
    };

    /// <param name="backButton">The button that goes back; null: the back key.</param>
    [Theory]
    [MemberData(nameof(Slides))]
    public void A_panel_slides_in_over_the_main_panel_and_back_out(
        string button, string panel, Vector3 panelIn, Vector3 mainAside, string? backButton, Vector3 panelOut)
    {
        var run = Menu();
        run.TapAndSettle(button);
        // Vectors are compared exactly, so a slide has to end on its target value and not merely
        // near it.
        Assert.Equal(panelIn, run.Object(panel).Transform.Position);
        Assert.Equal(mainAside, run.Object("mainMenu").Transform.Position);

        if (backButton is null)
        {
            // BackKey runs a single frame, so the wait for the slide is added here; TapAndSettle
            // already includes it.
            run.BackKey();
            run.Seconds(0.6f);
        }
        else run.TapAndSettle(backButton);
        Assert.Equal(panelOut, run.Object(panel).Transform.Position);
        Assert.Equal(new Vector3(0, 0.5f, 0), run.Object("mainMenu").Transform.Position);
        Assert.False(run.Screen.QuitCalled);
    }

    [Fact]
    public void Play_brings_the_loading_panel_in_and_loads_gameplay_one_second_after_the_release()
    {
        var run = Menu();
        run.Tap("mainMenu/PlayBtn");
        // Tap returns after the frame that handled the release, so this is the moment the
        // one-second delay is measured from.
        var released = run.World.Time.GameTime;
        // 0.6 s is long enough for the slide and short of the load at 1 s, so the panels can still
        // be read in the menu scene. The second wait brings the total to 1.2 s, past the load.
        run.Seconds(0.6f);
        Assert.Equal(new Vector3(0, 1, 0), run.Object("LoadingMenu").Transform.Position);
        Assert.Equal(new Vector3(-20, 0, 0), run.Object("mainMenu").Transform.Position);

        run.Seconds(0.6f);
        Assert.Equal(SceneNames.Gameplay, run.World.Scenes.Current);
        var (scene, at) = run.Scenes.Loads[^1];
        Assert.Equal(SceneNames.Gameplay, scene);
        // The timed call comes 1 s after the release; the background load takes one more frame.
        Assert.InRange(at - released, 1f - MenuRun.Step / 2, 1f + 2.5f * MenuRun.Step);
    }

    [Fact]
    public void A_press_on_play_released_elsewhere_restores_the_face_and_starts_nothing()
    {
        var run = Menu();
        run.Press(run.ScreenPointOf("mainMenu/PlayBtn"));
        Assert.Equal("btn_resume_pressed", run.FaceOf("mainMenu/PlayBtn"));
        // A corner of the 1280 by 720 screen, away from the play button.
        run.Release(new Vector2(1270, 10));
        Assert.Equal("btn_resume", run.FaceOf("mainMenu/PlayBtn"));
        // Twice the delay that a real tap on play needs to load gameplay, so a load wrongly
        // started would have shown by now.
        run.Seconds(2f);
        Assert.Equal(SceneNames.MainMenu, run.World.Scenes.Current);
        Assert.Equal(new Vector3(0, 0.5f, 0), run.Object("mainMenu").Transform.Position);
    }

    /// <summary>
    /// Width over height decides the size: 1.25 and 1.33 give 6, 1.5 and 1.6 give 5, 1.78 and 2.37
    /// give 4.5. The narrower the screen, the larger the size, so the view zooms out.
    /// </summary>
    [Theory]
    [InlineData(1280, 800, 5f)]
    [InlineData(1920, 1080, 4.5f)]
    [InlineData(1024, 768, 6f)]
    [InlineData(960, 640, 5f)]
    [InlineData(1280, 1024, 6f)]
    [InlineData(2560, 1080, 4.5f)]
    public void The_main_camera_zoom_fits_the_screen_shape(int width, int height, float size)
    {
        var run = Menu(width, height);
        Assert.Equal(size, run.Object("Main Camera").GetComponent<Camera>()!.OrthographicSize);
    }

    [Theory]
    [InlineData(1280, 800)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(1400, 1050)]
    [InlineData(1280, 1024)]
    [InlineData(2560, 1080)]
    public void The_hills_and_sky_fill_the_main_camera_at_every_shape(int width, int height)
    {
        // A 4:3 or 5:4 screen zooms out the furthest; no strip of bare clear colour may show below the hills.
        var run = Menu(width, height);
        var camera = run.Object("Main Camera").GetComponent<Camera>()!;
        // The view's edges are worked out from the camera's own position plus or minus its half
        // extents, so the test does not depend on the camera standing at the origin.
        var centre = camera.Transform.Position;
        foreach (var name in new[] { "MenuSky", "MenuHills" })
        {
            var b = run.Object(name).GetComponent<Renderer>()!.WorldBounds;
            Assert.True(b.X <= centre.X - camera.HalfWidth && b.XMax >= centre.X + camera.HalfWidth, $"{name} is narrower than the view");
        }
        var hills = run.Object("MenuHills").GetComponent<Renderer>()!.WorldBounds;
        var sky = run.Object("MenuSky").GetComponent<Renderer>()!.WorldBounds;
        // Height is split between the two layers: the hills must reach the bottom edge and the sky
        // the top one, while the loop above asks both to span the full width.
        Assert.True(hills.Y <= centre.Y - camera.HalfHeight, $"the hills end at {hills.Y:0.00}, above the view's bottom {centre.Y - camera.HalfHeight:0.00}");
        Assert.True(sky.YMax >= centre.Y + camera.HalfHeight, $"the sky ends at {sky.YMax:0.00}, under the view's top {centre.Y + camera.HalfHeight:0.00}");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_banner_strip_along_the_top_covers_no_button_and_no_store_card(int width, int height)
    {
        var run = Menu(width, height);
        var strip = AdService.BannerHeight(height);
        // Picks the parts that matter by two signs: a box collider marks something that can be
        // tapped, and a name ending in Card marks a store card. Other drawings may lie under the
        // banner.
        void Check(string panel)
        {
            var parts = run.Object(panel).GetComponentsInChildren<Renderer>()
                .Where(r => r.SceneObject.GetComponent<BoxCollider>() is not null || r.SceneObject.Name.EndsWith("Card", StringComparison.Ordinal));
            foreach (var part in parts)
            {
                var b = part.WorldBounds;
                // Takes the middle of the part's upper edge into screen pixels. Y grows downwards
                // there, so a part clear of the banner has a value of at least the strip's height.
                var top = run.UiCamera.WorldToScreenPoint(new Vector3(b.X + b.Width / 2, b.YMax, 0)).Y;
                Assert.True(top >= strip, $"{panel}/{part.SceneObject.Name} reaches {top:0} px, under the {strip} px banner");
            }
        }
        Check("mainMenu");
        // Bounds move with the panel, so each one is measured after its slide. The store has to be
        // closed before the credits open, because the credits button sits on the main panel.
        run.TapAndSettle("mainMenu/StoreBtn");
        Check("storeMenu");
        run.TapAndSettle("storeMenu/StoreBtnBack");
        run.TapAndSettle("mainMenu/CreditsBtn");
        Check("creditsMenu");
    }

    [Fact]
    public void The_menu_buttons_wear_icons_of_their_own_not_the_in_game_buttons_faces()
    {
        var run = Menu();
        string[] own = ["mainMenu/CreditsBtn", "mainMenu/MoreBtn", "mainMenu/ReviewBtn", "mainMenu/ExitBtn", "creditsMenu/CreditsBtnBack",
                        "storeMenu/StoreBtnBack", "storeMenu/ShieldCard/BuyShieldt", "storeMenu/Gun5Card/BuyGun5Bullet"];
        // Faces can be read without opening the store or credits, since objects are found by path
        // whether active or not.
        var faces = own.ToDictionary(b => b, run.FaceOf);
        using var game = new EndToEnd.GameplayRun();
        game.Frames();
        var ui = game.Ui;
        // Each of these fields holds several textures, one per state of the button, so they are
        // flattened into one set of names and every state is ruled out.
        var inGame = new[] { ui.pauseBtnTexture, ui.resumeBtnTexture, ui.tryAgainBtnTexture, ui.homeBtnTexturer, ui.JumpButtonTexture, ui.AttackButtonTexture }
            .SelectMany(pair => pair).Select(t => t.Name).ToHashSet();

        Assert.All(faces, f => Assert.DoesNotContain(f.Value, inGame));
        Assert.Equal(6, faces.Values.Distinct().Count()); // credits, more games, rate us, exit, back (twice), buy (twice)
    }

    [Fact]
    public void Every_button_can_be_reached_on_a_four_by_three_screen()
    {
        var run = Menu(1024, 768);
        run.TapAndSettle("mainMenu/StoreBtn");
        run.Tap("storeMenu/Gun5Card/BuyGun5Bullet");
        // No coins were put into the progress, so the purchase is refused. The message showing
        // proves that the tap reached the button on this narrow screen.
        Assert.True(run.Object("storeMenu/insufficentCoins").ActiveSelf);
    }

    [Fact]
    public void The_menu_requests_its_ads_and_play_shows_a_loaded_interstitial()
    {
        var run = new MenuRun(ads: true, settings: s => s.Ads.FirstCoveringAfter = 0);
        // Time is stopped before the first frame, so the check for 1 proves that the menu itself
        // sets it running again.
        run.World.Time.TimeScale = 0f;
        run.Frames();
        Assert.Equal(1f, run.World.Time.TimeScale);
        Assert.True(run.World.Ads.BannerShown);
        // The extra 0.1 s, six frames, puts the tap safely past the moment the interstitial
        // becomes ready.
        run.Seconds(run.World.Ads.Settings.InterstitialReadyAfter + 0.1f);

        run.Tap("mainMenu/PlayBtn");
        Assert.Equal(AdKind.Interstitial, run.World.Ads.Covering);
    }

    [Fact]
    public void A_panel_button_shows_the_video_once_one_is_ready()
    {
        var run = new MenuRun(ads: true, settings: s => s.Ads.FirstCoveringAfter = 0);
        run.Frames();
        run.TapAndSettle("mainMenu/CreditsBtn");
        // No video is ready this soon after the tap, so nothing covers the menu. It appears after
        // the wait with no second tap, so showing it is not tied to the frame of the tap.
        Assert.Null(run.World.Ads.Covering);
        run.Seconds(run.World.Ads.Settings.VideoReadyAfter);
        Assert.Equal(AdKind.Video, run.World.Ads.Covering);
    }

    [Fact]
    public void The_menu_buttons_with_a_key_show_it_and_the_pad_button_once_a_pad_is_used()
    {
        var run = new MenuRun();
        run.Seconds(1f);
        string Keys() => string.Join(" ", new[] { "mainMenu/PlayBtn/KeyHint", "mainMenu/ExitBtn/KeyHint" }.Select(run.LabelOf));
        Assert.Equal("Enter Esc", Keys());

        // The pad's down button is neither A nor B, so it is the use of a pad, not a press of the
        // hinted button, that changes the labels.
        run.World.Input.Pending.TapButton(GamepadButton.DPadDown);
        run.Frames(2);
        Assert.Equal("A B", Keys());
    }

    [Theory]
    [InlineData("de", "Eingabe Esc")]
    [InlineData("fr", "Entrée Esc")]
    [InlineData("en", "Enter Esc")]
    public void The_menu_key_hints_name_the_keys_in_the_players_language_and_follow_a_change(string language, string shown)
    {
        var run = new MenuRun();
        run.Seconds(1f);
        // The language is set after the hints have been up for a second, so the labels must be
        // rewritten while the menu runs, not just chosen at load.
        run.World.PlayerSettings.Language = language;
        run.Frames(2);
        Assert.Equal(shown, string.Join(" ", new[] { "mainMenu/PlayBtn/KeyHint", "mainMenu/ExitBtn/KeyHint" }.Select(run.LabelOf)));
    }
}
