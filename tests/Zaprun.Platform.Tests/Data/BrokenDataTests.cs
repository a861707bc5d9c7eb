/*
 * Checks that mistakes in well-formed data files, and a few in files that can't be read as their
 * kind, end in a SceneLoadException whose text leads to the mistake. The constructor lays down a
 * sound material and a template, "coin", that names a missing texture. Most tests put a component
 * or object entry into a small scene, write it as level.scene.json and then either load it into a
 * world or only check it through the library. Two tests show the other side: a property set
 * through its setter, and members that a file may leave out.
 */
using Zaprun.Platform.Core;

namespace Zaprun.Platform.Tests.Data;

public sealed class BrokenDataTests : IDisposable
{
    private readonly DataFolderFixture _folder = new();

    /// <summary>
    /// The texture "gone" is never written, so "coin" is broken from the start. Tests that don't
    /// reach this template are not disturbed by it, which shows that it is read on demand or by
    /// CheckAll.
    /// </summary>
    public BrokenDataTests() =>
        _folder.Png("hero", 4, 4)
            .Write("materials.json", """{ "hero": { "texture": "tex:hero" } }""")
            .Write("templates/coin.json", """{ "name": "coin", "components": [ { "type": "Walker", "picture": "tex:gone" } ] }""");

    public void Dispose() => _folder.Dispose();

    /// <summary>A Hero with a Shield child; the Shield's one component is the case's text.</summary>
    private const string Scene = """
        { "objects": [ { "name": "Hero", "children": [ { "name": "Shield", "components": [ COMPONENT ] } ] } ] }
        """;

    [Theory]
    [InlineData("{ \"type\": \"Walker\",\n  \"speed\": 1 ", "scenes/level.scene.json", "line 2, column", "not valid JSON")]
    [InlineData("""{ "type": "Walkr" }""", "scenes/level.scene.json", "'Hero/Shield'", "type: unknown component type 'Walkr'")]
    [InlineData("""{ "type": "Walker", "sped": 1 }""", "scenes/level.scene.json", "'Hero/Shield'", "Walker.sped: Walker has no member 'sped'")]
    [InlineData("""{ "type": "Walker", "hidden": 1 }""", "scenes/level.scene.json", "'Hero/Shield'", "Walker.hidden: 'hidden' is not public and not marked [SceneField]")]
    [InlineData("""{ "type": "Renderer", "IsVisible": true }""", "scenes/level.scene.json", "'Hero/Shield'", "Renderer.IsVisible: 'IsVisible' cannot be set")]
    [InlineData("""{ "type": "Walker", "offset": [1, 2] }""", "scenes/level.scene.json", "'Hero/Shield'", "Walker.offset: expected [x, y, z], got [1, 2]")]
    [InlineData("""{ "type": "Walker", "mood": "Sleepy" }""", "scenes/level.scene.json", "'Hero/Shield'", "Walker.mood: expected one of \"Calm\", \"Angry\"")]
    [InlineData("""{ "type": "Walker", "counts": [1, "two"] }""", "scenes/level.scene.json", "'Hero/Shield'", "Walker.counts: item 1: expected a whole number")]
    [InlineData("""{ "type": "Renderer", "SharedMaterial": "mat:shild" }""", "scenes/level.scene.json", "'Hero/Shield'", "Renderer.SharedMaterial: material 'shild' is not in scenes/materials.json")]
    [InlineData("""{ "type": "Walker", "picture": "tex:missing" }""", "scenes/level.scene.json", "'Hero/Shield'", "Walker.picture: texture 'missing': scenes/textures/missing.png does not exist")]
    [InlineData("""{ "type": "Walker", "step": "clip:boom" }""", "scenes/level.scene.json", "'Hero/Shield'", "Walker.step: sound 'boom': scenes/sounds/boom.wav does not exist")]
    [InlineData("""{ "type": "Walker", "wobble": "anim:spin" }""", "scenes/level.scene.json", "'Hero/Shield'", "Walker.wobble: animation 'spin' is not in scenes/animations.json")]
    [InlineData("""{ "type": "Walker", "spawns": "@bat" }""", "scenes/level.scene.json", "'Hero/Shield'", "Walker.spawns: template 'bat': scenes/templates/bat.json does not exist")]
    [InlineData("""{ "type": "Walker", "spawns": "@coin" }""", "scenes/templates/coin.json", "'coin'", "Walker.picture: texture 'gone'")]
    [InlineData("""{ "type": "Walker", "target": "#Hero/Sword" }""", "scenes/level.scene.json", "'Hero/Shield'", "Walker.target: no object '#Hero/Sword'")]
    [InlineData("""{ "type": "Walker", "sprite": "#Hero" }""", "scenes/level.scene.json", "'Hero/Shield'", "Walker.sprite: object '#Hero' has no Renderer")]
    [InlineData("""{ "type": "Walker", "speed": 1e999 }""", "scenes/level.scene.json", "'Hero/Shield'", "Walker.speed: expected a finite number, got 1e999")]
    [InlineData("""{ "type": "Walker", "speed": -4e38 }""", "scenes/level.scene.json", "'Hero/Shield'", "Walker.speed: expected a number from")]
    [InlineData("""{ "type": "Walker", "offset": [0, 1e400, 0] }""", "scenes/level.scene.json", "'Hero/Shield'", "Walker.offset: expected a finite number")]
    [InlineData("""{ "type": "Walker", "counts": null }""", "scenes/level.scene.json", "'Hero/Shield'", "Walker.counts: expected a value (null is not allowed here), got null")]
    [InlineData("""{ "type": "Walker", "lives": null }""", "scenes/level.scene.json", "'Hero/Shield'", "Walker.lives: expected a value, got null")]
    [InlineData("""{ "type": "Walker", "picture": "tex:../../../etc/passwd" }""", "scenes/level.scene.json", "'Hero/Shield'", "Walker.picture: texture: '../../../etc/passwd' is not a plain name")]
    [InlineData("""{ "type": "Walker", "step": "clip:/dev/zero" }""", "scenes/level.scene.json", "'Hero/Shield'", "Walker.step: sound: '/dev/zero' is not a plain name")]
    [InlineData("""{ "type": "Walker", "spawns": "@..\\coin" }""", "scenes/level.scene.json", "'Hero/Shield'", "Walker.spawns: template: '..\\\\coin' is not a plain name")]
    [InlineData("""{ "type": "Walker", "title": "bad \ud800 half" }""", "scenes/level.scene.json", "components[0].title", "holds an escaped lone surrogate")]
    public void A_broken_scene_stops_the_load_with_one_message_naming_file_object_and_field(string component, string file, string where, string what)
    {
        // The component text goes in as it is, unescaped, which is what lets a case break the JSON
        // itself.
        _folder.Write("level.scene.json", Scene.Replace("COMPONENT", component));
        var world = new World();
        world.Scenes.Source = _folder.Library();

        var error = Assert.Throws<SceneLoadException>(() => world.Scenes.LoadNow("level"));

        Assert.StartsWith(file + ": ", error.Message);
        Assert.Contains(where, error.Message);
        Assert.Contains(what, error.Message);
        // The load must leave nothing half built in the world, even though the mistake sits in a
        // child of the first object.
        Assert.Empty(world.Objects);
    }

