/*
 * Fills a GameSettings by reflection: Fill finds the public property for each key, Simple converts
 * plain values, and a nested object goes through Fill again. Keys the file leaves out keep the
 * values the object was made with. SettingsRanges.Check comes last, as it needs the finished
 * object.
 */
using System.Reflection;
using System.Text.Json;
using Zaprun.Platform.Core;

namespace Zaprun.Platform.Data;

/// <summary>Reads settings.json into <see cref="GameSettings"/>: keys are the members' exact names, "Ads" is a nested object.</summary>
internal static class SettingsReader
{
    public static GameSettings Read(string path)
    {
        var full = System.IO.Path.GetFullPath(path);
        // Taken from the full path, so a bare "settings.json" is still labelled with its folder.
        var label = $"{System.IO.Path.GetFileName(System.IO.Path.GetDirectoryName(full))}/{System.IO.Path.GetFileName(full)}";
        using var doc = JsonFile.Read(full, label);
        var settings = new GameSettings();
        Fill(settings, JsonFile.RootObject(doc, label), label, "");
        SettingsRanges.Check(settings, label);
        return settings;
    }

    private static void Fill(object target, JsonElement json, string label, string prefix)
    {
        foreach (var p in json.EnumerateObject())
        {
            var where = prefix + p.Name;
            var property = target.GetType().GetProperty(p.Name, BindingFlags.Instance | BindingFlags.Public);
            // A property without a public setter is treated like an unknown one. The look-up is
            // case-sensitive, so "ads" does not find "Ads".
            if (property is null || property.SetMethod is not { IsPublic: true })
                throw new SceneLoadException($"{label}: {where}: {target.GetType().Name} has no member '{p.Name}'");
            try
            {
                if (IsNested(property.PropertyType))
                {
                    if (p.Value.ValueKind != JsonValueKind.Object) throw ValueReader.Expected("an object { ... }", p.Value);
                    // The existing object is filled further, so a file that sets one member of
                    // "Ads" keeps the defaults of the others.
                    var nested = property.GetValue(target) ?? Activator.CreateInstance(property.PropertyType)!;
                    Fill(nested, p.Value, label, where + ".");
                    property.SetValue(target, nested);
                }
                else property.SetValue(target, Simple(p.Value, property.PropertyType));
            }
            catch (DataProblem problem) { throw new SceneLoadException($"{label}: {where}: {problem.Message}"); }
        }
    }

    /// <summary>
    /// A string is a class too, but is read as a plain value.
    /// </summary>
    private static bool IsNested(Type type) => type.IsClass && type != typeof(string);

    private static object Simple(JsonElement v, Type type)
    {
        if (type == typeof(string)) return v.ValueKind == JsonValueKind.String ? v.GetString()! : throw ValueReader.Expected("a string", v);
        if (type == typeof(bool)) return v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : throw ValueReader.Expected("true or false", v);
        // 1.5 and numbers beyond the range of int are refused, not rounded or cut.
        if (type == typeof(int)) return v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : throw ValueReader.Expected("a whole number", v);
        if (type == typeof(float)) return ValueReader.Single(v);
        // A setting of a new plain type needs its own branch above, or a file that sets it fails
        // here.
        throw new DataProblem($"a setting of type {type.Name} cannot be read");
    }
}
