using Zaprun.Platform.Core;
using Zaprun.Platform.Data;

namespace Zaprun.App;

/// <summary>The game's data: its build settings and where its scenes come from.</summary>
public sealed record GameData(GameSettings Settings, ISceneSource Scenes)
{
    public const string SettingsFile = "settings.json";

    /// <summary>The scenes the game's screens load by name: the splash and the gameplay screen's home go to the menu, play goes to gameplay.</summary>
    public static readonly IReadOnlyList<string> GameScenes = ["Mainmenu", "gameplay"];

    /// <summary>The game's own code: this program, the game, the engine and its window (see <see cref="CodeReadying"/>).</summary>
    public static System.Reflection.Assembly[] CodeAssemblies =>
        [typeof(GameData).Assembly, typeof(Game.Frontend.SpalshScreen).Assembly, typeof(World).Assembly, typeof(Platform.Desktop.DesktopHost).Assembly];

    /// <summary>
    /// Reads <c>settings.json</c> and checks every scene and template under <paramref name="root"/>,
    /// and that every scene the game can load exists (the first one, <paramref name="startScene"/>
    /// when given instead, and <see cref="GameScenes"/>), so broken data stops the start with one
    /// message (a <see cref="SceneLoadException"/>) before the first frame.
    /// </summary>
    public static GameData Load(string root, string? startScene = null) => Begin(root, startScene).Checked();

    /// <summary>
    /// <see cref="Load"/> in two halves: the settings are read now, and the scenes and templates are
    /// checked on a worker while the caller goes on (the window opens meanwhile); <see cref="Checking.Checked"/>
    /// waits for the check and throws what it found.
    /// </summary>
    public static Checking Begin(string root, string? startScene = null)
    {
        var settings = SceneLibrary.LoadSettings(Path.Combine(root, SettingsFile));
        var library = new SceneLibrary(root, typeof(Game.Run.GameController).Assembly);
        var check = Task.Run(() =>
        {
            library.CheckAll();
            foreach (var scene in GameScenes.Prepend(startScene ?? settings.FirstScene)) library.CheckScene(scene);
            if (library.ReadData(Game.Services.MissionTable.FileName) is { } missions) Game.Services.MissionTable.Parse(missions);
        });
        return new Checking(new GameData(settings, library), check);
    }

    /// <summary>The game's data while its scenes are being checked.</summary>
    public sealed class Checking(GameData data, Task check)
    {
        /// <summary>The build settings, read already.</summary>
        public GameSettings Settings => data.Settings;

        /// <summary>Whether the game has a scene of that name (its file is there); it may still be found broken.</summary>
        public bool HasScene(string name) => data.Scenes.HasScene(name);

        /// <summary>The data once every scene and template has been checked; throws the first fault found.</summary>
        public GameData Checked()
        {
            check.GetAwaiter().GetResult();
            return data;
        }
    }
}