    [Fact]
    public void A_scene_file_that_is_no_regular_file_is_refused_without_reading_it()
    {
        // The test needs /dev/zero, so on other systems it returns at once and counts as passed.
        if (!OperatingSystem.IsLinux()) return;
        _folder.Write("level.scene.json", "");
        var path = Path.Combine(_folder.Root, "level.scene.json");
        // The link can't be created while a file stands at its path, so the written one goes
        // first.
        File.Delete(path);
        // /dev/zero never comes to an end, so a loader that read it through would not return. The
        // check on the kind of file has to come before any reading.
        File.CreateSymbolicLink(path, "/dev/zero");
        var world = new World();
        world.Scenes.Source = _folder.Library();

        var error = Assert.Throws<SceneLoadException>(() => world.Scenes.LoadNow("level"));

        Assert.StartsWith("scenes/level.scene.json: cannot be read (it is not a regular file", error.Message);
    }

    /// <summary>
    /// A null message stands for a load that must succeed. With 3 the value is read back from the
    /// Lane, and with 0 the setter throws and its own words follow "setting it failed: ".
    /// </summary>
    [Theory]
    [InlineData(3, null)]
    [InlineData(0, "scenes/level.scene.json: object 'Hero/Shield': Lane.Count: setting it failed: a lane count of at least 1")]
    public void A_property_is_set_through_its_setter_and_a_setter_that_refuses_its_value_is_named_in_its_own_words(int count, string? message)
    {
        _folder.Write("level.scene.json", Scene.Replace("COMPONENT", $$"""{ "type": "Lane", "Count": {{count}} }"""));
        var world = new World();
        world.Scenes.Source = _folder.Library();

        if (message is null)
        {
            world.Scenes.LoadNow("level");
            Assert.Equal(count, world.Find("Shield")!.GetComponent<Lane>()!.Count);
        }
        else Assert.StartsWith(message, Assert.Throws<SceneLoadException>(() => world.Scenes.LoadNow("level")).Message);
    }

