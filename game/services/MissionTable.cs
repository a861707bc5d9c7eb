using System.Text.Json;
using Zaprun.Platform.Core;
using Zaprun.Platform.Diagnostics;

namespace Zaprun.Game.Services;

/// <summary>One mission of the table: what it counts, the figure to reach and the coins it banks; its words are the language files' <see cref="TextKey"/>.</summary>
public sealed record Mission(string Id, int Tier, string Kind, int Goal, int Reward)
{
    /// <summary>The key of the mission's words in the language files.</summary>
    public string TextKey { get; } = "mission." + Id;

    /// <summary>Kinds counted within one run: their progress is the best run's figure.</summary>
    public bool WithinRun => Kind.EndsWith("-run", StringComparison.Ordinal);
}

/// <summary>
/// The missions in the order they are given, read from <c>missions.json</c> in the data folder.
/// A table that does not parse, or a row with an unknown kind, a missing field, a repeated id or a
/// goal or reward below 1, is refused with one message naming the file and the row.
/// </summary>
public static class MissionTable
{
    public const string FileName = "missions.json";

    public static readonly string[] Kinds =
        ["coins-run", "kills-run", "distance-run", "nohit-run", "worlds-run", "coins", "kills", "stomps", "jumps", "shields", "runs", "daily", "gun"];

    private static (ISceneSource Source, IReadOnlyList<Mission> Table)? cached;

    /// <summary>The table of the world's data; empty when the data has none (scenes made in code).</summary>
    public static IReadOnlyList<Mission> For(World world)
    {
        if (world.Scenes.Source is not { } source) return [];
        if (cached is { } c && ReferenceEquals(c.Source, source)) return c.Table;
        IReadOnlyList<Mission> table;
        try { table = source.ReadData(FileName) is { } text ? Parse(text) : []; }
        catch (SceneLoadException e)
        {
            Log.Error(e.Message);
            table = [];
        }
        cached = (source, table);
        return table;
    }

    public static IReadOnlyList<Mission> Parse(string text)
    {
        JsonDocument document;
        try { document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException e) { throw new SceneLoadException($"{FileName}: {e.Message}"); }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object || !document.RootElement.TryGetProperty("missions", out var rows) || rows.ValueKind != JsonValueKind.Array)
                throw new SceneLoadException($"{FileName}: needs an object with a \"missions\" list");
            var missions = new List<Mission>();
            var ids = new HashSet<string>(StringComparer.Ordinal);
            var n = 0;
            foreach (var row in rows.EnumerateArray())
            {
                n++;
                var where = $"{FileName}: mission {n}";
                if (row.ValueKind != JsonValueKind.Object) throw new SceneLoadException($"{where} is not an object");
                var id = Text(row, "id", where);
                where = $"{FileName}: mission {n} ('{Quoted.Escape(id)}')";
                var kind = Text(row, "kind", where);
                if (!Kinds.Contains(kind)) throw new SceneLoadException($"{where}: unknown kind '{Quoted.Escape(kind)}' (one of {string.Join(", ", Kinds)})");
                var mission = new Mission(id, Number(row, "tier", where), kind, Number(row, "goal", where), Number(row, "reward", where));
                if (kind == "gun" && mission.Goal is < 2 or > 5) throw new SceneLoadException($"{where}: a gun mission's goal is the gun's number, 2 to 5");
                if (!ids.Add(id)) throw new SceneLoadException($"{where}: the id is given twice");
                missions.Add(mission);
            }
            return missions;
        }
    }

    private static string Text(JsonElement row, string name, string where) =>
        row.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String && v.GetString() is { Length: > 0 } s
            ? s
            : throw new SceneLoadException($"{where}: needs \"{name}\" as a text");

    private static int Number(JsonElement row, string name, string where) =>
        row.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) && i >= 1
            ? i
            : throw new SceneLoadException($"{where}: needs \"{name}\" as a whole number of at least 1");
}
