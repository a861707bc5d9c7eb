using Zaprun.Platform.Core;
using Zaprun.Platform.Data;

namespace Zaprun.Game.Tests.EndToEnd;

/// <summary>
/// The data folder as scene source, remembering which scene was built at which game time. A scene
/// the folder does not have yet (the main menu) loads as an empty scene, so leaving the run works.
/// </summary>
public sealed class RecordingScenes(SceneLibrary library) : ISceneSource
{
    public List<(string Scene, double GameTime)> Loads { get; } = new();

    public bool HasScene(string name) => true;

    public string? DataRoot => library.Root;

    public void BuildScene(World world, string name)
    {
        Loads.Add((name, world.Time.GameTime));
        if (library.HasScene(name)) library.BuildScene(world, name);
    }
}
