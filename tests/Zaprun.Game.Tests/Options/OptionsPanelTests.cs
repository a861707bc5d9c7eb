/*
 * Drives the options panel through real scenes with taps, clicks and key presses, then compares
 * the player's settings, the key bindings and the label texts. Most tests start from OpenFromMenu,
 * which returns a menu run with the panel open; the last one opens it from the pause menu of a
 * run. Row turns a row's name into its path in the scene, and Key presses a key and runs the
 * frames that read it.
 */
using Zaprun.Game.Tests.EndToEnd;
using Zaprun.Game.Tests.Frontend;
using Zaprun.Game.UI;
using Zaprun.Platform.Controls;
using Zaprun.Platform.Rendering;
using Zaprun.Platform.Settings;

namespace Zaprun.Game.Tests.Options;

/// <summary>The options panel on the real menu and gameplay scenes, by mouse and by keys.</summary>
public sealed class OptionsPanelTests
{
    /// <summary>
    /// The assertion makes a failed opening show here and not as a puzzling error further on in a
    /// test.
    /// </summary>
    private static MenuRun OpenFromMenu()
    {
        var run = new MenuRun();
        run.Seconds(0.5f);
        run.Tap("mainMenu/OptionsBtn");
        Assert.True(OptionsPanel.Static!.IsOpen);
        return run;
    }

    private static string Row(string name) => $"OptionsPanel/Content/{name}";

    /// <summary>
    /// In expressions this method hides the type of the same name, which is why the tests write
    /// Platform.Controls.Key for a key.
    /// </summary>
    private static void Key(MenuRun run, Key key)
    {
        run.World.Input.Pending.TapKey(key);
        run.Frames();
    }

    /// <summary>
    /// Each entry names a row, an arrow, the setting to read and its value after one tap. The
    /// values are one step away from what a new menu run starts with, so a changed default changes
    /// this table too. They are compared as objects, so a literal must have the exact type of its
    /// setting, such as 0.7f for a float.
    /// </summary>
    public static TheoryData<string, string, Func<PlayerSettings, object>, object> Steps => new()
    {
        { "OptionMusic", "Less", s => s.MusicVolume, 0.7f },
        { "OptionEffects", "Less", s => s.EffectsVolume, 0.9f },
        { "OptionMute", "More", s => s.Mute, true },
        { "OptionFullScreen", "More", s => s.FullScreen, true },
        { "OptionWindow", "More", s => (s.WindowWidth, s.WindowHeight), (1366, 768) },
        { "OptionVSync", "Less", s => s.VSync, false },
        { "OptionFrameCap", "More", s => s.FrameRateCap, 144 },
        { "OptionFocusPause", "More", s => s.PauseOnFocusLoss, false },
        { "OptionFlash", "More", s => s.Flash, FlashIntensity.Soft },
        { "OptionAds", "Less", s => s.Advertising, false },
        { "OptionLanguage", "More", s => s.Language, "en" },
    };

    [Fact]
    public void The_focus_frame_on_a_row_leaves_the_words_of_the_rows_above_and_below_it_clear()
    {
        var run = OpenFromMenu();
        Key(run, Platform.Controls.Key.Down); // from the music row to the effects row
        run.Frames();
        var bars = run.World.Objects.Where(o => o.Name == "FocusBar" && o.ActiveInHierarchy).Select(o => o.GetComponent<Renderer>()!.WorldBounds).ToList();
        Assert.Equal(4, bars.Count);
        // The frame is made of four bars, so their lowest and highest edges together give the
        // height it covers.
        var frameY = (bars.Min(b => b.Y), bars.Max(b => b.YMax));
        var effects = run.Object(Row("OptionEffects")).Transform.Position.Y;
        // Without this check a frame drawn somewhere else altogether would also leave the
        // neighbours clear.
        Assert.InRange(effects, frameY.Item1, frameY.Item2);

        foreach (var neighbour in new[] { "OptionMusic", "OptionMute" })
        {
            var label = run.Object(Row(neighbour + "/Label")).GetComponent<TextLabel>()!;
            // Half the height of the words in world units: the label's size times its scale in the
            // scene, halved.
            var half = label.Size * label.Transform.LossyScale.Y / 2;
            var y = label.Transform.Position.Y;
            // The words are clear if the frame ends at or below their lower edge or begins at or
            // above their upper edge.
            Assert.True(frameY.Item2 <= y - half || frameY.Item1 >= y + half,
                $"the frame spans {frameY} over the words of {neighbour} at {y - half}..{y + half}");
        }
    }

