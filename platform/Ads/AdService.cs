namespace Zaprun.Platform;

public enum AdKind { Banner, Interstitial, Video }

/// <summary>
/// The house stand-ins for advertising: a banner strip, an interstitial card and a video card.
/// An interstitial or video on screen covers the game, which is suspended until the card closes,
/// by a click or after its time. Readiness delays count real seconds.
/// </summary>
public sealed class AdService
{
    private readonly Time _time;
    private float? _videoInitialisedAt;

    internal AdService(AdSettings settings, Time time)
    {
        Settings = settings;
        _time = time;
    }

    /// <summary>The banner strip's height in pixels on a screen of that height; it runs along the top.</summary>
    public static int BannerHeight(int screenHeight) => Math.Max(40, screenHeight / 10);

    public AdSettings Settings { get; }
    public string? VideoGameId { get; private set; }
    public bool BannerShown { get; internal set; }

    /// <summary>The covering card on screen, if any, and the real seconds it has left.</summary>
    public AdKind? Covering { get; private set; }
    public float CoveringLeft { get; private set; }
    public float CoveringLength { get; private set; }

    /// <summary>Every ad shown so far, for the log and tests.</summary>
    public List<AdKind> Shown { get; } = new();

    public bool IsCovering => Covering is not null;

    internal float? InterstitialRequestedAt { get; set; }

    public void InitializeVideo(string gameId, bool testMode)
    {
        VideoGameId = gameId;
        _videoInitialisedAt ??= _time.RealTime;
        Log.Info($"video ads initialised for {gameId}{(testMode ? " (test mode)" : "")}");
    }

    public bool IsVideoReady =>
        Settings.Enabled && !IsCovering && _videoInitialisedAt is { } t && _time.RealTime - t >= Settings.VideoReadyAfter;

    public void ShowVideo()
    {
        if (!IsVideoReady) return;
        Cover(AdKind.Video, Settings.VideoSeconds);
    }

    internal bool IsInterstitialLoaded =>
        Settings.Enabled && InterstitialRequestedAt is { } t && _time.RealTime - t >= Settings.InterstitialReadyAfter;

    internal void ShowInterstitial()
    {
        if (!IsInterstitialLoaded || IsCovering) return;
        InterstitialRequestedAt = null;
        Cover(AdKind.Interstitial, Settings.InterstitialSeconds);
    }

    internal void ShowBanner()
    {
        if (!Settings.Enabled) return;
        BannerShown = true;
        Shown.Add(AdKind.Banner);
    }

    private void Cover(AdKind kind, float seconds)
    {
        Covering = kind;
        CoveringLeft = CoveringLength = MathF.Max(0.1f, seconds);
        Shown.Add(kind);
        Log.Info($"advertisement shown: {kind}");
    }

    /// <summary>Counts a covering card down; the host calls this instead of running game frames.</summary>
    public void Advance(float realSeconds)
    {
        if (Covering is null) return;
        CoveringLeft -= realSeconds;
        if (CoveringLeft <= 0f) Close();
    }

    /// <summary>Closes the covering card (the player clicked it, or its time is up).</summary>
    public void Close()
    {
        Covering = null;
        CoveringLeft = 0f;
    }
}
