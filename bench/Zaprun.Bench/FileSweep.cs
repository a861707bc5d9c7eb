using System.Text;
using Zaprun.App;
using Zaprun.Autoplay;
using Zaprun.Platform.Diagnostics;
using Zaprun.Platform.Replays;
using Zaprun.Platform.Settings;

namespace Zaprun.Bench;

/// <summary>
/// The files a player's machine gives the game, mutated one change at a time: settings.json, run
/// replays, crash files and input scripts. Each start must end in its defined way within 10 s:
/// settings play on (exit 0), a replay, crash file or script plays or is refused with one line
/// (exit 0 or 2). A hang, an exception escaping the start, a crash file, exit 1 or a message over
/// several lines is a fault. Each start's allocation is set against a start on the good file, and a
/// 100 MB replay is tried once. Re-runnable with the same seed for the same mutations.
/// </summary>
public static class FileSweep
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(10);

    private static readonly string[] Nasty =
    [
        "1e18", "-1e18", "9e18", "-2147483648", "2147483647", "4294967296", "NaN", "Infinity", "-0", "0", "-1", "1e-45", "1e39",
        "", "\u0000", "\u001b[2J", "\n", "\ud800", "\"", "{", "[", "]", "}", "#", "..", "/dev/zero", new string('x', 5000), "Space", "A", "Began", "true",
    ];

    private static readonly byte[][] Junk = [[0xff], [0xc3], [0xed, 0xa0, 0x80], [0xf4, 0x90, 0x80, 0x80], [0x00], [0xef, 0xbb, 0xbf], [0x80, 0x80], [(byte)'\r'], [(byte)'\n']];

    /// <summary>One kind of file: where its mutated copy goes, and the start that reads it.</summary>
    private sealed record Kind(string Name, byte[] Original, Func<string, string[]> Arguments, bool MayRefuse);

    public static (int Runs, int Faults) Run(int mutations, int seed, GameData data, string work)
    {
        Log.ConsoleLevel = LogLevel.None;
        var kinds = Kinds(data, work);
        // What a normal start on each good file allocates, against which the mutated ones are measured.
        var normal = kinds.ToDictionary(k => k.Name, k => Start(data, Case(work, k, k.Original), k.Arguments(File(work, k))).AllocatedBytes);
        var random = new Random(seed);
        var faults = new List<string>();
        Console.WriteLine("file kind     mutations  played  refused  hangs  unhandled  other faults  MB allocated: normal, most in one start");
        foreach (var kind in kinds)
        {
            var (played, refused, hangs, unhandled, other) = (0, 0, 0, 0, 0);
            long peak = 0;
            for (var i = 0; i < mutations; i++)
            {
                var (bytes, what) = Mutate(kind.Original, random);
                var outcome = Start(data, Case(work, kind, bytes), kind.Arguments(File(work, kind)));
                peak = Math.Max(peak, outcome.AllocatedBytes);
                var label = $"{kind.Name}: {what}";
                switch (outcome)
                {
                    case { Hung: true }: hangs++; faults.Add($"{label}: no end within {Limit.TotalSeconds:F0} s"); break;
                    case { Escaped: { } e }: unhandled++; faults.Add($"{label}: {e}"); break;
                    case { Code: 0 }: played++; break;
                    case { Code: 2 } when kind.MayRefuse && outcome.Lines == 1: refused++; break;
                    // A crash file replays the run up to its fault, which a forced test fault raises again.
                    case { Code: 1 } when kind.Name == "crash file" && outcome.Lines == 1 && outcome.Error.Contains(nameof(ForcedFaultException), StringComparison.Ordinal): played++; break;
                    case { Code: 1, CrashFile: true }: unhandled++; faults.Add($"{label}: crashed: {Quoted.Escape(outcome.Error)}"); break;
                    default: other++; faults.Add($"{label}: exit {outcome.Code}, {outcome.Lines} line(s): {Quoted.Escape(outcome.Error)}"); break;
                }
            }
            Console.WriteLine($"{kind.Name,-13} {mutations,9} {played,7} {refused,8} {hangs,6} {unhandled,10} {other,13} {normal[kind.Name] / (1 << 20),14} {peak / (1 << 20),6}");
        }
        var huge = kinds.Single(k => k.Name == "replay");
        var big = Case(work, huge, []);
        using (var stream = System.IO.File.OpenWrite(File(work, huge))) stream.SetLength(100L << 20);
        var hundred = Start(data, big, huge.Arguments(File(work, huge)));
        Console.WriteLine($"a 100 MB replay: exit {hundred.Code}, {hundred.AllocatedBytes / (1 << 20)} MB allocated: {Quoted.Escape(hundred.Error)}");
        Console.WriteLine($"faults (hangs, unhandled exceptions, crashes, unclear refusals): {faults.Count}");
        foreach (var fault in faults.Take(30)) Console.WriteLine("  " + fault);
        return (mutations * kinds.Count, faults.Count);
    }

    private sealed record Outcome(int Code, int Lines, string Error, bool Hung, string? Escaped, bool CrashFile, long AllocatedBytes);

    /// <summary>A fresh folder for one start, with the file of the kind in it.</summary>
    private static string Case(string work, Kind kind, byte[] bytes)
    {
        var folder = Path.Combine(work, $"case-{kind.Name.Replace(' ', '-')}");
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
        var file = File(work, kind);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        System.IO.File.WriteAllBytes(file, bytes);
        return folder;
    }

    private static string File(string work, Kind kind) =>
        Path.Combine(work, $"case-{kind.Name.Replace(' ', '-')}", kind.Name == "settings" ? Path.Combine("config", PlayerSettingsFile.FileName) : "file");

    /// <summary>The app started on the case's folders, on a thread of its own, given <see cref="Limit"/> to end.</summary>
    private static Outcome Start(GameData data, string folder, string[] args)
    {
        var error = new StringWriter();
        int code = -1;
        string? escaped = null;
        var state = Path.Combine(folder, "state");
        // Each start puts the console back to warnings when it ends; the sweep prints only its table.
        Log.ConsoleLevel = LogLevel.None;
        var allocated = GC.GetTotalAllocatedBytes(precise: true);
        var thread = new Thread(() =>
        {
            try
            {
                code = new Startup
                {
                    Data = data,
                    AutoplayFactory = _ => new Autoplayer().BeforeFrame,
                    RunFigures = GameFigures.Of,
                    ClassValues = new GameClassValues(),
                    ConfigDir = Path.Combine(folder, "config"),
                    StateDir = state,
                    Out = TextWriter.Null,
                    Error = error,
                }.Run([.. args, "--headless", "--data-dir", Path.Combine(folder, "data")]);
            }
            catch (Exception e) { escaped = $"{e.GetType().Name}: {Quoted.Escape(e.Message)}"; }
        }) { IsBackground = true };
        thread.Start();
        var hung = !thread.Join(Limit);
        allocated = GC.GetTotalAllocatedBytes(precise: true) - allocated;
        var text = hung ? "" : error.ToString();
        var crashed = Directory.Exists(state) && Directory.GetFiles(state, "crash-*").Length > 0;
        return new Outcome(code, text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length, text.Trim(), hung, escaped, crashed, allocated);
    }

    /// <summary>A good file of each kind, made by the game itself: its settings, a recorded run, a crash file of a forced fault, a script.</summary>
    private static List<Kind> Kinds(GameData data, string work)
    {
        var source = Path.Combine(work, "source");
        Directory.CreateDirectory(source);
        var settings = new PlayerSettingsFile(source);
        settings.Save(new PlayerSettings { MusicVolume = 0.5f, Flash = FlashIntensity.Soft, Bindings = new Dictionary<string, string[]> { ["Jump"] = ["W", "Pad A"] } });
        var script = string.Join('\n', "# taps and keys", "0.5 down 640 360", "0.55 up 640 360", "1 key Space", "1.2 pad A", "1.5 touch-begin 1 100 200", "1.6 touch-end 1 100 200", "2 key E", "");
        Start(data, source, ["--scene", "gameplay", "--autoplay", "--seed", "7", "--frames", "240"]);
        var replay = new ReplayLibrary(Path.Combine(source, "data")).Runs()[0];
        // A crash file as the game writes one, around the recorded run (a release build has no forced faults).
        var crash = Path.Combine(source, "crash.txt");
        System.IO.File.WriteAllText(crash, CrashReport.Text(new InvalidOperationException("a fault for the sweep"), null, ReplayFormat.Load(replay), DateTime.UtcNow, crash));
        return
        [
            new("settings", System.IO.File.ReadAllBytes(settings.Path), _ => ["--scene", "gameplay", "--autoplay", "--frames", "120"], MayRefuse: false),
            new("replay", System.IO.File.ReadAllBytes(replay), file => ["--replay", file, "--frames", "600"], MayRefuse: true),
            new("crash file", System.IO.File.ReadAllBytes(crash), file => ["--replay", file, "--frames", "600"], MayRefuse: true),
            new("input script", Encoding.UTF8.GetBytes(script), file => ["--scene", "gameplay", "--input", file, "--frames", "180"], MayRefuse: true),
        ];
    }

    /// <summary>One change: a token of the text replaced by an edge value, junk bytes put in, a line doubled or dropped, the text cut short.</summary>
    private static (byte[] Bytes, string What) Mutate(byte[] original, Random random)
    {
        var text = Encoding.UTF8.GetString(original);
        switch (random.Next(5))
        {
            case 0:
            case 1:
                var tokens = Tokens(text);
                var (at, length) = tokens[random.Next(tokens.Count)];
                var value = Nasty[random.Next(Nasty.Length)];
                return (Encoding.UTF8.GetBytes(text[..at] + value + text[(at + length)..]), $"'{Quoted.Escape(text.Substring(at, length))}' at {at} = '{Quoted.Escape(value)}'");
            case 2:
                var junk = Junk[random.Next(Junk.Length)];
                var where = random.Next(original.Length + 1);
                return ([.. original.AsSpan(0, where), .. junk, .. original.AsSpan(where)], $"inserted {Convert.ToHexString(junk)} at byte {where}");
            case 3:
                var lines = text.Split('\n').ToList();
                var line = random.Next(lines.Count);
                var dropped = random.Next(2) == 0;
                if (dropped) lines.RemoveAt(line);
                else lines.Insert(line, lines[line]);
                return (Encoding.UTF8.GetBytes(string.Join('\n', lines)), $"line {line + 1} {(dropped ? "dropped" : "doubled")}");
            default:
                var cut = random.Next(original.Length);
                return (original[..cut], $"cut after byte {cut}");
        }
    }

    /// <summary>The words and numbers of a text: runs of characters between spaces, quotes and JSON punctuation.</summary>
    private static List<(int At, int Length)> Tokens(string text)
    {
        var tokens = new List<(int, int)>();
        for (var i = 0; i < text.Length;)
        {
            if (IsBreak(text[i])) { i++; continue; }
            var start = i;
            while (i < text.Length && !IsBreak(text[i])) i++;
            tokens.Add((start, i - start));
        }
        return tokens.Count > 0 ? tokens : [(0, 0)];
    }

    private static bool IsBreak(char c) => char.IsWhiteSpace(c) || c is '"' or ',' or ':' or '{' or '}' or '[' or ']';
}
