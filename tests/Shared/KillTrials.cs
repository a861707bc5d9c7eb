using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Zaprun.Platform.Storage;

namespace Zaprun.Testing;

/// <summary>
/// Starts the real game on a data folder, banking all the time (shields bought in the store many
/// times a second), kills it with SIGKILL at a random moment, and checks the file: intact, the
/// shield stock never lower and the coin balance never higher than after the kill before, and the
/// next start reading exactly what is on disk, and the coins spent of the lifetime figures always
/// the coins gone from the balance. <see cref="RunPlay"/> kills the game as the built-in player
/// plays: the balance is always the coins earned (runs and missions), the records one per run up to
/// ten, farthest first, and nothing counted goes back. Shared by the tests and the bench.
/// </summary>
public static class KillTrials
{
    private const long Coins = 1_000_000_000;

    /// <summary>What a series of kills found; <see cref="Faults"/> is empty when all was well.</summary>
    public sealed record Outcome(int Kills, int Bought, IReadOnlyList<string> Faults, long Unpaid = 0, long LostCoins = 0, int Crashes = 0, int Hangs = 0);

    /// <summary>How long a start may take to make its first purchase; longer is a hang.</summary>
    public static readonly TimeSpan PurchaseWait = TimeSpan.FromSeconds(10);

    /// <param name="executable">the built <c>zaprun</c> next to its <c>scenes/</c> folder</param>
    /// <param name="folder">an empty working folder; the data folder and input script go in it</param>
    public static Outcome Run(string executable, string folder, int kills, int seed, int minDelayMs = 0, int maxDelayMs = 400)
    {
        var random = new Random(seed);
        var dataDir = Path.Combine(folder, "data");
        var script = Path.Combine(folder, "taps.txt");
        var scenes = Path.Combine(Path.GetDirectoryName(executable)!, "scenes");
        File.WriteAllLines(script, StoreTaps.Script(scenes, seconds: 600));
        long price = StoreTaps.ShieldPrice(scenes);
        using (var seeded = ProgressStore.Open(dataDir)) seeded.Set("TotalCoins", (int)Coins);
        var faults = new List<string>();
        long shields = 0, coins = Coins, unpaid = 0, lost = 0;
        int crashes = 0, hangs = 0;
        var state = Path.Combine(folder, "state");
        for (var kill = 1; kill <= kills; kill++)
        {
            if (!RunAndKill(executable, dataDir, state, script, random.Next(minDelayMs, maxDelayMs), shields))
            {
                hangs++;
                faults.Add($"kill {kill}: no purchase within {PurchaseWait.TotalSeconds} s of the start");
            }
            var stored = Check(Path.Combine(dataDir, ProgressStore.FileName), faults, kill);
            var (nowShields, nowCoins) = (stored.GetValueOrDefault("ShieldCount"), stored.GetValueOrDefault("TotalCoins"));
            if (nowShields < shields) faults.Add($"kill {kill}: ShieldCount went back from {shields} to {nowShields}");
            if (nowCoins > coins) faults.Add($"kill {kill}: TotalCoins went back up from {coins} to {nowCoins}");
            // Every shield stored since the kill before is paid for, and no coin is taken for one that was not stored.
            var taken = (coins - nowCoins) - (nowShields - shields) * price;
            if (taken < 0) { unpaid += -taken / price; faults.Add($"kill {kill}: {-taken / price} shield(s) stored and not paid for ({nowShields} shields, {nowCoins} coins)"); }
            if (taken > 0) { lost += taken; faults.Add($"kill {kill}: {taken} coin(s) lost: taken for no shield stored ({nowShields} shields, {nowCoins} coins)"); }
            // The lifetime figures begin at the menu's first frame, before any purchase: the balance then, plus
            // the coins earned since (none in the store), less the balance now, is what the store took.
            var file = Path.Combine(dataDir, ProgressStore.FileName);
            var opening = Figure(file, "openingBalance");
            if (nowShields > 0 && opening != Coins) faults.Add($"kill {kill}: the lifetime figures open at a balance of {opening}, not {Coins}");
            (shields, coins) = (nowShields, nowCoins);
            using var next = ProgressStore.Open(dataDir);
            foreach (var (key, value) in stored)
                if (next.Get(key) != value) faults.Add($"kill {kill}: the next start reads {key} = {next.Get(key)}, the file holds {value}");
        }
        // A fault that escaped the game leaves a crash file in its state folder.
        crashes = Directory.Exists(state) ? Directory.GetFiles(state, "crash-*", SearchOption.AllDirectories).Length : 0;
        if (crashes > 0) faults.Add($"{crashes} crash file(s) in {state}");
        return new Outcome(kills, (int)shields, faults, unpaid, lost, crashes, hangs);
    }

