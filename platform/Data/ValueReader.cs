/*
 * Checks a JSON value against the type of the member it is meant for and yields a Value that a
 * copy's build can ask for its content. Read is the entry: it settles null, then sends
 * collections, materials and in-file references their own way, and leaves the rest to Constant.
 * Collections call Read again for each item, so nesting and in-file references work inside arrays
 * too. Names are looked up in the library while reading, whereas "#" paths go to the resolvePath
 * delegate. A value of the wrong shape ends in a DataProblem, mostly built by Expected, which
 * quotes the offending JSON.
 */
using System.Numerics;
using System.Text.Json;
using Zaprun.Platform.Audio;
using Zaprun.Platform.Core;
using Zaprun.Platform.Diagnostics;
using Zaprun.Platform.Rendering;

namespace Zaprun.Platform.Data;

/// <summary>
/// Turns one JSON value into a <see cref="Value"/> for a member of a given type, checking its shape
/// and every texture, material, clip, animation, template and object it names.
/// </summary>
internal sealed class ValueReader(SceneLibrary library, Func<string, Type, Value> resolvePath)
{
    /// <param name="acceptsNull">whether the member is declared nullable; <c>null</c> is refused elsewhere</param>
    public Value Read(JsonElement json, Type type, bool acceptsNull = false)
    {
        // A nullable value type such as int? is unwrapped here and so skips the null check in the
        // else branch: null is accepted for it even when acceptsNull is false.
        if (Nullable.GetUnderlyingType(type) is { } inner) type = inner;
        else if (json.ValueKind == JsonValueKind.Null && !acceptsNull) throw Expected(type.IsValueType ? "a value" : "a value (null is not allowed here)", json);
        // Null must be answered before the type tests, which would refuse it as the wrong kind of
        // JSON.
        if (json.ValueKind == JsonValueKind.Null) return new ConstantValue(null);

        // An int member takes either a plain number, read by Constant, or an array of layer names,
        // which becomes a bit mask.
        if (type == typeof(int) && json.ValueKind == JsonValueKind.Array) return new ConstantValue(LayerMask(json));
        if (type.IsArray && type.GetArrayRank() == 1) return Collection(json, type.GetElementType()!, asList: false);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return Collection(json, type.GetGenericArguments()[0], asList: true);
        // The name is checked now, but the material is fetched at each build, because it belongs
        // to the world being built and cannot be a constant.
        if (type == typeof(Material)) return new MaterialValue(library, library.CheckMaterial(Prefixed(json, "mat:")));
        // These point into the file's own object tree, so they go to the resolver as a path
        // without its "#": "#Root/Child" is passed on as "Root/Child".
        if (type == typeof(SceneObject) || typeof(Component).IsAssignableFrom(type) || type.IsInterface)
            return resolvePath(Prefixed(json, "#"), type);
        return new ConstantValue(Constant(json, type));
    }

    /// <summary>A value that is the same for every copy (no material or object reference).</summary>
    public object Constant(JsonElement json, Type type)
    {
        // JSON null is refused here as well, since its kind is not String; only Read lets null
        // through.
        if (type == typeof(string)) return json.ValueKind == JsonValueKind.String ? json.GetString()! : throw Expected("a string", json);
        if (type == typeof(bool))
            return json.ValueKind switch { JsonValueKind.True => true, JsonValueKind.False => false, _ => throw Expected("true or false", json) };
        if (type == typeof(float)) return Single(json);
        if (type == typeof(double)) return Number(json);
        // TryGetInt32 fails both for a fraction such as 1.5 and for a number beyond 32 bits, so
        // neither is rounded or wrapped.
        if (type == typeof(int)) return json.ValueKind == JsonValueKind.Number && json.TryGetInt32(out var i) ? i : throw Expected("a whole number", json);
        if (type == typeof(long)) return json.ValueKind == JsonValueKind.Number && json.TryGetInt64(out var l) ? l : throw Expected("a whole number", json);
        if (type.IsEnum) return EnumValue(json, type);
        if (type == typeof(Vector2)) { var v = Numbers(json, 2, "[x, y]"); return new Vector2(v[0], v[1]); }
        if (type == typeof(Vector3)) return Vector3Of(json);
        if (type == typeof(Rect)) { var v = Numbers(json, 4, "[x, y, width, height]"); return new Rect(v[0], v[1], v[2], v[3]); }
        if (type == typeof(Keyframe)) { var v = Numbers(json, 4, "[time, x, y, z]"); return new Keyframe(v[0], new Vector3(v[1], v[2], v[3])); }
        if (type == typeof(Color))
            return json.ValueKind == JsonValueKind.String && Color.TryParse(json.GetString()!, out var c) ? c : throw Expected("a colour \"#rrggbb\" or \"#rrggbbaa\"", json);
        // The library's object itself becomes the constant, so the copies built from this value
        // share it.
        if (type == typeof(Texture)) return library.TextureFor(Prefixed(json, "tex:"));
        if (type == typeof(AudioClip)) return library.ClipFor(Prefixed(json, "clip:"));
        if (type == typeof(AnimationClip)) return library.AnimationFor(Prefixed(json, "anim:"));
        if (type == typeof(Template)) return library.TemplateFor(Prefixed(json, "@"));
        // Reached by a type with no JSON form here, and by Material or object references when
        // Constant is called directly instead of through Read.
        throw new DataProblem($"a member of type {type.Name} cannot be set from a file");
    }

