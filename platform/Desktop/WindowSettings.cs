using Raylib_cs;
using Zaprun.Platform.Settings;

namespace Zaprun.Platform.Desktop;

/// <summary>
/// Keeps the window as the player's settings say, from one frame to the next: full screen, the
/// window's size, vsync or else a frame-rate cap. A size the player gives the window by dragging
/// it, and full screen switched by F11 or by the game, go back into the settings to be remembered.
/// </summary>
internal sealed class WindowSettings(PlayerSettings settings, DesktopScreen screen)
{
    /// <summary>Frames after the window opens in which a new size is the window manager's doing, not the player's.</summary>
    private const int SettlingFrames = 30;

    private int _frames;
    private int _appliedVersion = -1;
    private bool _fullScreen;
    private bool? _vsync;
    private int _frameRateCap;
    // The window opened at its size already (the saved one, or --window's, which wins for the session),
    // so only a size the player sets from now on resizes it.
    private (int, int) _size = (settings.WindowWidth, settings.WindowHeight);

    public void Apply()
    {
        if (_frames < SettlingFrames) _frames++;
        if (screen.IsFullScreen != _fullScreen && settings.Version == _appliedVersion)
            settings.FullScreen = screen.IsFullScreen;
        if (Raylib.IsWindowResized() && !screen.IsFullScreen && _frames >= SettlingFrames)
            settings.RememberWindow(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (settings.Version == _appliedVersion) return;
        _appliedVersion = settings.Version;

        if (settings.FullScreen != screen.IsFullScreen) screen.ToggleFullScreen();
        _fullScreen = screen.IsFullScreen;
        var size = (settings.WindowWidth, settings.WindowHeight);
        if (size != _size)
        {
            _size = size;
            if (!screen.IsFullScreen && size.WindowWidth > 0 && size.WindowHeight > 0
                && (size.WindowWidth != Raylib.GetScreenWidth() || size.WindowHeight != Raylib.GetScreenHeight()))
                Raylib.SetWindowSize(size.WindowWidth, size.WindowHeight);
        }
        if (settings.VSync != _vsync)
        {
            _vsync = settings.VSync;
            if (settings.VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        var cap = settings.VSync ? 0 : settings.FrameRateCap;
        if (cap != _frameRateCap)
        {
            _frameRateCap = cap;
            Raylib.SetTargetFPS(cap);
        }
    }
}
