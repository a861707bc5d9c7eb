/*
 * Checks when ads may cover the game: none in the session's first 60 s, 90 s between them, load
 * and reload times for each kind, and the player's switch to turn them off. NewWorld builds a
 * world whose scene holds an AdHost, through which interstitials and banners are requested, while
 * videos go straight to world.Ads. Time moves only when a test steps the world or advances the
 * ads, so minutes of play pass quickly and repeatably.
 */
using Zaprun.Platform.Ads;
using Zaprun.Platform.Core;
using Zaprun.Platform.Diagnostics;
using Zaprun.Platform.Settings;

namespace Zaprun.Platform.Tests.Core;

public class AdPacingTests
{
    private sealed class Scenes : ISceneSource
    {
        public bool HasScene(string name) => true;
        public void BuildScene(World world, string name) => world.CreateObject("AdHost").AddComponent<AdHost>();
    }

    /// <summary>
    /// Builds a new object on each read, so a test that changes its world's settings leaves the
    /// values read here, and other tests, untouched.
    /// </summary>
    private static AdSettings Pacing => new()
    {
        InterstitialReadyAfter = 3, VideoReadyAfter = 20, InterstitialSeconds = 3, VideoSeconds = 5,
        VideoReloadSeconds = 30, CoveringInterval = 90, FirstCoveringAfter = 60,
    };

    private static (World World, AdHost Host) NewWorld(PlayerSettings? player = null)
    {
        var world = new World(new WorldOptions { SceneSource = new Scenes(), Settings = new GameSettings { Ads = Pacing }, PlayerSettings = player });
        // The scene must be loaded before the lookup below, since building it creates the AdHost
        // object.
        world.Scenes.LoadNow("gameplay");
        world.Ads.InitializeVideo("1234567", testMode: false);
        return (world, world.Find("AdHost")!.GetComponent<AdHost>()!);
    }

    private static void Seconds(World world, float seconds)
    {
        // Rounds because a product such as 1.1 × 60 may land just under a whole number, and
        // cutting it off would lose a step.
        for (var i = 0; i < (int)MathF.Round(seconds * 60); i++) world.Step(1f / 60);
    }

    /// <summary>Asks for a video, else the interstitial, and lets a covering card run out; true when one covered the game.</summary>
    private static bool TryEveryAd(World world, AdHost host)
    {
        host.RequestInterstitial();
        if (world.Ads.IsVideoReady) world.Ads.ShowVideo();
        else host.ShowInterstitial();
        // Nothing covers the game when no ad is loaded or when the pacing holds it back.
        if (!world.Ads.IsCovering) return false;
        // Goes slightly past the remaining time so that the card ends by running out, not by being
        // closed.
        world.Ads.Advance(world.Ads.CoveringLeft + 0.01f);
        return true;
    }

    [Fact]
    public void Nothing_covers_the_first_minute_and_then_covering_ads_keep_the_interval_after_one_closes()
    {
        var (world, host) = NewWorld();
        var coveredAt = new List<float>();
        for (var second = 0; second < 400; second++)
        {
            // The time is noted after the ad has ended, so the gaps below run from one ending to
            // the next.
            if (TryEveryAd(world, host)) coveredAt.Add(world.Time.RealTime);
            Seconds(world, 1f);
        }

        Assert.True(coveredAt[0] >= 60f, $"first ad at {coveredAt[0]} s");
        Assert.All(coveredAt.Zip(coveredAt.Skip(1)), pair => Assert.True(pair.Second - pair.First >= 90f, $"{pair.First} s then {pair.Second} s"));
        // With tries each second, ads can come at about 60, 150, 240 and 330 s; a fifth would fall
        // near 420. Four shows that the limits delay ads without blocking them.
        Assert.True(coveredAt.Count >= 4, $"only {coveredAt.Count} ads in 400 s");
    }

    [Fact]
    public void A_shown_interstitial_is_spent_until_requested_again_and_a_shown_video_needs_its_reload_time()
    {
        var (world, host) = NewWorld();
        // Without the interval, only loading can keep an ad from showing.
        world.Ads.Settings.CoveringInterval = 0;
        host.RequestInterstitial();
        // 61 s passes the ad-free first minute and leaves both kinds loaded.
        Seconds(world, 61f);

        host.ShowInterstitial();
        world.Ads.Close();
        host.ShowInterstitial();
        Assert.False(world.Ads.IsCovering);
        host.RequestInterstitial();
        host.ShowInterstitial();
        // The new request has only just been made and needs its 3 s to load.
        Assert.False(world.Ads.IsCovering);
        Seconds(world, Pacing.InterstitialReadyAfter + 0.1f);
        host.ShowInterstitial();
        Assert.Equal(AdKind.Interstitial, world.Ads.Covering);
        world.Ads.Close();

        world.Ads.ShowVideo();
        world.Ads.Close();
        Assert.False(world.Ads.IsVideoReady);
        // At 29 s the video is still reloading; the 1.1 s below takes it past 30.
        Seconds(world, Pacing.VideoReloadSeconds - 1f);
        Assert.False(world.Ads.IsVideoReady);
        Seconds(world, 1.1f);
        Assert.True(world.Ads.IsVideoReady);
        // The refused attempts leave no entry.
        Assert.Equal([AdKind.Interstitial, AdKind.Interstitial, AdKind.Video], world.Ads.Shown);
    }

    [Fact]
    public void A_held_back_video_stays_loaded_and_says_why_in_the_log()
    {
        var (world, _) = NewWorld();
        // At 30 s the video has been ready since 20 s, so only the 60 s rule can refuse it.
        Seconds(world, 30f);
        using var log = Log.Capture();

        world.Ads.ShowVideo();

        Assert.False(world.Ads.IsCovering);
        Assert.True(world.Ads.IsVideoReady);
        Assert.Contains("advertisement held back: Video: the session is 30 s old (none in the first 60 s)", log.Lines);
    }

    [Fact]
    public void Turning_ads_off_in_the_options_takes_the_banner_down_at_once_and_shows_nothing_until_they_are_on_again()
    {
        var player = new PlayerSettings();
        var (world, host) = NewWorld(player);
        host.RequestBanner();
        // By now an ad would be allowed and loaded, so the refusal below comes from the player's
        // switch alone.
        Seconds(world, 61f);

        player.Advertising = false;
        Assert.False(world.Ads.BannerShown);
        Assert.False(TryEveryAd(world, host));
        Assert.False(world.Ads.IsVideoReady);

        player.Advertising = true;
        // No step is run after the switch, so the banner and the loaded video must return at once,
        // without a new request or reload.
        Assert.True(world.Ads.BannerShown);
        Assert.True(world.Ads.IsVideoReady);
    }
}
