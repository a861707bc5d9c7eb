using System.Collections;
using System.Runtime.CompilerServices;
using Zaprun.Platform.Ads;

namespace Zaprun.Game.Services;

/// <summary>
/// The waiting routine of an ad break: each step tests whether a video ad is ready, and once one is
/// it is shown and the routine ends. It keeps no state between steps, so one object per ad service
/// serves every break (several at once too) and a break makes nothing new.
/// </summary>
internal sealed class VideoWhenReady(AdService ads) : IEnumerator
{
    private static readonly ConditionalWeakTable<AdService, VideoWhenReady> Made = new();

    /// <summary>The routine of that ad service.</summary>
    public static VideoWhenReady Of(AdService ads) => Made.GetValue(ads, static a => new VideoWhenReady(a));

    public object? Current => null;

    public bool MoveNext()
    {
        if (!ads.IsVideoReady) return true;
        ads.ShowVideo();
        return false;
    }

    public void Reset() { }
}
