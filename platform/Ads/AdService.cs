using System.Globalization;
using Zaprun.Platform.Diagnostics;
using Zaprun.Platform.Settings;
using Zaprun.Platform.Timing;

namespace Zaprun.Platform.Ads;

public enum AdKind { Banner, Interstitial, Video }

/// <summary>
/// The house stand-ins for advertising: a banner strip, an interstitial card and a video card.
/// An interstitial or video on screen covers the game, which is suspended until the card closes,
/// by a click or after its time. Readiness delays count real seconds. An interstitial, once shown,
/// is spent until it is requested and loaded again; a video reloads for a while; and the pacing
/// keeps covering ads apart. Ads show only while the build and the player both have them on.
/// </summary>
public sealed class AdService
{
    private readonly Time _time;
    private readonly PlayerSettings _player;
    private readonly AdPacing _pacing;
    private float? _videoInitialisedAt;
    private bool _bannerShown;

    internal AdService(AdSettings settings, Time time, PlayerSettings player)
    {
        Settings = settings;
        _time = time;
        _player = player;
        _pacing = new AdPacing(settings, time);
    }

    /// <summary>The banner strip's height in pixels on a screen of that height; it runs along the top.</summary>
    public static int BannerHeight(int screenHeight) => Math.Max(40, screenHeight / 10);

    public AdSettings Settings { get; }
    public string? VideoGameId { get; private set; }

    /// <summary>Whether ads show at all: on in the build settings and in the player's options.</summary>
    public bool Enabled => Settings.Enabled && _player.Advertising;

    /// <summary>The banner is up while a scene asked for one and ads are on (turning them off takes it down at once).</summary>
    public bool BannerShown
    {
        get => _bannerShown && Enabled;
        internal set => _bannerShown = value;
    }

    /// <summary>The covering card on screen, if any, and the real seconds it has left.</summary>
    public AdKind? Covering { get; private set; }
    public float CoveringLeft { get; private set; }
    public float CoveringLength { get; private set; }

    /// <summary>Every ad shown so far, for the log and tests.</summary>
    public List<AdKind> Shown { get; } = new(64);

    public bool IsCovering => Covering is not null;

    /// <summary>A covering card has been up for its shortest time, so the player may close it.</summary>
    public bool MayClose => Covering is not null && CoveringLength - CoveringLeft >= Settings.ClosableAfter - 1e-4f;

    internal float? InterstitialRequestedAt { get; set; }

    public void InitializeVideo(string gameId, bool testMode)
    {
        VideoGameId = gameId;
        _videoInitialisedAt ??= _time.RealTime;
        Log.Info($"video ads initialised for {gameId}{(testMode ? " (test mode)" : "")}");
    }

    /// <summary>A video has loaded: the service is initialised, its first load and any reload are done.</summary>
    public bool IsVideoReady =>
        Enabled && !IsCovering && _videoInitialisedAt is { } t && _time.RealTime - t >= Settings.VideoReadyAfter && _pacing.VideoReloaded;

    /// <summary>Shows the loaded video, unless the pacing holds covering ads back just now (then it stays loaded).</summary>
    public void ShowVideo()
    {
        if (!IsVideoReady || !MayCover(AdKind.Video)) return;
        _pacing.VideoShown();
        Cover(AdKind.Video, Settings.VideoSeconds);
    }

    internal bool IsInterstitialLoaded =>
        Enabled && InterstitialRequestedAt is { } t && _time.RealTime - t >= Settings.InterstitialReadyAfter;

    internal void ShowInterstitial()
    {
        if (!IsInterstitialLoaded || IsCovering || !MayCover(AdKind.Interstitial)) return;
        InterstitialRequestedAt = null;
        Cover(AdKind.Interstitial, Settings.InterstitialSeconds);
    }

    private bool MayCover(AdKind kind) => !_pacing.HoldsBack(kind);

    internal void ShowBanner()
    {
        if (!Enabled) return;
        BannerShown = true;
        Shown.Add(AdKind.Banner);
    }

