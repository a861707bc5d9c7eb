namespace Zaprun.Platform.Display;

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
    /// <summary>Opens a web page in the user's browser; returns why it could not, or null when it went to the browser.</summary>
    string? OpenUrl(string url);
    /// <summary>Puts text on the system clipboard, for the player to paste elsewhere.</summary>
    void SetClipboardText(string text);
    /// <summary>Shows the pointer as an arrow or as a hand (over a button); a screen without a pointer ignores it.</summary>
    void SetCursor(PointerCursor cursor) { }
}

public enum PointerCursor { Arrow, Hand }
