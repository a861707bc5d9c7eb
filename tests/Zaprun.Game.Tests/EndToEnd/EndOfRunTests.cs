using Zaprun.Platform;

namespace Zaprun.Game.Tests.EndToEnd;

public sealed class EndOfRunTests
{
    private static readonly string[] Spawned = ["Coins", "EnemyType", "ZapperPair", "PickUpGun", "ShiledPickUp", "MagnetPickUp", "Block"];

    /// <summary>A run that collects 23 coins and drops into the first gap (at x 21.5, distance 22).</summary>
    private static GameplayRun EndedRun(int storedBest)
    {
        var run = new GameplayRun(progress: p =>
        {
            p.Set(ProgressKeys.TotalCoins, 100);
            p.Set(ProgressKeys.BestDistance, storedBest);
        });
        run.StartRun();
        run.HoldHero(); // before the first coins come, so only the 23 set here count
        run.Ui.CollectedCoins = 23;
        run.PlaceHero(run.Object("StartBlock/GameOverCollider_1").Transform.Position.X, 1f);
        for (var i = 0; i < 120 && !run.Game.isGameEnded; i++) run.Frames();
        Assert.True(run.Game.isGameEnded);
        run.Frames(); // the frame of the fall ends as a running frame; the dead hero's first frame follows
        return run;
    }

    [Fact]
    public void The_end_of_a_run_stops_the_world_and_the_hero_falls_away()
    {
        var run = EndedRun(storedBest: 1000);
        Assert.Equal(123, run.Progress.Get(ProgressKeys.TotalCoins));
        Assert.False(run.Object("Main Camera/worldBackground").GetComponent<UVScrolling>()!.Enabled);
        Assert.False(run.Object("BgSound").GetComponent<AudioSource>()!.Enabled);
        Assert.False(run.Object("Main Camera").GetComponent<Camerafollow>()!.Enabled);
        Assert.True(run.Object("InGameUI/finalScoreBoard").ActiveSelf);

        var alive = run.World.Objects.Where(o => Spawned.Any(p => o.Name.StartsWith(p, StringComparison.Ordinal))).ToHashSet();
        var camera = run.World.MainCamera!.Transform.Position;
        var hero = run.HeroPosition;
        run.Seconds(3);
        Assert.True(run.HeroPosition.Y < hero.Y - 2f);
        Assert.True(run.HeroPosition.X > hero.X);
        Assert.Equal(camera, run.World.MainCamera!.Transform.Position);
        Assert.Equal(0f, run.Object("InGameUI/finalScoreBoard/FinalScoreCard").Transform.LocalPosition.Y, 3);

        run.Seconds(10);
        Assert.DoesNotContain(run.World.Objects, o => !alive.Contains(o) && Spawned.Any(p => o.Name.StartsWith(p, StringComparison.Ordinal)));
        Assert.Equal(" 23", run.Ui.finalCoinsText.Text);
    }

    [Theory]
    [InlineData(0, 22, true)]
    [InlineData(22, 22, false)]
    [InlineData(1000, 1000, false)]
    public void The_tally_records_a_better_distance_but_not_an_equal_one(int storedBest, int best, bool badge)
    {
        var run = EndedRun(storedBest);
        Assert.Equal(22f, run.Ui.finalDistance);
        Assert.Equal(best, run.Progress.Get(ProgressKeys.BestDistance));
        Assert.Equal(badge, run.Ui.NewBestDistance.ActiveSelf);
        Assert.Equal(123, run.Progress.Get(ProgressKeys.TotalCoins));
    }
}
