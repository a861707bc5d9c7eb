using Zaprun.Platform.Diagnostics;
using Zaprun.Platform.Timing;

namespace Zaprun.Platform.Ads;

/// <summary>
/// How often the stand-in network lets an ad cover the game, as real networks do: none in the
/// first part of a session, then none until a set interval has passed since the last covering
/// ad closed; and a video, once shown, needs its reload time before it is ready again. Times are
/// the world's real seconds, which stand still while a card covers the game.
/// </summary>
internal sealed class AdPacing(AdSettings settings, Time time)
{
    private float? _lastClosedAt;
    private float? _videoShownAt;

    /// <summary>When the last covering ad closed and the last video showed (real seconds), for a recorded run to start from.</summary>
    internal (float? LastClosedAt, float? VideoShownAt) State
    {
        get => (_lastClosedAt, _videoShownAt);
        set => (_lastClosedAt, _videoShownAt) = value;
    }

    /// <summary>Whether no covering ad of that kind may show now; if so, the log says why (written without making a string).</summary>
    public bool HoldsBack(AdKind kind)
    {
        var now = time.RealTime;
        if (now < settings.FirstCoveringAfter)
            Log.Info($"advertisement held back: {AdService.NameOf(kind)}: the session is {now:0} s old (none in the first {settings.FirstCoveringAfter:0} s)");
        else if (_lastClosedAt is { } closed && now - closed < settings.CoveringInterval)
            Log.Info($"advertisement held back: {AdService.NameOf(kind)}: the last one closed {now - closed:0} s ago (at least {settings.CoveringInterval:0} s apart)");
        else return false;
        return true;
    }

    public bool VideoReloaded => _videoShownAt is not { } shown || time.RealTime - shown >= settings.VideoReloadSeconds;

    public void VideoShown() => _videoShownAt = time.RealTime;

    public void CoverClosed() => _lastClosedAt = time.RealTime;
}
