namespace Zaprun.Platform;

/// <summary>Ease curves of the tweening facility (the published Penner curves).</summary>
public enum Ease { Linear, InOutBack, InOutExpo, OutExpo, OutSine, Punch }

public enum LoopMode { None, Loop, PingPong }

/// <summary>The parameters of a tween request, with their defaults.</summary>
public struct TweenOptions
{
    public TweenOptions() { }

    public float Duration { get; set; } = 1f;
    public float Delay { get; set; } = 0f;
    public Ease Ease { get; set; } = Ease.OutExpo;
    public LoopMode Loop { get; set; } = LoopMode.None;
    public string? Name { get; set; } = null;
    /// <summary>Runs on real time, so it moves while game time stands still.</summary>
    public bool RealTime { get; set; } = false;
    /// <summary>Method called by name on the target's behaviours when the tween completes.</summary>
    public string? OnComplete { get; set; } = null;
    /// <summary>Value tweens: method called by name with the current value every step.</summary>
    public string? OnUpdate { get; set; } = null;
    /// <summary>Moves: local coordinates instead of world coordinates.</summary>
    public bool Local { get; set; } = false;
}
