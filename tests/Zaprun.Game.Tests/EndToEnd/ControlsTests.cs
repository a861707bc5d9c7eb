/*
 * Works the HUD and the pause panel by key presses and clicks on the gameplay scene, covering
 * queued jumps, pausing, the shield and its countdown, punched buttons and the two ways out. Tests
 * that use the HUD's layout start from RunningGame, which lets a second pass first. Time moves
 * only when a test asks for it with Frames or Seconds, so the expected countdowns and delays can
 * be added up from those calls.
 */
using Zaprun.Game.Services;
using Zaprun.Game.UI;
using Zaprun.Platform.Controls;
using Zaprun.Platform.Storage;

namespace Zaprun.Game.Tests.EndToEnd;

public sealed class ControlsTests
{
    private const string Hud = "InGameUI/Hud/";

    private static GameplayRun RunningGame(Action<ProgressStore>? progress = null)
    {
        using var run = GameplayRun.Started(progress: progress);
        run.Seconds(1); // the HUD has shrunk into place
        return run;
    }

    [Fact]
    public void Three_quick_jump_presses_give_two_jumps_and_a_third_on_landing()
    {
        using var run = GameplayRun.Started();
        run.HoldHero();
        var ground = run.HeroPosition.Y;
        // Holds the height at which each rise began, so its count is the number of jumps and a
        // value tells whether a jump left the ground or the air.
        var rises = new List<float>();
        var lastY = ground;
        var rising = false;
        void Watch(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                run.Frames();
                var y = run.HeroPosition.Y;
                // Only the change from not rising to rising is noted, with a small margin against
                // rounding. Heights 0, 0.1, 0.2, 0.1, 0.3 give two rises, from 0 and from 0.1. A
                // jump made while still rising would go unseen, hence the 30 frames before the
                // second press.
                if (y > lastY + 1e-4f && !rising) rises.Add(lastY);
                rising = y > lastY + 1e-4f;
                lastY = y;
            }
        }

        run.PressKey(Key.Space);
        Watch(30); // past the top of the first jump
        run.PressKey(Key.Space);
        Watch(2);
        // Both jumps are used up and the hero is still in the air, so this press has to be kept
        // until the landing.
        run.PressKey(Key.Space);
        Watch(3);
        Assert.True(run.Ui.isJumpButtonPressed, "the third request waits for the landing");
        Watch(150);

