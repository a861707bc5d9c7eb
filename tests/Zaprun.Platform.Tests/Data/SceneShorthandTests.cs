/*
 * Checks the shortcuts of the scene format by writing small JSON files, loading them through a
 * scene library and reading the resulting objects back. The constructor writes the pictures, the
 * materials and the blast template; each test then adds its own files before it asks the fixture
 * for a library. Layer and label tests build a whole scene into a new World, the override test
 * spawns templates into one, and the error cases stop at GetTemplate.
 */
using System.Numerics;
using Zaprun.Platform.Core;
using Zaprun.Platform.Physics;
using Zaprun.Platform.Rendering;

namespace Zaprun.Platform.Tests.Data;

/// <summary>What a scene file may leave out: layers follow the parent, labels carry their shadow, templates build on a base.</summary>
public sealed class SceneShorthandTests : IDisposable
{
    private readonly DataFolderFixture _folder = new();

    /// <summary>
    /// The blast template has two Walkers, one with speed 1 and lives 2, one with speed 10, so an
    /// override has to find the right one among components of the same type.
    /// </summary>
    public SceneShorthandTests() =>
        _folder.Png("hero", 4, 4).Png("boom", 4, 4)
            .Write("materials.json", """{ "hero": { "texture": "tex:hero" }, "boom": { "texture": "tex:boom" } }""")
            .Write("templates/blast.json", """
                { "name": "blast", "tag": "Effect", "scale": [2, 2, 1],
                  "components": [ { "type": "Renderer", "SharedMaterial": "mat:hero", "SortingOrder": 8 },
                                  { "type": "Walker", "speed": 1, "lives": 2 }, { "type": "Walker", "speed": 10 } ],
                  "children": [ { "name": "Glow", "position": [0, 1, 0], "components": [ { "type": "Walker", "speed": 3 } ] } ] }
                """);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void An_object_without_a_layer_is_on_its_parents_and_a_root_on_the_default_one()
    {
        // "children" comes before "layer" in Panel on purpose: the layer still reaches them.
        _folder.Write("menu.scene.json", """
            { "objects": [
                { "name": "Panel", "children": [ { "name": "Button", "children": [ { "name": "Caption" } ] },
                                                 { "name": "Sky", "layer": "Background", "children": [ { "name": "Cloud" } ] } ],
                  "layer": "UI" },
                { "name": "Ground" } ] }
            """);
        var world = new World();
        _folder.Library().BuildScene(world, "menu");

        // ToDictionary throws on a repeated key, so the objects in this scene need distinct names.
        // Comparing whole dictionaries also catches an object too many or too few.
        var layers = world.Objects.ToDictionary(o => o.Name, o => o.Layer);
        Assert.Equal(new Dictionary<string, int>
        {
            ["Panel"] = Layers.UI, ["Button"] = Layers.UI, ["Caption"] = Layers.UI,
            ["Sky"] = Layers.Background, ["Cloud"] = Layers.Background, ["Ground"] = Layers.Default,
        }, layers);
    }

    [Fact]
    public void A_label_reads_its_shadow_and_draws_none_without_one()
    {
        _folder.Write("menu.scene.json", """
            { "objects": [ { "name": "Caption", "components": [ { "type": "TextLabel", "Text": "PLAY", "ShadowOffset": [0.03, -0.03], "ShadowColor": "#1b1233b0" } ] },
                           { "name": "Plain", "components": [ { "type": "TextLabel", "Text": "STORE" } ] } ] }
            """);
        var world = new World();
        _folder.Library().BuildScene(world, "menu");

        var caption = world.Find("Caption")!.GetComponent<TextLabel>()!;
        Assert.Equal((true, new Vector2(0.03f, -0.03f)), (caption.HasShadow, caption.ShadowOffset));
        // The last two hex digits are the alpha: b0 is 176, and 176 / 255 is about 0.6902,
        // compared to 4 decimal places.
        Assert.Equal(0xb0 / 255f, caption.ShadowColor.A, 4);
        Assert.False(world.Find("Plain")!.GetComponent<TextLabel>()!.HasShadow);
    }

