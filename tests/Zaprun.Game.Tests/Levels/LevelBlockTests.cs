/*
 * Guards against blocks where a hero who does not jump gets stuck against a wall, neither dying
 * nor passing. Each block template is walked by BlockWalk from its start and from every foothold
 * it reports.
 */
using Zaprun.Game.Tests.EndToEnd;

namespace Zaprun.Game.Tests.Levels;

public sealed class LevelBlockTests
{
    /// <summary>Every level block template in the data folder.</summary>
    public static TheoryData<string> Blocks()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(Path.Combine(SceneData.Root, "templates"), "Block*.json").Order(StringComparer.Ordinal))
            data.Add(Path.GetFileNameWithoutExtension(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(Blocks))]
    public void A_hero_who_never_jumps_dies_in_the_block_or_passes_it_from_wherever_he_lands_in_it(string block)
    {
        // Starting 0.6 units in from the left end puts the hero on the top instead of on its very
        // edge.
        var starts = BlockWalk.Footholds(block).Select(f => (f.Part, X: f.X + 0.6f, f.Top))
            .Prepend(("the block's start", BlockWalk.BlockX - 35f + 0.6f, 0f));
        foreach (var (part, x, top) in starts)
        {
            var (end, at) = BlockWalk.Walk(block, x, top);
            Assert.True(end != WalkEnd.Stayed, $"{block}: a hero put down on {part} stays at x = {at - BlockWalk.BlockX:0.00}");
        }
    }
}