    [Fact]
    public void The_language_row_turns_every_text_to_the_chosen_language_at_once_and_back_to_the_systems()
    {
        var run = OpenFromMenu();
        Assert.Equal(("Language", "System (English)"), (run.LabelOf(Row("OptionLanguage/Label")), run.LabelOf(Row("OptionLanguage/Value"))));

        // The first step goes from the system's language to English, the second to German.
        run.Tap($"{Row("OptionLanguage")}/More");
        run.Tap($"{Row("OptionLanguage")}/More");

        Assert.Equal("de", run.World.PlayerSettings.Language);
        Assert.Equal(("Sprache", "Deutsch", "OPTIONEN", "Zurück"),
            (run.LabelOf(Row("OptionLanguage/Label")), run.LabelOf(Row("OptionLanguage/Value")), run.LabelOf("OptionsPanel/Content/Title"), run.LabelOf(Row("OptionBack/Label"))));
        // The menu behind the panel has to turn as well; the shop caption reads the same in
        // German.
        Assert.Equal(("SPIELEN", "SHOP"), (run.LabelOf("mainMenu/PlayCaption"), run.LabelOf("mainMenu/StoreCaption")));

        // Six more steps from German reach Russian, eight steps from the start, so eight steps
        // back end on the system's language again.
        for (var i = 0; i < 6; i++) run.Tap($"{Row("OptionLanguage")}/More");
        Assert.Equal(("ru", "Русский", "НАСТРОЙКИ"), (run.World.PlayerSettings.Language, run.LabelOf(Row("OptionLanguage/Value")), run.LabelOf("OptionsPanel/Content/Title")));

        for (var i = 0; i < 8; i++) run.Tap($"{Row("OptionLanguage")}/Less");
        Assert.Equal(("auto", "PLAY"), (run.World.PlayerSettings.Language, run.LabelOf("mainMenu/PlayCaption")));
    }

    [Theory]
    [MemberData(nameof(Steps))]
    public void An_arrow_changes_its_setting_at_once(string row, string arrow, Func<PlayerSettings, object> read, object expected)
    {
        var run = OpenFromMenu();

        run.Tap($"{Row(row)}/{arrow}");

        Assert.Equal(expected, read(run.World.PlayerSettings));
        Assert.True(OptionsPanel.Static!.IsOpen);
    }

    /// <summary>
    /// A volume between two tenths moves to the nearest one in the arrow's direction, so 0.55 gives
    /// 0.5 or 0.6, while an exact tenth moves a whole step. 0.7000001 counts as 0.7 and goes down
    /// to 0.6, not to 0.7. At 0 and 1 the outward arrow changes nothing.
    /// </summary>
    [Theory]
    [InlineData(0.55f, "55%", 0.5f, 0.6f)]
    [InlineData(0.5f, "50%", 0.4f, 0.6f)]
    [InlineData(0.05f, "5%", 0f, 0.1f)]
    [InlineData(0.96f, "96%", 0.9f, 1f)]
    [InlineData(0.7000001f, "70%", 0.6f, 0.8f)]
    [InlineData(0f, "0%", 0f, 0.1f)]
    [InlineData(1f, "100%", 0.9f, 1f)]
    public void A_volume_shows_as_set_and_steps_to_the_next_tenth_either_way(float set, string shown, float less, float more)
    {
        foreach (var (arrow, expected) in new[] { ("Less", less), ("More", more) })
        {
            // Each arrow gets a run of its own, because the first tap changes the volume the
            // second would start from.
            var run = OpenFromMenu();
            run.World.PlayerSettings.MusicVolume = set;
            // The volume was set past the panel, so the label needs a frame to catch up.
            run.Frames();
            Assert.Equal(shown, run.LabelOf(Row("OptionMusic") + "/Value"));

            run.Tap($"{Row("OptionMusic")}/{arrow}");

            Assert.Equal(expected, run.World.PlayerSettings.MusicVolume, 0.0001f);
        }
    }

    [Fact]
    public void Keys_move_the_focus_change_the_focused_row_and_back_closes_the_panel_without_touching_the_menu()
    {
        var run = OpenFromMenu();
        var settings = run.World.PlayerSettings;

        // The focus starts on the music row: two steps right bring it to full, then effects go one
        // step left, and Enter switches mute on.
        Key(run, Platform.Controls.Key.Right);
        Key(run, Platform.Controls.Key.Right);
        Key(run, Platform.Controls.Key.Down);
        Key(run, Platform.Controls.Key.Left);
        Key(run, Platform.Controls.Key.Down);
        Key(run, Platform.Controls.Key.Enter);

        Assert.Equal(1f, settings.MusicVolume);
        Assert.Equal(0.9f, settings.EffectsVolume, 0.001f);
        Assert.True(settings.Mute);
        Assert.Equal("ON", run.LabelOf(Row("OptionMute") + "/Value"));

        run.BackKey();
        Assert.False(OptionsPanel.Static!.IsOpen);
        // The extra frames give a Back press that also reached the menu time to show its quit
        // message.
        run.Frames(5);
        Assert.False(run.World.Screen.QuitRequested);
        Assert.DoesNotContain(run.World.FindAll<TextLabel>(), l => l.Text == "Press Escape again to quit" && l.SceneObject.ActiveInHierarchy);
        Assert.Equal("Mainmenu", run.World.Scenes.Current);
    }