    [Fact]
    public void A_template_on_a_base_overrides_members_by_component_type_and_children_by_name()
    {
        // Components pair up by type and by order within the type: the first Walker entry changes
        // the first Walker of blast, the second entry the second. BoxCollider and Spark have no
        // partner in blast, so they are added.
        _folder.Write("templates/bigBlast.json", """
            { "name": "bigBlast", "base": "blast", "scale": [3, 3, 1],
              "components": [ { "type": "Renderer", "SharedMaterial": "mat:boom" }, { "type": "Walker", "lives": 5 },
                              { "type": "Walker", "brave": true }, { "type": "BoxCollider", "IsTrigger": true } ],
              "children": [ { "name": "Glow", "components": [ { "type": "Walker", "speed": 4 } ] }, { "name": "Spark" } ] }
            """);
        var library = _folder.Library();
        var world = new World();

        var big = world.Spawn(library.GetTemplate("bigBlast"), Vector3.Zero, Quaternion.Identity);

        // The tag is not in bigBlast and comes from blast, while the name and the scale are its
        // own.
        Assert.Equal(("bigBlast", "Effect", new Vector3(3, 3, 1)), (big.Name, big.Tag, big.Transform.LocalScale));
        var renderer = big.GetComponent<Renderer>()!;
        // SortingOrder 8 comes from the base and the material from the override, so a paired
        // component is merged member by member, not replaced.
        Assert.Equal((8, library.GetSharedMaterial(world, "boom")), (renderer.SortingOrder, renderer.SharedMaterial));
        var walkers = big.GetComponents<Walker>();
        // The first Walker keeps speed 1 and has its lives changed from 2 to 5. The second keeps
        // speed 10, has the default 0 lives and gains brave.
        Assert.Equal([(1f, 5, false), (10f, 0, true)], walkers.Select(w => (w.speed, w.lives, w.brave)));
        Assert.True(big.GetComponent<BoxCollider>()!.IsTrigger);
        // Glow appears once because its override is merged into the base child of that name; Spark
        // follows the inherited children.
        Assert.Equal(["Glow", "Spark"], big.Transform.Children.Select(c => c.Name));
        var glow = big.Transform.Find("Glow")!;
        // The override of Glow gives no position, so [0, 1, 0] is inherited while speed goes from
        // 3 to 4.
        Assert.Equal((new Vector3(0, 1, 0), 4f), (glow.LocalPosition, glow.SceneObject.GetComponent<Walker>()!.speed));

        // The base itself is untouched by what builds on it.
        var blast = world.Spawn(library.GetTemplate("blast"), Vector3.Zero, Quaternion.Identity);
        // Both templates come from one library, so a merge that wrote into the data of blast would
        // show here as scale 3 or speed 4.
        Assert.Equal((new Vector3(2, 2, 1), 3f), (blast.Transform.LocalScale, blast.Transform.Find("Glow")!.SceneObject.GetComponent<Walker>()!.speed));
    }

    /// <summary>
    /// In the last row odd.json itself is well formed, yet the message must name broken.json,
    /// because that is where the bad texture reference stands.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "odd", "base": "nothing" }""", "scenes/templates/odd.json: object 'odd': base: template 'nothing': scenes/templates/nothing.json does not exist")]
    [InlineData("""{ "name": "odd", "base": 3 }""", "scenes/templates/odd.json: object 'odd': base: expected a template name, got 3")]
    [InlineData("""{ "name": "odd", "base": "odd" }""", "scenes/templates/odd.json: object 'odd': base: template 'odd' is built on itself")]
    [InlineData("""{ "name": "odd", "base": "blast", "components": [ { "type": "Walker", "sped": 2 } ] }""", "scenes/templates/odd.json: object 'odd': Walker.sped: Walker has no member 'sped'")]
    [InlineData("""{ "name": "odd", "base": "broken" }""", "scenes/templates/broken.json: object 'broken': Walker.picture: texture 'gone'")]
    public void A_broken_base_or_override_is_named_in_the_file_at_fault(string template, string message)
    {
        // Written for each row, though only the last one builds on it; in the others its bad
        // texture must not come up.
        _folder.Write("templates/odd.json", template)
            .Write("templates/broken.json", """{ "name": "broken", "components": [ { "type": "Walker", "picture": "tex:gone" } ] }""");

        var error = Assert.Throws<SceneLoadException>(() => _folder.Library().GetTemplate("odd"));

        // Compares only the start, so any detail that follows the expected text may change freely.
        Assert.StartsWith(message, error.Message);
    }
}
