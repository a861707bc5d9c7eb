using Raylib_cs;
using Zaprun.Platform.Diagnostics;
using Zaprun.Platform.Display;

namespace Zaprun.Platform.Desktop;

/// <summary>
/// The window as the game's screen: its size in pixels, resolution requests (applied after the frame,
/// so a screenshot taken in that frame shows the frame at the size it is named after, and kept
/// within the monitor's work area), screenshots, the pointer's look, quitting and web pages.
/// </summary>
internal sealed class DesktopScreen : IScreenDevice
{
    /// <summary>Room left on the monitor for the desktop's panels and the window's title bar.</summary>
    private const int PanelsWidth = 16, PanelsHeight = 96;

    private (int Width, int Height)? _pendingSize;

    public int Width => Raylib.GetRenderWidth();
    public int Height => Raylib.GetRenderHeight();
    public bool IsFullScreen { get; private set; }
    public bool QuitCalled { get; private set; }

    /// <summary>Switches between a window and borderless full screen (F11).</summary>
    public void ToggleFullScreen()
    {
        Raylib.ToggleBorderlessWindowed();
        IsFullScreen = !IsFullScreen;
    }

    public void SetResolution(int width, int height, bool fullScreen)
    {
        if (fullScreen != IsFullScreen) ToggleFullScreen();
        if (!fullScreen && width > 0 && height > 0) _pendingSize = (width, height);
    }

    /// <summary>Applies a resolution request once the frame is shown: never larger than the monitor's work area.</summary>
    public void ApplyPending()
    {
        if (_pendingSize is not { } asked) return;
        _pendingSize = null;
        var monitor = Raylib.GetCurrentMonitor();
        var (w, h) = WorkArea.Fit(asked.Width, asked.Height,
            Raylib.GetMonitorWidth(monitor) - PanelsWidth, Raylib.GetMonitorHeight(monitor) - PanelsHeight);
        if ((w, h) != asked) Log.Info($"window of {asked.Width}x{asked.Height} asked for; {w}x{h} fits the screen");
        Raylib.SetWindowSize(w, h);
    }

    /// <summary>Saves what has been drawn so far this frame; it is called before the frame is shown.</summary>
    public bool SaveScreenshot(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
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
}
