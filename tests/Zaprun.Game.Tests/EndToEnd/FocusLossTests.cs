/*
 * Switches the screen's focus flag off and on and checks that a started run pauses until Enter
 * resumes it, while a hero waiting at the entrance mark is not paused.
 */
using Zaprun.Platform.Controls;

namespace Zaprun.Game.Tests.EndToEnd;

public sealed class FocusLossTests
{
    [Fact]
    public void A_window_that_loses_the_focus_mid_run_pauses_it_until_the_player_resumes()
    {
        using var run = GameplayRun.Started();
        run.Seconds(0.5f);

        run.World.Screen.HasFocus = false;
        run.Frames();
        Assert.True(run.Ui.resumeMenu.ActiveSelf);
        Assert.Equal(0f, run.World.Time.TimeScale);

        run.World.Screen.HasFocus = true;
        // Seconds counts frames, so 60 still run while the time scale is zero.
        run.Seconds(1f);
        Assert.True(run.Ui.resumeMenu.ActiveSelf, "the focus coming back is not the player's resume");

        run.World.Input.Pending.TapKey(Key.Enter);
        run.Frames();
        Assert.False(run.Ui.resumeMenu.ActiveSelf);
        Assert.Equal(1f, run.World.Time.TimeScale);
    }

    [Fact]
    public void Before_the_run_starts_losing_the_focus_pauses_nothing()
    {
        using var run = new GameplayRun();
        // Stops short of the starting tap, so no run is under way.
        run.WaitForEntranceMark();
        run.World.Screen.HasFocus = false;
        run.Frames(5);
        Assert.False(run.Ui.resumeMenu.ActiveSelf);
        Assert.Equal(1f, run.World.Time.TimeScale);
    }
}
