using Zaprun.Platform.Ads;
using Zaprun.Platform.Controls;
using Zaprun.Platform.Core;
using Zaprun.Platform.Hosting;

namespace Zaprun.Platform.Tests.Core;

public class AdClosingTests
{
    [Theory]
    [InlineData("key Enter")]
    [InlineData("key Space")]
    [InlineData("key Escape")]
    [InlineData("pad A")]
    [InlineData("down 5 5")]
    public void A_covering_card_closes_on_a_click_or_a_confirm_or_back_key_once_its_shortest_time_is_up(string press)
    {
        // The card comes up at step 10 (1/6 s); the first press is before its half second, the second after it.
        var settings = new GameSettings { Ads = new AdSettings { VideoReadyAfter = 0, VideoSeconds = 30, FirstCoveringAfter = 0, ClosableAfter = 0.5f } };
        using var host = new HeadlessHost();
        var world = new World(new WorldOptions
        {
            Settings = settings, ScreenDevice = host.Screen,
            InputSource = ScriptedInput.Parse($"0.4 {press}\n0.5 up 5 5\n0.9 {press}", "script"),
        });
        world.Ads.InitializeVideo("1234567", testMode: true);
        var coveredAt = new List<bool>();

        host.Run(world, new HostOptions
        {
            MaxFrames = 60,
            BeforeFrame = w => { if (w.Steps == 10) w.Ads.ShowVideo(); },
            AfterFrame = (w, _) => coveredAt.Add(w.Ads.IsCovering),
        });

        Assert.True(coveredAt[30], "the press before the card's shortest time closed it");
        Assert.False(coveredAt[54], "the press after the card's shortest time left it up");
    }
}
