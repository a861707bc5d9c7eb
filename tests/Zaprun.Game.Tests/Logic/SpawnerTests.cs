/*
 * Checks what the run's spawn methods put into the world, and where. Run places the hero at 100,
 * the tests swap in templates with known names and call the spawners directly, and the results are
 * read from the world's object list. Blocks follow a chain of their own, while enemies and coins
 * are placed ahead of the hero.
 */
using System.Numerics;
using Zaprun.Game.Run;
using Zaprun.Platform.Core;

namespace Zaprun.Game.Tests.Logic;

public class SpawnerTests
{
    private static (World World, GameController Run) Run()
    {
        var (world, (run, _)) = Fixtures.NewWorld(Fixtures.RunAndHero);
        run.PlayerObj.Transform.Position = new Vector3(100f, 0f, 0f);
        return (world, run);
    }

    /// <summary>
    /// Relies on the world listing its objects in order of creation, and throws if no name starts
    /// with the given one.
    /// </summary>
    private static SceneObject Newest(World world, string name) => world.Objects.Last(o => o.Name.StartsWith(name, StringComparison.Ordinal));

    [Fact]
    public void Blocks_chain_every_70_units_wherever_the_hero_is_also_while_gameplay_is_held_still()
    {
        var (world, run) = Run();
        run.CreateNewBlock();
        Assert.Equal(70f, Newest(world, "spawnBlock").Transform.Position.X);

        // A block trigger met during a world change or a pickup display still grows the level.
        run.stopGameplay = true;
        // Moving the hero back to -5 shows that the next block is placed from the last one, 70 +
        // 70, and not from the hero.
        run.PlayerObj.Transform.Position = new Vector3(-5f, 0f, 0f);
        run.CreateNewBlock();
        Assert.Equal(140f, Newest(world, "spawnBlock").Transform.Position.X);

        run.StopInstantiate();
        var before = world.ObjectCount;
        run.CreateNewBlock();
        Assert.Equal(before, world.ObjectCount);
        // The block refused after the stop took no place in the chain: the next one stands at 210,
        // not 280.
        run.isGameEnded = false;
        run.CreateNewBlock();
        Assert.Equal(210f, Newest(world, "spawnBlock").Transform.Position.X);
    }

    [Fact]
    public void The_first_blocks_come_in_their_order_before_the_chain_draws_at_random()
    {
        var (world, run) = Run();
        run.firstBlocks = [new Template("LessonA", w => w.CreateObject("LessonA")), new Template("LessonB", w => w.CreateObject("LessonB"))];
        run.spawnBlock = [new Template("Random", w => w.CreateObject("Random"))];
        // Four calls use up the two first blocks and then draw twice from the random list, which
        // holds a single template to keep the result certain.
        for (var i = 0; i < 4; i++) run.CreateNewBlock();

        var chain = world.Objects.Where(o => !o.IsRemovalPending && o.Name is "LessonA" or "LessonB" or "Random").Select(o => (o.Name, o.Transform.Position.X));
        Assert.Equal([("LessonA", 70f), ("LessonB", 140f), ("Random", 210f), ("Random", 280f)], chain);
    }

    /// <summary>
    /// With the hero at 100, types 5 and 3 stand 18 ahead at 1.9, and type 1 stands 16 ahead and 2
    /// units higher.
    /// </summary>
    [Theory]
    [InlineData("EnemyType5", 118f, 1.9f)]
    [InlineData("EnemyType3", 118f, 1.9f)]
    [InlineData("EnemyType1", 116f, 3.9f)]
    public void Enemies_of_the_lower_kinds_stand_lower_and_farther(string template, float x, float y)
    {
        var (world, run) = Run();
        run.NewEnemies = [new Template(template, w => w.CreateObject(template))];
        run.CreateNewEnemies();
        Assert.Equal(new Vector3(x, y, 0f), Newest(world, template).Transform.Position);
    }

    [Fact]
    public void The_coin_spawner_draws_over_all_its_templates_and_nothing_spawns_after_the_run()
    {
        var (world, run) = Run();
        run.NewCoins = [new Template("CoinsA", w => w.CreateObject("CoinsA")), new Template("CoinsB", w => w.CreateObject("CoinsB"))];
        // If both templates are equally likely, twenty draws miss one of them about twice in a
        // million runs.
        for (var i = 0; i < 20; i++) run.CreateNewCoins();
        Assert.Contains(world.Objects, o => o.Name == "CoinsA");
        Assert.Contains(world.Objects, o => o.Name == "CoinsB");
        var coin = Newest(world, "CoinsA").Transform.Position;
        Assert.Equal(120f, coin.X);
        // The height varies from coin to coin, so only its range is checked.
        Assert.InRange(coin.Y, 0.9f, 1.8f);

        run.StopInstantiate();
        var before = world.ObjectCount;
        run.CreateNewCoins();
        run.CreateNewZapperPair();
        run.CreateNewMagnetIcon();
        Assert.Equal(before, world.ObjectCount);
    }
}
