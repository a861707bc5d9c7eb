using System.Globalization;
using Zaprun.Bench;

// dotnet run -c Release --project bench/Zaprun.Bench -- [sim|draw] [frames]
//   gameplay [FRAMES] [RUNS]: the gameplay scene played by the built-in player, a cold run and RUNS after it (default 5): frames a second, start-up, its share, bytes
//   hour [GAME SECONDS] [SEED]: the gameplay scene played headless by the built-in player for a game hour: the collector's pauses and collections against their budgets; exit 1 if one is missed
//   sim-profile OBJECTS LENGTH FRAMES [CELL]: one simulation scene, for a profiler
//   draw FRAMES SPRITES/TEXTURES/PIXELS: only that case of the draw bench, e.g. draw 100 50000/4/1
//   draw-game FRAMES [SCENE] [autoplay]: the game's window on one of its scenes (played by the built-in player with autoplay): drawn frame times, draw calls, texture switches
//   sweep [MUTATIONS] [SEED] [FILE-MUTATIONS]: the data files mutated one change at a time, each start refused with one message or played (default 480),
//     then settings, replays, crash files and input scripts the same way (default 300 each): hangs of 10 s, unhandled exceptions, peak memory
//   kill [KILLS]: the real game SIGKILLed while banking (default 1,000 kills); exit 1 on any fault
//   draw-scene FRAMES SCREENSHOT [banner|interstitial|video]: the window host on a small scene, by eye
//   step [SECONDS]: fixed steps against one frame per display frame at 60, 144 and 240 Hz (default 60 game seconds)
//   step-window [SECONDS]: the game's window capped at 144 Hz: drawn frames and steps a second, bytes per step (needs a display; 400 seconds take in game overs and try agains)
//   start [RUNS] [RELEASED_EXECUTABLE]: launch to first frame and last frame to exit, with and without a sound server; a scene's first load to its first frame (needs a display)
//   start-loads HOLD: the scene loads of the start bench in this process: at once (0) or each scene shown as long as play shows it (1)
//   memory [FRAMES]: peak resident memory of the game in a window against a bare raylib program with the same pictures (needs a display)
//   mix [SECONDS]: the built-in player's sound through the mixer: peak, samples near full scale, cost

// Each benchmark: its name, its count when none is given (frames, seconds, kills, mutations), and
// how it runs with a count; it gives the program's exit code.
(string Name, int Count, Func<int, int> Run)[] benchmarks =
[
    ("sim", 20000, count => Ran(() => SimulationBench.Run(count))),
    ("hour", 3600, seconds => GameHourBench.Run(seconds, int.TryParse(Arg(2), out var seed) ? seed : 1)),
    ("gameplay", 36000, count => Ran(() => GameplayBench.Run(count, Math.Max(1, int.Parse(Arg(2) ?? "5", CultureInfo.InvariantCulture))))),
    ("sim-profile", 100, count => Ran(() => SimulationBench.Profile(count, Real(2, "300"), int.Parse(Arg(3) ?? "600", CultureInfo.InvariantCulture), Real(4, "4")))),
    ("draw", 100, count => Ran(() => DrawBench.Run(count, Arg(2)))),
    ("draw-game", 100, count => Ran(() => DrawGameBench.Run(count, Arg(2) ?? "gameplay", Arg(3) == "autoplay"))),
    ("sweep", 480, count => DataSweep.Run(count, int.TryParse(Arg(2), out var seed) ? seed : 1, int.TryParse(Arg(3), out var files) ? files : 300)),
    ("kill", 1000, KillBench.Run),
    ("draw-scene", 100, count => Ran(() => DrawScene.Run(Arg(2) ?? "draw-scene.png", count, Arg(3)))),
    ("step", 60, count => Ran(() => StepBench.Run(count))),
    ("step-window", 10, count => Ran(() => StepBench.Window(count))),
    ("mix", 60, count => Ran(() => MixBench.Run(count))),
    ("memory", 300, MemoryBench.Run),
    ("start", 10, count => StartBench.Run(count, Arg(2))),
    ("start-loads", 0, hold => Ran(() => StartBench.LoadsHere(asInPlay: hold != 0))),
    ("memory-bare", 300, count => Ran(() => MemoryBench.Bare(count, Arg(2)!, args.Skip(3).ToArray()))),
];

var mode = args.Length > 0 ? args[0] : "sim";
var benchmark = Array.Find(benchmarks, b => b.Name == mode);
if (benchmark.Run is null)
{
    Console.Error.WriteLine($"unknown benchmark '{mode}'; try: {string.Join(", ", benchmarks.Select(b => b.Name))}");
    return 2;
}
return benchmark.Run(args.Length > 1 && int.TryParse(args[1], out var n) ? n : benchmark.Count);

string? Arg(int index) => args.ElementAtOrDefault(index);

float Real(int index, string fallback) => float.Parse(Arg(index) ?? fallback, CultureInfo.InvariantCulture);

static int Ran(Action run)
{
    run();
    return 0;
}
