/*
 * Fuzzes the game's start-up in-process against a temporary copy of the scenes folder. Run picks a
 * kind and a file for each round, has Mutate rewrite that file, lets Try classify what the start
 * does, then restores the bytes before the next round. One seeded generator feeds the choice of
 * file, target and replacement, so adding, removing or reordering a draw changes all later
 * mutations for a seed. Outcomes are tallied by kind, and a second sweep by FileSweep follows on
 * unmutated data before the exit code is settled.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Zaprun.App;
using Zaprun.Autoplay;
using Zaprun.Platform.Core;
using Zaprun.Platform.Diagnostics;

namespace Zaprun.Bench;

/// <summary>
/// Mutates the game's data files one change at a time (deleted members, wrong types, invalid
/// bytes, huge and non-finite numbers, deep nesting, unknown references) and starts the game on
/// each: the start is either refused with one message naming a file, or the game runs a few
/// seconds of gameplay. Anything else (an exception escaping the start, a message over several
/// lines) is a fault. Re-runnable with the same seed for the same mutations.
/// </summary>
public static class DataSweep
{
    /// <summary>
    /// Run takes these in rotation, so 300 mutations give 50 of each. Mutate and Replacement switch
    /// on the same strings; a name they don't list would be treated as a reference mutation.
    /// </summary>
    private static readonly string[] Kinds = ["delete", "type", "bytes", "number", "nesting", "reference"];

    /// <summary>
    /// Returns 0 only when both sweeps end without faults, otherwise 1. Hook exceptions during play
    /// are shown in the table but do not fail the sweep.
    /// </summary>
    public static int Run(int mutations, int seed, int fileMutations = 300)
    {
        var source = Path.Combine(AppContext.BaseDirectory, "scenes");
        var work = Directory.CreateTempSubdirectory("zaprun-sweep-").FullName;
        var root = Path.Combine(work, "scenes");
        Copy(source, root);
        // Files are drawn by index, so the ordinal sort is what makes a seed pick the same file
        // whatever order the file system lists them in.
        var files = Directory.GetFiles(root, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToArray();
        var random = new Random(seed);
        var tally = Kinds.ToDictionary(k => k, _ => new int[4]); // refused, ran, ran with hook exceptions, faults
        var faults = new List<string>();
        var clock = Stopwatch.StartNew();
        Log.ConsoleLevel = LogLevel.None;
        for (var i = 0; i < mutations; i++)
        {
            var kind = Kinds[i % Kinds.Length];
            var file = files[random.Next(files.Length)];
            var original = File.ReadAllBytes(file);
            var (mutated, what) = Mutate(kind, original, random);
            File.WriteAllBytes(file, mutated);
            var label = $"{kind} in {Path.GetRelativePath(root, file)}: {what}";
            // The restore sits in a finally so that exactly one file differs from the source in
            // each round; otherwise a later fault could stem from an earlier mutation.
            try
            {
                var outcome = Try(root, work, i);
                tally[kind][outcome.Index]++;
                if (outcome.Fault is { } fault) faults.Add($"{label}: {fault}");
            }
            finally { File.WriteAllBytes(file, original); }
        }
        var sceneSeconds = clock.Elapsed.TotalSeconds;
        Console.WriteLine($"mutations: {mutations} over {files.Length} data files in {sceneSeconds:F0} s (seed {seed})");
        Console.WriteLine("kind        refused    ran   ran-with-hook-exceptions   faults");
        foreach (var kind in Kinds)
        {
            var t = tally[kind];
            Console.WriteLine($"{kind,-10} {t[0],8} {t[1],6} {t[2],26} {t[3],8}");
        }
        Console.WriteLine($"faults (stack traces, crashes, messages not on one line): {faults.Count}");
        // Only the first 30 are listed; the count above covers them all.
        foreach (var fault in faults.Take(30)) Console.WriteLine("  " + fault);

        Console.WriteLine();
        clock.Restart();
        // Loads from the source folder rather than the working copy, so this sweep starts from
        // data the mutations never touched.
        var (runs, fileFaults) = FileSweep.Run(fileMutations, seed, GameData.Load(source), Path.Combine(work, "files"));
        Console.WriteLine($"file mutations: {runs} in {clock.Elapsed.TotalSeconds:F0} s (seed {seed})");
        // A leftover temporary folder must not change the sweep's result.
        try { Directory.Delete(work, recursive: true); }
        catch (IOException) { }
        return faults.Count == 0 && fileFaults == 0 ? 0 : 1;
    }

    /// <summary>
    /// Index is the column in Run's tally; Fault is set exactly when Index is 3.
    /// </summary>
    private readonly record struct Outcome(int Index, string? Fault);

    /// <summary>Loads the data as the app does at start, then plays a few seconds of gameplay on it.</summary>
    private static Outcome Try(string root, string work, int n)
    {
        GameData data;
        try { data = GameData.Load(root); }
        catch (SceneLoadException e)
        {
            // A refusal counts as clear only when it is a single line and holds a path under
            // scenes/; any other wording is a fault even though the start was refused.
            if (e.Message.Contains('\n') || !e.Message.Contains("scenes/", StringComparison.Ordinal))
                return new Outcome(3, $"refused with an unclear message: {Platform.Diagnostics.Quoted.Escape(e.Message)}");
            return new Outcome(0, null);
        }
        catch (Exception e)
        {
            return new Outcome(3, $"start threw {e.GetType().Name}: {Platform.Diagnostics.Quoted.Escape(e.Message)}");
        }
        var error = new StringWriter();
        var stats = Path.Combine(work, "stats.json");
        try
        {
            Log.ConsoleLevel = LogLevel.None;
            // The mutation's number is the game's seed, so a failing round replays alike. Config,
            // state, data and stats all go under the work folder.
            var code = new Startup
            {
                Data = data,
                AutoplayFactory = _ => new Autoplayer().BeforeFrame,
                RunFigures = GameFigures.Of,
                ClassValues = new GameClassValues(),
                ConfigDir = Path.Combine(work, "config"),
                StateDir = Path.Combine(work, "state"),
                Out = TextWriter.Null,
                Error = error,
            }.Run(["--headless", "--scene", "gameplay", "--autoplay", "--frames", "240", "--seed", n.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "--data-dir", Path.Combine(work, "data"), "--stats", stats]);
            var lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            // Exit code 1 with exactly one line of error is a proper refusal. The same code with
            // no line, or with two, falls through to the next check and becomes a fault.
            if (code == 1 && lines.Length == 1) return new Outcome(0, null);
            if (code != 0) return new Outcome(3, $"exit {code}: {Platform.Diagnostics.Quoted.Escape(error.ToString())}");
            var exceptions = JsonDocument.Parse(File.ReadAllText(stats)).RootElement.GetProperty("exceptions").GetInt32();
            return new Outcome(exceptions > 0 ? 2 : 1, null);
        }
        catch (Exception e)
        {
            // Also reached when the game exits with 0 but its stats are missing or can't be read.
            return new Outcome(3, $"the game threw {e.GetType().Name}: {Platform.Diagnostics.Quoted.Escape(e.Message)}");
        }
    }

    private static (byte[] Bytes, string What) Mutate(string kind, byte[] original, Random random)
    {
        if (kind == "bytes") return Bytes(original, random);
        var text = Encoding.UTF8.GetString(original);
        JsonNode? tree;
        // Text that doesn't parse as JSON gets a byte mutation instead, still tallied under the
        // kind asked for.
        try { tree = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException) { return Bytes(original, random); }
        var values = new List<JsonNode>();
        Collect(tree!, values);
        var candidates = kind switch
        {
            "number" => values.Where(v => v is JsonValue jv && jv.GetValueKind() == JsonValueKind.Number).ToList(),
            "reference" => values.Where(v => v is JsonValue jv && jv.GetValueKind() == JsonValueKind.String).ToList(),
            "delete" => values.Where(v => v.Parent is JsonObject).ToList(),
            _ => values,
        };
        // A file without a fitting value, such as one with no numbers, has any of its values
        // changed instead.
        if (candidates.Count == 0) candidates = values;
        var target = candidates[random.Next(candidates.Count)];
        // Taken before the change, because a node removed from its tree no longer knows its path.
        var path = target.GetPath();
        string what;
        switch (kind)
        {
            case "delete":
                var owner = (JsonObject)target.Parent!;
                owner.Remove(target.GetPropertyName());
                what = $"deleted {path}";
                break;
            default:
                var replacement = Replacement(kind, target, random);
                what = $"{path} = {Shorten(replacement)}";
                Replace(target, replacement);
                break;
        }
        return (Encoding.UTF8.GetBytes(tree!.ToJsonString()), what);
    }

    /// <summary>
    /// Gives raw JSON text, not a value, so that numbers too large for a double can be written to
    /// the file as they stand. Nesting yields 20 to 199 arrays inside one another.
    /// </summary>
    private static string Replacement(string kind, JsonNode target, Random random) => kind switch
    {
        "type" => Pick(random, "null", "true", "\"text\"", "12", "[]", "{}", "[1, 2, 3]", "\"#\"", "-1"),
        "number" => Pick(random, "1e999", "-1e999", "1e39", "-4e38", "2147483648", "-2147483649", "1e308", "-0", "0", "-640", "99999999999999999999"),
        "nesting" => string.Concat(Enumerable.Repeat("[", random.Next(20, 200))) + string.Concat(Enumerable.Repeat("]", 0)) is var open
            ? open + new string(']', open.Length) : "",
        _ => Reference(target, random),
    };

    /// <summary>
    /// Keeps the marker in front of the old text so the new name is still read as the same sort of
    /// reference: "abc:def" can become "abc:nowhere". Serializing escapes the backslash and control
    /// character, so the file stays valid JSON.
    /// </summary>
    private static string Reference(JsonNode target, Random random)
    {
        var text = target is JsonValue v && v.GetValueKind() == JsonValueKind.String ? v.GetValue<string>() : "@";
        var prefix = text.StartsWith('#') ? "#" : text.StartsWith('@') ? "@" : text.IndexOf(':') is > 0 and var colon ? text[..(colon + 1)] : "";
        var name = Pick(random, "nowhere", "../../../etc/passwd", "sub/dir", "..", "a\\b", "", "Hero/Nobody", "\u0007bell");
        return JsonSerializer.Serialize(prefix + name);
    }

    private static (byte[], string) Bytes(byte[] original, Random random)
    {
        byte[][] junk = [[0xff], [0xc3], [0xed, 0xa0, 0x80], [0xf4, 0x90, 0x80, 0x80], [0x00], [0xef, 0xbb, 0xbf], "\\ud800"u8.ToArray(), [0x80, 0x80]];
        var insert = junk[random.Next(junk.Length)];
        // The upper bound is exclusive, so the + 1 allows inserting after the last byte.
        var at = random.Next(original.Length + 1);
        return ([.. original.AsSpan(0, at), .. insert, .. original.AsSpan(at)], $"inserted {Convert.ToHexString(insert)} at byte {at}");
    }

    /// <summary>
    /// Gathers all values below the root, parents before children. The root is left out, so every
    /// target has a parent to be changed through; JSON nulls are skipped because they have no node.
    /// </summary>
    private static void Collect(JsonNode node, List<JsonNode> into)
    {
        switch (node)
        {
            case JsonObject o:
                foreach (var (_, v) in o.ToList()) if (v is not null) { into.Add(v); Collect(v, into); }
                break;
            case JsonArray a:
                foreach (var v in a.ToList()) if (v is not null) { into.Add(v); Collect(v, into); }
                break;
        }
    }

    private static void Replace(JsonNode target, string json)
    {
        // The parser's default depth limit of 64 would reject the deeper nesting replacements.
        var value = JsonNode.Parse(json, documentOptions: new JsonDocumentOptions { MaxDepth = 1000 });
        switch (target.Parent)
        {
            case JsonObject o: o[target.GetPropertyName()] = value; break;
            case JsonArray a: a[target.GetElementIndex()] = value; break;
        }
    }

    private static string Pick(Random random, params string[] choices) => choices[random.Next(choices.Length)];

    /// <summary>
    /// Longer text is cut to 37 characters plus the dots, 40 in all.
    /// </summary>
    private static string Shorten(string s) => s.Length > 40 ? s[..37] + "..." : s;

    private static void Copy(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        // Needed when the source has no subfolders, as the loop above then creates nothing and
        // File.Copy does not make folders.
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
