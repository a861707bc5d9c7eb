using System.Collections;
using Zaprun.Platform.Ads;
using Zaprun.Platform.Core;


namespace Zaprun.Game.Services;

/// <summary>
/// The ad points the main menu and the gameplay screen share: opening a screen starts the video-ad
/// service and requests an interstitial; an ad break shows a video once one is ready, else that
/// interstitial; the waiting routine tests once a frame, on any time scale, from the moment it starts.
/// </summary>
public static class AdBreaks
{
    /// <summary>The advertising component of the host object the settings name, if the scene has one.</summary>
    public static AdHost? Host(Behaviour screen) => screen.Find(screen.Settings.AdHostName)?.GetComponent<AdHost>();

    /// <summary>What a screen does about ads when it opens: the video-ad service starts and an interstitial is requested.</summary>
    public static void Open(Behaviour screen)
    {
        screen.Ads.InitializeVideo(screen.Settings.VideoAdGameId, false);
        Host(screen)?.RequestInterstitial();
    }

    /// <summary>An ad break: the waiting routine on the screen when a video is ready, else the interstitial.</summary>
    public static void Break(Behaviour screen)
    {
        if (screen.Ads.IsVideoReady) screen.StartRoutine(VideoWhenReady(screen.Ads));
        else Host(screen)?.ShowInterstitial();
    }

    /// <summary>The waiting routine of an ad break: a video ad is shown once one is ready.</summary>
    public static IEnumerator VideoWhenReady(AdService ads)
    {
        while (!ads.IsVideoReady) yield return null;
        ads.ShowVideo();
    }
}
