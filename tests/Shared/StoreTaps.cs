using System.Globalization;
using System.Numerics;
using Zaprun.Game.Run;
using Zaprun.Platform.Core;
using Zaprun.Platform.Data;
using Zaprun.Platform.Display;
using Zaprun.Platform.Rendering;

namespace Zaprun.Testing;

/// <summary>
/// An input script that opens the menu's store and buys shields over and over: each purchase
/// raises "ShieldCount" by one and lowers "TotalCoins" by the price, so the game banks many times
/// a second. The buttons are found where the real menu scene puts them on a 1280×720 screen.
/// </summary>
public static class StoreTaps
{
    public const string Window = "1280x720";

    public static IEnumerable<string> Script(string scenesRoot, double seconds)
    {
        var (store, shield) = ButtonPoints(scenesRoot);
        yield return Tap(0.2, store);
        for (var t = 1.5; t < seconds; t += 4 / 60.0) yield return Tap(t, shield);
    }

    private static string Tap(double t, Vector2 at) => string.Create(CultureInfo.InvariantCulture,
        $"{t:F4} down {at.X:F1} {at.Y:F1}\n{t + 1 / 60.0:F4} up {at.X:F1} {at.Y:F1}");

    /// <summary>What a shield costs in the real menu scene.</summary>
    public static int ShieldPrice(string scenesRoot) =>
        Menu(scenesRoot).Objects.Select(o => o.GetComponent<Zaprun.Game.Frontend.PurchaseItems>()).First(p => p is not null)!.ShieldCost;

    private static World Menu(string scenesRoot)
    {
        var library = new SceneLibrary(scenesRoot, typeof(World).Assembly, typeof(GameController).Assembly);
        var world = new World(new WorldOptions
        {
            Settings = SceneLibrary.LoadSettings(Path.Combine(scenesRoot, "settings.json")),
            ScreenDevice = new HeadlessScreen(1280, 720),
            SceneSource = library,
        });
        world.Scenes.LoadNow("Mainmenu");
        world.RunFrame(1 / 60f);
        return world;
    }

    private static (Vector2 Store, Vector2 Shield) ButtonPoints(string scenesRoot)
    {
        var world = Menu(scenesRoot);
        var camera = Find(world, "MenuUICamera").GetComponent<Camera>()!;
        var store = camera.WorldToScreenPoint(Find(world, "mainMenu/StoreBtn").Transform.Position);
        // The store's cards slide in once it is open.
        world.Input.Pending.PressPointer(store);
        world.RunFrame(1 / 60f);
        world.Input.Pending.ReleasePointer(store);
        for (var i = 0; i < 60; i++) world.RunFrame(1 / 60f);
        return (store, camera.WorldToScreenPoint(Find(world, "storeMenu/ShieldCard/BuyShieldt").Transform.Position));
    }

    private static SceneObject Find(World world, string path)
    {
        var names = path.Split('/');
        var o = world.Objects.First(x => x.Parent is null && x.Name == names[0]);
        foreach (var name in names.Skip(1)) o = o.Transform.Children.First(c => c.SceneObject.Name == name).SceneObject;
        return o;
    }
}
