/*
 * Loads scene folders through GameData.Load and checks what is accepted and how a refusal reads.
 * Scenes writes a minimal valid folder for the settings and missing-scene tests, while the
 * template test alters one place in a copy of the real data. A refusal has to come as a
 * SceneLoadException from Load itself, before anything is played. Only the first two tests go on
 * to run the game.
 */
using Zaprun.App;
using Zaprun.Platform.Core;

namespace Zaprun.Game.Tests.App;

public class GameDataTests
{
    [Fact]
    public void The_app_starts_in_the_first_scene_of_a_data_folder()
    {
        using var app = new AppFixture();
        // The comment and the trailing comma are not strict JSON, so this also proves that the
        // settings reader accepts both.
        var root = Scenes(app, """{ "FirstScene": "start", "WindowWidth": 640, /* small */ }""");
        var data = GameData.Load(root);

        // No --scene is given, so "start" can only come from FirstScene in the settings.
        var code = new Startup { Data = data, ConfigDir = app.PathOf("config"), StateDir = app.PathOf("state"), Out = app.Out, Error = app.Error }
            .Run(["--headless", "--frames", "3", "--data-dir", app.PathOf("saves"), "--stats", app.PathOf("s.json")]);

        Assert.Equal(0, code);
        Assert.Equal(640, data.Settings.WindowWidth);
        Assert.Contains("\"scene\": \"start\"", File.ReadAllText(app.PathOf("s.json")));
    }

    [Fact]
    public void A_scene_the_game_does_not_have_is_a_bad_command_line()
    {
        using var app = new AppFixture();

        var code = app.RealGame().Run(["--headless", "--scene", "nope", "--frames", "3", "--data-dir", app.PathOf("data")]);

        // Code 2 stands for a bad command line, while a crash ends with 1.
        Assert.Equal(2, code);
        Assert.Equal("zaprun: --scene: the game has no scene 'nope' (see zaprun --help)", app.Error.ToString().Trim());
    }

    /// <summary>The real data with one change that loaded and then failed in play: now refused at load, naming file, object and field.</summary>
    [Theory]
    [InlineData("ZapperPair.json", "\"animationSpeed\": 12", "\"animationSpeed\": -12", "TextureChange.animationSpeed: -12 is less than it may be: 0 or more")]
    [InlineData("CoinsArc.json", "{\"type\": \"BoxCollider\", \"Size\": [1, 1, 1], \"IsTrigger\": true},", "", "object 'CoinsArc/Coin1': components: CoinsRotation needs a BoxCollider")]
    [InlineData("CoinsArc.json", ",\n        {\"type\": \"CoinsRotation\"}", "", "object 'CoinsArc/Coin1': components: an object named with 'Coin' that has a collider needs a CoinsRotation")]
    [InlineData("CoinsArc.json", "{\"type\": \"Renderer\", \"SharedMaterial\": \"mat:coin\", \"Size\": [0.7, 0.7], \"SortingOrder\": 2},", "", "object 'CoinsArc/Coin1': components: an object named with 'Coin' that has a collider needs a Renderer")]
    public void A_template_the_game_cannot_play_is_refused_at_load(string template, string find, string replace, string message)
    {
        using var app = new AppFixture();
        var root = app.PathOf("scenes");
        // Folders come first because File.Copy does not create them. The relative path keeps the
        // nesting, so templates/CoinsArc.json lands in scenes/templates/CoinsArc.json.
        foreach (var dir in Directory.GetDirectories(EndToEnd.SceneData.Root, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(root, Path.GetRelativePath(EndToEnd.SceneData.Root, dir)));
        foreach (var file in Directory.GetFiles(EndToEnd.SceneData.Root, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(root, Path.GetRelativePath(EndToEnd.SceneData.Root, file)));
        var path = Path.Combine(root, "templates", template);
        var text = File.ReadAllText(path);
        // Only the first match is changed, which is why the expected messages name Coin1. If the
        // real template is edited so that the text is gone, the check below says so instead of
        // failing on a bad range.
        var at = text.IndexOf(find, StringComparison.Ordinal);
        Assert.True(at >= 0, $"{template} holds no {find}");
        File.WriteAllText(path, text[..at] + replace + text[(at + find.Length)..]);

        var error = Assert.Throws<SceneLoadException>(() => GameData.Load(root));

        Assert.StartsWith($"scenes/templates/{template}: ", error.Message);
        Assert.Contains(message, error.Message);
    }

    /// <summary>
    /// Null means that no settings file is written at all; the other row has a number where a scene
    /// name belongs.
    /// </summary>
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

    /// <summary>
    /// The first three must exist even when no start scene is asked for, "start" because the
    /// settings name it. The last is looked for only because it is passed as the start scene.
    /// </summary>
    [Theory]
    [InlineData("Mainmenu", null)]
    [InlineData("gameplay", null)]
    [InlineData("start", null)]
    [InlineData("elsewhere", "elsewhere")]
    public void Every_scene_the_game_can_load_is_checked_at_start(string missing, string? startScene)
    {
        using var app = new AppFixture();
        var root = Scenes(app, """{ "FirstScene": "start" }""");
        // Deleting a file that is not there does nothing, so the "elsewhere" row needs no case of
        // its own.
        File.Delete(Path.Combine(root, missing + ".scene.json"));

        var error = Assert.Throws<SceneLoadException>(() => GameData.Load(root, startScene));

        Assert.Equal($"scenes/{missing}.scene.json: scene '{missing}' does not exist", error.Message);
    }

    /// <summary>
    /// Writes "start" and an empty scene for each name in GameScenes, since Load refuses a folder
    /// that lacks one. Each test then has a single thing wrong, and the error can only be about
    /// that.
    /// </summary>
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
