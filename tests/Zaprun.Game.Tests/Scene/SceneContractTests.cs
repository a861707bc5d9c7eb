/*
 * Checks the scene and template data against what the game's code looks up by name, tag, component
 * and field. Most tests build a fresh world from the shared library, either by loading the
 * gameplay scene or by spawning templates into it, and then inspect the objects at once without
 * stepping the game. Tree flattens an object with its descendants, Named finds objects by exact
 * name, and Copy spawns a template at the origin. Renaming an object in the data or changing a
 * level's measurements is therefore likely to need a matching change here.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using Zaprun.Game.Level;
using Zaprun.Game.Player;
using Zaprun.Game.Run;
using Zaprun.Game.Services;
using Zaprun.Game.Tests.EndToEnd;
using Zaprun.Platform.Ads;
using Zaprun.Platform.Audio;
using Zaprun.Platform.Core;
using Zaprun.Platform.Data;
using Zaprun.Platform.Physics;
using Zaprun.Platform.Rendering;

namespace Zaprun.Game.Tests.Scene;

/// <summary>
/// The gameplay scene and every template it spawns load through the data library, and carry the
/// names, tags and wiring the game's behaviours look for.
/// </summary>
public sealed class SceneContractTests
{
    private static SceneLibrary Library => SceneData.Library;

    /// <summary>
    /// Each call gives a new world with a fixed seed, so what one test spawns does not reach
    /// another, and LoadNow has the objects in place by the time the world is returned.
    /// </summary>
    private static World BuiltScene()
    {
        var world = new World(new WorldOptions { Seed = 1, SceneSource = Library });
        world.Scenes.LoadNow(SceneNames.Gameplay);
        return world;
    }

    /// <summary>
    /// The root itself comes first, then each child's whole subtree, so checks on the result also
    /// cover parts nested at any depth.
    /// </summary>
    private static List<SceneObject> Tree(SceneObject root)
    {
        var all = new List<SceneObject> { root };
        foreach (var child in root.Transform.Children) all.AddRange(Tree(child.SceneObject));
        return all;
    }

    private static List<SceneObject> Named(World world, string name) =>
        world.Objects.Where(o => o.Name == name).ToList();

    /// <summary>
    /// Spawning at the origin without rotation lets the world positions of a template's parts be
    /// read as offsets from its centre, which the measurements of the level blocks rely on.
    /// </summary>
    private static SceneObject Copy(World world, Template template) =>
        world.Spawn(template, Vector3.Zero, Quaternion.Identity);

    [Fact]
    public void Every_scene_and_template_file_loads_with_all_references_resolved()
    {
        // Catching the exception lets the assertion below report the loader's own message as the
        // reason for the failure.
        var problem = Record.Exception(Library.CheckAll);

        Assert.True(problem is null, problem?.Message);
        // The first argument is the larger set: the library may hold more scenes, but these three
        // must be among them.
        Assert.Subset(Library.SceneNames.ToHashSet(), new HashSet<string> { SceneNames.Splash, SceneNames.MainMenu, SceneNames.Gameplay });
    }

    [Fact]
    public void Objects_found_by_name_and_tag_exist_with_their_components()
    {
        var world = BuiltScene();

        var hero = Assert.Single(world.Objects, o => o.Tag == "Player");
        Assert.NotNull(hero.GetComponent<PlayerController>());
        Assert.NotNull(hero.GetComponent<CharacterController>());

        var camera = Assert.Single(Named(world, ObjectNames.MainCamera));
        Assert.Equal("MainCamera", camera.Tag);
        Assert.Same(camera.GetComponent<Camera>(), world.MainCamera);
        var follow = camera.GetComponent<Camerafollow>()!;
        // The follow script must start disabled while already pointing at the hero, so enabling it
        // needs no further wiring.
        Assert.False(follow.Enabled);
        Assert.Same(hero.Transform, follow.Target);
        Assert.False(world.MainCamera!.Draws(Layers.UI));

        Assert.NotNull(Assert.Single(Named(world, ObjectNames.WorldBackground)).GetComponent<UVScrolling>());
        var music = Assert.Single(Named(world, ObjectNames.BackgroundSound)).GetComponent<AudioSource>()!;
        Assert.True(music.Loop);
        Assert.NotNull(music.Clip);
        Assert.NotNull(Assert.Single(Named(world, world.Settings.AdHostName)).GetComponent<AdHost>());

        var entrance = Assert.Single(Named(world, "PlayerEntranceTrigger")).GetComponent<BoxCollider>()!;
        Assert.True(entrance.IsTrigger);
        // The start block is one long run-up; the catchers under gaps come with the blocks (below).
        var catchers = world.Objects.Where(o => o.Name.Contains("GameOverCollider")).ToList();
        // Assert.All accepts an empty list, so a start scene without catchers passes; any that are
        // there must be solid.
        Assert.All(catchers, c => Assert.False(c.GetComponent<BoxCollider>()!.IsTrigger));
        Assert.Single(world.Objects, o => o.Name.Contains("CreateNewBlockTrigger"));
    }

    [Theory]
    [InlineData(ObjectNames.PauseButton, 1)]
    [InlineData(ObjectNames.ResumeButton, 1)]
    [InlineData(ObjectNames.TryAgainButton, 2)]
    [InlineData(ObjectNames.HomeButton, 2)]
    [InlineData(ObjectNames.JumpButton, 1)]
    [InlineData(ObjectNames.AttackButton, 1)]
    [InlineData(ObjectNames.ShieldButton, 1)]
    public void Buttons_are_trigger_boxes_drawn_by_the_interface_camera(string name, int copies)
    {
        var world = BuiltScene();
        var buttons = Named(world, name);
        Assert.Equal(copies, buttons.Count);
        // Single throws unless exactly one camera draws the interface layer. The strict depth
        // comparison below also rules out that this camera is the main one.
        var uiCamera = world.Objects.Select(o => o.GetComponent<Camera>()).Single(c => c is not null && c.Draws(Layers.UI))!;
        Assert.Equal(ClearMode.DepthOnly, uiCamera.ClearMode);
        Assert.True(uiCamera.Depth > world.MainCamera!.Depth);
        foreach (var button in buttons)
        {
            Assert.Equal(Layers.UI, button.Layer);
            Assert.True(button.GetComponent<BoxCollider>()!.IsTrigger);
            Assert.NotNull(button.GetComponent<Renderer>()!.SharedMaterial);
        }
    }

    /// <summary>
    /// Gives entries such as "templates/bullet_for_gun1.json", or a scene name followed by
    /// ".scene.json"; the ending tells the test below which way to load the entry. Template files
    /// are sorted because the order of a directory listing is not guaranteed.
    /// </summary>
    public static TheoryData<string> Files() =>
        new([.. Library.SceneNames.Select(n => n + ".scene.json"),
             .. Directory.GetFiles(Path.Combine(SceneData.Root, "templates"), "*.json").Select(f => "templates/" + Path.GetFileName(f)).Order()]);

    /// <summary>The one list the scene gives that is empty on purpose: attack frames no state of the hero plays.</summary>
    private static readonly string[] EmptyByDesign = [nameof(PlayerController.PlayerAttack1Textures)];

    /// <summary>
    /// The loader refuses a file that leaves a behaviour's non-nullable reference unset; what it
    /// cannot know is that a list the code walks must have items, so every file is checked for that here.
    /// </summary>
    [Theory]
    [MemberData(nameof(Files))]
    public void Every_list_of_the_game_behaviours_that_a_file_gives_has_items(string file)
    {
        var world = new World(new WorldOptions { Seed = 1, SceneSource = Library });
        // A scene is loaded by its name with the ending cut off and yields all its root objects; a
        // template loses both folder and extension and yields the single spawned copy.
        var roots = file.EndsWith(".scene.json", StringComparison.Ordinal)
            ? BuiltSceneIn(world, file[..^".scene.json".Length])
            : [Copy(world, Library.GetTemplate(Path.GetFileNameWithoutExtension(file)))];
        // Only components defined in the game's own assembly are kept, so the platform's
        // components are not held to this rule.
        var behaviours = roots.SelectMany(Tree).SelectMany(o => o.Components).Where(c => c.GetType().Assembly == typeof(GameController).Assembly).ToList();
        foreach (var behaviour in behaviours)
        {
            var type = behaviour.GetType();
            // Arrays and List fields both count as ICollection. A field is checked if it is public
            // or marked with SceneField, unless it is marked as set at run time or its name is
            // listed in EmptyByDesign. Private fields declared in a base class are not returned by
            // GetFields.
            var lists = type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                .Where(f => typeof(ICollection).IsAssignableFrom(f.FieldType) && !f.IsDefined(typeof(SetAtRunTimeAttribute)))
                .Where(f => (f.IsPublic || f.IsDefined(typeof(SceneFieldAttribute))) && !EmptyByDesign.Contains(f.Name));
            // The pattern fails for null as well as for an empty list, so a list that was never
            // set is reported with the same message.
            foreach (var field in lists)
                Assert.True(field.GetValue(behaviour) is ICollection { Count: > 0 }, $"{file}: {behaviour.SceneObject.Name}: {type.Name}.{field.Name} is empty");
        }
    }

    /// <summary>
    /// Returns only objects without a parent, because the caller expands each with Tree; returning
    /// children too would check them repeatedly.
    /// </summary>
    private static List<SceneObject> BuiltSceneIn(World world, string scene = SceneNames.Gameplay)
    {
        world.Scenes.LoadNow(scene);
        return world.Objects.Where(o => o.Parent is null).ToList();
    }

    [Fact]
    public void The_laser_beam_is_off_and_kills_through_a_collider_named_for_it()
    {
        var world = BuiltScene();
        var hero = world.Objects.Select(o => o.GetComponent<PlayerController>()).First(p => p is not null)!;
        Assert.False(hero.gun5.ActiveSelf);
        // The beam's collider may sit at any depth under gun5, but the name, the box and the
        // trigger flag must all belong to the same object.
        Assert.Contains(Tree(hero.gun5), o => o.Name.Contains("laser_gun5") && o.GetComponent<BoxCollider>() is { IsTrigger: true });
        // These are exact counts, so adding or removing a bullet picture or a run frame in the
        // scene means changing them here.
        Assert.Equal(3, hero.bullettextures.Length);
        Assert.Equal(8, hero.playerRunCycleTexture.Length);
    }

    [Fact]
    public void Level_blocks_chain_seamlessly_with_jumpable_gaps_and_a_catcher_under_each()
    {
        var world = BuiltScene();
        var game = world.Objects.Select(o => o.GetComponent<GameController>()).Single(g => g is not null)!;
        Assert.True(game.spawnBlock.Length >= 8);
        foreach (var template in game.spawnBlock.Concat(game.firstBlocks))
        {
            var block = Copy(world, template);
            var parts = Tree(block);
            Assert.Single(parts, p => p.Name.Contains("CreateNewBlockTrigger") && p.GetComponent<BoxCollider>()!.IsTrigger);
            Assert.Contains(parts, p => p.Name.Contains("limits") && p.GetComponent<BoxCollider>()!.IsTrigger);
            Assert.NotNull(block.GetComponent<Destroyer>());
            // A width of 70 centred on the origin puts the block's edges at -35 and 35, the
            // numbers used for the surfaces below.
            Assert.Equal(70f, block.GetComponent<Renderer>()!.Size.X);

            // Everything solid to stand on (ground, raised ledges, floats), left to right; what none of it
            // covers is a gap, short enough for the double jump, with a catcher under it.
            var tops = parts.Where(p => p.Name.Contains("platfrom"))
                .Select(p => (From: p.Transform.Position.X - p.GetComponent<BoxCollider>()!.Size.X / 2,
                              To: p.Transform.Position.X + p.GetComponent<BoxCollider>()!.Size.X / 2,
                              Top: p.Transform.Position.Y + p.GetComponent<BoxCollider>()!.Size.Y / 2))
                .OrderBy(s => s.From).ToList();
            Assert.All(parts.Where(p => p.Name.Contains("platfrom")), p => Assert.False(p.GetComponent<BoxCollider>()!.IsTrigger));
            // The leftmost surface must begin and the rightmost must end exactly at the block's
            // edges, both with their top at height 0, so blocks laid 70 apart meet without a step
            // or a hole.
            Assert.Equal((-35f, 0f), (tops[0].From, tops[0].Top));
            Assert.Equal((35f, 0f), (tops.MaxBy(t => t.To).To, tops.MaxBy(t => t.To).Top));
            var catchers = parts.Where(p => p.Name.Contains("GameOverCollider")).ToList();
            var gaps = new List<(float, float)>();
            // Sweeps from the left edge, with reach as the furthest point covered so far. With
            // surfaces from -35 to -10 and from -5 to 35, the second starts beyond reach and gives
            // the gap (-10, -5), which is 5 wide. Height plays no part, so a raised ledge closes a
            // gap beneath it.
            var reach = -35f;
            foreach (var t in tops)
            {
                // The margin of 0.01 keeps rounding between touching surfaces from counting as a
                // gap.
                if (t.From > reach + 0.01f) gaps.Add((reach, t.From));
                // Taking the maximum matters when a short ledge lies over longer ground: its
                // earlier end must not pull reach back and invent a gap.
                reach = Math.Max(reach, t.To);
            }
            Assert.NotEmpty(gaps);
            foreach (var (gapFrom, gapTo) in gaps)
            {
                Assert.InRange(gapTo - gapFrom, 1.5f, 6f);
                // One catcher has to span the whole gap by itself; two that each cover half do not
                // satisfy this. Its centre must also lie below -2.
                Assert.Contains(catchers, c =>
                {
                    var box = c.GetComponent<BoxCollider>()!;
                    var x = c.Transform.Position.X;
                    return !box.IsTrigger && x - box.Size.X / 2 <= gapFrom && x + box.Size.X / 2 >= gapTo && c.Transform.Position.Y < -2;
                });
            }
        }
    }

    [Fact]
    public void Spawned_templates_carry_the_names_and_parts_the_behaviours_test()
    {
        var world = BuiltScene();
        var game = world.Objects.Select(o => o.GetComponent<GameController>()).Single(g => g is not null)!;

        Assert.True(game.NewCoins.Length >= 4);
        foreach (var coins in game.NewCoins.Select(t => Tree(Copy(world, t))))
            Assert.All(coins.Where(c => c.GetComponent<CoinsRotation>() is not null), coin =>
            {
                Assert.Contains("Coin", coin.Name);
                Assert.NotNull(coin.GetComponent<BoxCollider>());
                Assert.NotNull(coin.GetComponent<Renderer>());
            });

        Assert.True(game.NewEnemies.Length >= 4);
        // Together these two lines demand both sorts of enemy: at least one with Type3 or Type5 in
        // its name and at least one with neither.
        Assert.Contains(game.NewEnemies, t => t.Name.Contains("Type3") || t.Name.Contains("Type5"));
        Assert.Contains(game.NewEnemies, t => !t.Name.Contains("Type3") && !t.Name.Contains("Type5"));
        foreach (var enemy in game.NewEnemies.Select(t => Copy(world, t)))
        {
            Assert.Contains("Enemy", enemy.Name);
            Assert.NotNull(enemy.GetComponent<EnemyScript>());
            Assert.NotNull(enemy.GetComponent<Body>());
            Assert.False(enemy.GetComponent<BoxCollider>()!.IsTrigger);
            Assert.NotNull(enemy.GetComponent<Renderer>());
            Assert.NotNull(enemy.GetComponent<Destroyer>());
        }
        var materials = game.NewEnemies.Select(t => Copy(world, t).GetComponent<EnemyScript>()!.EnemyMaterial).ToList();
        // If two enemy templates shared a material, the distinct count would fall below the total,
        // so each must have its own.
        Assert.Equal(materials.Count, materials.Distinct().Count());

        var pair = Copy(world, game.NewZapperPair);
        var zappers = pair.GetComponent<Zapperscript>()!;
        // The two zappers are reached through the component's own references, so this also shows
        // that the pair is wired and not merely that suitable children exist.
        Assert.All(new[] { zappers.Zapper1, zappers.Zapper2 }, z =>
        {
            Assert.Contains("Zapper", z.Name);
            Assert.True(z.GetComponent<BoxCollider>()!.IsTrigger);
        });

        var guns = game.NewGuns.Select(t => Copy(world, t)).ToList();
        // For each gun name exactly one pickup may match; a second template containing the same
        // text fails as surely as a missing one.
        foreach (var gun in new[] { "Gun2", "Gun3", "Gun4", "Gun5" })
            Assert.Single(guns, g => g.Name.Contains(gun) && g.GetComponent<BoxCollider>()!.IsTrigger);
        var shield = Copy(world, game.ShieldIcon);
        var magnet = Copy(world, game.MagnetIcon);
        // The text is matched letter for letter, so the template's name and the spelling here have
        // to change together.
        Assert.Contains("ShiledPickUp", shield.Name);
        Assert.Contains("MagnetPickUp", magnet.Name);
        Assert.All(new[] { shield, magnet }, p =>
        {
            Assert.True(p.GetComponent<BoxCollider>()!.IsTrigger);
            Assert.NotNull(p.GetComponent<Renderer>());
        });

        var effects = new[] { game.Explosion1, game.Explosion2, game.Explosion3, game.Explosion4, game.Explosion5, game.Explosion6, game.SmokeParticle };
        Assert.All(effects, t => Assert.NotNull(Copy(world, t).GetComponent<DestroyExplosive>()));
    }

    [Theory]
    [InlineData("bullet_for_gun1", BulletController.bulletTypes.gun1)]
    [InlineData("bullet_for_gun2", BulletController.bulletTypes.gun2)]
    [InlineData("bullet_for_gun3", BulletController.bulletTypes.gun3)]
    [InlineData("bullet_for_gun4", BulletController.bulletTypes.gun4)]
    [InlineData("bullet_for_gun5", BulletController.bulletTypes.gun5)]
    public void Bullets_fly_as_solid_bodies_of_their_own_kind(string template, BulletController.bulletTypes kind)
    {
        // No scene source is needed, since the template is taken directly from the library and no
        // scene is loaded.
        var world = new World(new WorldOptions { Seed = 1 });
        var bullet = Copy(world, Library.GetTemplate(template));
        Assert.Equal(kind, bullet.GetComponent<BulletController>()!.currentBulletType);
        Assert.NotNull(bullet.GetComponent<Body>());
        Assert.False(bullet.GetComponent<BoxCollider>()!.IsTrigger);
        // The equality works both ways: the gun4 bullet must have a Destroyer, and the bullets of
        // the other four kinds must not.
        Assert.Equal(kind == BulletController.bulletTypes.gun4, bullet.GetComponent<Destroyer>() is not null);
    }
}
