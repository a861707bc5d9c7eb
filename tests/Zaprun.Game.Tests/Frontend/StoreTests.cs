/*
 * Buys from the store through MenuRun and checks what each tap does to saved progress, label texts
 * and the active state of scene objects. OpenStore seeds the progress and taps through from the
 * menu to the store; the tests then tap buttons by scene path and read the outcome back from the
 * same run. Each test opens its own run, so no balance or level carries over. Prices and level
 * limits are written out here, so a change to them in the game has to be matched.
 */
using Zaprun.Platform.Storage;

namespace Zaprun.Game.Tests.Frontend;

/// <summary>The store panel of the real menu scene, bought from with taps on its buttons.</summary>
public sealed class StoreTests
{
    private const string Notice = "storeMenu/insufficentCoins";

    /// <summary>Which of the notice's messages is shown: not enough coins, max level.</summary>
    private static (bool Coins, bool MaxLevel) Messages(MenuRun run) =>
        (run.Object(Notice + "/CoinsMessage").ActiveSelf, run.Object(Notice + "/MaxLevelMessage").ActiveSelf);

    /// <summary>Whether a card offers its BUY button (and the caption over it).</summary>
    private static bool OffersBuy(MenuRun run, string button)
    {
        // Read through the hierarchy, so a button under a switched-off parent counts as not
        // offered. Messages reads ActiveSelf instead, a message's own switch whatever its panel
        // does.
        var shown = run.Object(button).ActiveInHierarchy;
        // The caption is the button's sibling: cutting the last part of
        // storeMenu/Gun2Card/BuyGun2Bullet leads to storeMenu/Gun2Card/BuyCaption. A caption that
        // outlasts its button fails here, whichever test asked.
        Assert.Equal(shown, run.Object(button[..button.LastIndexOf('/')] + "/BuyCaption").ActiveInHierarchy);
        return shown;
    }

    private static MenuRun OpenStore(int coins, Action<ProgressStore>? more = null)
    {
        var run = new MenuRun(progress: p =>
        {
            p.Set("TotalCoins", coins);
            more?.Invoke(p);
        });
        run.Frames();
        run.TapAndSettle("mainMenu/StoreBtn");
        return run;
    }

    /// <summary>
    /// Button path, progress key and price in coins. One test opens the store with exactly the
    /// price and the other with one coin less, so a price off by one either way fails one of them.
    /// </summary>
    public static TheoryData<string, string, int> Goods => new()
    {
        { "storeMenu/ShieldCard/BuyShieldt", "ShieldCount", 200 },
        { "storeMenu/MagnetCard/BuyMagnet", "MagnetCount", 100 },
        { "storeMenu/Gun2Card/BuyGun2Bullet", "Gun2BulletCount", 100 },
        { "storeMenu/Gun3Card/BuyGun3Bullet", "Gun3BulletCount", 200 },
        { "storeMenu/Gun4Card/BuyGun4Bullet", "Gun4BulletCount", 300 },
        { "storeMenu/Gun5Card/BuyGun5Bullet", "Gun5BulletCount", 400 },
    };

    [Theory]
    [MemberData(nameof(Goods))]
    public void A_balance_equal_to_the_price_buys_and_leaves_nothing(string button, string key, int price)
    {
        var run = OpenStore(price);
        run.Tap(button);
        // Only "not zero", since the goods count differently: the first ammunition purchase goes
        // straight to level 2, while four magnet purchases make 4.
        Assert.NotEqual(0, run.Progress.Get(key, 0));
        // The fallback of -1 keeps a missing balance from passing as an empty one.
        Assert.Equal(0, run.Progress.Get("TotalCoins", -1));
        Assert.Equal(":0", run.LabelOf("CoinBank/CoinsLabel"));
        Assert.False(run.Object(Notice).ActiveSelf);
    }

    [Theory]
    [MemberData(nameof(Goods))]
    public void One_coin_short_is_refused_with_the_notice_and_changes_nothing(string button, string key, int price)
    {
        var run = OpenStore(price - 1);
        run.Tap(button);
        // Getting the -1 fallback back shows that the refusal did not write the key, not even as
        // 0.
        Assert.Equal(-1, run.Progress.Get(key, -1));
        Assert.Equal(price - 1, run.Progress.Get("TotalCoins", 0));
        Assert.True(run.Object(Notice).ActiveSelf);
        Assert.Equal((true, false), Messages(run));

        run.Tap(Notice + "/CloseButton");
        Assert.False(run.Object(Notice).ActiveSelf);
    }

    [Fact]
    public void Ammunition_goes_from_nothing_to_level_two_then_up_to_five_and_is_then_sold_no_more()
    {
        var run = OpenStore(1000);
        var levels = new List<int>();
        var labels = new List<string>();
        for (var i = 0; i < 5; i++)
        {
            run.Tap("storeMenu/Gun2Card/BuyGun2Bullet");
            levels.Add(run.Progress.Get("Gun2BulletCount", 0));
            labels.Add(run.LabelOf("storeMenu/Gun2Card/Gun2BulletCount"));
        }
        // The first purchase skips level 1, so four paid taps reach level 5 and the fifth finds
        // nothing to sell. Labels show ten rounds a level, 2 giving 20, except level 5, which
        // reads MAX.
        Assert.Equal([2, 3, 4, 5, 5], levels);
        Assert.Equal(["20", "30", "40", "MAX", "MAX"], labels);
        Assert.False(OffersBuy(run, "storeMenu/Gun2Card/BuyGun2Bullet"));
        Assert.True(OffersBuy(run, "storeMenu/Gun3Card/BuyGun3Bullet"));
        // The fifth tap at the top level costs nothing and shows no notice.
        Assert.Equal(1000 - 4 * 100, run.Progress.Get("TotalCoins", 0));
        Assert.Equal(":600", run.LabelOf("CoinBank/CoinsLabel"));
        Assert.False(run.Object(Notice).ActiveSelf);
    }

