/*
 * Checks the tally at the end of a run: best distance, banked coins and the figures on the screen.
 * EndedRun opens a game screen, gives it a distance and coins and calls the tally by hand; the
 * tests then read the labels and the stored progress. Runs in the same world share that progress.
 */
using Zaprun.Game.Services;
using Zaprun.Game.UI;
using Zaprun.Platform.Core;

namespace Zaprun.Game.Tests.Logic;

public class TallyTests
{
    private static InGameUIController EndedRun(World world, float distance, int coins)
    {
        var ui = Fixtures.Screen(world);
        ui.SceneObject.SetActive(true);
        world.RunFrame(Fixtures.Step);
        ui.finalDistance = distance;
        ui.CollectedCoins = coins;
        ui.fianlCoinsCaliculations();
        return ui;
    }

    [Fact]
    public void A_first_run_sets_the_best_distance_and_an_equal_one_later_is_no_new_record()
    {
        var world = Fixtures.NewWorld();
        var first = EndedRun(world, 57f, 0);
        Assert.True(first.NewBestDistance.ActiveSelf);
        Assert.Equal(57, world.Progress.Get(ProgressKeys.BestDistance, 0));
        Assert.Equal("   57", first.BestDistanceText.Text);

        // The second run gets a screen of its own, so only the stored best of 57 can keep the
        // record sign off.
        var again = EndedRun(world, 57f, 0);
        Assert.False(again.NewBestDistance.ActiveSelf);
        Assert.Equal(57, world.Progress.Get(ProgressKeys.BestDistance, 0));
        Assert.Equal("   57", again.BestDistanceText.Text);
    }

    /// <summary>
    /// Both cases are needed: rounding halves up would store 13 for 12.5, and cutting off the
    /// fraction would store 13 for 13.5.
    /// </summary>
    [Theory]
    [InlineData(12.5f, 12)]
    [InlineData(13.5f, 14)]
    public void A_new_best_is_stored_rounded_halves_to_even(float distance, int stored)
    {
        var world = Fixtures.NewWorld();
        EndedRun(world, distance, 0);
        Assert.Equal(stored, world.Progress.Get(ProgressKeys.BestDistance, 0));
    }

    [Theory]
    [InlineData(100, 23, 123)]
    [InlineData(int.MaxValue - 10, 23, int.MaxValue)] // a full purse stays full, it does not wrap negative
    public void The_run_coins_are_banked_at_once(int balance, int coins, int banked)
    {
        var world = Fixtures.NewWorld();
        world.Progress.Set(ProgressKeys.TotalCoins, balance);
        EndedRun(world, 0f, coins);
        // No frame runs between the tally and this read, so the coins are banked by the call
        // itself and not by the count-up.
        Assert.Equal(banked, world.Progress.Get(ProgressKeys.TotalCoins, 0));
    }

    /// <summary>
    /// Coins and kills carry a leading space that the distance lacks, and 22.5 shows as 22 in all
    /// three.
    /// </summary>
    [Theory]
    [InlineData(0f, " 0", " 0", "0")]
    [InlineData(22.5f, " 22", " 22", "22")]
    [InlineData(23f, " 23", " 23", "23")]
    public void The_count_up_callbacks_write_rounded_figures(float value, string coins, string kills, string distance)
    {
        var (world, ui) = Fixtures.ScreenWorld();
        ui.showCoinScore(value);
        ui.showKillsScore(value);
        ui.showFinalDistance(value);
        Assert.Equal((coins, kills, distance), (ui.finalCoinsText.Text, ui.finalKillstext.Text, ui.finalDistanceText.Text));
    }
}
