using Zaprun.Game.Tests.EndToEnd;
using Zaprun.Platform.Ads;
using Zaprun.Platform.Controls;

namespace Zaprun.Game.Tests.Ads;

/// <summary>
/// With advertising on and an interstitial loaded, pausing by a key or a pad button shows no ad
/// (only the on-screen buttons are ad points), while the on-screen pause button keeps its break.
/// </summary>
public sealed class PauseAdPointTests
{
    private const string PausePanel = "InGameUI/resumeMenu";

    /// <summary>Covering ads may show at once and as often as asked; an interstitial loads at once, a video never.</summary>
    private static void AdsAtOnce(AdSettings ads)
    {
        ads.FirstCoveringAfter = 0f;
        ads.CoveringInterval = 0f;
        ads.InterstitialReadyAfter = 0f;
        ads.VideoReadyAfter = 1e6f;
    }

    [Theory]
    [InlineData("key P", "key P")]
    [InlineData("key Escape", "key P")]
    [InlineData("pad Start", "pad Start")]
    public void A_key_or_pad_pause_and_resume_show_no_ad_and_the_pause_button_still_does(string pause, string resume)
    {
        using var run = GameplayRun.Started(ads: AdsAtOnce);
        run.Seconds(1f);
        Assert.DoesNotContain(run.World.Ads.Shown, k => k != AdKind.Banner);

        Press(run, pause);
        run.Frames(2);
        Assert.True(run.Object(PausePanel).ActiveSelf, $"{pause} pauses the run");
        Assert.False(run.World.Ads.IsCovering, $"{pause} shows an ad");
        Press(run, resume);
        run.Frames(2);
        Assert.False(run.Object(PausePanel).ActiveSelf, $"{resume} resumes the run");
        Assert.False(run.World.Ads.IsCovering, $"{resume} shows an ad");
        Assert.DoesNotContain(run.World.Ads.Shown, k => k != AdKind.Banner);

        run.Click(run.Object("InGameUI/Hud/rightAnchor/pauseBtn"));
        Assert.Equal(AdKind.Interstitial, run.World.Ads.Covering);
        run.Seconds(run.World.Ads.Settings.InterstitialSeconds + 0.5f);
        Assert.False(run.World.Ads.IsCovering);
        Assert.True(run.Object(PausePanel).ActiveSelf, "the pause button's ad closes on the pause panel");
    }

    private static void Press(GameplayRun run, string control)
    {
        var (device, name) = (control.Split(' ')[0], control.Split(' ')[1]);
        if (device == "pad") run.World.Input.Pending.TapButton(Enum.Parse<GamepadButton>(name));
        else run.World.Input.Pending.TapKey(Enum.Parse<Key>(name));
    }
}
