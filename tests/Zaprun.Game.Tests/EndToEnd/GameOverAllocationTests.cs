namespace Zaprun.Game.Tests.EndToEnd;

/// <summary>An endless runner is played run after run: the end of each, its card and the try again are steady play too.</summary>
public sealed class GameOverAllocationTests
{
    [Fact]
    public void A_game_over_its_card_and_a_try_again_make_nothing_new_run_after_run()
    {
        using var run = new GameplayRun(captureLog: false);
        var least = long.MaxValue;
        for (var n = 0; n < 4; n++)
        {
            run.StartRun();
            run.Seconds(2f);
            var before = GC.GetAllocatedBytesForCurrentThread();
            run.Ui.HelthCount = 0; // the run ends: the ad break, the hero's fall, the card, its count-ups and the saved best
            run.Seconds(4f);
            run.Click(run.Ui.GameOvertryAgainBtnRender.SceneObject);
            run.Seconds(0.8f); // the loading card, up to the moment the scene loads again
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // The first end in the process also compiles code and binds the methods called by name.
            if (n > 0) least = Math.Min(least, bytes);
            run.Seconds(0.5f);
            Assert.Equal(n + 2, run.Scenes.Loads.Count);
        }
        Assert.Equal(0, least);
    }
}
