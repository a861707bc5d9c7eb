using Zaprun.Autoplay;
using Zaprun.Game.Player;
using Zaprun.Game.Services;
using Zaprun.Game.Tests.EndToEnd;
using Zaprun.Game.UI;

namespace Zaprun.Game.Tests.App;

/// <summary>The built-in player on the real gameplay scene, fed to the world before every frame as the app does.</summary>
public sealed class AutoplayTests
{
    /// <summary>What happened over a stretch of play: the farthest run and how runs ended and began.</summary>
    private sealed class PlayLog
    {
        public int BestDistance;
        public readonly List<float> RunEndedAt = new();
        public readonly List<float> RunStartedAt = new();
    }

    private static PlayLog Play(GameplayRun run, Autoplayer player, float seconds)
    {
        var log = new PlayLog();
        InGameUIController? endedUi = null;
        var lastState = PlayerController.currentState;
        var frames = (int)MathF.Round(seconds / GameplayRun.Step);
        for (var i = 0; i < frames; i++)
        {
            player.BeforeFrame(run.World);
            run.Frames();
            var ui = InGameUIController.Static;
            log.BestDistance = Math.Max(log.BestDistance, (int)ui.finalDistance);
            if (ui.isGamedEnded && ui != endedUi) { endedUi = ui; log.RunEndedAt.Add(run.World.Time.GameTime); }
            var state = PlayerController.currentState;
            if (state == PlayerController.PlayerStates.running && lastState == PlayerController.PlayerStates.idle)
                log.RunStartedAt.Add(run.World.Time.GameTime);
            lastState = state;
        }
        return log;
    }

    [Fact]
    public void The_player_runs_through_several_level_blocks_and_starts_again_after_every_end()
    {
        using var run = new GameplayRun(seed: 3);
        var player = new Autoplayer();

        var log = Play(run, player, seconds: 180f);

        Assert.True(log.BestDistance >= 150, $"the farthest run reached only {log.BestDistance}");
        Assert.True(player.Jumps > 10);
        Assert.True(player.Shots > 0);
        // The game-over card, the reload and the entrance run take a few seconds; every run that ended
        // well before the end of play was followed by try again and a new start.
        var endedInTime = log.RunEndedAt.Count(t => t < run.World.Time.GameTime - 15f);
        Assert.True(player.Retries >= endedInTime);
        Assert.True(log.RunStartedAt.Count >= 1 + endedInTime);
    }

    [Fact]
    public void When_a_run_ends_the_player_presses_try_again_and_taps_the_new_run_off()
    {
        using var run = new GameplayRun(seed: 5);
        var player = new Autoplayer();
        Play(run, player, seconds: 8f);
        Assert.Equal(PlayerController.PlayerStates.running, PlayerController.currentState);

        // The last life goes (the world takes it; the player only presses).
        run.Ui.HelthCount = 0;
        var loadsBefore = run.Scenes.Loads.Count;
        var log = Play(run, player, seconds: 15f);

        Assert.Single(log.RunEndedAt);
        Assert.Equal(1, player.Retries);
        Assert.Equal(loadsBefore + 1, run.Scenes.Loads.Count);
        Assert.Equal(SceneNames.Gameplay, run.Scenes.Loads[^1].Scene);
        Assert.Single(log.RunStartedAt);
        Assert.True(log.RunStartedAt[0] > log.RunEndedAt[0]);
        Assert.Equal(PlayerController.PlayerStates.running, PlayerController.currentState);
    }

    [Fact]
    public void From_the_main_menu_the_player_presses_play_and_starts_a_run()
    {
        using var run = new GameplayRun(seed: 2);
        run.World.Scenes.LoadNow(SceneNames.MainMenu);
        var player = new Autoplayer();

        // The camera starts following the hero at the first tap of a run.
        bool RunStarted() => run.World.Scenes.Current == SceneNames.Gameplay
            && run.World.MainCamera?.SceneObject.GetComponent<Camerafollow>() is { Enabled: true };
        for (var i = 0; i < 60 * 20 && !RunStarted(); i++)
        {
            player.BeforeFrame(run.World);
            run.Frames();
        }

        Assert.True(RunStarted(), $"still in {run.World.Scenes.Current}");
    }
}
