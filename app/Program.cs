/*
 * Plugs the game's autoplayers, figures and class values into Startup and exits with Run's code.
 */
using Zaprun.App;
using Zaprun.Autoplay;

// Comes before Startup is constructed, because its initialisers capture Console.Out and
// Console.Error.
WindowsConsole.UseParents();

return new Startup
{
    AutoplayFactory = _ => new Autoplayer().BeforeFrame,
    LateAutoplayFactory = (world, late) => new Autoplayer(new LateHands(late.From, late.To, world.Random.Seed)).BeforeFrame,
    RunFigures = GameFigures.Of,
    ClassValues = new GameClassValues(),
}.Run(args);
