namespace Zaprun.Platform;

/// <summary>The advertising component that a scene's ad host object carries: banners and interstitials.</summary>
public sealed class AdHost : Component
{
    public void RequestBanner() => World.Ads.ShowBanner();

    public void HideBanner() => World.Ads.BannerShown = false;

    /// <summary>Starts loading an interstitial; it is ready after the configured delay.</summary>
    public void RequestInterstitial() => World.Ads.InterstitialRequestedAt ??= World.Time.RealTime;

    /// <summary>Shows the interstitial if one has loaded; otherwise does nothing.</summary>
    public void ShowInterstitial() => World.Ads.ShowInterstitial();

    public bool IsInterstitialLoaded => World.Ads.IsInterstitialLoaded;
}
