using Zaprun.Platform;

namespace Zaprun.Game.Tests.EndToEnd;

/// <summary>The game's own data folder, read once for all the tests.</summary>
public static class SceneData
{
    public static string Root { get; } = FindScenes();

    public static SceneLibrary Library { get; } = new(Root, typeof(World).Assembly, typeof(GameController).Assembly);

    private static string FindScenes()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var scenes = Path.Combine(dir.FullName, "scenes");
            if (File.Exists(Path.Combine(scenes, "gameplay.scene.json"))) return scenes;
        }
        throw new DirectoryNotFoundException("no scenes folder above " + AppContext.BaseDirectory);
    }
}
