using Raylib_cs;
using Zaprun.Platform.Diagnostics;

namespace Zaprun.Platform.Desktop;

/// <summary>Gives the window the game's icon (the one the desktop entry names), when the data has it.</summary>
internal static class WindowIcon
{
    /// <summary>The icon size the window is given; window managers scale it for the title bar and switcher.</summary>
    public const int Size = 64;

    /// <summary>The icon inside the data folder, in the hicolor layout the release installs too.</summary>
    public static string PathIn(string dataRoot) =>
        System.IO.Path.Combine(dataRoot, "icons", "hicolor", $"{Size}x{Size}", "apps", "zaprun.png");

    /// <summary>Sets the icon of the open window; a missing or unreadable file is one warning, not a failure.</summary>
    public static void Apply(string dataRoot)
    {
        var path = PathIn(dataRoot);
        if (!File.Exists(path))
        {
            Log.Warn($"window icon {path} is missing: the window keeps the default icon");
            return;
        }
        var image = Raylib.LoadImage(path);
        if (image.Width == 0 || image.Height == 0)
        {
            Log.Warn($"window icon {path} could not be read: the window keeps the default icon");
            return;
        }
        try
        {
            // raylib wants 32-bit RGBA for the X11 icon.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            Raylib.SetWindowIcon(image);
        }
        finally { Raylib.UnloadImage(image); }
    }
}
