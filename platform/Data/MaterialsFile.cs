/*
 * Reads materials.json into plans, which hold checked values but no Material. Read makes one plan
 * per entry and lets ReadKey fill it, with a shared ValueReader converting values to the
 * property's type. Create later turns a plan into a new Material, so the file need not be read
 * again. Keys left out keep the defaults of MaterialPlan.
 */
using System.Numerics;
using System.Text.Json;
using Zaprun.Platform.Core;
using Zaprun.Platform.Rendering;

namespace Zaprun.Platform.Data;

/// <summary>One entry of materials.json, checked; each world makes its own shared instance from it.</summary>
internal sealed class MaterialPlan(string name)
{
    public string Name { get; } = name;
    public Texture? Texture { get; set; }
    public Color Color { get; set; } = Color.White;
    public Shading Shading { get; set; } = Shading.Transparent;
    public Dictionary<string, float> Floats { get; } = new(StringComparer.Ordinal);
    public Vector2 Offset { get; set; }
    public Vector2 Tiling { get; set; } = Vector2.One;

    /// <summary>
    /// Each call returns a separate instance with the floats copied in one by one, so setting a
    /// float on one material leaves the plan alone; the texture reference is the same in all.
    /// </summary>
    public Material Create()
    {
        var m = new Material(Name, Shading) { Color = Color, MainTexture = Texture, MainTextureOffset = Offset, MainTextureScale = Tiling };
        foreach (var (key, value) in Floats) m.SetFloat(key, value);
        return m;
    }
}

/// <summary>Reads materials.json: <c>{ "name": { "texture", "color", "shading", "floats", "offset", "tiling" } }</c>.</summary>
internal static class MaterialsFile
{
    public static Dictionary<string, MaterialPlan> Read(SceneLibrary library, string path, string label)
    {
        var plans = new Dictionary<string, MaterialPlan>(StringComparer.Ordinal);
        if (!File.Exists(path)) return plans;
        using var doc = JsonFile.Read(path, label);
        // The callback takes the place of object lookup: a material has no scene tree to search,
        // so a value that refers to an object becomes a DataProblem, which the catch below labels.
        var values = new ValueReader(library, (_, _) => throw new DataProblem("materials cannot refer to objects"));
        foreach (var entry in JsonFile.RootObject(doc, label).EnumerateObject())
        {
            var plan = new MaterialPlan(entry.Name);
            if (entry.Value.ValueKind != JsonValueKind.Object) throw new SceneLoadException($"{label}: material '{entry.Name}': {ValueReader.Expected("an object { ... }", entry.Value).Message}");
            foreach (var p in entry.Value.EnumerateObject())
            {
                try { ReadKey(plan, p, values); }
                catch (DataProblem problem) { throw new SceneLoadException($"{label}: material '{entry.Name}': {p.Name}: {problem.Message}"); }
            }
            // A name that occurs twice keeps its last entry, whole: keys of the earlier one are
            // not merged in.
            plans[entry.Name] = plan;
        }
        return plans;
    }

    private static void ReadKey(MaterialPlan plan, JsonProperty p, ValueReader values)
    {
        switch (p.Name)
        {
            case "texture": plan.Texture = (Texture?)values.Constant(p.Value, typeof(Texture)); break;
            case "color": plan.Color = (Color)values.Constant(p.Value, typeof(Color)); break;
            case "shading": plan.Shading = (Shading)values.Constant(p.Value, typeof(Shading)); break;
            case "offset": plan.Offset = (Vector2)values.Constant(p.Value, typeof(Vector2)); break;
            case "tiling": plan.Tiling = (Vector2)values.Constant(p.Value, typeof(Vector2)); break;
            case "floats":
                if (p.Value.ValueKind != JsonValueKind.Object) throw ValueReader.Expected("an object { \"_Cutoff\": 0.5 }", p.Value);
                // Float names are taken as written, unlike the outer keys, where an unknown one
                // throws. A repeated name keeps its last value.
                foreach (var f in p.Value.EnumerateObject()) plan.Floats[f.Name] = (float)ValueReader.Number(f.Value);
                break;
            default: throw new DataProblem("unknown key (a material has texture, color, shading, floats, offset, tiling)");
        }
    }
}
