using Zaprun.Platform;

namespace Zaprun.Game.Tests.EndToEnd;

public sealed class ControlsTests
{
    private const string Hud = "InGameUI/Hud/";

    private static GameplayRun RunningGame(Action<ProgressStore>? progress = null)
    {
        var run = new GameplayRun(progress: progress);
        run.StartRun();
        run.Seconds(1); // the HUD has shrunk into place
        return run;
    }

    [Fact]
    public void Three_quick_jump_presses_give_two_jumps_and_a_third_on_landing()
    {
        var run = new GameplayRun();
        run.StartRun();
        run.HoldHero();
        var ground = run.HeroPosition.Y;
        var rises = new List<float>();
        var lastY = ground;
        var rising = false;
        void Watch(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                run.Frames();
                var y = run.HeroPosition.Y;
                if (y > lastY + 1e-4f && !rising) rises.Add(lastY);
                rising = y > lastY + 1e-4f;
                lastY = y;
            }
        }

        run.PressKey(Key.Space);
        Watch(30); // past the top of the first jump
        run.PressKey(Key.Space);
        Watch(2);
        run.PressKey(Key.Space);
        Watch(3);
        Assert.True(run.Ui.isJumpButtonPressed, "the third request waits for the landing");
        Watch(150);

        Assert.Equal(3, rises.Count);
        Assert.Equal(ground, rises[2], 1);
        Assert.False(run.Ui.isJumpButtonPressed);
        Assert.Equal(ground, run.HeroPosition.Y, 2);
    }

    [Fact]
    public void Pause_freezes_game_time_and_resume_brings_the_hud_back()
    {
        var run = RunningGame();
        run.Click(run.Object(Hud + "rightAnchor/pauseBtn"));
        Assert.Equal(0f, run.World.Time.TimeScale);
        Assert.True(run.Object("InGameUI/resumeMenu").ActiveSelf);
        Assert.False(run.Object(Hud + "leftAnchor").ActiveSelf);

        var (x, time) = (run.HeroPosition.X, run.World.Time.GameTime);
        run.Frames(60);
        Assert.Equal(x, run.HeroPosition.X);
        Assert.Equal(time, run.World.Time.GameTime);

        run.Click(run.Object("InGameUI/resumeMenu/resumeBtn"));
        Assert.Equal(1f, run.World.Time.TimeScale);
        Assert.False(run.Object("InGameUI/resumeMenu").ActiveSelf);
        foreach (var shown in new[] { "leftAnchor/CoinsText", "leftAnchor/DistanceText", "leftAnchor", "rightAnchor",
                                      "rightAnchor/pauseBtn", "leftAnchor/PowerupTimer", "rightAnchor/ShieldPower" })
            Assert.True(run.Object(Hud + shown).ActiveInHierarchy, shown + " is shown again");
        run.Frames(10);
        Assert.True(run.HeroPosition.X > x);
    }

    [Fact]
    public void The_shield_button_uses_the_one_shield_in_stock()
    {
        var run = RunningGame(p => p.Set(ProgressKeys.ShieldCount, 1));
        Assert.Equal(" 1", run.Ui.ShieldCountText.Text);
        var button = run.Object(Hud + "rightAnchor/ShieldPower/ShiledPickUp");

        run.Click(button);
        Assert.True(run.Hero.isShieldOn);
        Assert.Equal("20", run.Ui.PowerupTimer.GetComponent<PowerUpTimer>()!.countDown.Text);
        Assert.Equal(" 0", run.Ui.ShieldCountText.Text);
        Assert.Equal(0, run.Progress.Get(ProgressKeys.ShieldCount));

        run.Click(button);
        Assert.Equal(0, run.Ui.ShieldPowerCount);
        Assert.Equal(0, run.Progress.Get(ProgressKeys.ShieldCount));
    }

    [Theory]
    [InlineData("InGameUI/resumeMenu/TryAgainBtn", "gameplay")]
    [InlineData("InGameUI/resumeMenu/HomeBtn", "Mainmenu")]
    public void Try_again_and_home_leave_one_second_after_the_release(string button, string scene)
    {
        var run = RunningGame();
        run.Click(run.Object(Hud + "rightAnchor/pauseBtn"));
        run.Click(run.Object(button));
        var releasedAt = run.World.Time.GameTime;
        Assert.True(run.Object("InGameUI/Loadingmenu").ActiveSelf);

        run.Seconds(0.9f);
        Assert.Single(run.Scenes.Loads);
        run.Seconds(0.2f);
        Assert.Equal(2, run.Scenes.Loads.Count);
        var (loaded, at) = run.Scenes.Loads[1];
        Assert.Equal(scene, loaded);
        Assert.InRange(at - releasedAt, 0.95, 1.05);
    }
}
