/*
 * Follows a coin through its two ways of reaching the hero: flying to him once pulled, and
 * widening its collider under the magnet. Both tests build the coin with SeenCoin, which also runs
 * the first frame, so the coin is set up and seen before a test changes anything.
 */
using System.Numerics;
using Zaprun.Game.Level;
using Zaprun.Game.Player;
using Zaprun.Game.Services;
using Zaprun.Platform.Core;
using Zaprun.Platform.Physics;
using Zaprun.Platform.Rendering;

namespace Zaprun.Game.Tests.Logic;

public class CoinFlightTests
{
    private static CoinsRotation SeenCoin(World world, Vector3 at)
    {
        // The large orthographic size keeps a coin at x 10 within the camera's view.
        world.CreateObject(ObjectNames.MainCamera).AddComponent<Camera>().OrthographicSize = 50f;
        var o = world.CreateObject("Coin");
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>();
        o.AddComponent<Renderer>().SharedMaterial = new Material("coin");
        var coin = o.AddComponent<CoinsRotation>();
        world.RunFrame(Fixtures.Step); // set-up, then seen by the camera
        return coin;
    }

    [Fact]
    public void A_pulled_coin_closes_in_by_a_fixed_step_per_frame_and_counts_on_arrival()
    {
        var (world, ui) = Fixtures.ScreenWorld();
        // There is no hero in this world, so the static position the coin flies to is set by hand.
        PlayerController.PlayerCurrentPosition = Vector3.Zero;
        var coin = SeenCoin(world, new Vector3(10f, 2f, 0f));
        coin.isMove = true;

        Fixtures.Frames(world, 23);
        Assert.Equal(0, ui.CollectedCoins);
        // In 23 frames x fell from 10 to 0.8, which is 0.4 a frame. The 24th step brings the coin
        // close enough to be counted and removed.
        Assert.Equal(0.8f, coin.Transform.Position.X, 4);
        Assert.NotNull(coin.GetComponent<Trail>());

        world.RunFrame(Fixtures.Step);
        Assert.Equal(1, ui.CollectedCoins);
        Assert.True(coin.SceneObject.IsRemoved);
    }

    [Fact]
    public void A_seen_coin_widens_its_reach_while_the_magnet_is_on()
    {
        var (world, _) = Fixtures.ScreenWorld();
        var (_, hero) = Fixtures.RunAndHero(world);
        var coin = SeenCoin(world, Vector3.Zero);

        // The hero is dormant, so none of his hooks can change the flag between the frames.
        hero.isMagnet = true;
        world.RunFrame(Fixtures.Step);
        Assert.Equal(new Vector3(25f, 35f, 30f), coin.coinsCollider.Size);
        Assert.True(coin.coinsCollider.IsTrigger);

        hero.isMagnet = false;
        world.RunFrame(Fixtures.Step);
        Assert.Equal(Vector3.One, coin.coinsCollider.Size);
    }
}
