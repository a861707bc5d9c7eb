namespace Zaprun.Platform.Tweening;

/// <summary>None plays once; Loop restarts from the start values each cycle; PingPong goes there and back. Both loops run until stopped.</summary>
public enum LoopMode { None, Loop, PingPong }

/// <summary>The parameters of a tween request, with their defaults.</summary>
public struct TweenOptions
{
    public TweenOptions() { }

    /// <summary>Seconds one cycle takes; 0 applies the end value on the next step.</summary>
    public float Duration { get; set; } = 1f;
    /// <summary>Seconds to wait before the tween starts and takes its start values.</summary>
    public float Delay { get; set; } = 0f;
    /// <summary>The curve; shakes fade linearly and punches always use the punch curve.</summary>
    public Ease Ease { get; set; } = Ease.OutExpo;
    public LoopMode Loop { get; set; } = LoopMode.None;
    public string? Name { get; set; } = null;
    /// <summary>Runs on real time, so it moves while game time stands still.</summary>
    public bool RealTime { get; set; } = false;
    /// <summary>Method called by name on the target's behaviours when a non-looping tween completes.</summary>
    public string? OnComplete { get; set; } = null;
    /// <summary>Value tweens: method called by name with the current value every step.</summary>
    public string? OnUpdate { get; set; } = null;
    /// <summary>Called when a non-looping tween completes, after <see cref="OnComplete"/>.</summary>
    public Action? Completed { get; set; } = null;
    /// <summary>Value tweens: called with the current value every step, after <see cref="OnUpdate"/>.</summary>
    public Action<float>? Updated { get; set; } = null;
    /// <summary>Moves, turns, shakes and punches of position: local coordinates instead of world coordinates.</summary>
    public bool Local { get; set; } = false;

    /// <summary>Every parameter equal: a request identical to a running one is dropped.</summary>
    internal readonly bool SameAs(in TweenOptions other) =>
        Duration == other.Duration && Delay == other.Delay && Ease == other.Ease && Loop == other.Loop &&
        RealTime == other.RealTime && Local == other.Local &&
        string.Equals(Name, other.Name, StringComparison.Ordinal) &&
        string.Equals(OnComplete, other.OnComplete, StringComparison.Ordinal) &&
        string.Equals(OnUpdate, other.OnUpdate, StringComparison.Ordinal) &&
        Equals(Completed, other.Completed) && Equals(Updated, other.Updated);
}
