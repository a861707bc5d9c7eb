/*
 * Drives a world's ads through an AdHost component and checks when a banner or a covering ad is on
 * screen. A scene has to be loaded first, since the host is made only when the scene is built. The
 * tests then make requests on the host, let frames or ad time pass, and read the result from
 * world.Ads.
 */
using Zaprun.Platform.Ads;
using Zaprun.Platform.Core;

namespace Zaprun.Platform.Tests.Core;

public class AdTests
{
    private sealed class Scenes : ISceneSource
    {
        public bool HasScene(string name) => true;
        public void BuildScene(World world, string name) => world.CreateObject("AdHost").AddComponent<AdHost>();
    }

    /// <summary>A world whose ads may cover the game from the first moment (the pacing has tests of its own).</summary>
    private static World NewWorld() =>
        new(new WorldOptions { SceneSource = new Scenes(), Settings = new GameSettings { Ads = new AdSettings { FirstCoveringAfter = 0 } } });

    private static void Frames(World world, int count)
    {
        for (var i = 0; i < count; i++) world.RunFrame(1f / 60);
    }

    [Fact]
    public void A_banner_goes_with_the_scene_that_asked_for_it()
    {
        var world = NewWorld();
        world.Scenes.LoadNow("Mainmenu");
        world.Find("AdHost")!.GetComponent<AdHost>()!.RequestBanner();
        Assert.True(world.Ads.BannerShown);

        world.Scenes.LoadNow("gameplay");

        Assert.False(world.Ads.BannerShown);
    }

    [Fact]
    public void An_interstitial_shows_only_once_loaded_and_covers_the_game_until_its_time_is_up()
    {
        var world = NewWorld();
        world.Scenes.LoadNow("gameplay");
        var host = world.Find("AdHost")!.GetComponent<AdHost>()!;
        host.RequestInterstitial();

        // No frame has run since the request, so nothing can have loaded yet and this call has to
        // leave the game uncovered.
        host.ShowInterstitial();
        Assert.False(world.Ads.IsCovering);

        // Turns the loading time from seconds into frames. The cast drops any fraction and the
        // extra frame makes up for it: 2.5 seconds would give 151 frames.
        Frames(world, (int)(world.Ads.Settings.InterstitialReadyAfter * 60) + 1);
        host.ShowInterstitial();
        Assert.Equal(AdKind.Interstitial, world.Ads.Covering);

        // Moves the ads on directly, without a frame, to just past the end so that rounding can't
        // leave the ad up.
        world.Ads.Advance(world.Ads.Settings.InterstitialSeconds + 0.01f);
        Assert.False(world.Ads.IsCovering);
    }

    [Fact]
    public void With_ads_switched_off_nothing_is_ever_shown()
    {
        var world = new World(new WorldOptions { SceneSource = new Scenes(), Settings = new GameSettings { Ads = new AdSettings { Enabled = false } } });
        world.Scenes.LoadNow("gameplay");
        world.Ads.InitializeVideo("1234567", testMode: false);
        var host = world.Find("AdHost")!.GetComponent<AdHost>()!;
        host.RequestInterstitial();
        host.RequestBanner();
        // Thirty seconds of frames give both requests time to take effect if the switch were
        // ignored.
        Frames(world, 60 * 30);

        host.ShowInterstitial();
        world.Ads.ShowVideo();

        Assert.False(world.Ads.IsCovering);
        Assert.False(world.Ads.BannerShown);
        Assert.Empty(world.Ads.Shown);
    }
}
