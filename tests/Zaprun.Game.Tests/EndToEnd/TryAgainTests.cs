/*
 * Ends a run by taking the hero's health away and checks what can happen from the game-over card.
 * One test presses Enter and follows the restart frame by frame until the new hero stands idle;
 * the other makes sure that no world change starts while the card is up.
 */
using Zaprun.Game.Player;
using Zaprun.Game.UI;
using Zaprun.Platform.Controls;

namespace Zaprun.Game.Tests.EndToEnd;

/// <summary>Try again on the game-over card: back in control of a new run soon, the entrance run kept.</summary>
public sealed class TryAgainTests
{
    [Fact]
    public void From_the_press_on_try_again_to_the_hero_waiting_at_the_flag_takes_under_two_and_a_half_seconds()
    {
        using var run = GameplayRun.Started(seed: 3);
        run.Ui.HelthCount = 0;
        run.Seconds(3f);
        Assert.True(run.Ui.isGamedEnded);
        // Kept to tell the new run's UI from the old one. The hero's state is static as well, so
        // without this check a state left from the old run could pass for the new one.
        var first = run.Ui;

        run.PressKey(Key.Enter);
        var pressedAt = run.World.Time.RealTime;
        var sawRunning = false;
        // Watching for up to 6 s, well beyond the 2.5 s allowed, lets a slow restart be reported
        // with its measured time.
        for (var i = 0; i < 60 * 6; i++)
        {
            run.Frames();
            var fresh = InGameUIController.Static is { } ui && ui != first && ui.SceneObject.World == run.World;
            if (fresh && PlayerController.currentState == PlayerController.PlayerStates.running) sawRunning = true;
            if (fresh && PlayerController.currentState == PlayerController.PlayerStates.idle) break;
        }
        var waited = run.World.Time.RealTime - pressedAt;
        Assert.Equal(PlayerController.PlayerStates.idle, PlayerController.currentState);
        Assert.True(sawRunning, "the new run had no entrance");
        Assert.True(waited <= 2.5f, $"{waited:0.00} s from try again to control");
    }

    [Fact]
    public void Once_the_game_over_card_is_up_no_world_change_starts_by_the_key_or_the_schedule()
    {
        using var run = GameplayRun.Started(seed: 3);
        // Shows first that the key does start a world change in this run, so that its having no
        // effect later means something.
        run.PressKey(Key.T);
        Assert.True(run.Game.stopGameplay, "a world change before the end starts at once");
        run.Seconds(3f);

        run.Ui.HelthCount = 0;
        run.Seconds(1f);
        Assert.True(run.Ui.isGamedEnded);
        run.PressKey(Key.T);
        // The flag is checked before each frame runs, so the first look comes straight after the
        // key press; the 2700 frames then give the schedule 45 s to act.
        for (var i = 0; i < 60 * 45; i++)
        {
            Assert.False(run.Game.stopGameplay, $"a world change started {i / 60f:0.0} s after the card came up");
            run.Frames();
        }
    }
}
