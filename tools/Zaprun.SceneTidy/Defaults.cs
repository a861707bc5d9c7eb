namespace Zaprun.SceneTidy;

/// <summary>Entries that only repeat the loader's default: an object's place, turn, scale and active flag, a component's enabled flag, a label's white centred text.</summary>
internal static class Defaults
{
    private static readonly (string Key, string[] Values)[] ObjectDefaults =
    [
        ("position", ["[0, 0, 0]"]),
        ("rotation", ["[0, 0, 0]"]),
        ("scale", ["[1, 1, 1]"]),
        ("active", ["true"]),
    ];

    private static readonly (string Key, string[] Values)[] LabelDefaults =
    [
        ("Alignment", ["\"Center\""]),
        ("Color", ["\"#ffffffff\"", "\"#ffffff\""]),
    ];

    /// <summary>One default of the object tree a pass (edits of one pass never touch the same object twice).</summary>
    public static void Drop(JsonSpan o, Edits edits)
    {
        if (First(o, ObjectDefaults) is { } key) edits.RemoveProperty(o, key);
        foreach (var c in o["components"]?.Items ?? [])
        {
            if (c["enabled"]?.Raw == "true") edits.RemoveProperty(c, "enabled");
            else if (c["type"]?.String == "TextLabel" && First(c, LabelDefaults) is { } member) edits.RemoveProperty(c, member);
        }
        foreach (var child in o["children"]?.Items ?? []) Drop(child, edits);
    }

    private static string? First(JsonSpan o, (string Key, string[] Values)[] defaults)
    {
        foreach (var (key, values) in defaults)
            if (o[key] is { } v && values.Contains(Normal(v.Raw)) && o.Properties.Count > 1) return key;
        return null;
    }

    private static string Normal(string raw) => string.Join(", ", raw.Split(',').Select(p => p.Trim()));
}
