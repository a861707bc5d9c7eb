namespace Zaprun.Platform.Ads;

/// <summary>
/// How the stand-in advertisements behave: whether they show, when they are ready, how long they
/// stay, and how often one may cover the game (times in real seconds).
/// </summary>
public sealed class AdSettings
{
    public bool Enabled { get; set; } = true;
    public float InterstitialReadyAfter { get; set; } = 3f;
    public float VideoReadyAfter { get; set; } = 20f;
    public float InterstitialSeconds { get; set; } = 3f;
    public float VideoSeconds { get; set; } = 5f;

    /// <summary>The shortest time a covering card stays up before the player may close it.</summary>
    public float ClosableAfter { get; set; } = 0.5f;

    /// <summary>After a video has been shown, the time until the next one is ready.</summary>
    public float VideoReloadSeconds { get; set; } = 30f;

    /// <summary>The least time between one covering ad closing and the next one showing.</summary>
    public float CoveringInterval { get; set; } = 180f;

    /// <summary>No covering ad before this much of a session has passed.</summary>
    public float FirstCoveringAfter { get; set; } = 60f;
}
