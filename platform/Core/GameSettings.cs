using Zaprun.Platform.Ads;

namespace Zaprun.Platform.Core;

/// <summary>The build settings of the game, read from scenes/settings.json.</summary>
public sealed class GameSettings
{
    public string Title { get; set; } = "Zaprun";
    public int WindowWidth { get; set; } = 1280;
    public int WindowHeight { get; set; } = 720;
    public string FirstScene { get; set; } = "splash";

    /// <summary>The narrowest shape (width / height) the game is drawn in; a taller window shows bands above and below.</summary>
    public float MinAspect { get; set; } = 1.25f;

    /// <summary>The widest shape the game is drawn in; a wider window shows bands left and right.</summary>
    public float MaxAspect { get; set; } = 2.4f;

    /// <summary>Name of the scene object that carries the advertising component in each scene.</summary>
    public string AdHostName { get; set; } = "AdHost";
    /// <summary>The game's identifier with the video-ad service: seven digits.</summary>
    public string VideoAdGameId { get; set; } = "1234567";
    public string BannerUnitId { get; set; } = "banner-main";
    public string InterstitialUnitId { get; set; } = "interstitial-main";

    public string StoreHost { get; set; } = "store.example";
    public string PackageId { get; set; } = "com.example.zaprun";
    public string MakerName { get; set; } = "Zaprun Team";

    public AdSettings Ads { get; set; } = new();
}
