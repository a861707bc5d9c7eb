/*
 * Launches the game executable on a fresh temporary folder, waits for it to exit and turns the
 * stats file it leaves into one record. While it waits, Play polls PeakOf for the child's peak
 * memory, which has to be read before the process is gone. The folder is deleted on success and
 * failure alike, so the stats and saved files are read first.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Zaprun.Bench;

/// <summary>The game's own process playing the gameplay scene headless with the built-in player, its files in a scratch folder.</summary>
public static class GameProcess
{
    public sealed record Run(double WallSeconds, double PlayFramesPerSecond, double PauseMsTotal, double PauseMsMax, string Collections, long PeakKilobytes, int Exceptions, string Saved);

    /// <summary>One run to its end; null (and the reason printed) when it failed.</summary>
    public static Run? Play(string game, int frames, int seed)
    {
        var folder = Directory.CreateTempSubdirectory("zaprun-gameplay-").FullName;
        try
        {
            var data = Path.Combine(folder, "data");
            var stats = Path.Combine(folder, "stats.json");
            var start = new ProcessStartInfo(game) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { "--headless", "--autoplay", "--scene", "gameplay", "--seed", $"{seed}", "--frames", $"{frames}",
                         "--data-dir", data, "--log", Path.Combine(folder, "zaprun.log"), "--stats", stats })
                start.ArgumentList.Add(a);
            start.Environment["XDG_CONFIG_HOME"] = Path.Combine(folder, "config");
            start.Environment["XDG_STATE_HOME"] = Path.Combine(folder, "state");
            var clock = Stopwatch.StartNew();
            using var process = Process.Start(start)!;
            // Both pipes are drained while the child runs; if nobody read them, a full pipe would
            // block the child and the wait below would not end.
            var errors = process.StandardError.ReadToEndAsync();
            _ = process.StandardOutput.ReadToEndAsync();
            // VmHWM is itself a high-water mark, so polling every 20 ms misses only growth after
            // the last reading.
            long peak = 0;
            while (!process.WaitForExit(20)) peak = Math.Max(peak, PeakOf(process.Id));
            var wall = clock.Elapsed.TotalSeconds;
            if (process.ExitCode != 0 || !File.Exists(stats))
            {
                Console.WriteLine($"  the game exited with {process.ExitCode}: {errors.Result.Trim()}");
                return null;
            }
            using var json = JsonDocument.Parse(File.ReadAllText(stats));
            var figures = json.RootElement;
            // A figure that is missing or not a number becomes NaN, so it shows in the output
            // instead of passing for zero.
            double Number(string name) => figures.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetDouble() : double.NaN;
            var replays = Directory.Exists(Path.Combine(data, "replays")) ? Directory.GetFiles(Path.Combine(data, "replays")).Length : 0;
            var saved = $"{replays} replay(s){(Directory.EnumerateFiles(data, "*.db*").Any() ? ", progress" : "")}";
            return new Run(wall, Number("frames") / Number("wallSeconds"), Number("gcPauseMsTotal"), Number("gcPauseMsMax"),
                $"{Number("gen0")}/{Number("gen1")}/{Number("gen2")}", peak, (int)Number("exceptions"), saved);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    /// <summary>
    /// Takes the number out of a line such as "VmHWM:   2048 kB": six characters are skipped, the
    /// unit and blanks trimmed, giving 2048. Returns 0 when the file can't be read or has no such
    /// line, which leaves the caller's maximum unchanged.
    /// </summary>
    private static long PeakOf(int pid)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
        }
        catch (IOException) { }
        return 0;
    }
}