    [Theory]
    [InlineData(50)]
    [InlineData(1000)]
    public void A_gun_at_the_top_level_opens_as_max_with_no_buy_button_and_is_not_for_sale_at_any_balance(int coins)
    {
        // A purchase costs 300, so 50 is too little and 1000 is plenty. The notice staying closed
        // at 50 shows that the top level settles the matter before the balance does.
        var run = OpenStore(coins, p => p.Set("Gun4BulletCount", 5));
        Assert.Equal("MAX", run.LabelOf("storeMenu/Gun4Card/Gun4BulletCount"));
        Assert.False(OffersBuy(run, "storeMenu/Gun4Card/BuyGun4Bullet"));

        run.Tap("storeMenu/Gun4Card/BuyGun4Bullet");
        Assert.False(run.Object(Notice).ActiveSelf);
        Assert.Equal(coins, run.Progress.Get("TotalCoins", 0));
        Assert.Equal(5, run.Progress.Get("Gun4BulletCount", 0));
    }

    [Fact]
    public void Four_magnet_purchases_reach_the_top_level_with_every_indicator_shown_and_the_buy_button_gone()
    {
        var run = OpenStore(1000);
        for (var i = 0; i < 4; i++)
        {
            // Asked before each tap, so the button has to last through levels 0 to 3 and go only
            // after the fourth purchase.
            Assert.True(OffersBuy(run, "storeMenu/MagnetCard/BuyMagnet"));
            run.Tap("storeMenu/MagnetCard/BuyMagnet");
        }
        Assert.Equal(4, run.Progress.Get("MagnetCount", 0));
        Assert.Equal(600, run.Progress.Get("TotalCoins", 0));
        Assert.False(OffersBuy(run, "storeMenu/MagnetCard/BuyMagnet"));
        Assert.All(Enumerable.Range(1, 4), i => Assert.True(run.Object($"storeMenu/MagnetCard/MagnetPower{i}").ActiveSelf));

        // A tap where the button was buys nothing and shows no notice.
        run.Tap("storeMenu/MagnetCard/BuyMagnet");
        Assert.False(run.Object(Notice).ActiveSelf);
        Assert.Equal((600, 4), (run.Progress.Get("TotalCoins", 0), run.Progress.Get("MagnetCount", 0)));
    }

    [Theory]
    [InlineData(1000)]
    [InlineData(20)]
    public void A_magnet_at_the_top_level_offers_no_buy_button_whatever_the_balance(int coins)
    {
        var run = OpenStore(coins, p => p.Set("MagnetCount", 4));
        Assert.False(OffersBuy(run, "storeMenu/MagnetCard/BuyMagnet"));
        // With 20 coins the 200-coin shield is still offered: a button goes away because of the
        // level, not for want of coins.
        Assert.True(OffersBuy(run, "storeMenu/ShieldCard/BuyShieldt"));
        Assert.Equal((coins, 4), (run.Progress.Get("TotalCoins", 0), run.Progress.Get("MagnetCount", 0)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void The_magnet_indicators_show_the_saved_level(int level)
    {
        var run = OpenStore(0, p => p.Set("MagnetCount", level));
        var shown = Enumerable.Range(1, 4).Select(i => run.Object($"storeMenu/MagnetCard/MagnetPower{i}").ActiveSelf);
        Assert.Equal(Enumerable.Range(1, 4).Select(i => i <= level), shown);
    }

    [Fact]
    public void Ammunition_shows_as_rounds_of_ten_a_level_on_opening_and_after_a_purchase_while_the_level_is_stored()
    {
        var run = OpenStore(500, p =>
        {
            p.Set("Gun3BulletCount", 3);
            p.Set("ShieldCount", 7);
        });
        // Level 3 reads as 30 rounds, the shield count is shown as stored, and a gun with nothing
        // saved reads 0.
        Assert.Equal("30", run.LabelOf("storeMenu/Gun3Card/Gun3BulletCount"));
        Assert.Equal("7", run.LabelOf("storeMenu/ShieldCard/ShieldCount"));
        Assert.Equal("0", run.LabelOf("storeMenu/Gun5Card/Gun5BulletCount"));

        run.Tap("storeMenu/Gun3Card/BuyGun3Bullet");
        run.Tap("storeMenu/ShieldCard/BuyShieldt");
        Assert.Equal(4, run.Progress.Get("Gun3BulletCount", 0));
        Assert.Equal("40", run.LabelOf("storeMenu/Gun3Card/Gun3BulletCount"));
        Assert.Equal("8", run.LabelOf("storeMenu/ShieldCard/ShieldCount"));
        Assert.Equal(100, run.Progress.Get("TotalCoins", 0));
    }

    [Fact]
    public void A_press_shows_the_pressed_face_until_the_next_release()
    {
        var run = OpenStore(0);
        const string buy = "storeMenu/ShieldCard/BuyShieldt";
        run.Press(run.ScreenPointOf(buy));
        Assert.Equal("btn_buy_pressed", run.FaceOf(buy));
        // The release comes at (5, 5), not at the button's point. With no coins a completed tap
        // would open the notice, so the closed notice shows that this press did not count as one.
        run.Release(new(5, 5));
        Assert.Equal("btn_buy", run.FaceOf(buy));
        Assert.False(run.Object(Notice).ActiveSelf);
    }
}
