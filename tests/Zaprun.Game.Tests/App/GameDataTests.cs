using Zaprun.App;
using Zaprun.Platform.Core;

namespace Zaprun.Game.Tests.App;

public class GameDataTests
{
    [Fact]
    public void The_app_starts_in_the_first_scene_of_a_data_folder()
    {
        using var app = new AppFixture();
        var root = Scenes(app, """{ "FirstScene": "start", "WindowWidth": 640, /* small */ }""");
        var data = GameData.Load(root);

        var code = new Startup { Data = data, ConfigDir = app.PathOf("config"), StateDir = app.PathOf("state"), Out = app.Out, Error = app.Error }
            .Run(["--headless", "--frames", "3", "--data-dir", app.PathOf("saves"), "--stats", app.PathOf("s.json")]);

        Assert.Equal(0, code);
        Assert.Equal(640, data.Settings.WindowWidth);
        Assert.Contains("\"scene\": \"start\"", File.ReadAllText(app.PathOf("s.json")));
    }

    [Theory]
    [InlineData("""{ "FirstScene": 3 }""", "settings.json: FirstScene")]
    [InlineData(null, "settings.json: file does not exist")]
    public void Broken_settings_stop_the_start_naming_the_file(string? settings, string message)
    {
        using var app = new AppFixture();
        var root = Scenes(app, settings);

        var error = Assert.Throws<SceneLoadException>(() => GameData.Load(root));

        Assert.Contains(message, error.Message);
    }

    [Theory]
    [InlineData("Mainmenu", null)]
    [InlineData("gameplay", null)]
    [InlineData("start", null)]
    [InlineData("elsewhere", "elsewhere")]
    public void Every_scene_the_game_can_load_is_checked_at_start(string missing, string? startScene)
    {
        using var app = new AppFixture();
        var root = Scenes(app, """{ "FirstScene": "start" }""");
        File.Delete(Path.Combine(root, missing + ".scene.json"));

        var error = Assert.Throws<SceneLoadException>(() => GameData.Load(root, startScene));

        Assert.Equal($"scenes/{missing}.scene.json: scene '{missing}' does not exist", error.Message);
    }

    private static string Scenes(AppFixture app, string? settings)
    {
        var root = app.PathOf("scenes");
        Directory.CreateDirectory(root);
        if (settings is not null) File.WriteAllText(Path.Combine(root, "settings.json"), settings);
        File.WriteAllText(Path.Combine(root, "start.scene.json"), """{ "objects": [ { "name": "Flag", "position": [1, 2, 0] } ] }""");
        foreach (var scene in GameData.GameScenes) File.WriteAllText(Path.Combine(root, scene + ".scene.json"), """{ "objects": [] }""");
        return root;
    }
}
