/*
 * Loads the menu scene with a chosen saved balance, changes it through TotalCoins or directly in
 * the progress store, and compares the stored number with the label's text.
 */
using Zaprun.Game.Frontend;
using Zaprun.Game.Services;

namespace Zaprun.Game.Tests.Frontend;

/// <summary>The coin bank of the real menu scene: its label and its changes to the saved balance.</summary>
public sealed class CoinBankTests
{
    /// <summary>
    /// A null balance leaves the key unset, as for a player who has never banked a coin; the frame
    /// lets the scene fill in its label.
    /// </summary>
    private static MenuRun Bank(int? balance)
    {
        var run = new MenuRun(progress: p => { if (balance is { } b) p.Set("TotalCoins", b); });
        run.Frames();
        return run;
    }

    [Theory]
    [InlineData(null, ":0", 0)]
    [InlineData(1250, ":1250", 1250)]
    public void The_label_shows_the_saved_balance_after_a_colon(int? balance, string label, int count)
    {
        var run = Bank(balance);
        Assert.Equal(label, run.LabelOf("CoinBank/CoinsLabel"));
        Assert.Equal(count, TotalCoins.Static.getCoinCount());
    }

    [Theory]
    [InlineData(350, 200, 150)]
    [InlineData(150, 200, -50)]
    public void Subtracting_stores_the_new_balance_and_refreshes_the_label(int balance, int price, int left)
    {
        // The balance has no floor at zero: 150 less 200 is stored as -50 and shown as ":-50".
        var run = Bank(balance);
        TotalCoins.Static.SubtractCoins(price);
        Assert.Equal(left, run.Progress.Get("TotalCoins", 0));
        Assert.Equal(":" + left, run.LabelOf("CoinBank/CoinsLabel"));
    }

    [Theory]
    [InlineData(null, 40, 40)]
    [InlineData(int.MaxValue - 1, 40, int.MaxValue)]
    public void Adding_raises_the_balance_and_stops_at_the_top_of_its_range(int? balance, int coins, int total)
    {
        // One below the top of the int range plus 40 would overflow to a negative number; the sum
        // has to stop at int.MaxValue instead.
        var run = Bank(balance);
        TotalCoins.Static.AddCoins(coins);
        Assert.Equal(total, run.Progress.Get("TotalCoins", 0));
        Assert.Equal(":" + total, run.LabelOf("CoinBank/CoinsLabel"));
    }

    [Fact]
    public void Coins_banked_after_a_run_show_when_the_menu_loads_again()
    {
        var run = Bank(100);
        // Writes past TotalCoins, straight to the store, so the label can show 140 only if the
        // loaded scene reads the balance afresh.
        run.Progress.Set("TotalCoins", run.Progress.Get("TotalCoins", 0) + 40);
        run.World.Scenes.Load(SceneNames.MainMenu);
        run.Frames(2);
        Assert.Equal(":140", run.LabelOf("CoinBank/CoinsLabel"));
    }
}
