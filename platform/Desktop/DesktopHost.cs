using System.Diagnostics;
using Raylib_cs;
using Zaprun.Platform.Audio;
using Zaprun.Platform.Controls;
using Zaprun.Platform.Core;
using Zaprun.Platform.Diagnostics;
using Zaprun.Platform.Display;
using Zaprun.Platform.Hosting;
using Zaprun.Platform.Rendering;
using Zaprun.Platform.Settings;

namespace Zaprun.Platform.Desktop;

/// <summary>
/// The window host over raylib: a resizable window with vsync, F11 for full screen, sound when the
/// machine has a device. The game runs in fixed steps of 1/60 s whatever the display's rate; every
/// display frame is drawn.
/// </summary>
public sealed class DesktopHost : IGameHost
{
    private readonly DesktopScreen _screen = new();
    private readonly DesktopInput _input = new();
    private readonly DesktopAudio? _audio;
    private readonly PlayerSettings _player;
    private readonly WindowSettings _window;
    private readonly string? _fontFile;
    private bool _disposed;
    private bool _handedBack;

    private static string NativeLibraryName =>
        OperatingSystem.IsWindows() ? "raylib.dll" : OperatingSystem.IsMacOS() ? "libraylib.dylib" : "libraylib.so";

    /// <summary>Loads raylib (and the graphics libraries it needs) on a worker, while the game reads its data before the window opens.</summary>
    public static void LoadLibrarySoon() =>
        new Thread(() =>
        {
            try { Raylib.SetTraceLogLevel(TraceLogLevel.Error); }
            catch (DllNotFoundException) { } // said in full when the window is opened
        }) { IsBackground = true, Name = "raylib load" }.Start();

    /// <param name="dataRoot">The data folder, where the game's font and icon are; null draws with raylib's font and keeps the default icon.</param>
    /// <param name="scaleToDisplay">
    /// The size is the game's own, so on a scaled (HiDPI) display it is scaled with it; otherwise it
    /// is the player's size in pixels and the window opens at exactly that. Either way it fits the screen.
    /// </param>
    public DesktopHost(GameSettings settings, int width, int height, PlayerSettings? player = null, string? dataRoot = null, bool scaleToDisplay = false)
    {
        _player = player ??= new PlayerSettings();
        _window = new WindowSettings(player, _screen);
        _fontFile = dataRoot is null ? null : GameFont.PathIn(dataRoot);
        // Without a display raylib cannot open a window (and crashes trying): say so instead.
        if (DisplayProbe.Problem() is { } problem) throw new HostUnavailableException($"{problem}; try --headless");
        NativeHeap.MapLargeBlocks();
        // The labels' font renders on a worker while the window opens and the first scene loads.
        if (_fontFile is not null) TextPainter.BakeAhead(_fontFile);
        // raylib is a library of its own beside the game: a missing one is one line naming it, not a crash.
        try { Raylib.SetTraceLogLevel(TraceLogLevel.Error); }
        catch (DllNotFoundException)
        {
            throw new HostUnavailableException($"the graphics library raylib 5.5 ({NativeLibraryName}) cannot be loaded: it is not beside the game nor installed; reinstall the game, or play with --headless");
        }
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | (player.VSync ? ConfigFlags.VSyncHint : 0));
        Raylib.InitWindow(width, height, settings.Title);
        if (!Raylib.IsWindowReady())
            throw new HostUnavailableException("the game window could not be opened (is there a display? try --headless)");
        // Every raylib call bound ahead, so that one first made late in a run allocates nothing then.
        NativeBinding.BindSoon();
        Raylib.SetWindowMinSize(WorkArea.MinWidth, WorkArea.MinHeight);
        // The pointer in the system's own units, whatever size raylib thought the window had at the start.
        Raylib.SetMouseScale(1, 1);
        Raylib.SetMouseOffset(0, 0);
        FitFirstWindow(width, height, scaleToDisplay);
        if (dataRoot is not null) WindowIcon.Apply(dataRoot);
        // Escape is the game's back key, not a way out of the window.
        Raylib.SetExitKey(KeyboardKey.Null);

