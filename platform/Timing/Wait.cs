namespace Zaprun.Platform.Timing;

/// <summary>What a waiting routine yields. Yield null to wait one frame.</summary>
public sealed class Wait
{
    private Wait(float seconds) => Duration = seconds;

    internal float Duration { get; }

    /// <summary>Waits this many seconds of game time.</summary>
    public static Wait Seconds(float seconds) => new(seconds);
}
