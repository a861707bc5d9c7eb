/*
 * Plays the gameplay scene through GameplayRun and checks what a run leaves in the progress
 * tables: missions done, rewards, records, lifetime figures and the day's best path. EndRun brings
 * a run to its end so that its results can be read, and Watch notes the hero's path and the
 * spawned things so that two runs can be compared. DailyRun.Date is static, so it is cleared
 * around each test, and the daily tests set it before they make their run.
 */
using System.Numerics;
using Zaprun.Game.Player;
using Zaprun.Game.Run;
using Zaprun.Game.Services;
using Zaprun.Game.Tests.EndToEnd;
using Zaprun.Platform.Controls;
using Zaprun.Platform.Rendering;
using Zaprun.Platform.Storage;

namespace Zaprun.Game.Tests.Comeback;

/// <summary>Missions, records, the daily run's ghost and the best post, on the real gameplay scene.</summary>
public sealed class RunWatchTests : IDisposable
{
    public RunWatchTests() => DailyRun.Date = null;

    public void Dispose() => DailyRun.Date = null;

    /// <summary>
    /// Texts come in the order Mission1 to Mission3, so index 2 is the third line of the strip.
    /// </summary>
    private static string[] StripTexts(GameplayRun run, string under) =>
        Enumerable.Range(1, 3).Select(i => run.Object($"{under}/MissionStrip/Mission{i}").GetComponent<TextLabel>()!.Text).ToArray();

    private static void EndRun(GameplayRun run)
    {
        // No lives left ends the run; the three seconds give the final card and the stored results
        // time to appear before a test reads them.
        run.Ui.HelthCount = 0;
        run.Seconds(3f);
    }

    [Fact]
    public void A_new_player_sees_three_missions_on_the_first_card_and_the_run_is_in_the_records_and_lifetime_figures()
    {
        using var run = new GameplayRun(withMissions: true);
        run.StartRun();
        run.Seconds(4f);
        EndRun(run);

        var tables = ProgressTables.Of(run.Progress);
        var table = MissionTable.For(run.World);
        var shown = StripTexts(run, "InGameUI/finalScoreBoard");
        // The expected lines are worked out after the run, so a mission finished during it is
        // passed over and the next open one in table order moves up.
        Assert.Equal(table.Where(m => !tables.Mission(m.Id).Done).Take(3).Select(m => run.World.Texts.Get(m.TextKey)), shown);
        Assert.All(shown, t => Assert.NotEmpty(t));

        var record = Assert.Single(tables.Records);
        // The distance is cut to a whole number and not rounded, so a run of 57.9 is recorded as
        // 57.
        Assert.Equal(((int)run.Ui.finalDistance, run.Ui.CollectedCoins, run.Ui.killCount, false, false),
            (record.Distance, record.Coins, record.Kills, record.Daily, record.Assisted));
        Assert.Equal(1, tables.Figure(Figures.Runs));
        Assert.Equal((int)run.Ui.finalDistance, tables.Figure(Figures.Distance));
        Assert.Equal(run.Ui.killCount, tables.Figure(Figures.Kills));
        Assert.Equal(RunTally.Jumps, tables.Figure(Figures.Jumps));
        // Rewards of missions met during the run count as coins earned: 12 coins picked up and one
        // mission worth 50 make 62. The total in the saves is the same figure because this player
        // began with none.
        var rewards = table.Where(m => tables.Mission(m.Id).Done).Sum(m => m.Reward);
        Assert.Equal(run.Ui.CollectedCoins + rewards, tables.Figure(Figures.CoinsEarned));
        Assert.Equal(tables.Figure(Figures.CoinsEarned), run.Progress.Get(ProgressKeys.TotalCoins));
        // The four seconds of play are counted, but the three that EndRun waits are not, or the
        // figure would be near 7.
        Assert.InRange(tables.Figure(Figures.SecondsPlayed), 4, 5);
    }

