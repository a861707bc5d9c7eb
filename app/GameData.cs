using Zaprun.Platform.Core;
using Zaprun.Platform.Data;

namespace Zaprun.App;

/// <summary>The game's data: its build settings and where its scenes come from.</summary>
public sealed record GameData(GameSettings Settings, ISceneSource Scenes)
{
    public const string SettingsFile = "settings.json";

    /// <summary>The scenes the game's screens load by name: the splash and the gameplay screen's home go to the menu, play goes to gameplay.</summary>
    public static readonly IReadOnlyList<string> GameScenes = ["Mainmenu", "gameplay"];

    /// <summary>
    /// Reads <c>settings.json</c> and checks every scene and template under <paramref name="root"/>,
    /// and that every scene the game can load exists (the first one, <paramref name="startScene"/>
    /// when given instead, and <see cref="GameScenes"/>), so broken data stops the start with one
    /// message (a <see cref="SceneLoadException"/>) before the first frame.
    /// </summary>
    public static GameData Load(string root, string? startScene = null)
    {
        var settings = SceneLibrary.LoadSettings(Path.Combine(root, SettingsFile));
        var library = new SceneLibrary(root, typeof(Game.Run.GameController).Assembly);
        library.CheckAll();
        foreach (var scene in GameScenes.Prepend(startScene ?? settings.FirstScene)) library.CheckScene(scene);
        return new GameData(settings, library);
    }
}
