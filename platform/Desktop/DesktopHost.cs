using System.Diagnostics;
using Raylib_cs;

namespace Zaprun.Platform.Desktop;

/// <summary>
/// The window host over raylib: a resizable window with vsync, F11 for full screen, sound when the
/// machine has a device. Each pass of the loop runs one world frame, which draws itself, unless a
/// covering advertisement is on screen: then only the card counts down and the world is drawn still.
/// </summary>
public sealed class DesktopHost : IGameHost
{
    /// <summary>The longest first step after the window was minimised or just opened.</summary>
    private const float RestoredDelta = 1f / 60f;

    private readonly DesktopScreen _screen = new();
    private readonly DesktopAudio? _audio;
    private bool _disposed;

    public DesktopHost(GameSettings settings, int width, int height)
    {
        // Without a display raylib cannot open a window (and crashes trying): say so instead.
        if (DisplayProbe.Problem() is { } problem) throw new HostUnavailableException($"{problem}; try --headless");
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(width, height, settings.Title);
        if (!Raylib.IsWindowReady())
            throw new HostUnavailableException("the game window could not be opened (is there a display? try --headless)");
        // Escape is the game's back key, not a way out of the window.
        Raylib.SetExitKey(KeyboardKey.Null);

        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady()) Audio = _audio = new DesktopAudio();
        else
        {
            Log.Warn("no audio device: the game plays on without sound");
            Audio = new SilentAudioDevice();
        }
    }

    public IScreenDevice Screen => _screen;
    public IAudioDevice Audio { get; }
    public IInputSource? Input { get; } = new DesktopInput();

    public void Run(World world, HostOptions options)
    {
        using var renderer = new WorldRenderer(world);
        world.Draw = renderer.Draw;
        var frames = 0;
        var restored = true;
        var clock = Stopwatch.StartNew();
        try
        {
            while (!Raylib.WindowShouldClose() && !world.Screen.QuitRequested && !_screen.QuitCalled
                   && (options.MaxFrames is not { } max || frames < max))
            {
                if (Raylib.IsWindowMinimized())
                {
                    // Nothing to show: wait for the window to come back, then start again gently.
                    Raylib.WaitTime(0.05);
                    Raylib.PollInputEvents();
                    restored = true;
                    continue;
                }
                var started = clock.Elapsed.TotalSeconds;
                if (Raylib.IsKeyPressed(KeyboardKey.F11)) { _screen.ToggleFullScreen(); restored = true; }
                options.BeforeFrame?.Invoke(world);
                var delta = Raylib.GetFrameTime();
                if (restored) { delta = MathF.Min(delta, RestoredDelta); restored = false; }

                Raylib.BeginDrawing();
                if (world.Ads.IsCovering) ShowCard(world, renderer, delta);
                else world.RunFrame(delta);
                Raylib.EndDrawing();

                frames++;
                options.AfterFrame?.Invoke(world, clock.Elapsed.TotalSeconds - started);
            }
            if (options.ScreenshotOnExit is { } path) SaveLastFrame(renderer, path);
        }
        finally { world.Draw = null; }
    }

    /// <summary>The game waits while a covering card is up: a click closes it, otherwise it runs out.</summary>
    private static void ShowCard(World world, WorldRenderer renderer, float delta)
    {
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) world.Ads.Close();
        else world.Ads.Advance(delta);
        world.Audio.Device.Update();
        renderer.Draw();
    }

    /// <summary>The frame on screen has been shown already, so it is drawn once more and read back.</summary>
    private void SaveLastFrame(WorldRenderer renderer, string path)
    {
        Raylib.BeginDrawing();
        renderer.Draw();
        try
        {
            if (!_screen.SaveScreenshot(path)) Log.Warn($"screenshot {path} could not be written");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"screenshot {path} could not be saved: {e.Message}");
        }
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _audio?.Dispose();
        if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
        Raylib.CloseWindow();
    }
}
