using Zaprun.Platform;

namespace Zaprun.App;

/// <summary>The game's data: its build settings and where its scenes come from.</summary>
public sealed record GameData(GameSettings Settings, ISceneSource Scenes)
{
    public const string SettingsFile = "settings.json";

    /// <summary>
    /// Reads <c>settings.json</c> and checks every scene and template under <paramref name="root"/>,
    /// so broken data stops the start with one message (a <see cref="SceneLoadException"/>) before the first frame.
    /// </summary>
    public static GameData Load(string root)
    {
        var settings = SceneLibrary.LoadSettings(Path.Combine(root, SettingsFile));
        var library = new SceneLibrary(root, typeof(Game.GameController).Assembly);
        library.CheckAll();
        return new GameData(settings, library);
    }
}
