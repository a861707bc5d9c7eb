namespace Zaprun.Platform;

/// <summary>What a backend supplies for the screen: its size and the few things the game asks of it.</summary>
public interface IScreenDevice
{
    int Width { get; }
    int Height { get; }
    bool IsFullScreen { get; }
    void SetResolution(int width, int height, bool fullScreen);
    /// <summary>Saves the frame just drawn as a PNG file; false when no file could be written.</summary>
    bool SaveScreenshot(string path);
    void SetSleepTimeout(int seconds);
    void Quit();
    void OpenUrl(string url);
    /// <summary>Shows the pointer as an arrow or as a hand (over a button); a screen without a pointer ignores it.</summary>
    void SetCursor(PointerCursor cursor) { }
}

public enum PointerCursor { Arrow, Hand }
