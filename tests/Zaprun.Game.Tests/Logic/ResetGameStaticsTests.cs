/*
 * Puts wrong values into the static fields that one test could leak into the next, calls the reset
 * by hand and checks the fields.
 */
using Zaprun.Game.Level;
using Zaprun.Game.Player;
using Zaprun.Game.Run;

namespace Zaprun.Game.Tests.Logic;

public sealed class ResetGameStaticsTests
{
    [Fact]
    public void Before_each_test_the_singletons_and_the_heros_state_are_back_to_their_first_values()
    {
        // Each value differs from the one expected below, so a field the reset skipped would show.
        GameController.Static = new GameController();
        PlayerController.currentState = PlayerController.PlayerStates.running;
        PlayerController.isPlayerDead = true;
        CoinsRotation.totalCoinCount = 12;

        new ResetGameStaticsAttribute().Before(null!);

        Assert.Null(GameController.Static);
        Assert.Equal((PlayerController.PlayerStates.idle, false, 0),
            (PlayerController.currentState, PlayerController.isPlayerDead, CoinsRotation.totalCoinCount));
    }
}
