using Zaprun.Bench;

// dotnet run -c Release --project bench/Zaprun.Bench -- [sim] [frames]
var mode = args.Length > 0 ? args[0] : "sim";
var frames = args.Length > 1 && int.TryParse(args[1], out var n) ? n : 20000;
switch (mode)
{
    case "sim":
        SimulationBench.Run(frames);
        break;
    default:
        Console.Error.WriteLine($"unknown benchmark '{mode}'; try: sim");
        return 2;
}
return 0;