    /// <summary>
    /// The third entry has no name to report, so the message falls back on its index, "(object 0)".
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "Hero", "positon": [0, 0, 0] }""", "object 'Hero': positon: unknown key")]
    [InlineData("""{ "name": "Hero", "layer": "Foreground" }""", "object 'Hero': layer: expected a layer name")]
    [InlineData("""{ "tag": "Player" }""", "object '(object 0)': name: required")]
    public void A_broken_object_entry_is_named_with_its_key(string obj, string what)
    {
        _folder.Write("level.scene.json", $$"""{ "objects": [ {{obj}} ] }""");
        // CheckScene needs no world, so these mistakes are found without building anything.
        var error = Assert.Throws<SceneLoadException>(() => _folder.Library().CheckScene("level"));
        Assert.StartsWith($"scenes/level.scene.json: {what}", error.Message);
    }

    [Theory]
    [InlineData("""{ "type": "Gate", "frame": "#Hero/Shield" }""", "Gate.door: not set: the file must set it")]
    [InlineData("""{ "type": "Gate", "door": "#Hero" }""", "Gate.frame: not set: the file must set it")]
    public void A_member_the_file_must_set_and_leaves_out_is_named(string component, string what)
    {
        // COMPONENT stands inside a JSON array, so a comma is enough to add a second component
        // beside the Gate.
        _folder.Write("level.scene.json", Scene.Replace("COMPONENT", component + ", { \"type\": \"Renderer\", \"SharedMaterial\": \"mat:hero\" }"));

        var error = Assert.Throws<SceneLoadException>(() => _folder.Library().CheckScene("level"));

        Assert.StartsWith($"scenes/level.scene.json: object 'Hero/Shield': {what}", error.Message);
    }

    /// <summary>
    /// The counterpart of the test above: once door and frame are given, the Gate's other members
    /// cause no complaint.
    /// </summary>
    [Fact]
    public void Members_filled_in_by_code_nullable_or_given_a_value_may_be_left_out()
    {
        _folder.Write("level.scene.json", Scene.Replace("COMPONENT", """{ "type": "Gate", "door": "#Hero", "frame": "#Hero/Shield" }, { "type": "Renderer", "SharedMaterial": "mat:hero" }"""));
        var world = new World();
        _folder.Library().BuildScene(world, "level");

        var gate = world.FindAll<Gate>().Single();
        // The file sets door alone of these three. The other two are absent from it and still hold
        // the gate's own transform after the build.
        Assert.Equal((world.Find("Hero"), gate.Transform, gate.Transform), (gate.door, gate.self, gate.Hidden));
        // What the file leaves out keeps its starting value: null, an empty list and an empty
        // text.
        Assert.Equal((null, 0, ""), (gate.bell, gate.hinges.Count, gate.sign));
    }

    [Fact]
    public void Broken_asset_files_and_missing_ones_are_named()
    {
        // Each file is broken in its own way: flat.png lacks the PNG signature, hum.wav has the
        // RIFF and WAVE tags but no chunks, and odd.json holds an object whose name differs from
        // the file's.
        _folder.Write("textures/flat.png", "not a picture").Write("sounds/hum.wav", "RIFF....WAVE").Write("templates/odd.json", """{ "name": "even" }""");
        var library = _folder.Library();

        // Asked for directly, an asset is reported by its own name, with no scene, object or
        // member in front.
        Assert.Equal("texture 'flat': scenes/textures/flat.png is not a PNG file", Assert.Throws<SceneLoadException>(() => library.GetTexture("flat")).Message);
        Assert.Equal("sound 'hum': scenes/sounds/hum.wav has no data chunk", Assert.Throws<SceneLoadException>(() => library.GetClip("hum")).Message);
        Assert.Contains("scenes/templates/odd.json: object 'even': name: a template's object must be named 'odd'", Assert.Throws<SceneLoadException>(() => library.GetTemplate("odd")).Message);
        Assert.Equal("material 'cape' is not in scenes/materials.json", Assert.Throws<SceneLoadException>(() => library.GetSharedMaterial(new World(), "cape")).Message);
        // A missing scene is an ordinary answer here and not an error.
        Assert.False(library.HasScene("nowhere"));
    }

    [Fact]
    public void Checking_the_whole_folder_finds_a_broken_template_no_scene_uses()
    {
        // This scene is sound and refers to no template, so the error below can come only from
        // going through the templates folder itself.
        _folder.Write("menu.scene.json", """{ "objects": [ { "name": "Title" } ] }""");
        var library = _folder.Library();

        Assert.Equal(["menu"], library.SceneNames);
        var error = Assert.Throws<SceneLoadException>(library.CheckAll);
        Assert.StartsWith("scenes/templates/coin.json: object 'coin': Walker.picture: texture 'gone'", error.Message);
    }
}
