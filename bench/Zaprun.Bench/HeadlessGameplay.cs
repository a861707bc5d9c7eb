using Zaprun.App;
using Zaprun.Platform.Core;
using Zaprun.Platform.Hosting;
using Zaprun.Platform.Storage;

namespace Zaprun.Bench;

/// <summary>The gameplay scene loaded in a headless world as the app makes it, with progress kept in memory.</summary>
internal static class HeadlessGameplay
{
    public static World Load(GameData data, HeadlessHost host, int seed)
    {
        var world = new World(new WorldOptions
        {
            Seed = seed, ScreenWidth = data.Settings.WindowWidth, ScreenHeight = data.Settings.WindowHeight,
            Settings = data.Settings, ScreenDevice = host.Screen, AudioDevice = host.Audio,
            Progress = ProgressStore.InMemory(), SceneSource = data.Scenes,
        });
        world.Scenes.LoadNow("gameplay");
        return world;
    }
}
