using Raylib_cs;

namespace Zaprun.Platform.Desktop;

/// <summary>The window as the game's screen: its size, resolution, screenshots, quitting and web pages.</summary>
internal sealed class DesktopScreen : IScreenDevice
{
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
        if (!fullScreen && width > 0 && height > 0) Raylib.SetWindowSize(width, height);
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
