using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Zaprun.App;
using Zaprun.LevelCheck;

// dotnet run -c Release --project tools/Zaprun.LevelCheck -- [--autoplay-late A-B] [FIRST LAST] [MINUTES] [JOBS]
//   the built-in player on seeds FIRST..LAST (default 1..50) for MINUTES game minutes each (default 3),
//   JOBS at a time in processes of their own (default 8); prints a line per seed, a table per block,
//   and the first runs' distances; exits with 1 if the hero ever stood still or (with hands on time)
//   fell into a gap.
//   --autoplay-late A-B: each press of the player's runs held back by A to B seconds, as a person's.
//   --seed N MINUTES [A-B]: one seed, one line of JSON (what the processes above run).
//   --shots FOLDER: pictures in the real window (1280x720): the first seconds of a run and every block.
if (args.Length >= 2 && args[0] == "--shots")
{
    WindowShots.Take(args[1], 1280, 720);
    return 0;
}
if (args.Length >= 1 && args[0] == "--seed")
{
    (float, float)? one = args.Length > 3 ? CommandLine.Range("--seed", args[3]) : null;
    Console.WriteLine(SeedRun.Play(int.Parse(args[1], CultureInfo.InvariantCulture), args.Length > 2 ? float.Parse(args[2], CultureInfo.InvariantCulture) : 3f, one));
    return 0;
}
var rest = new List<string>(args);
(float From, float To)? late = null;
var lateAt = rest.IndexOf("--autoplay-late");
if (lateAt >= 0)
{
    if (lateAt + 1 >= rest.Count) { Console.Error.WriteLine("levelcheck: --autoplay-late needs seconds A-B"); return 2; }
    try { late = CommandLine.Range("--autoplay-late", rest[lateAt + 1]); }
    catch (UsageException e) { Console.Error.WriteLine($"levelcheck: {e.Message}"); return 2; }
    rest.RemoveRange(lateAt, 2);
}
var first = rest.Count > 0 ? int.Parse(rest[0], CultureInfo.InvariantCulture) : 1;
var last = rest.Count > 1 ? int.Parse(rest[1], CultureInfo.InvariantCulture) : 50;
var minutes = rest.Count > 2 ? float.Parse(rest[2], CultureInfo.InvariantCulture) : 3f;
var jobs = rest.Count > 3 ? int.Parse(rest[3], CultureInfo.InvariantCulture) : 8;
var lateText = late is { } lt ? string.Create(CultureInfo.InvariantCulture, $"{lt.From:0.00}-{lt.To:0.00}") : null;

var results = new JsonElement[last - first + 1];
var clock = Stopwatch.StartNew();
Parallel.For(first, last + 1, new ParallelOptions { MaxDegreeOfParallelism = jobs }, seed =>
{
    var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
    if (!Environment.ProcessPath!.EndsWith("Zaprun.LevelCheck", StringComparison.Ordinal)) start.ArgumentList.Add(typeof(SeedRun).Assembly.Location);
    foreach (var a in new[] { "--seed", seed.ToString(CultureInfo.InvariantCulture), minutes.ToString(CultureInfo.InvariantCulture) }) start.ArgumentList.Add(a);
    if (lateText is not null) start.ArgumentList.Add(lateText);
    using var process = Process.Start(start)!;
    var line = process.StandardOutput.ReadToEnd().Trim().Split('\n')[^1];
    process.WaitForExit();
    results[seed - first] = JsonDocument.Parse(line).RootElement.Clone();
});

var totals = new SortedDictionary<string, int[]>(StringComparer.Ordinal);
var stalls = 0;
var falls = 0;
Console.WriteLine($"built-in player, seeds {first}..{last}, {minutes} game minutes each, presses {(lateText is null ? "on time" : lateText + " s late")} ({clock.Elapsed.TotalSeconds:0} s)");
Console.WriteLine("seed  runs  stalls  peak objects  best distance  first run  deaths at (distance; * in a gap)  falls (block, x from its centre)");
foreach (var r in results)
{
    var deaths = string.Join(" ", r.GetProperty("ends").EnumerateArray().Select(e => e.GetInt32().ToString(CultureInfo.InvariantCulture)));
    Console.WriteLine($"{r.GetProperty("seed").GetInt32(),4}  {r.GetProperty("Runs").GetInt32(),4}  {r.GetProperty("Stalls").GetInt32(),6}  {r.GetProperty("PeakObjects").GetInt32(),12}  {r.GetProperty("BestDistance").GetInt32(),13}  {r.GetProperty("firstRun").GetInt32(),8}{(r.GetProperty("firstInGap").GetBoolean() ? "*" : " ")}  [{deaths}]  {string.Join(", ", r.GetProperty("falls").EnumerateArray().Select(f => f.GetString()))}");
    stalls += r.GetProperty("Stalls").GetInt32();
    falls += r.GetProperty("falls").GetArrayLength();
    foreach (var b in r.GetProperty("blocks").EnumerateObject())
    {
        if (!totals.TryGetValue(b.Name, out var t)) totals[b.Name] = t = new int[4];
        var i = 0;
        foreach (var v in b.Value.EnumerateArray()) t[i++] += v.GetInt32();
    }
}
Console.WriteLine();
Console.WriteLine("block              entered  cleared  fell in  lost lives  in it at the end");
foreach (var (name, t) in totals) Console.WriteLine($"{name,-18} {t[0],7}  {t[1],7}  {t[2],7}  {t[3],10}  {t[0] - t[1] - t[2] - t[3],16}");
Console.WriteLine($"stalls in all: {stalls}; falls in all: {falls}; peak objects at most {results.Max(r => r.GetProperty("PeakObjects").GetInt32())}");

