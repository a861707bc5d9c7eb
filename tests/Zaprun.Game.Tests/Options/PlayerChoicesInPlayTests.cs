/*
 * Plays real runs to check two options that take effect during play. Each test sets its option
 * before StartRun, causes the event, a world change or the loss of window focus, and runs frames
 * to watch the outcome. The fixed seed gives each case the same run.
 */
using Zaprun.Game.Tests.EndToEnd;
using Zaprun.Platform.Ads;
using Zaprun.Platform.Controls;
using Zaprun.Platform.Rendering;
using Zaprun.Platform.Settings;

namespace Zaprun.Game.Tests.Options;

/// <summary>The options that act on a run as it is played: the world-change flash and pausing when the window is left.</summary>
public sealed class PlayerChoicesInPlayTests
{
    [Theory]
    [InlineData(FlashIntensity.Full, 1f)]
    [InlineData(FlashIntensity.Soft, 0.35f)]
    [InlineData(FlashIntensity.Off, 0f)]
    public void The_world_change_flashes_as_white_as_the_player_chose(FlashIntensity flash, float brightest)
    {
        using var run = new GameplayRun(seed: 4);
        run.World.PlayerSettings.Flash = flash;
        run.StartRun();
        run.HoldHero();
        var white = run.Game.WhiteFadeOut.GetComponent<Renderer>()!;

        // The white comes and goes, so the highest alpha over 240 frames is kept and compared with
        // the strength chosen.
        var seen = 0f;
        run.PressKey(Key.T);
        for (var i = 0; i < 60 * 4; i++)
        {
            run.Frames();
            seen = MathF.Max(seen, white.DrawnMaterial()!.Color.A);
        }

        Assert.Equal(brightest, seen, 0.02f);
        // Gameplay must be released again in each case, even with the flash off.
        Assert.False(run.Game.stopGameplay);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Leaving_the_window_pauses_a_running_run_without_an_ad_only_if_the_player_wants_it(bool pauseOnFocusLoss, bool paused)
    {
        using var run = new GameplayRun(seed: 4);
        run.World.PlayerSettings.PauseOnFocusLoss = pauseOnFocusLoss;
        // Ads are on and free to cover at once, so an ad break would show one.
        run.World.Settings.Ads.Enabled = true;
        run.World.Settings.Ads.FirstCoveringAfter = 0;
        run.StartRun();
        // Waiting until an interstitial is ready means that its absence below is not just a matter
        // of none being loaded.
        run.Seconds(run.World.Settings.Ads.InterstitialReadyAfter);

        run.World.Screen.HasFocus = false;
        run.Frames(3);

        Assert.Equal(paused, run.Ui.resumeMenu.ActiveSelf);
        // The time scale tells a real pause from a menu that merely shows.
        Assert.Equal(paused ? 0f : 1f, run.World.Time.TimeScale);
        Assert.False(run.World.Ads.IsCovering);
        Assert.DoesNotContain(AdKind.Interstitial, run.World.Ads.Shown);
    }
}
