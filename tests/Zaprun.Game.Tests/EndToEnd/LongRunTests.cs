namespace Zaprun.Game.Tests.EndToEnd;

public sealed class LongRunTests
{
    [Fact]
    public void A_long_run_leaves_what_it_passed_behind_and_nothing_throws()
    {
        using var run = GameplayRun.Started(seed: 3);
        // the hero is carried along at run speed above the ground, so it never falls into a gap;
        // like a running hero it stands still while gameplay is held (world change, pickup display)
        var x = run.HeroPosition.X;
        var sizes = new List<int>();
        for (var second = 1; second <= 150; second++)
        {
            for (var f = 0; f < 60; f++)
            {
                if (!run.Game.stopGameplay) x += 0.1f;
                run.PlaceHero(x, 3.2f);
                run.Ui.HelthCount = 3;
                run.Frames();
            }
            if (second % 30 == 0) sizes.Add(run.World.ObjectCount);
        }

        Assert.False(run.Game.isGameEnded);
        Assert.True(run.Copies("Block").Count is >= 1 and <= 3, "blocks behind the hero are gone: " + string.Join(", ", run.Copies("Block").Select(b => b.Transform.Position.X)) + " hero " + run.HeroPosition.X);
        Assert.True(run.Copies("EnemyType").Count < 15);
        Assert.True(sizes.Max() - sizes.Min() < 60, "the scene keeps its size: " + string.Join(", ", sizes));
        Assert.Equal(0, run.World.ExceptionCount);
    }
}
