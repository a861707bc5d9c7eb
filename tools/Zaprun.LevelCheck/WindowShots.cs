using Zaprun.Autoplay;
using Zaprun.Game.Player;
using Zaprun.Game.Run;
using Zaprun.Game.Services;
using Zaprun.Game.UI;
using Zaprun.Platform.Core;
using Zaprun.Platform.Data;
using Zaprun.Platform.Desktop;
using Zaprun.Platform.Hosting;
using Zaprun.Platform.Storage;

namespace Zaprun.LevelCheck;

/// <summary>
/// Pictures of the level in the real window, for looking at: the first seconds of a run, and each
/// block template with the built-in player running into it (the template is made the first block
/// after the start, so it comes into view a few seconds into the run).
/// </summary>
public static class WindowShots
{
    private const float BlockStart = 35f;

    public static void Take(string folder, int width, int height)
    {
        Directory.CreateDirectory(folder);
        var root = Zaprun.App.DataLocations.FindDataRoot();
        var library = new SceneLibrary(root, typeof(World).Assembly, typeof(GameController).Assembly);
        // The first five seconds after the tap (the hero leaves the flag at x = 5, 6 units a second).
        Play(root, library, width, height, null, [(5.2f, "run-0s.png"), (5f + 6f * 2.5f, "run-2.5s.png"), (5f + 6f * 5f, "run-5s.png")], folder);
        var blocks = Directory.GetFiles(Path.Combine(root, "templates"), "Block*.json").Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal);
        foreach (var block in blocks)
            Play(root, library, width, height, block!, [(BlockStart + 4f, block + "-a.png"), (BlockStart + 22f, block + "-b.png"), (BlockStart + 40f, block + "-c.png")], folder);
    }

    private static void Play(string root, SceneLibrary library, int width, int height, string? block, (float HeroX, string File)[] shots, string folder)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "zaprun-shots-" + Guid.NewGuid().ToString("N"));
        using var progress = ProgressStore.Open(dataDir);
        var settings = SceneLibrary.LoadSettings(Path.Combine(root, "settings.json"));
        settings.Ads.Enabled = false;
        using var host = new DesktopHost(settings, width, height, dataRoot: root);
        var world = new World(new WorldOptions
        {
            Seed = 1, Settings = settings, Progress = progress, SceneSource = library,
            ScreenDevice = host.Screen, AudioDevice = host.Audio,
        });
        world.Scenes.LoadNow(SceneNames.Gameplay);
        var player = new Autoplayer();
        var next = 0;
        GameController? set = null;
        host.Run(world, new HostOptions
        {
            MaxFrames = 60 * 60,
            BeforeFrame = w =>
            {
                if (block is not null && GameController.Static is { } game && game != set)
                {
                    game.firstBlocks = [library.GetTemplate(block)];
                    set = game;
                }
                player.BeforeFrame(w);
                if (next >= shots.Length) { w.Screen.Quit(); return; }
                // The class-wide hero may still be the one of the window before: wait for this world's own.
                if (PlayerController.Static is not { } hero || hero.SceneObject.World != w || PlayerController.currentState != PlayerController.PlayerStates.running) return;
                if (hero.Transform.Position.X < shots[next].HeroX || InGameUIController.Static.isGamedEnded) return;
                w.Screen.CaptureScreenshot(Path.Combine(Path.GetFullPath(folder), shots[next].File));
                next++;
            },
        });
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
    }
}
