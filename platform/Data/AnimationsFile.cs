/*
 * Turns animations.json into a dictionary of clips keyed by name, compared with case. Read walks
 * the root object and hands each key of a clip to ReadKey, which passes the position, rotation and
 * scale tracks to Track. The lower methods throw a DataProblem that knows only the value; Read
 * wraps it with the file label, clip and key, so one bad value stops the whole load.
 */
using System.Text.Json;
using Zaprun.Platform.Core;
using Zaprun.Platform.Rendering;

namespace Zaprun.Platform.Data;

/// <summary>Reads animations.json: <c>{ "name": { "loop", "position", "rotation", "scale" } }</c>, tracks as [[time, x, y, z], ...].</summary>
internal static class AnimationsFile
{
    public static Dictionary<string, AnimationClip> Read(string path, string label)
    {
        var clips = new Dictionary<string, AnimationClip>(StringComparer.Ordinal);
        // An absent file means no clips; the test comes first because JsonFile.Read throws for a
        // missing file.
        if (!File.Exists(path)) return clips;
        using var doc = JsonFile.Read(path, label);
        foreach (var entry in JsonFile.RootObject(doc, label).EnumerateObject())
        {
            var clip = new AnimationClip(entry.Name);
            if (entry.Value.ValueKind != JsonValueKind.Object) throw new SceneLoadException($"{label}: animation '{entry.Name}': {ValueReader.Expected("an object { ... }", entry.Value).Message}");
            foreach (var p in entry.Value.EnumerateObject())
            {
                try { ReadKey(clip, p); }
                catch (DataProblem problem) { throw new SceneLoadException($"{label}: animation '{entry.Name}': {p.Name}: {problem.Message}"); }
            }
            // The indexer lets a repeated clip name replace the earlier clip rather than throw.
            clips[entry.Name] = clip;
        }
        return clips;
    }

    private static void ReadKey(AnimationClip clip, JsonProperty p)
    {
        switch (p.Name)
        {
            case "loop": clip.Loop = p.Value.ValueKind is JsonValueKind.True or JsonValueKind.False ? p.Value.GetBoolean() : throw ValueReader.Expected("true or false", p.Value); break;
            case "position": clip.Position = Track(p.Value); break;
            case "rotation": clip.Rotation = Track(p.Value); break;
            case "scale": clip.Scale = Track(p.Value); break;
            default: throw new DataProblem("unknown key (a clip has loop, position, rotation, scale)");
        }
    }

    private static Keyframe[] Track(JsonElement json)
    {
        if (json.ValueKind != JsonValueKind.Array) throw ValueReader.Expected("an array of keys [[time, x, y, z], ...]", json);
        var keys = new Keyframe[json.GetArrayLength()];
        var i = 0;
        foreach (var key in json.EnumerateArray())
        {
            var v = ValueReader.Numbers(key, 4, "[time, x, y, z]");
            if (v[0] < 0) throw new DataProblem($"key {i}: time {v[0]} is negative");
            // Equal times pass and smaller ones fail: 0, 0.5, 0.5 is accepted, while 0, 0.5, 0.4
            // stops at key 2. An empty array yields an empty track.
            if (i > 0 && v[0] < keys[i - 1].Time) throw new DataProblem($"key {i}: time {v[0]} comes before the key ahead of it ({keys[i - 1].Time}); keys go in time order");
            keys[i++] = new Keyframe(v[0], new(v[1], v[2], v[3]));
        }
        return keys;
    }
}
