using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using Raylib_cs;
using Zaprun.App;
using Zaprun.Platform.Core;
using Zaprun.Platform.Desktop;
using Zaprun.Platform.Hosting;
using Zaprun.Platform.Rendering;
using Zaprun.Platform.Settings;

namespace Zaprun.Bench;

/// <summary>
/// The start and the exit of the game in a window, and its scene loads. Launches the game built
/// beside the bench (and a released build, when its executable is named) for one frame, again and
/// again, the builds taking turns: the time from the launch to the first drawn frame (from its
/// log, which counts from the process's start) and from the last drawn frame to the process's end,
/// with the sound server as it is and with none (an empty runtime folder). Then, in a window of
/// its own, each scene the game loads in play after the first (the menu, the gameplay screen) from
/// the start of its first load to its first frame drawn and presented. Medians and fastest.
/// Targets: first frame within 0.35 s for a released build and 0.5 s for a Release build, exit
/// within 0.3 s of the last frame, a scene's first load to its first frame within 50 ms.
/// </summary>
public static class StartBench
{
    public static int Run(int runs, string? released)
    {
        var builds = new List<(string Name, string Executable)> { ("this build", Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "zaprun.exe" : "zaprun")) };
        if (released is not null) builds.Add(("released", Path.GetFullPath(released)));
        var silent = Directory.CreateTempSubdirectory("zaprun-start-nosound-").FullName;
        var results = builds.ToDictionary(b => b.Name, _ => (First: new List<double>(), Exit: new List<double>(), SilentExit: new List<double>()));
        Console.WriteLine($"start bench: {runs} launches of each build for one frame, the builds taking turns");
        try
        {
            for (var run = 0; run < runs; run++)
                foreach (var (name, exe) in run % 2 == 0 ? builds : Enumerable.Reverse(builds))
                {
                    var (first, exit) = Launch(exe, null);
                    var (_, silentExit) = Launch(exe, silent);
                    if (first < 0 || silentExit < 0) return 1;
                    results[name].First.Add(first);
                    results[name].Exit.Add(exit);
                    results[name].SilentExit.Add(silentExit);
                }
        }
        finally { Directory.Delete(silent, recursive: true); }
        Console.WriteLine("  build        launch to first frame (s)   last frame to exit (s)   the same with no sound server (s)");
        foreach (var (name, (first, exit, silentExit)) in results)
            Console.WriteLine($"  {name,-11}  {Show(first),-26}  {Show(exit),-23}  {Show(silentExit)}");
        Console.WriteLine("  (median / fastest; targets: first frame 0.35 s released, 0.5 s Release build; exit 0.3 s)");
        return Loads();
    }

    private static string Show(List<double> seconds)
    {
        var (min, median) = Figures.MinMedian(seconds);
        return $"{median:F3} / {min:F3}";
    }

    /// <summary>One launch for one frame: seconds from the start to the first frame, and from the last frame to the end; -1 when it failed.</summary>
    private static (double First, double Exit) Launch(string exe, string? runtimeFolder)
    {
        var folder = Directory.CreateTempSubdirectory("zaprun-start-").FullName;
        try
        {
            var log = Path.Combine(folder, "zaprun.log");
            var start = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { "--frames", "1", "--data-dir", Path.Combine(folder, "data"), "--log", log }) start.ArgumentList.Add(a);
            start.Environment["XDG_CONFIG_HOME"] = Path.Combine(folder, "config");
            start.Environment["XDG_STATE_HOME"] = Path.Combine(folder, "state");
            if (runtimeFolder is not null) start.Environment["XDG_RUNTIME_DIR"] = runtimeFolder;
            var clock = Stopwatch.StartNew();
            using var process = Process.Start(start)!;
            var errors = process.StandardError.ReadToEndAsync();
            _ = process.StandardOutput.ReadToEndAsync();
            process.WaitForExit();
            var wall = clock.Elapsed.TotalSeconds;
            var lines = File.Exists(log) ? File.ReadAllLines(log) : [];
            var first = SecondsOf(lines, "first frame drawn");
            var last = SecondsOf(lines, "last frame drawn");
            if (process.ExitCode != 0 || first is null || last is null)
            {
                Console.WriteLine($"  {exe} exited with {process.ExitCode} ({errors.Result.Trim()}); its log: {string.Join(" | ", lines.TakeLast(5))}");
                return (-1, -1);
            }
            return (first.Value, wall - last.Value);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    /// <summary>The seconds since the start of the log line that says <paramref name="what"/> ("[   0.321] ...").</summary>
    private static double? SecondsOf(string[] lines, string what)
    {
        foreach (var line in lines)
        {
            if (!line.Contains(what, StringComparison.Ordinal)) continue;
            var close = line.IndexOf(']', StringComparison.Ordinal);
            if (line.StartsWith('[') && close > 0 && double.TryParse(line.AsSpan(1, close - 1).Trim(), CultureInfo.InvariantCulture, out var seconds)) return seconds;
        }
        return null;
    }

    /// <summary>
    /// Each way of moving on, in a process of its own (so the first loads find nothing compiled):
    /// at once, the next scene loaded right after the first frame of the one before (a press at
    /// once); and as in play, the splash shown until it hands over by itself and the menu shown a
    /// second before the run starts.
    /// </summary>
    private static int Loads()
    {
        Console.WriteLine("  a scene's first load to its first frame drawn and presented (target 50 ms), ms: all = load + first step + drawing + presenting; compiling = the window thread's JIT in it");
        foreach (var (way, hold) in new[] { ("at once", "0"), ("as in play", "1") })
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in new[] { typeof(StartBench).Assembly.Location, "start-loads", hold }) start.ArgumentList.Add(a);
            using var process = Process.Start(start)!;
            var lines = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode != 0) return process.ExitCode;
            Console.WriteLine($"    {way}:");
            Console.Write(lines);
        }
        return 0;
    }

    /// <summary>
    /// In a window: the first scene shown, then each scene of play loaded for the first time and
    /// drawn; with <paramref name="asInPlay"/>, each shown as long as play shows it first.
    /// </summary>
    public static void LoadsHere(bool asInPlay)
    {
        const int Width = 1280, Height = 720;
        // As the game does before its window opens.
        CodeReadying.Begin(GameData.CodeAssemblies);
        using var window = new GameWindow(Width, Height);
        var (world, renderer) = (window.World, window.Renderer);
        Frame(world, renderer);
        foreach (var scene in GameData.GameScenes)
        {
            if (asInPlay) Show(world, renderer, scene);
            var clock = Stopwatch.StartNew();
            var compiled = JitInfo.GetCompilationTime(currentThread: true);
            world.Scenes.LoadNow(scene);
            var loaded = clock.Elapsed.TotalMilliseconds;
            var (step, drawing, presenting) = Frame(world, renderer);
            var jit = (JitInfo.GetCompilationTime(currentThread: true) - compiled).TotalMilliseconds;
            Console.WriteLine($"      {scene,-10} all {clock.Elapsed.TotalMilliseconds,5:F1} = load {loaded,4:F1} + step {step,4:F1} + drawing {drawing,4:F1} + presenting {presenting,4:F1}; compiling {jit,4:F1}");
        }
    }

    /// <summary>
    /// Shows the scene on screen before <paramref name="next"/> at 60 frames a second as play does: the
    /// first scene until it loads the next by itself (at most 5 s), any other for a second.
    /// </summary>
    private static void Show(World world, WorldRenderer renderer, string next)
    {
        var first = world.Scenes.History.Count == 1;
        var clock = Stopwatch.StartNew();
        for (var frame = 1; first ? world.Scenes.Pending != next && frame < 300 : frame < 60; frame++)
        {
            Frame(world, renderer, next);
            var wait = frame / 60.0 - clock.Elapsed.TotalSeconds;
            if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
        }
    }

    /// <summary>One frame: a step, its drawing and presenting (ms each), and its end, which loads a scene asked for, but <paramref name="timedNext"/> (left to the caller to load).</summary>
    private static (double Step, double Drawing, double Presenting) Frame(World world, WorldRenderer renderer, string? timedNext = null)
    {
        var start = Stopwatch.GetTimestamp();
        world.Step(1f / 60f);
        var stepped = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        renderer.Draw();
        var drawn = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        var presented = Stopwatch.GetTimestamp();
        if (timedNext is null || world.Scenes.Pending != timedNext) world.EndFrame();
        return (Stopwatch.GetElapsedTime(start, stepped).TotalMilliseconds, Stopwatch.GetElapsedTime(stepped, drawn).TotalMilliseconds,
            Stopwatch.GetElapsedTime(drawn, presented).TotalMilliseconds);
    }
}