// The first run of each seed, as a newcomer's: how far it got, and where lives went.
var firsts = results.Select(r => r.GetProperty("firstRun").GetInt32()).Order().ToArray();
var ended = results.Sum(r => r.GetProperty("ends").GetArrayLength());
var inGap = results.Sum(r => r.GetProperty("inGap").GetInt32());
var livesLost = results.SelectMany(r => r.GetProperty("livesLost").EnumerateArray().Select(e => e.GetInt32())).Order().ToArray();
Console.WriteLine();
Console.WriteLine($"first run: median {Percentile(firsts, 0.5):0}, p10 {Percentile(firsts, 0.1):0}; past 150: {Share(firsts, d => d >= 150)}; past the lesson block ({LessonEnd}): {Share(firsts, d => d >= LessonEnd)}; ended in a gap: {Share(results, r => r.GetProperty("firstInGap").GetBoolean())}");
Console.WriteLine($"all runs: {ended} ended, {inGap} in a gap ({(ended == 0 ? 0 : 100.0 * inGap / ended):0} %)");
Console.WriteLine($"lives lost at: {string.Join(" ", livesLost)}");
var runs = results.Select(r => r.GetProperty("ends").EnumerateArray().Select(e => e.GetInt32()).Append(r.GetProperty("unfinished").GetInt32())).SelectMany(d => d).Where(d => d >= 0).Order().ToArray();
Console.WriteLine($"every run (the unfinished last ones at the distance reached): median {Percentile(runs, 0.5):0}, p10 {Percentile(runs, 0.1):0}");

// The stretches of distance over all seeds: what the runs met there, per 100 units run through it.
var merged = new SortedDictionary<float, double[]>();
foreach (var r in results)
    foreach (var b in r.GetProperty("bands").EnumerateArray())
    {
        var from = b.GetProperty("From").GetSingle();
        if (!merged.TryGetValue(from, out var m)) merged[from] = m = new double[6];
        m[0] += b.GetProperty("UnitsRun").GetDouble();
        m[1] += b.GetProperty("Enemies").GetInt32();
        m[2] += b.GetProperty("ZapperPairs").GetInt32();
        m[3] += b.GetProperty("ZapperPosts").GetInt32();
        m[4] += b.GetProperty("Gaps").GetInt32();
        m[5] += b.GetProperty("LivesLost").GetInt32();
    }
Console.WriteLine();
Console.WriteLine("stretch      units run  per 100 units: enemies  zapper pairs  zapper posts  gaps  hazards  lives lost");
foreach (var (from, m) in merged)
{
    double Per(double v) => m[0] > 0 ? v * 100 / m[0] : 0;
    Console.WriteLine($"{from,5:0}-{from + 500,-5:0}  {m[0],9:0}  {Per(m[1]),22:0.00}  {Per(m[2]),12:0.00}  {Per(m[3]),12:0.00}  {Per(m[4]),4:0.00}  {Per(m[1] + m[2] + m[3] + m[4]),7:0.00}  {Per(m[5]),10:0.00}");
}
return stalls == 0 && (late is not null || falls == 0) ? 0 : 1;

static double Percentile(int[] sorted, double p)
{
    if (sorted.Length == 0) return 0;
    var at = p * (sorted.Length - 1);
    var low = (int)Math.Floor(at);
    var high = Math.Min(low + 1, sorted.Length - 1);
    return sorted[low] + (at - low) * (sorted[high] - sorted[low]);
}

static string Share<T>(IReadOnlyCollection<T> items, Func<T, bool> test) =>
    $"{items.Count(test)}/{items.Count} ({100.0 * items.Count(test) / Math.Max(1, items.Count):0} %)";

internal static partial class Program
{
    /// <summary>Where the lesson block (the first block after the start) ends: 70 units on, 35 past its centre.</summary>
    private const int LessonEnd = 105;
}
