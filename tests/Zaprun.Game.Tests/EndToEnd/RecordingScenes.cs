using Zaprun.Platform.Core;
using Zaprun.Platform.Data;

namespace Zaprun.Game.Tests.EndToEnd;

/// <summary>
/// The data folder as scene source, remembering which scene was built at which game time. A scene
/// the folder does not have yet (the main menu) loads as an empty scene, so leaving the run works.
/// The missions are left out unless asked for.
/// </summary>
public sealed class RecordingScenes(SceneLibrary library) : ISceneSource
{
    public List<(string Scene, double GameTime)> Loads { get; } = new();

    public bool HasScene(string name) => true;

    public string? DataRoot => library.Root;

    /// <summary>Whether the game's tables (the missions) are read from the folder; off, a run's rewards leave the figures a test sets alone.</summary>
    public bool WithTables { get; set; }

    public string? ReadData(string fileName) => WithTables ? library.ReadData(fileName) : null;

    public void BuildScene(World world, string name)
    {
        Loads.Add((name, world.Time.GameTime));
        if (library.HasScene(name)) library.BuildScene(world, name);
    }
}
