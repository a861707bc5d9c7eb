/*
 * Checks the finished settings object and stops at the first bad value with a SceneLoadException
 * naming the file and the member. It looks at the object and not at the JSON, so defaults of keys
 * the file leaves out are checked as well.
 */
using Zaprun.Platform.Ads;
using Zaprun.Platform.Core;

namespace Zaprun.Platform.Data;

/// <summary>The ranges the build settings must keep, checked once they are read.</summary>
internal static class SettingsRanges
{
    /// <summary>
    /// Both limits are allowed and hold for width and height alike: 320 passes, 319 does not.
    /// </summary>
    public const int MinWindow = 320;
    public const int MaxWindow = 16384;

    public static void Check(GameSettings settings, string label)
    {
        Within(label, nameof(GameSettings.WindowWidth), settings.WindowWidth);
        Within(label, nameof(GameSettings.WindowHeight), settings.WindowHeight);
        Name(label, nameof(GameSettings.FirstScene), settings.FirstScene);
        var ads = settings.Ads;
        // Gives the same dotted names as SettingsReader, such as "Ads.VideoSeconds".
        var prefix = nameof(GameSettings.Ads) + ".";
        NotNegative(label, prefix + nameof(AdSettings.InterstitialReadyAfter), ads.InterstitialReadyAfter);
        NotNegative(label, prefix + nameof(AdSettings.VideoReadyAfter), ads.VideoReadyAfter);
        NotNegative(label, prefix + nameof(AdSettings.InterstitialSeconds), ads.InterstitialSeconds);
        NotNegative(label, prefix + nameof(AdSettings.VideoSeconds), ads.VideoSeconds);
    }

    private static void Within(string label, string member, int pixels)
    {
        if (pixels is < MinWindow or > MaxWindow)
            throw new SceneLoadException($"{label}: {member}: {pixels} pixels is outside {MinWindow} to {MaxWindow}");
    }

    private static void NotNegative(string label, string member, float seconds)
    {
        // Written as a negated test so that NaN is refused too; 0 passes.
        if (!(seconds >= 0)) throw new SceneLoadException($"{label}: {member}: {seconds} seconds is negative; times are 0 or more");
    }

    private static void Name(string label, string member, string scene)
    {
        // Checks only the form of the name, not that such a scene exists.
        if (PlainName.Problem(scene) is { } problem) throw new SceneLoadException($"{label}: {member}: {problem}");
    }
}
