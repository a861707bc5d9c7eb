using Zaprun.Game.UI;
using Zaprun.Platform.Storage;

namespace Zaprun.Game.Services;

/// <summary>The rules every screen shares about missions: which three are on show and what "done" means for each.</summary>
public static class Missions
{
    /// <summary>The first missions of the table not yet done, as many as <paramref name="indices"/> holds.</summary>
    public static int Active(IReadOnlyList<Mission> table, ProgressTables tables, Span<int> indices)
    {
        var n = 0;
        for (var i = 0; i < table.Count && n < indices.Length; i++)
            if (!tables.Mission(table[i].Id).Done) indices[n++] = i;
        return n;
    }

    /// <summary>The figure that completes a mission: its goal, or 1 for using a gun (whose goal names the gun).</summary>
    public static int Target(Mission m) => m.Kind == "gun" ? 1 : m.Goal;

    /// <summary>The missions as saved, outside a run (the main menu).</summary>
    public sealed class Saved(IReadOnlyList<Mission> table, ProgressTables tables) : IMissionSource
    {
        public IReadOnlyList<Mission> Table => table;
        public int Active(Span<int> indices) => Missions.Active(table, tables, indices);
        public int Value(Mission m) => tables.Mission(m.Id).Progress;
    }
}
