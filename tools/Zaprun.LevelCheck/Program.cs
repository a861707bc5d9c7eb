using System.Diagnostics;
using System.Text.Json;
using Zaprun.LevelCheck;

// dotnet run -c Release --project tools/Zaprun.LevelCheck -- [FIRST LAST] [MINUTES] [JOBS]
//   the built-in player on seeds FIRST..LAST (default 1..50) for MINUTES game minutes each (default 3),
//   JOBS at a time in processes of their own (default 8); prints a line per seed and a table per block;
//   exits with 1 if the hero ever stood still or fell into a gap.
//   --seed N MINUTES: one seed, one line of JSON (what the processes above run).
//   --shots FOLDER: pictures in the real window (1280x720): the first seconds of a run and every block.
if (args.Length >= 2 && args[0] == "--shots")
{
    WindowShots.Take(args[1], 1280, 720);
    return 0;
}
if (args.Length >= 1 && args[0] == "--seed")
{
    Console.WriteLine(SeedRun.Play(int.Parse(args[1]), args.Length > 2 ? float.Parse(args[2]) : 3f));
    return 0;
}
var first = args.Length > 0 ? int.Parse(args[0]) : 1;
var last = args.Length > 1 ? int.Parse(args[1]) : 50;
var minutes = args.Length > 2 ? float.Parse(args[2]) : 3f;
var jobs = args.Length > 3 ? int.Parse(args[3]) : 8;

var results = new JsonElement[last - first + 1];
var clock = Stopwatch.StartNew();
Parallel.For(first, last + 1, new ParallelOptions { MaxDegreeOfParallelism = jobs }, seed =>
{
    var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
    if (!Environment.ProcessPath!.EndsWith("Zaprun.LevelCheck", StringComparison.Ordinal)) start.ArgumentList.Add(typeof(SeedRun).Assembly.Location);
    foreach (var a in new[] { "--seed", seed.ToString(), minutes.ToString(System.Globalization.CultureInfo.InvariantCulture) }) start.ArgumentList.Add(a);
    using var process = Process.Start(start)!;
    var line = process.StandardOutput.ReadToEnd().Trim().Split('\n')[^1];
    process.WaitForExit();
    results[seed - first] = JsonDocument.Parse(line).RootElement.Clone();
});

var totals = new SortedDictionary<string, int[]>(StringComparer.Ordinal);
var stalls = 0;
var falls = 0;
Console.WriteLine($"built-in player, seeds {first}..{last}, {minutes} game minutes each ({clock.Elapsed.TotalSeconds:0} s)");
Console.WriteLine("seed  runs  stalls  peak objects  best distance  falls (block, x from its centre)");
foreach (var r in results)
{
    Console.WriteLine($"{r.GetProperty("seed").GetInt32(),4}  {r.GetProperty("Runs").GetInt32(),4}  {r.GetProperty("Stalls").GetInt32(),6}  {r.GetProperty("PeakObjects").GetInt32(),12}  {r.GetProperty("BestDistance").GetInt32(),13}  {string.Join(", ", r.GetProperty("falls").EnumerateArray().Select(f => f.GetString()))}");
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
return stalls == 0 && falls == 0 ? 0 : 1;
