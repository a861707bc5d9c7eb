using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Zaprun.Platform.Storage;

namespace Zaprun.Testing;

/// <summary>
/// Starts the real game on a data folder, banking all the time (shields bought in the store many
/// times a second), kills it with SIGKILL at a random moment, and checks the file: intact, the
/// shield stock never lower and the coin balance never higher than after the kill before, and the
/// next start reading exactly what is on disk. Shared by the tests and the bench.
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
