using Raylib_cs;
using Zaprun.Platform.Diagnostics;
using Zaprun.Platform.Display;

namespace Zaprun.Platform.Desktop;

/// <summary>
/// The window as the game's screen: its size in pixels, screenshots (of the window, or of another
/// shape drawn off screen), window sizes kept within the monitor's work area, the pointer's look,
/// quitting and web pages.
/// </summary>
internal sealed class DesktopScreen : IScreenDevice, IDisposable
{
    /// <summary>Room left on the monitor for the desktop's panels and the window's title bar.</summary>
    private const int PanelsWidth = 16, PanelsHeight = 96;

    private (int Width, int Height)? _pendingSize;

    // A screenshot of another shape (G's phone shape): the size asked this frame, and the texture it is drawn in.
    private (int Width, int Height)? _shotSize;
    private RenderTexture2D _shot;
    private bool _shotDrawn;

    /// <summary>The window's size in pixels; from a request for another shape until that frame is drawn off screen, that shape.</summary>
    public int Width => _shotSize?.Width ?? Raylib.GetRenderWidth();
    public int Height => _shotSize?.Height ?? Raylib.GetRenderHeight();
    public bool IsFullScreen { get; private set; }
    public bool QuitCalled { get; private set; }

    /// <summary>Switches between a window and borderless full screen (F11).</summary>
    public void ToggleFullScreen()
    {
        Raylib.ToggleBorderlessWindowed();
        IsFullScreen = !IsFullScreen;
    }

    /// <summary>
    /// A window on a desktop keeps the size its player gave it: a windowed size asked by the game
    /// (the phone shape of G's screenshot) is the shape this frame is drawn in off screen, for its
    /// screenshot, and the window stays as it is. Full screen is switched as asked.
    /// </summary>
    public void SetResolution(int width, int height, bool fullScreen)
    {
        if (fullScreen != IsFullScreen) ToggleFullScreen();
        if (!fullScreen && width > 0 && height > 0) _shotSize = (width, height);
    }

    /// <summary>A size for the window itself, applied once the frame is shown.</summary>
    public void ResizeWindow(int width, int height) => _pendingSize = (width, height);

    /// <summary>Applies a window size once the frame is shown: never larger than the monitor's work area.</summary>
    public void ApplyPending()
    {
        if (_pendingSize is not { } asked) return;
        _pendingSize = null;
        var (w, h) = FitToMonitor(asked.Width, asked.Height);
        if ((w, h) != asked) Log.Info($"window of {asked.Width}x{asked.Height} asked for; {w}x{h} fits the screen");
        Raylib.SetWindowSize(w, h);
    }

    /// <summary>A window size that fits the monitor the window is on, its panels and title bar left room.</summary>
    public static (int Width, int Height) FitToMonitor(int width, int height)
    {
        var monitor = Raylib.GetCurrentMonitor();
        return WorkArea.Fit(width, height, Raylib.GetMonitorWidth(monitor) - PanelsWidth, Raylib.GetMonitorHeight(monitor) - PanelsHeight);
    }

    /// <summary>
    /// Draws the frame with <paramref name="draw"/> into a texture of the shape asked this frame, if
    /// one was, for the screenshot taken at the end of it; from then on the screen is the window again.
    /// </summary>
    public void DrawShot(Action<int, int> draw)
    {
        _shotDrawn = false;
        if (_shotSize is not { } size) return;
        if (_shot.Id == 0 || _shot.Texture.Width != size.Width || _shot.Texture.Height != size.Height)
        {
            if (_shot.Id != 0) Raylib.UnloadRenderTexture(_shot);
            _shot = Raylib.LoadRenderTexture(size.Width, size.Height);
        }
        Raylib.BeginTextureMode(_shot);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        draw(size.Width, size.Height);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndTextureMode();
        _shotSize = null;
        _shotDrawn = _shot.Id != 0;
    }

    /// <summary>Saves what has been drawn so far this frame (or its off-screen shot); it is called before the frame is shown.</summary>
    public bool SaveScreenshot(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        Rlgl.DrawRenderBatchActive();
        Image image;
        if (_shotDrawn)
        {
            // A texture's rows are read bottom first.
            image = Raylib.LoadImageFromTexture(_shot.Texture);
            Raylib.ImageFlipVertical(ref image);
        }
        else image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, path)) return false;
            Log.Info($"screenshot saved: {path}");
            return true;
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>A desktop screen does not dim while a game runs, so there is nothing to set.</summary>
    public void SetSleepTimeout(int seconds) { }

    public void Quit() => QuitCalled = true;

    public void SetCursor(PointerCursor cursor) =>
        Raylib.SetMouseCursor(cursor == PointerCursor.Hand ? MouseCursor.PointingHand : MouseCursor.Default);

    /// <summary>Opens the page in the user's browser; the address goes to the opener as one argument.</summary>
    public string? OpenUrl(string url) => WebOpener.Open(url);

    public void SetClipboardText(string text) => Raylib.SetClipboardText(text);

    public void Dispose()
    {
        if (_shot.Id != 0) Raylib.UnloadRenderTexture(_shot);
        _shot = default;
    }
}
