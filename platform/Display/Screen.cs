using Zaprun.Platform.Diagnostics;

namespace Zaprun.Platform.Display;

/// <summary>
/// The screen as the game sees it: size in pixels, resolution changes, screenshots (saved at the end
/// of the frame), the sleep setting, quitting and opening web pages.
/// </summary>
public sealed class Screen
{
    /// <summary>Never let the screen sleep.</summary>
    public const int NeverSleep = -1;

    private readonly List<(string Path, Action? WhenSaved)> _captures = new();
    private int _sleepTimeout = -2;
    private PointerCursor _cursor;

    public Screen(IScreenDevice device, string? dataFolder = null)
    {
        Device = device;
        DataFolder = dataFolder ?? System.IO.Directory.GetCurrentDirectory();
    }

    public IScreenDevice Device { get; }
    public int Width => Device.Width;
    public int Height => Device.Height;

    /// <summary>The narrowest shape (width / height) the game is drawn in; 0 for any.</summary>
    public float MinAspect { get; set; }

    /// <summary>The widest shape the game is drawn in; 0 for any.</summary>
    public float MaxAspect { get; set; }

    /// <summary>
    /// Where the game is drawn, in pixels from the top-left corner: the whole window, or the largest
    /// centred part of it within <see cref="MinAspect"/> and <see cref="MaxAspect"/>, the rest
    /// being bands (letterbox above and below a tall window, pillarbox beside a wide one).
    /// </summary>
    public (float X, float Y, float Width, float Height) ContentRect
    {
        get
        {
            float w = Width, h = Height;
            if (w <= 0 || h <= 0) return (0, 0, w, h);
            var aspect = w / h;
            if (MinAspect > 0 && aspect < MinAspect)
            {
                var ch = MathF.Round(w / MinAspect);
                return (0, MathF.Floor((h - ch) / 2), w, ch);
            }
            if (MaxAspect > 0 && aspect > MaxAspect)
            {
                var cw = MathF.Round(h * MaxAspect);
                return (MathF.Floor((w - cw) / 2), 0, cw, h);
            }
            return (0, 0, w, h);
        }
    }

    /// <summary>The shape of <see cref="ContentRect"/>: width over height.</summary>
    public float ContentAspect
    {
        get
        {
            var (_, _, w, h) = ContentRect;
            return h <= 0 ? 1f : w / h;
        }
    }
    public bool QuitRequested { get; private set; }

    /// <summary>Whether the game's window has the focus; the window host keeps this up to date.</summary>
    public bool HasFocus { get; set; } = true;

    /// <summary>A screenshot waits for the end of this frame, so the frame must be drawn first.</summary>
    public bool CapturePending => _captures.Count > 0;

    /// <summary>Folder for screenshots; relative names land here.</summary>
    public string DataFolder { get; }

    public int SleepTimeout
    {
        get => _sleepTimeout;
        set { _sleepTimeout = value; Device.SetSleepTimeout(value); }
    }

    /// <summary>The pointer's look; the device is only told when it changes.</summary>
    public PointerCursor Cursor
    {
        get => _cursor;
        set
        {
            if (value == _cursor) return;
            _cursor = value;
            Device.SetCursor(value);
        }
    }

    public void SetResolution(int width, int height, bool fullScreen) => Device.SetResolution(width, height, fullScreen);

    /// <summary>
    /// Captures the screen into a PNG file at the end of this frame. <paramref name="whenSaved"/> runs
    /// only once the file is written; a file that could not be written gets a warning instead.
    /// </summary>
    public void CaptureScreenshot(string fileName, Action? whenSaved = null) =>
        _captures.Add((System.IO.Path.IsPathRooted(fileName) ? fileName : System.IO.Path.Combine(DataFolder, fileName), whenSaved));

    public void Quit()
    {
        QuitRequested = true;
        Device.Quit();
    }

    /// <summary>Where notices for the player go (a page that could not be opened); set by the world.</summary>
    public Notices? Notices { get; set; }

    /// <summary>Opens a web page; when it cannot be opened the player is told, with the address to copy.</summary>
    public void OpenUrl(string url)
    {
        if (Device.OpenUrl(url) is not { } problem) return;
        Log.Warn($"cannot open {url}: {problem}");
        Notices?.Post(new Notice($"url:{url}", "notice.page.title", "notice.page.body", url, Values: [("problem", problem)]));
    }

    public void SetClipboardText(string text) => Device.SetClipboardText(text);

    internal void EndFrame()
    {
        if (_captures.Count == 0) return;
        foreach (var (path, whenSaved) in _captures)
        {
            bool saved;
            try { saved = Device.SaveScreenshot(path); }
            catch (Exception e)
            {
                Log.Warn($"screenshot {path} could not be saved: {e.Message}");
                continue;
            }
            if (saved) whenSaved?.Invoke();
            else Log.Warn($"screenshot {path} could not be written");
        }
        _captures.Clear();
    }
}