    [Fact]
    public void A_mission_met_in_play_banks_its_reward_at_once_with_a_banner_and_the_next_one_takes_its_place()
    {
        using var run = new GameplayRun(withMissions: true, progress: p => p.Set(ProgressKeys.TotalCoins, 100));
        run.StartRun();
        run.HoldHero();
        var first = MissionTable.For(run.World)[0];
        Assert.Equal("coins-run", first.Kind);
        // Reaching the goal exactly is enough. The count is set by hand, and the two frames let
        // the run notice it.
        run.Ui.CollectedCoins = first.Goal;
        run.Frames(2);

        Assert.True(ProgressTables.Of(run.Progress).Mission(first.Id).Done);
        // The saved total rises by the reward alone; the coins set on the run above are not in it
        // yet.
        Assert.Equal(100 + first.Reward, run.Progress.Get(ProgressKeys.TotalCoins));
        Assert.True(run.Object("InGameUI/MissionBanner").ActiveSelf);
        Assert.Contains(run.World.Texts.Get(first.TextKey), run.Object("InGameUI/MissionBanner/Text").GetComponent<TextLabel>()!.Text);

        run.PressKey(Key.P);
        Assert.True(run.Object("InGameUI/resumeMenu").ActiveSelf);
        run.Frames();
        Assert.DoesNotContain(run.World.Texts.Get(first.TextKey), StripTexts(run, "InGameUI/resumeMenu"));
        // With mission 0 done the strip holds missions 1, 2 and 3, so its third line is the
        // table's index 3.
        Assert.Equal(run.World.Texts.Get(MissionTable.For(run.World)[3].TextKey), StripTexts(run, "InGameUI/resumeMenu")[2]);

        // Left from the pause panel, the run banks no coins but keeps what its missions reached.
        var coins = run.Progress.Get(ProgressKeys.TotalCoins);
        var distance = MissionTable.For(run.World).Single(m => m.Id == "first-steps");
        run.World.Scenes.LoadNow(SceneNames.MainMenu);
        var tables = ProgressTables.Of(run.Progress);
        // The scene is left without the run having ended, so leaving must itself save the mission
        // progress.
        Assert.False(tables.HasUnsaved);
        Assert.True(tables.Mission(distance.Id).Progress > 0);
        Assert.Equal(coins, run.Progress.Get(ProgressKeys.TotalCoins));
    }

    /// <summary>Where the hero is and which spawned things stand where, frame by frame for a few seconds of a run.</summary>
    private static (List<Vector2> Hero, List<string> Spawned) Watch(GameplayRun run, float seconds, List<Vector2>? ghost = null)
    {
        var hero = new List<Vector2>();
        for (var t = 0f; t < seconds; t += GameplayRun.Step)
        {
            run.Frames();
            hero.Add(new Vector2(PlayerController.PlayerCurrentPosition.X, PlayerController.PlayerCurrentPosition.Y));
            // A frame without a ghost adds nothing, so a caller can tell from the two list lengths
            // whether the ghost was there throughout.
            if (ghost is not null && RunWatch.Static!.GhostAt is { } at) ghost.Add(at);
        }
        // Only top-level objects still in the world are taken, matched by the start of their
        // names. Positions are written to two decimals, and the list keeps the world's order, so
        // comparing two lists compares that order too.
        var spawned = run.World.Objects
            .Where(o => o.Parent is null && !o.IsRemoved && new[] { "Coins", "EnemyType", "ZapperPair", "PickUpGun", "Block" }.Any(p => o.Name.StartsWith(p, StringComparison.Ordinal)))
            .Select(o => $"{o.Name}@{o.Transform.Position.X:0.00},{o.Transform.Position.Y:0.00}").ToList();
        return (hero, spawned);
    }