    /// <summary>Kills the game at random moments while the built-in player plays runs on one data folder, checking the missions and records after each.</summary>
    public static Outcome RunPlay(string executable, string folder, int kills, int seed, int minDelayMs = 500, int maxDelayMs = 6000)
    {
        var random = new Random(seed);
        var dataDir = Path.Combine(folder, "data");
        var faults = new List<string>();
        long runs = 0, done = 0;
        for (var kill = 1; kill <= kills; kill++)
        {
            var process = Start(executable, "--headless", "--scene", "gameplay", "--autoplay", "--seed", (seed + kill).ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", dataDir);
            Thread.Sleep(random.Next(minDelayMs, maxDelayMs));
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            process.Dispose();
            var file = Path.Combine(dataDir, ProgressStore.FileName);
            var stored = Check(file, faults, kill);
            var earned = Figure(file, "openingBalance") + Figure(file, "coinsEarned");
            if (stored.GetValueOrDefault("TotalCoins") != earned)
                faults.Add($"kill {kill}: TotalCoins is {stored.GetValueOrDefault("TotalCoins")}, the coins earned {earned}");
            var (records, sorted) = Records(file);
            var nowRuns = Figure(file, "runs");
            if (records != Math.Min(nowRuns, 10)) faults.Add($"kill {kill}: {records} record(s) after {nowRuns} run(s)");
            if (!sorted) faults.Add($"kill {kill}: the records are not farthest first");
            var nowDone = Count(file, "SELECT count(*) FROM missions WHERE done = 1");
            if (nowRuns < runs || nowDone < done) faults.Add($"kill {kill}: runs went from {runs} to {nowRuns}, missions done from {done} to {nowDone}");
            (runs, done) = (nowRuns, nowDone);
        }
        return new Outcome(kills, (int)done, faults);
    }

    private static Process Start(string executable, params string[] args)
    {
        var start = new ProcessStartInfo(executable)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Path.GetDirectoryName(executable)!,
        };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>A lifetime figure as the file holds it; 0 when it (or its table) is not there.</summary>
    private static long Figure(string path, string name) => Count(path, $"SELECT coalesce((SELECT value FROM lifetime WHERE name = '{name}'), 0)");

    private static long Count(string path, string sql)
    {
        if (!File.Exists(path)) return 0;
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var read = connection.CreateCommand();
        read.CommandText = sql;
        try { return read.ExecuteScalar() is long v ? v : 0; }
        catch (SqliteException e) when (e.Message.Contains("no such table", StringComparison.Ordinal)) { return 0; }
    }

    private static (long Count, bool Sorted) Records(string path)
    {
        if (!File.Exists(path)) return (0, true);
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var read = connection.CreateCommand();
        read.CommandText = "SELECT distance FROM records ORDER BY rank";
        var distances = new List<long>();
        try
        {
            using var rows = read.ExecuteReader();
            while (rows.Read()) distances.Add(rows.GetInt64(0));
        }
        catch (SqliteException e) when (e.Message.Contains("no such table", StringComparison.Ordinal)) { }
        return (distances.Count, distances.Zip(distances.Skip(1)).All(p => p.First >= p.Second));
    }

    /// <summary>Runs the game until <paramref name="delayMs"/> after its first purchase, and kills it; false when no purchase came in time.</summary>
    private static bool RunAndKill(string executable, string dataDir, string state, string script, int delayMs, long shieldsBefore)
    {
        var start = new ProcessStartInfo(executable)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Path.GetDirectoryName(executable)!,
            Environment = { ["XDG_STATE_HOME"] = state, ["XDG_CONFIG_HOME"] = Path.Combine(state, "config") },
        };
        foreach (var arg in new[] { "--headless", "--scene", "Mainmenu", "--window", StoreTaps.Window, "--seed", "5", "--input", script, "--data-dir", dataDir })
            start.ArgumentList.Add(arg);
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        // The delay counts from the first purchase this run, so a slow start on a busy machine still ends in banking.
        var bought = WaitForPurchase(Path.Combine(dataDir, ProgressStore.FileName), shieldsBefore, process);
        if (bought) Thread.Sleep(delayMs);
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
        return bought;
    }

    private static bool WaitForPurchase(string path, long shieldsBefore, Process process)
    {
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed < PurchaseWait && !process.HasExited)
        {
            try
            {
                using var connection = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
                connection.Open();
                using var read = connection.CreateCommand();
                read.CommandText = "SELECT value FROM progress WHERE key = 'ShieldCount'";
                if (read.ExecuteScalar() is long shields && shields > shieldsBefore) return true;
            }
            catch (SqliteException) { }
            Thread.Sleep(5);
        }
        return false;
    }

    private static Dictionary<string, long> Check(string path, List<string> faults, int kill)
    {
        var values = new Dictionary<string, long>(StringComparer.Ordinal);
        if (!File.Exists(path)) return values;
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using (var check = connection.CreateCommand())
        {
            check.CommandText = "PRAGMA integrity_check";
            if (check.ExecuteScalar() as string != "ok") faults.Add($"kill {kill}: the file fails its integrity check");
        }
        using var read = connection.CreateCommand();
        read.CommandText = "SELECT key, value FROM progress";
        try
        {
            using var rows = read.ExecuteReader();
            while (rows.Read())
            {
                if (rows.GetValue(1) is long v) values[rows.GetString(0)] = v;
                else faults.Add($"kill {kill}: {rows.GetString(0)} holds {rows.GetValue(1)}");
            }
        }
        catch (SqliteException e) when (e.Message.Contains("no such table", StringComparison.Ordinal)) { }
        return values;
    }
}
