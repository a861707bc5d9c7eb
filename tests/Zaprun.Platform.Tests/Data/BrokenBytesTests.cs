/*
 * Feeds the library files that fail before or just after JSON parsing, along with keyframes out of
 * order and scene names that are no plain names. Each case puts its file into the fixture's folder
 * first, then asks a new library to check or load it and compares the SceneLoadException's
 * message. The Bytes helper joins text with raw bytes, because broken UTF-8 can't be written
 * through a string. One test goes the other way and shows that a single byte-order mark does no
 * harm.
 */
using System.Text;
using Zaprun.Platform.Core;
using Zaprun.Platform.Data;

namespace Zaprun.Platform.Tests.Data;

/// <summary>Data files that are not well-formed text or JSON at all: each stops the load with one message naming the file.</summary>
public sealed class BrokenBytesTests : IDisposable
{
    private const string Level = """{ "objects": [ { "name": "Hero", "position": [1, 2, 3] } ] }""";

    private readonly DataFolderFixture _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Lines and columns count from 1, and the message gives the first byte of the bad sequence: 27
    /// characters come before 0xff, so it stands at column 28. The escaped surrogate is plain ASCII
    /// in the file, so it passes the UTF-8 check and is refused later as a key. Two byte-order
    /// marks fail although one is accepted.
    /// </summary>
    public static TheoryData<string, byte[], string> Broken => new()
    {
        { "a byte that is no UTF-8", Bytes("{ \"objects\": [ { \"name\": \"H", [0xff, 0xfe], "\" } ] }"), "line 1, column 28: not valid UTF-8 text (byte 0xff)" },
        { "a cut-off character", Bytes("{ \"objects\": [\n { \"name\": \"", [0xe2, 0x82], "\" } ] }"), "line 2, column 13: not valid UTF-8 text (byte 0xe2)" },
        { "an encoded surrogate", Bytes("{ \"objects\": [ { \"name\": \"", [0xed, 0xa0, 0x80], "\" } ] }"), "not valid UTF-8 text (byte 0xed)" },
        { "an escaped lone surrogate key", Bytes("{ \"objects\": [ { \"name\": \"x\", \"\\udc00\": 1 } ] }"), "objects[0]: a key holds an escaped lone surrogate" },
        { "nothing at all", [], "not valid JSON" },
        { "nesting past any need", Bytes(string.Concat(Enumerable.Repeat("[", 5000))), "not valid JSON: The maximum configured depth of 64" },
        { "a control byte", Bytes("{ \"objects\": [ \u0001 ] }"), "not valid JSON" },
        { "two byte-order marks", Bytes("\ufeff\ufeff" + Level), "not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void Bytes_that_are_no_json_text_give_one_message_naming_the_file(string kind, byte[] bytes, string message)
    {
        File.WriteAllBytes(Path.Combine(_folder.Root, "level.scene.json"), bytes);

        var error = Assert.Throws<SceneLoadException>(() => _folder.Library().CheckScene("level"));

        Assert.StartsWith("scenes/level.scene.json: ", error.Message);
        // Assert.True is used for its own message, which shows the case's kind and the whole error
        // when the text is missing.
        Assert.True(error.Message.Contains(message, StringComparison.Ordinal), $"{kind}: {error.Message}");
        // The control byte from the file must not be echoed raw into the message.
        Assert.DoesNotContain('\u0001', error.Message);
    }

    [Fact]
    public void A_byte_order_mark_is_accepted()
    {
        File.WriteAllBytes(Path.Combine(_folder.Root, "level.scene.json"), [.. Encoding.UTF8.Preamble, .. Encoding.UTF8.GetBytes(Level)]);
        var world = new World();
        world.Scenes.Source = _folder.Library();

        world.Scenes.LoadNow("level");

        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), Assert.Single(world.Objects).Transform.Position);
    }

    [Fact]
    public void A_file_larger_than_any_data_file_is_refused_unread()
    {
        // SetLength gives the file its size without writing any content, and the using closes the
        // stream before the library opens the file.
        using (var stream = File.Create(Path.Combine(_folder.Root, "level.scene.json"))) stream.SetLength(JsonFile.MaxBytes + 1);

        var error = Assert.Throws<SceneLoadException>(() => _folder.Library().CheckScene("level"));

        Assert.Equal($"scenes/level.scene.json: {JsonFile.MaxBytes + 1} bytes, more than a data file may hold ({JsonFile.MaxBytes})", error.Message);
    }

    /// <summary>
    /// A key is [time, x, y, z], so the first number is the one that is checked here.
    /// </summary>
    [Theory]
    [InlineData("""[[0, 0, 0, 0], [-1, 0, 0, 90]]""", "animation 'spin': rotation: key 1: time -1 is negative")]
    [InlineData("""[[0, 0, 0, 0], [2, 0, 0, 90], [1, 0, 0, 0]]""", "animation 'spin': rotation: key 2: time 1 comes before the key ahead of it (2)")]
    public void Keyframes_start_at_zero_or_later_and_go_in_time_order(string track, string message)
    {
        _folder.Write("animations.json", $$"""{ "spin": { "rotation": {{track}} } }""");

        var error = Assert.Throws<SceneLoadException>(() => _folder.Library().GetAnimation("spin"));

        // The ending is added to both expected messages and then taken off again where the text
        // says "negative", so only the out-of-order case keeps it.
        Assert.Equal($"scenes/animations.json: {message}; keys go in time order".Replace("negative; keys go in time order", "negative"), error.Message);
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("/etc/passwd")]
    [InlineData("sub\\level")]
    [InlineData("")]
    public void A_scene_name_that_is_not_a_plain_name_is_refused(string name)
    {
        var error = Assert.Throws<SceneLoadException>(() => _folder.Library().CheckScene(name));

        Assert.StartsWith("scene: ", error.Message);
        // The same name that makes CheckScene throw gives a plain false from HasScene.
        Assert.False(_folder.Library().HasScene(name));
    }

    private static byte[] Bytes(string before, byte[]? middle = null, string after = "") =>
        [.. Encoding.UTF8.GetBytes(before), .. middle ?? [], .. Encoding.UTF8.GetBytes(after)];
}
