/*
 * Checks what sound data files turn into: scene objects with their fields set, shared assets, and
 * spawned copies of templates. The constructor writes one picture, one sound, a material, an
 * animation, a template and the scene "level", and some tests add a file before they make their
 * library. Assets come from the library, while objects and shared materials belong to a World.
 * Many checks therefore compare by reference, to show what is shared and what is made anew.
 */
using System.Numerics;
using Zaprun.Platform.Core;
using Zaprun.Platform.Physics;
using Zaprun.Platform.Rendering;

namespace Zaprun.Platform.Tests.Data;

public sealed class SceneLoadingTests : IDisposable
{
    private readonly DataFolderFixture _folder = new();

    public SceneLoadingTests()
    {
        // The sound has 22050 * 2 * 2 / 2 = 44100 bytes of samples, half of the 88200 that one
        // second of 16-bit stereo takes. The JSON below holds a comment and trailing commas on
        // purpose, and gives a layer once as a number and once as a name, so all of these forms
        // must load.
        _folder.Png("hero", 64, 32).Wav("step", 22050, 2, 16, 22050 * 2 * 2 / 2)
            .Write("materials.json", """
                // shared looks
                { "hero": { "texture": "tex:hero", "color": "#ff000080", "shading": "Cutout", "floats": { "_Cutoff": 0.25 },
                            "offset": [0.5, 0], "tiling": [2, 1], }, }
                """)
            .Write("animations.json", """{ "wobble": { "loop": true, "rotation": [[0, 0, 0, 0], [1, 0, 0, 90]] } }""")
            .Write("templates/coin.json", """{ "name": "coin", "components": [ { "type": "Renderer", "SharedMaterial": "mat:hero" } ] }""")
            .Write("level.scene.json", """
                {
                  "objects": [
                    { "name": "Main Camera", "tag": "MainCamera", "position": [0, 0, -10],
                      "components": [ { "type": "Camera", "OrthographicSize": 6, "CullingMask": ["Default", "UI"], "ClearColor": "#000000" } ] },
                    {
                      "name": "Hero", "tag": "Player", "layer": 1, "position": [1, 2, 3], "rotation": [0, 0, 90], "scale": [2, 2, 1],
                      "components": [
                        { "type": "Walker", "speed": 6.5, "lives": 3, "brave": true, "title": "#not a path", "mood": "Angry",
                          "offset": [1, 2, 3], "tint": "#00ff00", "area": [1, 2, 3, 4], "look": "mat:hero", "picture": "tex:hero",
                          "step": "clip:step", "wobble": "anim:wobble", "spawns": "@coin", "secret": 42,
                          "target": "#Hero/Shield", "anchor": "#Main Camera", "sprite": "#Hero/Shield" },
                        { "type": "BoxCollider", "enabled": false, "Size": [1, 2, 1], "IsTrigger": true },
                      ],
                      "children": [
                        { "name": "Shield", "layer": "UI", "active": false,
                          "components": [ { "type": "Renderer", "SharedMaterial": "mat:hero", "SortingOrder": 2 } ] },
                      ],
                    },
                  ],
                }
                """);
    }

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_scene_builds_its_objects_with_every_field_set_and_references_resolved()
    {
        var world = new World();
        var library = _folder.Library();
        world.Scenes.Source = library;
        world.Scenes.LoadNow("level");

        var hero = world.Find("Hero")!;
        Assert.Equal("Player", hero.Tag);
        // The file says 1 for this layer, and the Shield below says "UI".
        Assert.Equal(Layers.Background, hero.Layer);
        Assert.Equal(new Vector3(1, 2, 3), hero.Transform.LocalPosition);
        Assert.Equal(90f, hero.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(new Vector3(2, 2, 1), hero.Transform.LocalScale);

        // The Shield is inactive, so it is reached through its parent's transform, and it must be
        // built and filled in all the same.
        var shield = hero.Transform.Find("Shield")!.SceneObject;
        Assert.False(shield.ActiveSelf);
        Assert.Equal(Layers.UI, shield.Layer);
        var renderer = shield.GetComponent<Renderer>()!;
        Assert.Equal(2, renderer.SortingOrder);

        var walker = hero.GetComponent<Walker>()!;
        // The title begins with "#" but stays plain text, because the member's type decides
        // whether a value is read as a reference.
        Assert.Equal((6.5f, 3, true, "#not a path", Mood.Angry), (walker.speed, walker.lives, walker.brave, walker.title, walker.mood));
        Assert.Equal(new Vector3(1, 2, 3), walker.offset);
        Assert.Equal(new Color(0, 1, 0, 1), walker.tint);
        Assert.Equal(new Rect(1, 2, 3, 4), walker.area);
        // The file's key is "secret", which reaches a member that the test can read only through
        // Secret.
        Assert.Equal(42f, walker.Secret);
        Assert.Same(library.GetTexture("hero"), walker.picture);
        Assert.Same(library.GetClip("step"), walker.step);
        Assert.Same(library.GetAnimation("wobble"), walker.wobble);
        Assert.Same(library.GetTemplate("coin"), walker.spawns);
        // Two components name "mat:hero" and get one material object, the same one the library
        // gives for this world.
        Assert.Same(walker.look, renderer.SharedMaterial);
        Assert.Same(library.GetSharedMaterial(world, "hero"), walker.look);
        // The three reference members show that one kind of path can yield an object, its
        // transform or its renderer, depending on the member's type.
        Assert.Same(shield, walker.target);
        Assert.Same(world.Find("Main Camera")!.Transform, walker.anchor);
        Assert.Same(renderer, walker.sprite);
        // The walker's own records match the file's speed and the resolved Shield, so values and
        // references are both in place before it takes them.
        Assert.Equal((6.5f, shield), (walker.SpeedSeenOnCreate, walker.TargetSeenOnCreate));

        var box = hero.GetComponent<BoxCollider>()!;
        Assert.False(box.Enabled);
        Assert.True(box.IsTrigger);
        Assert.Equal(new Vector3(1, 2, 1), box.Size);

        var camera = world.MainCamera!;
        Assert.Equal(6f, camera.OrthographicSize);
        Assert.Equal(Layers.Mask(Layers.Default, Layers.UI), camera.CullingMask);
        Assert.Equal(Color.Black, camera.ClearColor);

        // What the window readies at the load: the pictures the scene names, once however often
        // they are named (and again the scene is loaded), and the shared materials made.
        world.Scenes.LoadNow("level");
        Assert.Equal([library.GetTexture("hero")], world.Rendering.NamedTextures);
        Assert.Equal([library.GetSharedMaterial(world, "hero")], world.Rendering.SharedMaterials);
    }

    [Fact]
    public void The_first_load_reads_the_music_of_every_scene_checked_before_it()
    {
        _folder.Wav("music", 22050, 1, 16, 4410)
            .Write("menu.scene.json", """{ "objects": [ { "name": "Band", "components": [ { "type": "Walker", "step": "clip:music" } ] } ] }""");
        var library = _folder.Library();
        // Checking needs no world, so the library has to remember the clip until a world is there
        // to load it into.
        library.CheckScene("menu");
        var world = new World();

        // A different scene is built, one that doesn't mention the music, so the clip can reach
        // the mixer only by way of the earlier check.
        library.BuildScene(world, "level");

        Assert.True(world.Audio.Mixer.IsLoaded(library.GetClip("music")));
        // The checked scene gives its sounds but none of its objects.
        Assert.Null(world.Find("Band"));
    }

    [Fact]
    public void Assets_are_read_from_their_headers_and_shared_per_library_and_world()
    {
        var library = _folder.Library();
        var texture = library.GetTexture("hero");
        Assert.Equal((64, 32), (texture.Width, texture.Height));
        // 44100 bytes of samples at 88200 bytes a second make 0.5 seconds.
        Assert.Equal(0.5f, library.GetClip("step").Length, 4);

        var world = new World();
        var material = library.GetSharedMaterial(world, "hero");
        Assert.Same(material, library.GetSharedMaterial(world, "hero"));
        Assert.NotSame(material, library.GetSharedMaterial(new World(), "hero"));
        // The material made for the other world must not show up here, and asking twice for this
        // one must not list it twice.
        Assert.Equal([material], world.Rendering.SharedMaterials);
        Assert.Equal((Shading.Cutout, 0.25f, texture), (material.Shading, material.GetFloat(Material.Cutoff), material.MainTexture));
        // The last two digits of "#ff000080" are the alpha: 0x80 is 128, out of 255.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), material.Color);
        Assert.Equal((new Vector2(0.5f, 0), new Vector2(2, 1)), (material.MainTextureOffset, material.MainTextureScale));

        var wobble = library.GetAnimation("wobble");
        Assert.True(wobble.Loop);
        // The file's [1, 0, 0, 90] is the time first, then the three angles.
        Assert.Equal(new Keyframe(1, new Vector3(0, 0, 90)), wobble.Rotation[1]);
    }

    [Fact]
    public void Arrays_lists_keyframes_and_lists_of_references_are_set_fresh_for_every_build()
    {
        _folder.Write("lists.scene.json", """
            { "objects": [ { "name": "Path", "children": [ { "name": "A" }, { "name": "B" } ],
                "components": [ { "type": "Walker", "counts": [1, 2, 3], "points": [[0, 1], [2, 3]],
                                  "keys": [[0, 1, 2, 3], [0.5, 4, 5, 6]], "stops": ["#Path/B", "#Path/A"], "mask": 4 } ] } ] }
            """);
        var library = _folder.Library();
        var world = new World();
        library.BuildScene(world, "lists");
        // A second build adds its objects beside the first ones, which gives two walkers to
        // compare.
        library.BuildScene(world, "lists");

        var walkers = world.FindAll<Walker>();
        var walker = walkers[0];
        Assert.Equal([1, 2, 3], walker.counts);
        Assert.Equal([new Vector2(0, 1), new Vector2(2, 3)], walker.points);
        Assert.Equal([new Keyframe(0, new Vector3(1, 2, 3)), new Keyframe(0.5f, new Vector3(4, 5, 6))], walker.keys);
        // The list keeps the file's order, B before A, not the order of the children.
        Assert.Equal(["B", "A"], walker.stops.Select(t => t.Name));
        Assert.Same(walker.SceneObject, walker.stops[0].Parent!.SceneObject);
        Assert.Equal(4, walker.mask);
        // A shared array would let a change in one walker show in the other.
        Assert.NotSame(walker.counts, walkers[1].counts);
        // Both builds hold an object called "Path", so the second walker's stops must be looked up
        // among the objects of its own build and not in the whole world.
        Assert.Same(walkers[1].SceneObject, walkers[1].stops[0].Parent!.SceneObject);
    }

    [Fact]
    public void A_spawned_template_gets_its_own_objects_with_references_into_the_copy()
    {
        // The paths start at the template's own root, "#bat/Wing", or give a bare name, "#Wing".
        // The template also names itself in "spawns", so loading it must cope with a reference
        // back to what is being loaded.
        _folder.Write("templates/bat.json", """
            { "name": "bat", "components": [ { "type": "Walker", "target": "#bat/Wing", "sprite": "#Wing", "anchor": "#bat", "spawns": "@bat" } ],
              "children": [ { "name": "Wing", "position": [0, 1, 0], "components": [ { "type": "Renderer", "SharedMaterial": "mat:hero" } ] } ] }
            """);
        var library = _folder.Library();
        var world = new World();
        var bat = library.GetTemplate("bat");

        var first = world.Spawn(bat, new Vector3(5, 0, 0), Quaternion.Identity);
        // With two copies alive, a reference that wrongly led into the other copy would fail the
        // checks in the loop.
        var second = world.Spawn(bat, new Vector3(9, 0, 0), Quaternion.Identity);

        Assert.NotSame(first, second);
        foreach (var copy in new[] { first, second })
        {
            var walker = copy.GetComponent<Walker>()!;
            var wing = copy.Transform.Find("Wing")!;
            Assert.Same(wing.SceneObject, walker.target);
            Assert.Same(wing.SceneObject.GetComponent<Renderer>(), walker.sprite);
            Assert.Same(copy.Transform, walker.anchor);
            // A template reference is not copied along: both walkers hold the library's own
            // template.
            Assert.Same(bat, walker.spawns);
            Assert.Same(wing.SceneObject, walker.TargetSeenOnCreate);
        }
        // The spawn position moves the root, and the Wing keeps its offset from it: (9, 0, 0) plus
        // (0, 1, 0).
        Assert.Equal(new Vector3(9, 1, 0), second.Transform.Find("Wing")!.Position);
        // Objects and components are made per copy, but the material is shared by both within the
        // world.
        Assert.Same(first.Transform.Find("Wing")!.SceneObject.GetComponent<Renderer>()!.SharedMaterial,
                    second.Transform.Find("Wing")!.SceneObject.GetComponent<Renderer>()!.SharedMaterial);
    }
}
