using Zaprun.Autoplay;
using Zaprun.Game.Tests.EndToEnd;

namespace Zaprun.Game.Tests.Levels;

/// <summary>The built-in player through the chain of blocks (all 50 seeds: tools/Zaprun.LevelCheck).</summary>
public sealed class BlockClearingTests
{
    /// <summary>Far more than a screenful of blocks, walkers, coins and shots ever needs; a leak passes it in a minute.</summary>
    private const int ObjectBound = 320;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_built_in_player_runs_block_after_block_never_standing_still_with_the_objects_alive_bounded(int seed)
    {
        using var run = new GameplayRun(seed: seed);
        var player = new Autoplayer();
        var tally = new BlockTally();
        for (var frame = 0; frame < 180 * 60; frame++)
        {
            player.BeforeFrame(run.World);
            run.Frames();
            tally.AfterFrame(run.World);
        }

        Assert.Equal(0, tally.Stalls);
        Assert.True(tally.PeakObjects < ObjectBound, $"{tally.PeakObjects} objects were alive at once");
        var cleared = tally.ByBlock.Where(b => b.Value.Cleared > 0).Select(b => b.Key).ToList();
        Assert.True(cleared.Count >= 6, "blocks cleared: " + string.Join(", ", cleared));
    }
}