    [Fact]
    public void A_daily_run_repeats_its_level_on_try_again_and_its_ghost_runs_exactly_along_the_days_best()
    {
        const string day = "2027-01-05";
        DailyRun.Date = day;
        using var run = new GameplayRun(seed: DailyRun.SeedFor(day), withMissions: true);
        run.StartRun();
        var (firstHero, firstLevel) = Watch(run, 6f);
        EndRun(run);
        var best = ProgressTables.Of(run.Progress).DailyBests[day];
        Assert.Equal((int)run.Ui.finalDistance, best.Distance);
        // The path is the run's, step for step, from its first step on.
        var from = Enumerable.Range(0, best.Path.Count).First(i => new Vector2(best.Path[i].X, best.Path[i].Y) == firstHero[0]);
        Assert.InRange(from, 0, 3);
        for (var i = 0; i < firstHero.Count; i++) Assert.Equal(firstHero[i], new Vector2(best.Path[from + i].X, best.Path[from + i].Y));

        run.Click(run.Ui.GameOvertryAgainBtnRender.SceneObject);
        // The opening scene is load one, so a second load means that try again has gone through;
        // the limit of 200 frames keeps a failure from looping for ever.
        for (var i = 0; i < 200 && run.Scenes.Loads.Count < 2; i++) run.Frames();
        run.StartRun();
        Assert.True(run.Object("BestPost").ActiveSelf);
        Assert.Equal(best.Distance, run.Object("BestPost").Transform.Position.X);
        var ghost = new List<Vector2>();
        var (secondHero, secondLevel) = Watch(run, 6f, ghost);

        Assert.Equal(firstLevel, secondLevel);
        Assert.Equal(firstHero, secondHero);
        // Equal counts show that the ghost was there in each watched frame, which the loop below
        // relies on when it pairs the two lists by index.
        Assert.Equal(secondHero.Count, ghost.Count);
        for (var i = 0; i < ghost.Count; i++)
        {
            Assert.Equal(secondHero[i].X, ghost[i].X, 0.001f);
            Assert.Equal(secondHero[i].Y, ghost[i].Y, 0.001f);
        }
        Assert.Equal(0.5f, run.Object("Ghost").GetComponent<Renderer>()!.SharedMaterial!.Color.A, 0.01f);
    }

    [Fact]
    public void Another_date_gives_another_level()
    {
        // The date is set before the run is made and the seed comes from the same day, so a level
        // depends on nothing but its date.
        List<string> Level(string day)
        {
            DailyRun.Date = day;
            using var run = new GameplayRun(seed: DailyRun.SeedFor(day));
            run.StartRun();
            return Watch(run, 8f).Spawned;
        }

        // The same day is played twice first: if levels differed from run to run, the inequality
        // below would hold without saying anything about the date.
        Assert.Equal(Level("2027-01-05"), Level("2027-01-05"));
        Assert.NotEqual(Level("2027-01-05"), Level("2027-01-06"));
    }

    [Fact]
    public void Passing_the_best_distance_shows_the_new_best_moment_once()
    {
        using var run = new GameplayRun(withMissions: true, progress: p => p.Set(ProgressKeys.BestDistance, 20));
        run.StartRun();
        Assert.Equal(20f, run.Object("BestPost").Transform.Position.X);
        var banner = run.Object("InGameUI/MissionBanner");
        // Stops in the first frame past 20, or after 600 frames if the hero never gets there; one
        // more frame lets the banner come up.
        for (var i = 0; i < 600 && run.Ui.finalDistance <= 20; i++) run.Frames();
        run.Frames();
        Assert.True(banner.ActiveSelf);
        Assert.Equal("NEW BEST!", run.Object("InGameUI/MissionBanner/Text").GetComponent<TextLabel>()!.Text);
    }

    [Fact]
    public void The_assists_slow_the_game_give_a_fourth_life_and_mark_the_run_in_the_records()
    {
        using var run = new GameplayRun(withMissions: true);
        run.Frames();
        // Noted before the assists are switched on, as the base for the wide jump's comparison
        // below.
        var (coyote, ledge) = (run.Hero.coyoteTime, run.Hero.ledgeAssist);
        run.World.PlayerSettings.GameSpeed = 60;
        run.World.PlayerSettings.ExtraLife = true;
        run.World.PlayerSettings.WideJump = true;
        // The scene is loaded anew after the settings change, so the run under test starts with
        // the assists on.
        run.World.Scenes.LoadNow(SceneNames.Gameplay);
        run.StartRun();
        run.Frames(3);
        // The speed setting is a percentage: 60 gives a time scale of 0.6.
        Assert.Equal(0.6f, run.World.Time.TimeScale, 3);
        Assert.Equal(4, run.Ui.HelthCount);
        Assert.True(run.Hero.coyoteTime > coyote && run.Hero.ledgeAssist > ledge);
        EndRun(run);
        Assert.True(Assert.Single(ProgressTables.Of(run.Progress).Records).Assisted);
    }
}
