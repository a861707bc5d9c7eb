using System.Diagnostics;
using Zaprun.Platform.Settings;

namespace Zaprun.App;

/// <summary>
/// Writes the player's settings once they have stopped changing for a moment of wall-clock time
/// (a window dragged to a new size changes them every frame), and whatever is left when the game ends.
/// </summary>
internal sealed class SettingsSaver(PlayerSettingsFile file, PlayerSettings settings)
{
    private static readonly TimeSpan Quiet = TimeSpan.FromSeconds(0.5);

    private int _seenVersion = settings.Version;
    private long _changedAt = Stopwatch.GetTimestamp();

    public void AfterFrame()
    {
        if (settings.Version != _seenVersion)
        {
            _seenVersion = settings.Version;
            _changedAt = Stopwatch.GetTimestamp();
            return;
        }
        if (settings.Version != file.SavedVersion && Stopwatch.GetElapsedTime(_changedAt) >= Quiet) file.Save(settings);
    }

    public void Finish() => file.SaveIfChanged(settings);
}
