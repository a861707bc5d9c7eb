/*
 * Holds the game's own mission table to rules on size, tiers, kinds, guns and English texts, and
 * checks that unusable tables are refused with a SceneLoadException. Both tests go through
 * MissionTable.Parse, which takes the text of the table and not a path.
 */
using Zaprun.Game.Services;
using Zaprun.Game.Tests.EndToEnd;
using Zaprun.Platform.Core;

namespace Zaprun.Game.Tests.Comeback;

public sealed class MissionTableTests
{
    private static IReadOnlyList<Mission> GameTable() =>
        MissionTable.Parse(File.ReadAllText(Path.Combine(SceneData.Root, MissionTable.FileName)));

    [Fact]
    public void The_game_has_thirty_missions_at_least_in_rising_tiers_with_every_kind_and_each_gun()
    {
        var table = GameTable();
        Assert.True(table.Count >= 30, $"{table.Count} missions");
        // Comparing with a sorted copy allows equal neighbours but no step down: 1, 1, 2 passes
        // and 1, 2, 1 fails. The next check rules out a table with a single tier.
        Assert.Equal(table.Select(m => m.Tier).Order(), table.Select(m => m.Tier));
        Assert.True(table[^1].Tier > table[0].Tier);
        Assert.Equal(MissionTable.Kinds.Order(), table.Select(m => m.Kind).Distinct().Order());
        // Exactly one mission for each gun: a second one for gun 3 would give 2, 3, 3, 4, 5 and
        // fail.
        Assert.Equal([2, 3, 4, 5], table.Where(m => m.Kind == "gun").Select(m => m.Goal).Order());
        var english = Platform.Languages.LanguageSet.Of(SceneData.Root).Source;
        Assert.All(table, m => Assert.True(english.Has(m.TextKey), $"no English words for {m.TextKey}"));
    }

    /// <summary>
    /// Rows are counted from 1 in the messages, so a repeated id is reported at mission 2, the
    /// later of the two.
    /// </summary>
    [Theory]
    [InlineData("""{"missions": [{"id": "a", "tier": 1, "kind": "flying", "goal": 1, "reward": 5, "text": "Fly"}]}""", "mission 1 ('a'): unknown kind 'flying'")]
    [InlineData("""{"missions": [{"id": "a", "tier": 1, "kind": "coins", "goal": 0, "reward": 5, "text": "None"}]}""", "mission 1 ('a'): needs \"goal\" as a whole number of at least 1")]
    [InlineData("""{"missions": [{"id": "a", "tier": 1, "kind": "coins", "goal": 3}]}""", "mission 1 ('a'): needs \"reward\" as a whole number of at least 1")]
    [InlineData("""{"missions": [{"id": "a", "tier": 1, "kind": "gun", "goal": 7, "reward": 5, "text": "Gun 7"}]}""", "a gun mission's goal is the gun's number, 2 to 5")]
    [InlineData("""{"missions": [{"id": "a", "tier": 1, "kind": "coins", "goal": 3, "reward": 5, "text": "A"}, {"id": "a", "tier": 1, "kind": "kills", "goal": 3, "reward": 5, "text": "B"}]}""", "mission 2 ('a'): the id is given twice")]
    [InlineData("""{"missions": {}}""", "needs an object with a \"missions\" list")]
    [InlineData("""{"missions": [""", "missions.json: ")]
    public void A_table_the_game_cannot_use_is_refused_naming_the_file_and_the_row(string text, string message)
    {
        var e = Assert.Throws<SceneLoadException>(() => MissionTable.Parse(text));
        Assert.StartsWith("missions.json: ", e.Message);
        Assert.Contains(message, e.Message);
    }
}
