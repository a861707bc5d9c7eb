/*
 * Runs whole worlds through HeadlessHost, which steps them without a window up to MaxFrames or
 * until the game quits. The world takes the host's Screen as its device, so resolution changes and
 * screenshots can be read back from the host afterwards. BeforeFrame and AfterFrame hooks act on
 * the world around each host frame and record its state. The ad tests rest on the difference
 * between host frames, which go on under a covering ad, and Time.FrameCount, which stands still.
 */
using Zaprun.Platform.Ads;
using Zaprun.Platform.Controls;
using Zaprun.Platform.Core;
using Zaprun.Platform.Display;
using Zaprun.Platform.Hosting;
using Zaprun.Platform.Timing;

namespace Zaprun.Platform.Tests.Hosting;

public class HeadlessHostTests
{
    [Fact]
    public void Runs_the_asked_number_of_fixed_steps_with_hooks_around_each()
    {
        using var host = new HeadlessHost(320, 200);
        var world = new World(new WorldOptions { ScreenDevice = host.Screen });
        var journal = new List<string>();

        host.Run(world, new HostOptions
        {
            MaxFrames = 3,
            BeforeFrame = w => journal.Add($"before {w.Time.FrameCount}"),
            AfterFrame = (w, wall) => journal.Add($"after {w.Time.FrameCount} {(wall >= 0 ? "timed" : "?")}"),
        });

        // The hook before a frame still sees the old count and the one after it sees the new
        // count, so the first pair reads 0 and 1.
        Assert.Equal(["before 0", "after 1 timed", "before 1", "after 2 timed", "before 2", "after 3 timed"], journal);
        // Real time moves by a sixtieth of a second a frame however fast the loop runs, so three
        // frames make 0.05 s.
        Assert.Equal(3 / 60.0, world.Time.RealTimeExact, 6);
    }

    [Fact]
    public void Stops_when_the_game_quits_applying_new_resolutions_between_frames_and_the_exit_screenshot_at_the_end()
    {
        using var host = new HeadlessHost(320, 200);
        var world = new World(new WorldOptions { ScreenDevice = host.Screen });
        var widths = new List<int>();
        world.CreateObject("quitter").AddComponent(new Quitter { Widths = widths });

        host.Run(world, new HostOptions { MaxFrames = 100, ScreenshotOnExit = "last.png" });

        // The quit in the fifth step ends the run, and MaxFrames is just an upper bound that keeps
        // a failing test from running on.
        Assert.Equal(5, world.Time.FrameCount);
        // The new size is asked for in step 2 and first seen in step 3.
        Assert.Equal([320, 320, 640, 640, 640], widths);
        Assert.Equal(400, host.Screen.Height);
        Assert.Equal(["last.png"], host.Screen.Screenshots);
    }

    [Fact]
    public void A_covering_ad_suspends_the_game_loop_until_it_closes()
    {
        // With both delays at 0 the ad can be shown as soon as the test asks for it.
        var settings = new GameSettings { Ads = new AdSettings { VideoReadyAfter = 0, VideoSeconds = 0.5f, FirstCoveringAfter = 0 } };
        using var host = new HeadlessHost();
        var world = new World(new WorldOptions { Settings = settings, ScreenDevice = host.Screen });
        world.Ads.InitializeVideo("1234567", testMode: true);
        var covered = 0;
        var shown = false;

        host.Run(world, new HostOptions
        {
            MaxFrames = 60,
            BeforeFrame = w =>
            {
                // FrameCount stays at 10 under the ad, so without the flag the hook would ask for
                // the ad again on each covered frame.
                if (w.Time.FrameCount < 10 || shown) return;
                w.Ads.ShowVideo();
                shown = true;
            },
            AfterFrame = (w, _) => covered += w.Ads.IsCovering ? 1 : 0,
        });

        // Half a second of ad is 30 host frames in which the game did not step.
        Assert.Equal(29, covered);
        // Of 60 host frames 30 went to the ad. The count above is 29 because the ad has already
        // closed when the hook after its last frame runs.
        Assert.Equal(30, world.Time.FrameCount);
        Assert.False(world.Ads.IsCovering);
    }

    [Fact]
    public void A_scripted_click_closes_a_covering_ad_and_the_game_goes_on_from_where_it_stood()
    {
        // A 30-second video cannot end by itself within 90 frames, which are 1.5 seconds, so just
        // the click can close it.
        var settings = new GameSettings { Ads = new AdSettings { VideoReadyAfter = 0, VideoSeconds = 30, FirstCoveringAfter = 0 } };
        using var host = new HeadlessHost();
        var world = new World(new WorldOptions
        {
            Settings = settings, ScreenDevice = host.Screen, InputSource = ScriptedInput.Parse("1.0 down 5 5", "script"),
        });
        world.Ads.InitializeVideo("1234567", testMode: true);
        // The hook below keeps the first step after the ad appeared at which it no longer covers.
        // Steps goes on counting under the ad, unlike FrameCount.
        long? closedAtStep = null;

        host.Run(world, new HostOptions
        {
            MaxFrames = 90,
            BeforeFrame = w => { if (w.Steps == 10) w.Ads.ShowVideo(); },
            AfterFrame = (w, _) => closedAtStep ??= w.Steps > 11 && !w.Ads.IsCovering ? w.Steps : null,
        });

        // The click at one second lands on step 60, under the card; the game stood still for 50 steps.
        Assert.Equal(60, closedAtStep);
        // The ad covers steps 11 to 60, which the game's own frame count leaves out.
        Assert.Equal(90 - 50, world.Time.FrameCount);
    }

    private sealed class Quitter : Behaviour
    {
        /// <summary>
        /// The test passes in its own list, so it can read the widths after the run.
        /// </summary>
        public List<int> Widths { get; init; } = new();

        protected internal override void OnFrame()
        {
            // Recorded before the requests below, so an entry holds the width the step began with.
            Widths.Add(Screen.Width);
            if (Time.FrameCount == 2) Screen.SetResolution(640, 400, fullScreen: false);
            if (Time.FrameCount == 5) Screen.Quit();
        }
    }
}