    public static Vector3 Vector3Of(JsonElement json)
    {
        var v = Numbers(json, 3, "[x, y, z]");
        return new Vector3(v[0], v[1], v[2]);
    }

    /// <summary>A finite number; one too large for a double (1e999) is refused rather than read as infinity.</summary>
    public static double Number(JsonElement json)
    {
        if (json.ValueKind != JsonValueKind.Number) throw Expected("a number", json);
        return json.TryGetDouble(out var d) && double.IsFinite(d) ? d : throw Expected("a finite number", json);
    }

    /// <summary>A finite number within the range of a 32-bit real.</summary>
    public static float Single(JsonElement json)
    {
        var d = Number(json);
        // The range is tested while the number is still a double: 1e39 is finite there but would
        // turn into infinity in the cast.
        return Math.Abs(d) <= float.MaxValue ? (float)d : throw Expected($"a number from {-float.MaxValue:G3} to {float.MaxValue:G3}", json);
    }

    /// <summary>
    /// Demands exactly count numbers. A wrong length or a non-number is reported with the whole
    /// array and the expected shape; a number out of range is reported alone, by Single.
    /// </summary>
    public static float[] Numbers(JsonElement json, int count, string shape)
    {
        if (json.ValueKind != JsonValueKind.Array || json.GetArrayLength() != count) throw Expected(shape, json);
        var values = new float[count];
        var i = 0;
        foreach (var item in json.EnumerateArray())
            values[i++] = item.ValueKind == JsonValueKind.Number ? Single(item) : throw Expected(shape, json);
        return values;
    }

    /// <summary>
    /// Returns the problem instead of throwing it, so that callers can write "throw Expected(...)"
    /// inside conditional and switch expressions.
    /// </summary>
    public static DataProblem Expected(string what, JsonElement json)
    {
        var raw = json.GetRawText();
        // Long JSON is cut to 37 characters plus three dots, 40 in all, before escaping, which
        // keeps a large object from flooding the message.
        if (raw.Length > 40) raw = raw[..37] + "...";
        return new DataProblem($"expected {what}, got {Quoted.Escape(raw)}");
    }

    /// <summary>
    /// Items are read without acceptsNull, so a null item is refused unless the element type is a
    /// nullable value type.
    /// </summary>
    private CollectionValue Collection(JsonElement json, Type element, bool asList)
    {
        if (json.ValueKind != JsonValueKind.Array) throw Expected("an array [ ... ]", json);
        var items = new Value[json.GetArrayLength()];
        var i = 0;
        foreach (var item in json.EnumerateArray())
        {
            try { items[i] = Read(item, element); }
            catch (DataProblem p) { throw new DataProblem($"item {i}: {p.Message}"); }
            // Counted up only after a successful read, so the catch names the failing item, from
            // 0. Nested arrays stack the prefixes, as in "item 2: item 0: expected ...".
            i++;
        }
        return new CollectionValue(element, items, asList);
    }

    /// <summary>
    /// An empty array gives 0, a mask with no layer in it.
    /// </summary>
    private static int LayerMask(JsonElement json)
    {
        var mask = 0;
        foreach (var item in json.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.String || !Layers.TryGet(item.GetString()!, out var layer))
                throw Expected("a layer name (\"Default\", \"Background\", \"UI\")", item);
            // Each layer sets the bit of its index: indices 0 and 2 give 1 | 4 = 5. Naming a layer
            // twice changes nothing.
            mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>
    /// The text must equal a declared name, case included. Enum.Parse alone would also take numbers
    /// such as "3" and comma-separated lists, so the name check comes first.
    /// </summary>
    private static object EnumValue(JsonElement json, Type type)
    {
        var names = Enum.GetNames(type);
        if (json.ValueKind == JsonValueKind.String && Array.IndexOf(names, json.GetString()) >= 0) return Enum.Parse(type, json.GetString()!);
        throw Expected($"one of {string.Join(", ", names.Select(n => $"\"{n}\""))}", json);
    }

    /// <summary>
    /// Strips the marker that tells what kind of thing is named: with "mat:", "mat:Stone" gives
    /// "Stone", while a bare "mat:" is refused because no name follows.
    /// </summary>
    private static string Prefixed(JsonElement json, string prefix)
    {
        if (json.ValueKind == JsonValueKind.String && json.GetString() is { } s && s.StartsWith(prefix, StringComparison.Ordinal) && s.Length > prefix.Length)
            return s[prefix.Length..];
        throw Expected($"\"{prefix}name\"", json);
    }
}
