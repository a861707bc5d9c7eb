using Zaprun.Platform.Display;

namespace Zaprun.Platform.Replays;

/// <summary>
/// The screen a replay's world sees: the recorded size, whatever the window's, so the run lays
/// itself out and hits its buttons as it did. Everything else goes to the real screen, except web
/// pages and the clipboard, which a replay leaves alone.
/// </summary>
internal sealed class ReplayScreen(IScreenDevice inner, int width, int height) : IScreenDevice
{
    public int Width { get; private set; } = width;
    public int Height { get; private set; } = height;
    public bool IsFullScreen => inner.IsFullScreen;

    public void Resize(int width, int height) => (Width, Height) = (width, height);

    public void SetResolution(int width, int height, bool fullScreen) => inner.SetResolution(width, height, fullScreen);
    public bool SaveScreenshot(string path) => inner.SaveScreenshot(path);
    public void SetSleepTimeout(int seconds) => inner.SetSleepTimeout(seconds);
    public void Quit() => inner.Quit();
    public string? OpenUrl(string url) => null;
    public void SetClipboardText(string text) { }
    public void SetCursor(PointerCursor cursor) => inner.SetCursor(cursor);
}
