/*
 * Starts the app with its game-specific hooks plugged in and returns the result of Run as the exit
 * code.
 */
using Zaprun.App;
using Zaprun.Autoplay;

return new Startup
{
    AutoplayFactory = _ => new Autoplayer().BeforeFrame,
    RunFigures = GameFigures.Of,
    ClassValues = new GameClassValues(),
}.Run(args);
