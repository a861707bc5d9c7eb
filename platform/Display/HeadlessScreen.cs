using Zaprun.Platform.Diagnostics;

namespace Zaprun.Platform.Display;

/// <summary>A screen with a size and no pixels, for tests and the headless host. It remembers what it was asked.</summary>
public sealed class HeadlessScreen : IScreenDevice
{
    public HeadlessScreen(int width = 1280, int height = 720)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; private set; }
    public int Height { get; private set; }
    public bool IsFullScreen { get; private set; }
    public bool QuitCalled { get; private set; }
    public int SleepTimeout { get; private set; }
    public List<string> OpenedUrls { get; } = new();
    public List<string> Screenshots { get; } = new();

    /// <summary>A resolution change takes effect from the next frame, as on a real window.</summary>
    public (int Width, int Height)? PendingResolution { get; private set; }

    public void SetResolution(int width, int height, bool fullScreen)
    {
        PendingResolution = (width, height);
        IsFullScreen = fullScreen;
    }

    /// <summary>Applies a pending resolution change; the host calls it between frames.</summary>
    public void ApplyPending()
    {
        if (PendingResolution is not { } r) return;
        (Width, Height) = r;
        PendingResolution = null;
    }

    /// <summary>Whether screenshots count as written (a test's stand-in for a window); by default none is.</summary>
    public bool WritesScreenshots { get; set; }

    public bool SaveScreenshot(string path)
    {
        Screenshots.Add(path);
        if (!WritesScreenshots) Log.Info($"screenshot {path} not drawn: no window");
        return WritesScreenshots;
    }

    public void SetSleepTimeout(int seconds) => SleepTimeout = seconds;
    public void Quit() => QuitCalled = true;

    /// <summary>Records the page; says, as a window would, when no opener is on PATH (nothing is started).</summary>
    public string? OpenUrl(string url)
    {
        OpenedUrls.Add(url);
        return WebOpener.Problem();
    }

    /// <summary>What the game last put on the clipboard.</summary>
    public string? Clipboard { get; private set; }

    public void SetClipboardText(string text) => Clipboard = text;
}
