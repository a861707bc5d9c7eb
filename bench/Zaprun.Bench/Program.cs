using Zaprun.Bench;

switch (args.FirstOrDefault())
{
    case "draw": DrawBench.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 600); break;
    case "draw-scene": DrawScene.Run(args.ElementAtOrDefault(1) ?? "draw-scene.png", 120, args.ElementAtOrDefault(2)); break;
    default: Console.WriteLine("bench"); break;
}
