using Zaprun.App;
using Zaprun.Autoplay;
using Zaprun.Platform.Core;

namespace Zaprun.Game.Tests.App;

/// <summary>A temporary folder to run the app in, with its console output kept.</summary>
internal sealed class AppFixture : IDisposable
{
    public AppFixture() => Directory.CreateDirectory(Folder);

    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "zaprun-app-" + Guid.NewGuid().ToString("N"));

    public StringWriter Out { get; } = new();
    public StringWriter Error { get; } = new();

    public string PathOf(string name) => Path.Combine(Folder, name);

    /// <summary>The app with its settings and scenes given in code; it starts in "arena".</summary>
    public Startup App(ISceneSource scenes, Func<World, Action<World>>? autoplay = null) => new()
    {
        Data = new GameData(new GameSettings { FirstScene = "arena" }, scenes),
        AutoplayFactory = autoplay,
        ConfigDir = PathOf("config"),
        StateDir = PathOf("state"),
        Out = Out,
        Error = Error,
    };

    /// <summary>The real game on the real scenes, with the built-in player, its folders of settings and state in this one.</summary>
    public Startup RealGame() => new()
    {
        AutoplayFactory = _ => new Autoplayer().BeforeFrame,
        LateAutoplayFactory = (world, late) => new Autoplayer(new LateHands(late.From, late.To, world.Random.Seed)).BeforeFrame,
        RunFigures = GameFigures.Of,
        ClassValues = new GameClassValues(),
        ConfigDir = PathOf("config"),
        StateDir = PathOf("state"),
        Out = Out,
        Error = Error,
    };

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}