        Assert.Equal(3, rises.Count);
        // The third rise starts from the ground's height, which shows it came on landing and not
        // in mid-air.
        Assert.Equal(ground, rises[2], 1);
        Assert.False(run.Ui.isJumpButtonPressed);
        Assert.Equal(ground, run.HeroPosition.Y, 2);
    }

    [Fact]
    public void Pause_freezes_game_time_and_resume_brings_the_hud_back()
    {
        using var run = RunningGame();
        run.Click(run.Object(Hud + "rightAnchor/pauseBtn"));
        Assert.Equal(0f, run.World.Time.TimeScale);
        Assert.True(run.Object("InGameUI/resumeMenu").ActiveSelf);
        Assert.False(run.Object(Hud + "leftAnchor").ActiveSelf);

        var (x, time) = (run.HeroPosition.X, run.World.Time.GameTime);
        run.Frames(60);
        Assert.Equal(x, run.HeroPosition.X);
        Assert.Equal(time, run.World.Time.GameTime);

        run.Click(run.Object("InGameUI/resumeMenu/PauseCard/resumeBtn"));
        Assert.Equal(1f, run.World.Time.TimeScale);
        Assert.False(run.Object("InGameUI/resumeMenu").ActiveSelf);
        // ActiveInHierarchy needs the parents to be on as well, so a child left on under a hidden
        // anchor would fail.
        foreach (var shown in new[] { "leftAnchor/CoinsText", "leftAnchor/DistanceText", "leftAnchor", "rightAnchor",
                                      "rightAnchor/pauseBtn", "leftAnchor/PowerupTimer", "rightAnchor/ShieldPower" })
            Assert.True(run.Object(Hud + shown).ActiveInHierarchy, shown + " is shown again");
        run.Frames(10);
        Assert.True(run.HeroPosition.X > x);
    }

    [Fact]
    public void The_shield_button_uses_the_one_shield_in_stock()
    {
        using var run = RunningGame(p => p.Set(ProgressKeys.ShieldCount, 1));
        Assert.Equal(" 1", run.Ui.ShieldCountText.Text);
        var button = run.Object(Hud + "rightAnchor/ShieldPower/ShiledPickUp");

        run.Click(button);
        Assert.True(run.Hero.isShieldOn);
        Assert.Equal("20", run.Ui.PowerupTimer.GetComponent<PowerUpTimer>()!.countDown.Text);
        Assert.Equal(" 0", run.Ui.ShieldCountText.Text);
        Assert.Equal(0, run.Progress.Get(ProgressKeys.ShieldCount));
        var timer = run.Ui.PowerupTimer.Transform;
        run.Seconds(0.6f);
        // Z is copied from the timer itself, so only X and Y are really compared.
        Assert.Equal(timer.LocalPosition with { X = -5.6f, Y = 2.25f }, timer.LocalPosition); // back on screen

        // The stock is empty by now; a second click must leave it at 0 and not take it to -1.
        run.Click(button);
        Assert.Equal(0, run.Ui.ShieldPowerCount);
        Assert.Equal(0, run.Progress.Get(ProgressKeys.ShieldCount));
    }

    [Fact]
    public void A_shield_countdown_paused_half_way_goes_on_after_resume_and_its_panel_leaves_when_it_ends()
    {
        using var run = RunningGame(p => p.Set(ProgressKeys.ShieldCount, 1));
        run.HoldHero();
        var timer = run.Ui.PowerupTimer.GetComponent<PowerUpTimer>()!;
        run.Click(run.Object(Hud + "rightAnchor/ShieldPower/ShiledPickUp"));
        run.Seconds(5f);
        Assert.Equal("15", timer.countDown.Text);

        run.Click(run.Object(Hud + "rightAnchor/pauseBtn"));
        // These 120 frames pass while paused and must not count: 20 less 5 before the pause and 5
        // after it leaves 10.
        run.Frames(120);
        run.Click(run.Object("InGameUI/resumeMenu/PauseCard/resumeBtn"));
        run.Seconds(5f);
        Assert.Equal("10", timer.countDown.Text);

        // Ten seconds are left, one more is for the slide, and the last half second is margin.
        run.Seconds(11.5f); // the count is over and the panel has had its second to slide away
        Assert.Equal("0", timer.countDown.Text);
        Assert.False(run.Hero.isShieldOn);
        Assert.Equal(-200f, timer.Transform.LocalPosition.X, 1);
    }

    [Theory]
    [InlineData(Key.Space, "leftAnchor/JumpButton")]
    [InlineData(Key.E, "rightAnchor/AttackButton")]
    public void A_button_punched_just_before_a_pause_is_back_at_its_own_size_after_resume(Key key, string button)
    {
        using var run = RunningGame();
        run.HoldHero();
        var punched = run.Object(Hud + button).Transform;
        var size = punched.LocalScale;
        run.PressKey(key);
        run.Frames(5);
        // Makes sure the pause falls in the middle of the punch; with the button at rest the test
        // would prove nothing.
        Assert.NotEqual(size, punched.LocalScale);

        run.Click(run.Object(Hud + "rightAnchor/pauseBtn"));
        run.Frames(30);
        run.Click(run.Object("InGameUI/resumeMenu/PauseCard/resumeBtn"));
        run.Seconds(0.6f);

        Assert.Equal(size, punched.LocalScale);
    }

    [Theory]
    [InlineData("InGameUI/resumeMenu/PauseCard/TryAgainBtn", SceneNames.Gameplay, 0.5)]
    [InlineData("InGameUI/resumeMenu/PauseCard/HomeBtn", SceneNames.MainMenu, 1.0)]
    public void Try_again_leaves_half_a_second_and_home_one_second_after_the_release(string button, string scene, double after)
    {
        using var run = RunningGame();
        run.Click(run.Object(Hud + "rightAnchor/pauseBtn"));
        run.Click(run.Object(button));
        var releasedAt = run.World.Time.GameTime;
        Assert.True(run.Object("InGameUI/Loadingmenu").ActiveSelf);

        // Checks either side of the moment: for a delay of 0.5 there is still one load at 0.4
        // seconds and a second by 0.6.
        run.Seconds((float)after - 0.1f);
        Assert.Single(run.Scenes.Loads);
        run.Seconds(0.2f);
        Assert.Equal(2, run.Scenes.Loads.Count);
        var (loaded, at) = run.Scenes.Loads[1];
        Assert.Equal(scene, loaded);
        // The load's own time narrows this to within 0.05 seconds of the delay, counted in game
        // time from the release.
        Assert.InRange(at - releasedAt, after - 0.05, after + 0.05);
    }
}