    [Fact]
    public void A_key_row_takes_the_next_key_and_refuses_one_another_action_uses()
    {
        var run = OpenFromMenu();

        // Tapping the row itself, not an arrow, makes it wait for a key.
        run.Tap(Row("OptionKeyJump"));
        Assert.Equal("press a key", run.LabelOf(Row("OptionKeyJump") + "/Value"));
        Key(run, Platform.Controls.Key.W);
        Assert.Equal(Platform.Controls.Key.W, run.World.Input.Bindings.KeyFor(GameAction.Jump));
        // The new key replaces only the old key; the pad button stays in the stored list.
        Assert.Equal(["W", "Pad A"], run.World.PlayerSettings.Bindings["Jump"]);

        run.Tap(Row("OptionKeyJump"));
        // E belongs to Fire, so the press is refused: both actions keep their keys and the message
        // names the conflict.
        Key(run, Platform.Controls.Key.E);
        Assert.Equal(Platform.Controls.Key.W, run.World.Input.Bindings.KeyFor(GameAction.Jump));
        Assert.Equal(Platform.Controls.Key.E, run.World.Input.Bindings.KeyFor(GameAction.Fire));
        Assert.Equal("E is already the Fire key; Jump stays on W", run.LabelOf("OptionsPanel/Content/Message"));

        run.Tap(Row("OptionReset"));
        Assert.Equal(Platform.Controls.Key.Space, run.World.Input.Bindings.KeyFor(GameAction.Jump));
        // Reset empties the stored bindings, and with no entry Jump is back on Space.
        Assert.Empty(run.World.PlayerSettings.Bindings);
    }

    [Fact]
    public void Escape_while_a_key_row_waits_keeps_the_old_key_and_the_panel_open()
    {
        var run = OpenFromMenu();
        run.Tap(Row("OptionKeyFire"));

        // The waiting row uses up this press, so it ends the wait and does not close the panel.
        run.BackKey();
        run.Frames(2);

        Assert.True(OptionsPanel.Static!.IsOpen);
        Assert.Equal(Platform.Controls.Key.E, run.World.Input.Bindings.KeyFor(GameAction.Fire));
        Assert.Equal("E", run.LabelOf(Row("OptionKeyFire") + "/Value"));
    }

    [Fact]
    public void Reset_puts_every_option_back_and_back_closes()
    {
        var run = OpenFromMenu();
        // This reference is taken before the reset and read after it, so the reset must change the
        // settings object in place.
        var settings = run.World.PlayerSettings;
        settings.MusicVolume = 0.1f;
        settings.Flash = FlashIntensity.Off;
        settings.Advertising = false;

        run.Tap(Row("OptionReset"));
        run.Tap(Row("OptionBack"));

        Assert.Equal(new PlayerSettings().MusicVolume, settings.MusicVolume);
        Assert.Equal(FlashIntensity.Full, settings.Flash);
        Assert.True(settings.Advertising);
        Assert.False(OptionsPanel.Static!.IsOpen);
    }

    [Fact]
    public void M_mutes_and_unmutes_on_the_menu_with_the_panel_closed()
    {
        var run = new MenuRun();
        run.Frames(2);

        Key(run, Platform.Controls.Key.M);
        Assert.True(run.World.PlayerSettings.Mute);
        Key(run, Platform.Controls.Key.M);
        Assert.False(run.World.PlayerSettings.Mute);
    }

    [Fact]
    public void The_pause_panel_opens_the_options_and_the_run_stays_paused_behind_them()
    {
        using var run = GameplayRun.Started();
        run.Click(run.Object("InGameUI/Hud/rightAnchor/pauseBtn"));
        Assert.Equal(0f, run.World.Time.TimeScale);

        run.Click(run.Object("InGameUI/resumeMenu/PauseCard/OptionsBtn"));
        Assert.True(OptionsPanel.Static!.IsOpen);
        // Escape may close only the options: if the pause menu acted on the same press, the run
        // would go on and the time scale would leave 0.
        run.PressKey(Platform.Controls.Key.Escape);
        run.Frames(2);

        Assert.False(OptionsPanel.Static.IsOpen);
        Assert.True(run.Ui.resumeMenu.ActiveSelf);
        Assert.Equal("gameplay", run.World.Scenes.Current);
        Assert.Equal(0f, run.World.Time.TimeScale);
    }
}
