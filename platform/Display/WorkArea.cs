namespace Zaprun.Platform.Display;

/// <summary>Window sizes that the desktop can hold.</summary>
public static class WorkArea
{
    /// <summary>The smallest window the game's layout is made for.</summary>
    public const int MinWidth = 640, MinHeight = 360;

    /// <summary>
    /// The size a requested window gets on a desktop whose usable area is
    /// <paramref name="areaWidth"/> × <paramref name="areaHeight"/>: as asked when it fits, else
    /// scaled down to fit with its shape kept. An unknown area (0) leaves the request alone.
    /// </summary>
    public static (int Width, int Height) Fit(int width, int height, int areaWidth, int areaHeight)
    {
        if (areaWidth <= 0 || areaHeight <= 0 || (width <= areaWidth && height <= areaHeight)) return (width, height);
        var scale = Math.Min((double)areaWidth / width, (double)areaHeight / height);
        return ((int)Math.Floor(width * scale), (int)Math.Floor(height * scale));
    }
}
