/*
 * Drops a hero into the first gap and checks what the end of the run leaves behind: a stopped
 * world, a falling hero, no new spawns and the saved totals. EndedRun sets up both tests with 100
 * stored coins, 23 collected ones and a best distance chosen from the gap's position, so both
 * expect a total of 123.
 */
using Zaprun.Game.Player;
using Zaprun.Game.Services;
using Zaprun.Platform.Audio;

namespace Zaprun.Game.Tests.EndToEnd;

public sealed class EndOfRunTests
{
    /// <summary>
    /// Name prefixes, since the objects are matched by how their names begin.
    /// </summary>
    private static readonly string[] Spawned = ["Coins", "EnemyType", "ZapperPair", "PickUpGun", "ShiledPickUp", "MagnetPickUp", "Block"];

    /// <summary>A run that collects 23 coins and drops into the first gap; the stored best is set from the run's distance.</summary>
    private static GameplayRun EndedRun(Func<int, int> storedBest)
    {
        using var run = GameplayRun.Started(progress: p => p.Set(ProgressKeys.TotalCoins, 100));
        run.HoldHero(); // before the first coins come, so only the 23 set here count
        run.Ui.CollectedCoins = 23;
        var gapX = run.FirstCatcher().Transform.Position.X;
        // The gap's rounded X serves as the distance the run is about to score, so the caller can
        // store a best below, equal to or above it.
        run.Progress.Set(ProgressKeys.BestDistance, storedBest((int)MathF.Round(gapX)));
        run.PlaceHero(gapX, 1f);
        // Gives the fall at most 120 frames, two seconds of game time, so a missed catcher fails
        // the assert instead of looping forever.
        for (var i = 0; i < 120 && !run.Game.isGameEnded; i++) run.Frames();
        Assert.True(run.Game.isGameEnded);
        run.Frames(); // the frame of the fall ends as a running frame; the dead hero's first frame follows
        return run;
    }

    [Fact]
    public void The_end_of_a_run_stops_the_world_and_the_hero_falls_away()
    {
        using var run = EndedRun(_ => 1000);
        Assert.Equal(123, run.Progress.Get(ProgressKeys.TotalCoins));
        Assert.False(run.Object("Main Camera/worldBackground").GetComponent<UVScrolling>()!.Enabled);
        Assert.False(run.Object(ObjectNames.BackgroundSound).GetComponent<AudioSource>()!.Enabled);
        Assert.False(run.Object(ObjectNames.MainCamera).GetComponent<Camerafollow>()!.Enabled);
        Assert.True(run.Object("InGameUI/finalScoreBoard").ActiveSelf);

        // Objects already there when the run ended may stay; the check after the wait fails only
        // on ones added since.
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
        // The board shows this run's 23 coins, not the saved total of 123.
        Assert.Equal(" 23", run.Ui.finalCoinsText.Text);
    }

    /// <summary>
    /// For a run of 60, the offsets store 0 (clamped from -940), 60 and 61; only the first is
    /// beaten, so only it shows the badge and is overwritten.
    /// </summary>
    [Theory]
    [InlineData(-1000, true)]
    [InlineData(0, false)]
    [InlineData(1, false)]
    public void The_tally_records_a_better_distance_but_not_an_equal_one(int storedAboveRun, bool badge)
    {
        var stored = 0;
        using var run = EndedRun(d => stored = Math.Max(0, d + storedAboveRun));
        var distance = (int)run.Ui.finalDistance;
        Assert.Equal(badge ? distance : stored, run.Progress.Get(ProgressKeys.BestDistance));
        Assert.Equal(badge, run.Ui.NewBestDistance.ActiveSelf);
        Assert.Equal("   " + run.Progress.Get(ProgressKeys.BestDistance), run.Ui.BestDistanceText.Text);
        Assert.Equal(123, run.Progress.Get(ProgressKeys.TotalCoins));
    }
}
