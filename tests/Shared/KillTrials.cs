using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using Zaprun.Platform;

namespace Zaprun.Testing;

/// <summary>
/// Starts the real game on a data folder, banking all the time (the built-in player ends runs and
/// the screenshot key raises "number" every frame), kills it with SIGKILL at a random moment, and
/// checks the file: intact, no value gone back, every number the game printed as taken stored,
/// and the next start reading exactly what is on disk. Shared by the tests and the bench.
/// </summary>
public static partial class KillTrials
{
    private static readonly string[] Watched = ["number", "TotalCoins", "bestDistance"];

    /// <summary>What a series of kills found; <see cref="Faults"/> is empty when all was well.</summary>
    public sealed record Outcome(int Kills, int LastNumber, IReadOnlyList<string> Faults);

    /// <param name="executable">the built <c>zaprun</c> next to its <c>scenes/</c> folder</param>
    /// <param name="folder">an empty working folder; the data folder and input script go in it</param>
    public static Outcome Run(string executable, string folder, int kills, int seed, int minDelayMs = 150, int maxDelayMs = 900)
    {
        var random = new Random(seed);
        var dataDir = Path.Combine(folder, "data");
        var script = Path.Combine(folder, "keys.txt");
        File.WriteAllLines(script, Enumerable.Range(0, 60 * 120).Select(i => $"{(i + 3) / 60.0:F4} key G"));
        var faults = new List<string>();
        var last = new Dictionary<string, long>();
        for (var kill = 1; kill <= kills; kill++)
        {
            var printed = RunAndKill(executable, dataDir, script, random.Next(minDelayMs, maxDelayMs));
            var stored = Check(Path.Combine(dataDir, ProgressStore.FileName), faults, kill);
            foreach (var key in Watched)
            {
                var now = stored.GetValueOrDefault(key);
                if (now < last.GetValueOrDefault(key)) faults.Add($"kill {kill}: {key} went back from {last[key]} to {now}");
                last[key] = now;
            }
            if (printed > stored.GetValueOrDefault("number"))
                faults.Add($"kill {kill}: screenshot {printed} was taken, so number {printed} was committed, but {stored.GetValueOrDefault("number")} is stored");
            using var next = ProgressStore.Open(dataDir);
            foreach (var (key, value) in stored)
                if (next.Get(key) != value) faults.Add($"kill {kill}: the next start reads {key} = {next.Get(key)}, the file holds {value}");
        }
        return new Outcome(kills, (int)last.GetValueOrDefault("number"), faults);
    }

    /// <summary>Runs the game for <paramref name="delayMs"/>, kills it, and returns the last screenshot number it printed (-1: none).</summary>
    private static int RunAndKill(string executable, string dataDir, string script, int delayMs)
    {
        var start = new ProcessStartInfo(executable)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Path.GetDirectoryName(executable)!,
        };
        foreach (var arg in new[] { "--headless", "--scene", "gameplay", "--autoplay", "--seed", "5", "--input", script, "--data-dir", dataDir })
            start.ArgumentList.Add(arg);
        var lastShot = -1;
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } line && ShotNumber().Match(line) is { Success: true } m)
                Volatile.Write(ref lastShot, int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));
        };
        process.ErrorDataReceived += (_, _) => { };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        Thread.Sleep(delayMs);
        // The shot is printed after the number it carries was committed; read it before the kill.
        var confirmed = Volatile.Read(ref lastShot);
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
        return confirmed;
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

    [GeneratedRegex(@"ScreenShot-\d+X\d+-(\d+)\.png")]
    private static partial Regex ShotNumber();
}
