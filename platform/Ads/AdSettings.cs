namespace Zaprun.Platform;

/// <summary>How the stand-in advertisements behave: whether they show, when they are ready, how long they stay.</summary>
public sealed class AdSettings
{
    public bool Enabled { get; set; } = true;
    public float InterstitialReadyAfter { get; set; } = 3f;
    public float VideoReadyAfter { get; set; } = 20f;
    public float InterstitialSeconds { get; set; } = 3f;
    public float VideoSeconds { get; set; } = 5f;
}
