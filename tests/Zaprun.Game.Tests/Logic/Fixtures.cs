using System.Reflection;
using Zaprun.Game.Player;
using Zaprun.Game.Run;
using Zaprun.Game.UI;
using Zaprun.Platform.Audio;
using Zaprun.Platform.Core;
using Zaprun.Platform.Languages;
using Zaprun.Platform.Rendering;

namespace Zaprun.Game.Tests.Logic;

/// <summary>Small worlds built in code, with stand-ins for the references a scene would supply.</summary>
internal static class Fixtures
{
    public const float Step = 1f / 60f;

    public static World NewWorld(int width = 1280, int height = 720) =>
        new(new WorldOptions { Seed = 1, ScreenWidth = width, ScreenHeight = height, Languages = LanguageSet.Of(EndToEnd.SceneData.Root) });

    /// <summary>A new world and what <paramref name="build"/> makes in it.</summary>
    public static (World World, T Built) NewWorld<T>(Func<World, T> build, int width = 1280, int height = 720)
    {
        var world = NewWorld(width, height);
        return (world, build(world));
    }

    /// <summary>A behaviour on an inactive object: none of its hooks run until the test activates the object.</summary>
    public static T Dormant<T>(World world, string name) where T : Behaviour, new()
    {
        var o = world.CreateObject(name);
        o.SetActive(false);
        return o.AddComponent<T>();
    }

    /// <summary>Gives every unset reference field a fresh stand-in: objects, labels, renderers, textures, materials.</summary>
    public static T Fill<T>(T behaviour) where T : Behaviour
    {
        var world = behaviour.World;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var f in typeof(T).GetFields(flags))
        {
            if (!f.IsPublic && f.GetCustomAttribute<SceneFieldAttribute>() is null) continue;
            var current = f.GetValue(behaviour);
            if (current is not null && current is not Array { Length: 0 }) continue;
            var stand = StandIn(world, f.FieldType, f.Name);
            if (stand is not null) f.SetValue(behaviour, stand);
        }
        return behaviour;
    }

    private static object? StandIn(World world, Type type, string name)
    {
        if (type == typeof(SceneObject)) return world.CreateObject(name);
        if (type == typeof(Transform)) return world.CreateObject(name).Transform;
        if (type == typeof(TextLabel)) return world.CreateObject(name).AddComponent<TextLabel>();
        if (type == typeof(Camera)) return world.CreateObject(name).AddComponent<Camera>();
        if (type == typeof(Animation)) return world.CreateObject(name).AddComponent<Animation>();
        if (type == typeof(Renderer))
        {
            var r = world.CreateObject(name).AddComponent<Renderer>();
            r.SharedMaterial = new Material(name);
            return r;
        }
        if (type == typeof(Material)) return new Material(name);
        if (type == typeof(Texture)) return new Texture(name, 1, 1);
        if (type == typeof(AudioClip)) return new AudioClip(name, 0.5f);
        if (type == typeof(Template)) return new Template(name, w => w.CreateObject(name));
        if (type == typeof(Template[])) return new[] { new Template(name, w => w.CreateObject(name)) };
        if (type == typeof(Texture[])) return Enumerable.Range(0, 4).Select(i => new Texture($"{name}{i}", 1, 1)).ToArray();
        if (type == typeof(Material[])) return Enumerable.Range(0, 4).Select(i => new Material($"{name}{i}")).ToArray();
        return null;
    }

    /// <summary>The gameplay screen with stand-ins for all its parts, not yet enabled.</summary>
    public static InGameUIController Screen(World world)
    {
        var ui = Fill(Dormant<InGameUIController>(world, "InGameUI"));
        InGameUIController.Static = ui;
        return ui;
    }

    /// <summary>A new world holding the gameplay screen with stand-ins for all its parts, not yet enabled.</summary>
    public static (World World, InGameUIController Ui) ScreenWorld(int width = 1280, int height = 720) =>
        NewWorld(Screen, width, height);

    /// <summary>A run controller and a hero as the screen's end of a run needs them; neither runs hooks.</summary>
    public static (GameController Run, PlayerController Hero) RunAndHero(World world)
    {
        var run = Fill(Dormant<GameController>(world, "GameController"));
        run.firstBlocks = []; // the chain draws at once unless a test gives it lesson blocks
        var hero = Fill(Dormant<PlayerController>(world, "Hero"));
        GameController.Static = run;
        PlayerController.Static = hero;
        return (run, hero);
    }

    public static void Frames(World world, int count)
    {
        for (var i = 0; i < count; i++) world.RunFrame(Step);
    }

    public static object? Private(object target, string field) =>
        target.GetType().GetField(field, BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(target);

    public static void SetPrivate(object target, string field, object value) =>
        target.GetType().GetField(field, BindingFlags.Instance | BindingFlags.NonPublic)!.SetValue(target, value);
}
