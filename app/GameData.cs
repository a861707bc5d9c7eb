using Zaprun.Platform;

namespace Zaprun.App;

/// <summary>The game's data: its build settings and where its scenes come from.</summary>
public sealed record GameData(GameSettings Settings, ISceneSource Scenes)
{
    /// <summary>Reads <c>settings.json</c> and opens the scenes under <paramref name="root"/>.</summary>
    public static GameData Load(string root)
    {
        // TODO(data): wire platform/Data after `git merge main`: SceneLibrary.LoadSettings + new SceneLibrary(root, game assembly).
        _ = root;
        return new GameData(new GameSettings(), new NoScenes());
    }

    private sealed class NoScenes : ISceneSource
    {
        public bool HasScene(string name) => false;
        public void BuildScene(World world, string name) { }
    }
}
