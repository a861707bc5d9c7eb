using System.Buffers;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Zaprun.Platform.Data;

/// <summary>
/// A template that names a base (<c>"base": "Explosion"</c>) starts as a copy of the base's object
/// and overrides it: its own object keys replace the base's; a component overrides the members of the
/// base's component of the same type (the n-th of a type the n-th), or is added after them; a child
/// merges the same way into the base's child of the same name, or is added after them.
/// </summary>
internal static class TemplateBases
{
    public const string Key = "base";

    /// <summary>The base's object with <paramref name="derived"/> laid over it (the "base" key dropped).</summary>
    public static JsonElement Merge(JsonElement baseObject, JsonElement derived)
    {
        var merged = (JsonObject)JsonNode.Parse(baseObject.GetRawText())!;
        var over = (JsonObject)JsonNode.Parse(derived.GetRawText())!;
        over.Remove(Key);
        MergeObject(merged, over);
        // Written out and read back by the plain reader: the serializer's reflection would cost a start more than all the files.
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer)) merged.WriteTo(writer);
        using var doc = JsonDocument.Parse(buffer.WrittenMemory);
        return doc.RootElement.Clone();
    }

    private static void MergeObject(JsonObject into, JsonObject over)
    {
        foreach (var (key, value) in over.ToList())
        {
            over.Remove(key);
            if (key == "components" && into[key] is JsonArray baseComponents && value is JsonArray components)
                MergeComponents(baseComponents, components);
            else if (key == "children" && into[key] is JsonArray baseChildren && value is JsonArray children)
                MergeChildren(baseChildren, children);
            else
                into[key] = value;
        }
    }

    private static void MergeComponents(JsonArray into, JsonArray over)
    {
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var component in Detach(over))
        {
            var type = component is JsonObject o && o["type"] is JsonValue t && t.TryGetValue<string>(out var s) ? s : null;
            var match = type is null ? null : Nth(into, "type", type, seen.GetValueOrDefault(type));
            if (type is not null) seen[type] = seen.GetValueOrDefault(type) + 1;
            if (match is not null) MergeObject(match, (JsonObject)component!);
            else into.Add(component);
        }
    }

    private static void MergeChildren(JsonArray into, JsonArray over)
    {
        foreach (var child in Detach(over))
        {
            var name = child is JsonObject o && o["name"] is JsonValue n && n.TryGetValue<string>(out var s) ? s : null;
            var match = name is null ? null : Nth(into, "name", name, 0);
            if (match is not null) MergeObject(match, (JsonObject)child!);
            else into.Add(child);
        }
    }

    /// <summary>The <paramref name="n"/>-th object of the array whose <paramref name="key"/> is <paramref name="value"/>.</summary>
    private static JsonObject? Nth(JsonArray array, string key, string value, int n)
    {
        foreach (var item in array)
            if (item is JsonObject o && o[key] is JsonValue v && v.TryGetValue<string>(out var s) && s == value && n-- == 0) return o;
        return null;
    }

    private static List<JsonNode?> Detach(JsonArray array)
    {
        var items = array.ToList();
        array.Clear();
        return items;
    }
}