        AudioClosing.Wait();
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady()) Audio = _audio = new DesktopAudio();
        else
        {
            Log.Warn("no audio device: the game plays on without sound");
            Audio = new SilentAudioDevice();
        }
    }

    /// <summary>
    /// A scaled display makes the system open the window larger by its scale: the game's own size
    /// keeps that, the player's size in pixels is set back, and a window larger than the screen's
    /// room is made to fit it, its shape kept.
    /// </summary>
    private static void FitFirstWindow(int width, int height, bool scaleToDisplay)
    {
        if (OperatingSystem.IsMacOS()) return; // sizes there are in points, and the system keeps windows on screen
        var scale = Raylib.GetWindowScaleDPI();
        var wanted = scaleToDisplay ? ((int)MathF.Round(width * scale.X), (int)MathF.Round(height * scale.Y)) : (width, height);
        var fitted = DesktopScreen.FitToMonitor(wanted.Item1, wanted.Item2);
        if (fitted == (Raylib.GetRenderWidth(), Raylib.GetRenderHeight())) return;
        Log.Info($"window of {wanted.Item1}x{wanted.Item2} pixels at a display scale of {scale.X:0.##}; opened at {fitted.Item1}x{fitted.Item2}");
        Raylib.SetWindowSize(fitted.Item1, fitted.Item2);
    }

    /// <summary>Frames drawn and shown so far (a display frame that shows nothing new still counts).</summary>
    public long DrawnFrames { get; private set; }

    public IScreenDevice Screen => _screen;
    public IAudioDevice Audio { get; }
    public IInputSource? Input => _input;

    /// <summary>
    /// Each pass of the loop is one drawn frame (see <see cref="FramePacer"/>): the state is drawn as
    /// it is after the frame's last step, not blended between steps. The first frame after the
    /// window opens or comes back from being minimised takes one step.
    /// </summary>
    public void Run(World world, HostOptions options)
    {
        // The start's garbage goes before the first frame's pictures come, so the two never take memory together.
        if (DrawnFrames == 0) HeapSettling.Clear();
        using var renderer = new WorldRenderer(world, _fontFile);
        // A replay's input is the recorded one: the keyboard only pauses (Space) or stops it (Escape).
        var pacer = new FramePacer(world, options, options.Replaying ? null : _input);
        var replay = options.Replaying ? new ReplayControls(world.Texts) : null;
        // Made once: a method turned into a delegate where it is passed is a new object every frame.
        Action<int, int> drawShot = renderer.Draw;
        Action draw = () =>
        {
            // A screenshot of another shape is drawn off screen first; the window gets its own frame after it.
            _screen.DrawShot(drawShot);
            renderer.Draw();
            replay?.Draw(renderer.Text);
        };
        var timer = Stopwatch.StartNew();
        var last = 0.0;
        var restored = true;
        while (!Raylib.WindowShouldClose() && !_screen.QuitCalled && !pacer.Loop.Finished)
        {
            if (Raylib.IsWindowMinimized())
            {
                // Nothing to show: wait for the window to come back, then start again gently.
                Raylib.WaitTime(0.05);
                Raylib.PollInputEvents();
                restored = true;
                continue;
            }
            replay?.Read();
            if (replay is { Stopped: true })
            {
                // The menu the replay was watched from must not take this Escape's release as its own back key.
                LetGo(KeyboardKey.Escape);
                break;
            }
            _window.Apply();
            // A replay's focus is the recorded one.
            if (!options.Replaying) world.Screen.HasFocus = Raylib.IsWindowFocused();
            var now = timer.Elapsed.TotalSeconds;
            var elapsed = restored ? FixedStepClock.Step : now - last;
            last = now;
            restored = false;

            var steps = pacer.BeginFrame(replay is { Paused: true } ? 0 : elapsed);
            // F11 comes through the key queue with the game's keys (a replay's keys are the recorded ones).
            if (options.Replaying ? Raylib.IsKeyPressed(KeyboardKey.F11) : pacer.FullScreenAsked) { _player.FullScreen = !_player.FullScreen; restored = true; }
            if (!pacer.Shows(steps))
            {
                Raylib.PollInputEvents();
                Raylib.WaitTime(0.001);
                continue;
            }
            Raylib.BeginDrawing();
            pacer.RunFrame(steps, draw);
            // What the start left in the native heap (the data checked, the font rendered, the first
            // pictures decoded) goes back once the first frame is drawn and the game has settled its
            // own heap at the frame's end (see HeapSettling).
            if (!_handedBack)
            {
                _handedBack = true;
                NativeHeap.HandBack();
            }
            Raylib.EndDrawing();
            DrawnFrames++;
            if (DrawnFrames == 1) Log.Host("first frame drawn");
            _screen.ApplyPending();
            // Paused behind other windows: a few frames a second keep the window alive without a busy core.
            var wait = pacer.IdleWait(timer.Elapsed.TotalSeconds - now, Raylib.IsWindowFocused());
            if (wait > 0) Raylib.WaitTime(wait);
        }
        Log.Host($"last frame drawn ({DrawnFrames} in all)");
        options.StepsEnded?.Invoke(world);
        if (options.ScreenshotOnExit is { } path) SaveLastFrame(renderer, path);
    }

    /// <summary>Waits until the key is let go, then polls once more so its release is spent here.</summary>
    private static void LetGo(KeyboardKey key)
    {
        while (Raylib.IsKeyDown(key) && !Raylib.WindowShouldClose())
        {
            Raylib.WaitTime(0.01);
            Raylib.PollInputEvents();
        }
        Raylib.PollInputEvents();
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
        _input.Dispose();
        _screen.Dispose();
        if (Raylib.IsAudioDeviceReady()) AudioClosing.Close();
        Raylib.CloseWindow();
    }
}