    /// <summary>The kind's name, as the log writes it, without working out the enum's names at the first card of a run.</summary>
    internal static string NameOf(AdKind kind) => kind switch
    {
        AdKind.Banner => nameof(AdKind.Banner),
        AdKind.Interstitial => nameof(AdKind.Interstitial),
        AdKind.Video => nameof(AdKind.Video),
        _ => kind.ToString(),
    };

    private void Cover(AdKind kind, float seconds)
    {
        Covering = kind;
        CoveringLeft = CoveringLength = MathF.Max(0.1f, seconds);
        Shown.Add(kind);
        Log.Info($"advertisement shown: {NameOf(kind)}");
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
        if (Covering is null) return;
        _pacing.CoverClosed();
        Covering = null;
        CoveringLeft = 0f;
    }

    // ---- the state a recorded run starts from ------------------------------------------------

    /// <summary>The stand-ins' state in one line of words (a recorded run keeps it; see <see cref="RestoreState"/>).</summary>
    internal string SaveState()
    {
        static string T(float? t) => t is { } v ? v.ToString("R", CultureInfo.InvariantCulture) : "-";
        var shown = Shown.Count == 0 ? "-" : string.Concat(Shown.Select(k => k.ToString()[0]));
        var covering = Covering is { } c ? $"{c}:{T(CoveringLeft)}:{T(CoveringLength)}" : "-";
        var (closed, video) = _pacing.State;
        return $"on={(_player.Advertising ? 1 : 0)} video={VideoGameId ?? "-"}:{T(_videoInitialisedAt)} interstitial={T(InterstitialRequestedAt)} " +
               $"banner={(_bannerShown ? 1 : 0)} covering={covering} shown={shown} paced={T(closed)}:{T(video)}";
    }

    /// <summary>Puts back a state written by <see cref="SaveState"/>; a word that does not read is a <see cref="FormatException"/>.</summary>
    internal void RestoreState(string state)
    {
        foreach (var word in state.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            try { RestoreWord(word); }
            catch (Exception e) when (e is IndexOutOfRangeException or ArgumentException or InvalidOperationException)
            {
                throw new FormatException($"advertising state '{Quoted.Escape(word)}' does not read");
            }
        }
    }

    private void RestoreWord(string word)
    {
        var (name, value) = (word[..Math.Max(0, word.IndexOf('='))], word[(word.IndexOf('=') + 1)..]);
        var parts = value.Split(':');
        switch (name)
        {
            case "video": VideoGameId = parts[0] == "-" ? null : parts[0]; _videoInitialisedAt = Time(parts[1]); break;
            case "on": _player.Advertising = value == "1"; break;
            case "interstitial": InterstitialRequestedAt = Time(value); break;
            case "paced": _pacing.State = (Time(parts[0]), Time(parts[1])); break;
            case "banner": BannerShown = value == "1"; break;
            case "covering":
                Covering = value == "-" ? null
                    : Enum.Parse<AdKind>(parts[0]) is var kind && Enum.IsDefined(kind) && char.IsLetter(parts[0][0]) ? kind
                    : throw new FormatException($"unknown advertisement kind '{Quoted.Escape(parts[0])}'");
                (CoveringLeft, CoveringLength) = Covering is null ? (0f, 0f) : (Time(parts[1]) ?? 0f, Time(parts[2]) ?? 0f);
                break;
            case "shown":
                Shown.Clear();
                if (value != "-") Shown.AddRange(value.Select(c => Enum.GetValues<AdKind>().First(k => k.ToString()[0] == c)));
                break;
            default: throw new FormatException($"unknown advertising state '{Quoted.Escape(word)}'");
        }
    }

    /// <summary>A time of the state: a finite number of seconds no more than a long session holds.</summary>
    private static float? Time(string text) =>
        text == "-" ? null
        : float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var t) && float.IsFinite(t) && Math.Abs(t) <= 1e7f ? t
        : throw new FormatException($"advertising time '{Quoted.Escape(text)}' is not a number of seconds");
}
