using Zaprun.Platform.Core;


namespace Zaprun.Game.Frontend;

/// <summary>The two pages of the app store that the main menu opens, built from the build settings.</summary>
public static class StorePages
{
    /// <summary>The maker's developer page.</summary>
    public static string Developer(GameSettings settings) =>
        $"https://{settings.StoreHost}/store/apps/developer?id={Uri.EscapeDataString(settings.MakerName)}&hl=en";

    /// <summary>The game's own listing.</summary>
    public static string Listing(GameSettings settings) =>
        $"https://{settings.StoreHost}/store/apps/details?id={Uri.EscapeDataString(settings.PackageId)}";
}
