using Zaprun.Platform;

namespace Zaprun.App;

/// <summary>
/// Writes the player's settings once they have stopped changing for a moment (a window dragged
/// to a new size changes them every frame), and whatever is left when the game ends.
/// </summary>
internal sealed class SettingsSaver(PlayerSettingsFile file, PlayerSettings settings)
{
    private const double QuietSeconds = 0.5;

    private int _seenVersion = settings.Version;
    private double _quietFor;

    public void AfterFrame(double frameSeconds)
    {
        if (settings.Version != _seenVersion)
        {
            _seenVersion = settings.Version;
            _quietFor = 0;
            return;
        }
        _quietFor += frameSeconds;
        if (_quietFor >= QuietSeconds) file.SaveIfChanged(settings);
    }

    public void Finish() => file.SaveIfChanged(settings);
}
