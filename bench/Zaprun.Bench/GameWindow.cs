using Raylib_cs;
using Zaprun.App;
using Zaprun.Platform.Core;
using Zaprun.Platform.Desktop;
using Zaprun.Platform.Rendering;
using Zaprun.Platform.Settings;

namespace Zaprun.Bench;

/// <summary>The game's data in a real window with no vsync and no frame cap, a world on it and its renderer: what the window benches measure.</summary>
internal sealed class GameWindow : IDisposable
{
    public GameData Data { get; }
    public World World { get; }
    public WorldRenderer Renderer { get; }
    private readonly DesktopHost _host;

    /// <summary>Opens the window and loads <paramref name="scene"/> (the game's first scene when null).</summary>
    public GameWindow(int width, int height, string? scene = null)
    {
        var root = DataLocations.FindDataRoot();
        Data = GameData.Load(root);
        _host = new DesktopHost(Data.Settings, width, height, new PlayerSettings { VSync = false }, root);
        Raylib.SetTargetFPS(0);
        World = new World(new WorldOptions
        {
            Seed = 1, ScreenWidth = width, ScreenHeight = height, Settings = Data.Settings,
            ScreenDevice = _host.Screen, AudioDevice = _host.Audio, SceneSource = Data.Scenes,
        });
        World.Scenes.LoadNow(scene ?? Data.Settings.FirstScene);
        Renderer = new WorldRenderer(World, GameFont.PathIn(root));
    }

    public void Dispose()
    {
        Renderer.Dispose();
        _host.Dispose();
    }
}
