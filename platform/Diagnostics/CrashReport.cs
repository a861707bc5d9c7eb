using System.Globalization;
using System.Runtime.InteropServices;
using Zaprun.Platform.Core;
using Zaprun.Platform.Replays;

namespace Zaprun.Platform.Diagnostics;

/// <summary>
/// The file the game leaves when a fault escapes a step, <c>crash-TIME.txt</c>: the fault, the
/// game's version, the machine, the seed, the scene and step, and the replay of the run so far,
/// which <c>zaprun --replay</c> plays from the crash file itself.
/// </summary>
public static class CrashReport
{
    /// <summary>Writes the report into <paramref name="folder"/> and returns its path; throws when it cannot be written.</summary>
    public static string Write(string folder, Exception fault, World? world, Replay? run, DateTime now)
    {
        Directory.CreateDirectory(folder);
        var stem = "crash-" + now.ToUniversalTime().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, stem + ".txt");
        for (var n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{stem}-{n}.txt");
        File.WriteAllText(path, Text(fault, world, run, now, path));
        return path;
    }

    public static string Text(Exception fault, World? world, Replay? run, DateTime now, string path)
    {
        var w = new StringWriter(CultureInfo.InvariantCulture) { NewLine = "\n" };
        w.WriteLine("Zaprun crash report");
        w.WriteLine($"time: {now.ToUniversalTime():yyyy-MM-dd HH:mm:ss} UTC");
        w.WriteLine($"version: {GameVersion.Full}");
        w.WriteLine($"machine: {RuntimeInformation.OSDescription}, {RuntimeInformation.OSArchitecture}, {RuntimeInformation.FrameworkDescription}, {Environment.ProcessorCount} processors");
        w.WriteLine($"seed: {run?.Seed.ToString(CultureInfo.InvariantCulture) ?? world?.Random.Seed.ToString(CultureInfo.InvariantCulture) ?? "unknown"}");
        w.WriteLine($"scene: {world?.Scenes.Current ?? "none"}");
        w.WriteLine($"step: {(run?.Steps is { } steps ? $"{steps} of the scene" : "before the first")}, {world?.Steps ?? 0} since the start");
        w.WriteLine();
        w.WriteLine("fault:");
        w.WriteLine(fault.ToString());
        w.WriteLine();
        if (run is null) w.WriteLine("No scene was being recorded, so there is no replay.");
        else
        {
            w.WriteLine($"The run so far, up to the step that failed; play it with: zaprun --replay {path}");
            ReplayFormat.Write(run, w);
        }
        return w.ToString();
    }
}
