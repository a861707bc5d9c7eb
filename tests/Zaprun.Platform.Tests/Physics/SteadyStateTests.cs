/*
 * Drops 80 tiny trigger coins onto the hero within one contact pass and expects an entry for each.
 * The contact pass is called directly, without running frames.
 */
using System.Numerics;

namespace Zaprun.Platform.Tests.Physics;

public class SteadyStateTests : PhysicsTest
{
    [Fact]
    public void A_magnet_pulling_a_row_of_coins_through_the_hero_at_once_enters_every_coin()
    {
        const int coins = 80;
        for (var i = 0; i < 300; i++) Scene.Box($"Tile{i}", new Vector3(i * 2f, -0.5f, 0), new Vector3(2, 1, 1));
        var hero = Scene.Hero(new Vector3(0, 1.1f, 0));
        var row = Enumerable.Range(0, coins)
            .Select(i => Scene.MovingBox("Coin", new Vector3(-0.49f + i * 0.0125f, 8f, 0), new Vector3(0.01f, 0.01f, 1), trigger: true)).ToList();
        // Takes in the coins at y = 8, clear of the hero, so that the second pass sees them all
        // arrive together.
        Scene.World.Physics.DispatchContacts();

        foreach (var coin in row) coin.Transform.Position = coin.Transform.Position with { Y = hero.Transform.Position.Y };
        Scene.World.Physics.DispatchContacts();

        Assert.Equal(coins, PhysicsScene.Log(hero).Entries.Count);
    }

}
