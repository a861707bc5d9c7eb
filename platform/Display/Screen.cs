namespace Zaprun.Platform;

/// <summary>
/// The screen as the game sees it: size in pixels, resolution changes, screenshots (saved at the end
/// of the frame), the sleep setting, quitting and opening web pages.
/// </summary>
public sealed class Screen
{
    /// <summary>Never let the screen sleep.</summary>
    public const int NeverSleep = -1;

    private readonly List<string> _captures = new();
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
    public bool QuitRequested { get; private set; }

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

    /// <summary>Captures the screen into a PNG file at the end of this frame.</summary>
    public void CaptureScreenshot(string fileName) =>
        _captures.Add(System.IO.Path.IsPathRooted(fileName) ? fileName : System.IO.Path.Combine(DataFolder, fileName));

    public void Quit()
    {
        QuitRequested = true;
        Device.Quit();
    }

    public void OpenUrl(string url) => Device.OpenUrl(url);

    internal void EndFrame()
    {
        if (_captures.Count == 0) return;
        foreach (var path in _captures)
        {
            try { Device.SaveScreenshot(path); }
            catch (Exception e) { Log.Warn($"screenshot {path} could not be saved: {e.Message}"); }
        }
        _captures.Clear();
    }
}
