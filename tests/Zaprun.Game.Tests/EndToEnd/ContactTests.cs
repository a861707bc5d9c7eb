/*
 * Brings the hero into contact with coins, zappers, walkers and the catcher under a gap, then
 * checks lives, coins and kills. The coin and zapper tests spawn their group well ahead, let a
 * frame pass and only then move a part onto the hero, so that the moment of contact is known. The
 * walker and catcher tests place the enemy or the hero and let the game bring them together.
 */
using System.Numerics;
using Zaprun.Game.Player;
using Zaprun.Platform.Core;
using Zaprun.Platform.Physics;

namespace Zaprun.Game.Tests.EndToEnd;

public sealed class ContactTests
{
    private static GameplayRun HeldRun()
    {
        using var run = GameplayRun.Started();
        run.HoldHero();
        return run;
    }

    /// <summary>A copy far ahead, then one of its parts moved onto the hero.</summary>
    private static SceneObject BringPartToHero(GameplayRun run, SceneObject part)
    {
        // Where the part has a parent, the parent is moved and the part keeps its place in the
        // group. Only one level up is looked at.
        var root = part.Transform.Parent is null ? part : part.Transform.Parent.SceneObject;
        var delta = run.HeroPosition - part.Transform.Position;
        // With the part at x 130 and the hero at 30, the group moves by -100. Z is left out so
        // that the group keeps its depth.
        root.Transform.Position += delta with { Z = 0 };
        return part;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_coin_is_counted_once_with_or_without_the_magnet(bool magnet)
    {
        using var run = HeldRun();
        run.Hero.isMagnet = magnet;
        var group = run.Spawn("CoinsLine", run.HeroPosition + new Vector3(100, 0, 0));
        run.Frames();
        var coin = group.Transform.Find("Coin1")!.SceneObject;
        coin.Transform.Position = run.HeroPosition;

        run.Frames();
        // Without the magnet the coin counts in the frame of contact. With it the coin is still in
        // the world after that frame and is counted within the next second.
        Assert.Equal(magnet ? 0 : 1, run.Ui.CollectedCoins);
        Assert.Equal(magnet, !coin.IsRemovalPending && !coin.IsRemoved);

        run.Seconds(1);
        Assert.Equal(1, run.Ui.CollectedCoins);
        Assert.True(coin.IsRemoved);
        // A further second shows that a coin already taken is not counted again.
        run.Seconds(1);
        Assert.Equal(1, run.Ui.CollectedCoins);
    }

    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 3)]
    public void A_zapper_costs_a_life_unless_the_shield_is_on(bool shield, int livesLeft)
    {
        using var run = HeldRun();
        if (shield) run.Hero.ActivateShield();
        var pair = run.Spawn("ZapperPair", run.HeroPosition + new Vector3(100, 0, 0));
        run.Frames();
        // Single also checks the pair itself: it throws unless exactly one of the two zappers is
        // active.
        var live = new[] { "Zapper1", "Zapper2" }.Select(n => pair.Transform.Find(n)!.SceneObject).Single(z => z.ActiveSelf);
        BringPartToHero(run, live);

        run.Frames(3);
        Assert.Equal(livesLeft, run.Ui.HelthCount);
        Assert.False(pair.IsRemoved);
    }

    [Fact]
    public void Two_zappers_met_in_one_step_on_the_last_life_leave_the_lives_at_none_not_below()
    {
        using var run = HeldRun();
        // Two hits on one life would give -1 if the count went on below zero.
        run.Ui.HelthCount = 1;
        foreach (var offset in new[] { 100f, 120f })
        {
            var pair = run.Spawn("ZapperPair", run.HeroPosition + new Vector3(offset, 0, 0));
            run.Frames();
            BringPartToHero(run, new[] { "Zapper1", "Zapper2" }.Select(n => pair.Transform.Find(n)!.SceneObject).Single(z => z.ActiveSelf));
        }

        run.Frames(3);
        Assert.Equal(0, run.Ui.HelthCount);
        Assert.True(run.Ui.isGamedEnded);
    }

    [Theory]
    [InlineData("stomp", 3, 1)]
    [InlineData("hurt", 2, 0)]
    [InlineData("shield", 3, 1)]
    public void Meeting_a_walker_stomps_it_hurts_the_hero_or_kills_it_under_the_shield(string how, int lives, int kills)
    {
        using var run = GameplayRun.Started();
        if (how == "stomp") run.HoldHero();
        if (how == "shield") run.Hero.ActivateShield();
        var x = run.HeroPosition.X;
        // For the stomp the walker stands at the hero's own x, and the hero is then placed above
        // it, at 3.6 over 1.9, to come down on it. Otherwise it waits 2.2 ahead and the hero, who
        // is not held, runs into it.
        var enemy = run.Spawn("EnemyType3Walker", new Vector3(how == "stomp" ? x : x + 2.2f, 1.9f, 0));
        if (how == "stomp") run.PlaceHero(x, 3.6f);

        run.Seconds(0.5f);
        Assert.Equal(lives, run.Ui.HelthCount);
        Assert.Equal(kills, run.Ui.killCount);
        switch (how)
        {
            case "stomp":
                Assert.True(enemy.IsRemoved);
                Assert.NotEmpty(run.Copies("SmokeParticle"));
                break;
            case "hurt":
                // As a trigger the walker's collider no longer blocks, which lets the hero run on
                // past it.
                Assert.True(enemy.GetComponent<BoxCollider>()!.IsTrigger);
                Assert.True(run.HeroPosition.X > enemy.Transform.Position.X, "the hero runs on through the hurt enemy");
                break;
            default:
                Assert.Equal("Dead", enemy.Name);
                break;
        }
    }

    [Fact]
    public void The_catcher_under_a_gap_ends_the_run_even_under_the_shield()
    {
        using var run = HeldRun();
        run.Hero.ActivateShield();
        var gap = run.FirstCatcher().Transform.Position;
        run.PlaceHero(gap.X, 1f);

        run.Seconds(1.5f);
        Assert.True(run.Game.isGameEnded);
        Assert.Equal(PlayerController.PlayerStates.dead, PlayerController.currentState);
        // The fall ends the run without taking lives, so code that watches only the life count
        // would miss this ending.
        Assert.Equal(3, run.Ui.HelthCount);
    }
}
