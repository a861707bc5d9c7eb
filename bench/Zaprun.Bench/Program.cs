using Zaprun.Bench;

// dotnet run -c Release --project bench/Zaprun.Bench -- [sim|draw] [frames]
//   gameplay [FRAMES]: the gameplay scene played by the built-in player: frames a second, its share, bytes
//   sim-profile OBJECTS LENGTH FRAMES [CELL]: one simulation scene, for a profiler
//   draw FRAMES SPRITES/TEXTURES/PIXELS: only that case of the draw bench, e.g. draw 100 50000/4/1
//   draw-game FRAMES [SCENE] [autoplay]: the game's window on one of its scenes (played by the built-in player with autoplay): drawn frame times, draw calls, texture switches
//   sweep [MUTATIONS] [SEED]: the data files mutated one change at a time, each start refused with one message or played (default 480)
//   kill [KILLS]: the real game SIGKILLed while banking (default 1,000 kills); exit 1 on any fault
//   draw-scene FRAMES SCREENSHOT [banner|interstitial|video]: the window host on a small scene, by eye
//   step [SECONDS]: fixed steps against one frame per display frame at 60, 144 and 240 Hz (default 60 game seconds)
//   step-window [SECONDS]: the game's window capped at 144 Hz: drawn frames and steps a second, bytes per step (needs a display; 400 seconds take in game overs and try agains)
//   mix [SECONDS]: the built-in player's sound through the mixer: peak, samples near full scale, cost
var mode = args.Length > 0 ? args[0] : "sim";
var frames = args.Length > 1 && int.TryParse(args[1], out var n) ? n : mode switch { "sim" => 20000, "gameplay" => 36000, "kill" => 1000, "step" => 60, "step-window" => 10, "mix" => 60, _ => 100 };
switch (mode)
{
    case "sim":
        SimulationBench.Run(frames);
        break;
    case "gameplay":
        GameplayBench.Run(frames);
        break;
    case "sim-profile":
        SimulationBench.Profile(frames, float.Parse(args.ElementAtOrDefault(2) ?? "300", System.Globalization.CultureInfo.InvariantCulture), int.Parse(args.ElementAtOrDefault(3) ?? "600", System.Globalization.CultureInfo.InvariantCulture),
            float.Parse(args.ElementAtOrDefault(4) ?? "4", System.Globalization.CultureInfo.InvariantCulture));
        break;
    case "draw":
        DrawBench.Run(frames, args.ElementAtOrDefault(2));
        break;
    case "draw-game":
        DrawGameBench.Run(frames, args.ElementAtOrDefault(2) ?? "gameplay", args.ElementAtOrDefault(3) == "autoplay");
        break;
    case "sweep":
        return DataSweep.Run(args.Length > 1 ? frames : 480, args.Length > 2 && int.TryParse(args[2], out var seed) ? seed : 1);
    case "kill":
        return KillBench.Run(frames);
    case "step":
        StepBench.Run(frames);
        break;
    case "step-window":
        StepBench.Window(frames);
        break;
    case "mix":
        MixBench.Run(frames);
        break;
    case "draw-scene":
        DrawScene.Run(args.ElementAtOrDefault(2) ?? "draw-scene.png", frames, args.ElementAtOrDefault(3));
        break;
    default:
        Console.Error.WriteLine($"unknown benchmark '{mode}'; try: sim, gameplay, sim-profile, draw, draw-game, sweep, kill, step, step-window, mix, draw-scene");
        return 2;
}
return 0;
