using Zaprun.Platform.Core;

namespace Zaprun.Platform.Ads;

/// <summary>
/// The advertising component that a scene's ad host object carries: banners and interstitials.
/// A banner belongs to the host that asked for it and goes with it when its scene is left, so the
/// menu's banner never covers the gameplay screen's buttons.
/// </summary>
public sealed class AdHost : Component
{
    private bool _showsBanner;

    public void RequestBanner()
    {
        World.Ads.ShowBanner();
        _showsBanner = World.Ads.BannerShown;
    }

    internal override void Detach()
    {
        if (_showsBanner) World.Ads.BannerShown = false;
    }

    /// <summary>Starts loading an interstitial; it is ready after the configured delay.</summary>
    public void RequestInterstitial() => World.Ads.InterstitialRequestedAt ??= World.Time.RealTime;

    /// <summary>Shows the interstitial if one has loaded; otherwise does nothing.</summary>
    public void ShowInterstitial() => World.Ads.ShowInterstitial();

    public bool IsInterstitialLoaded => World.Ads.IsInterstitialLoaded;
}
