using Zaprun.App;

return new Startup
{
    AutoplayFactory = _ => new Autoplayer().BeforeFrame,
    RunFigures = GameFigures.Of,
}.Run(args);
