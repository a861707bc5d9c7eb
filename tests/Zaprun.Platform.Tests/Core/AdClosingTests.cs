/*
 * Checks how a full-screen ad card takes input: it ignores presses until its shortest time is up,
 * then closes on one, and that press must not leak into the game. Both tests run a world under the
 * headless host, open the card before step 10 and record state after each frame. Input comes from
 * a timed script in the first test and from direct calls on the pending input in the second. At 60
 * steps a second the card may close from about step 40 on.
 */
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
        // Zero waits let the video show at once, and its 30 seconds outlast the run, so only a
        // press can close it.
        using var host = new HeadlessHost();
        var world = new World(new WorldOptions
        {
            Settings = settings, ScreenDevice = host.Screen,
            InputSource = ScriptedInput.Parse($"0.4 {press}\n0.5 up 5 5\n0.9 {press}", "script"),
        });
        world.Ads.InitializeVideo("1234567", testMode: true);
        // One entry per frame, so an index is a frame number: the presses at 0.4 s and 0.9 s fall
        // at about frames 24 and 54.
        var coveredAt = new List<bool>();

        host.Run(world, new HostOptions
        {
            MaxFrames = 60,
            BeforeFrame = w => { if (w.Steps == 10) w.Ads.ShowVideo(); },
            AfterFrame = (w, _) => coveredAt.Add(w.Ads.IsCovering),
        });

        Assert.True(coveredAt[30], "the press before the card's shortest time closed it");
        // The script's release at 0.5 s makes the second pointer press a new one; the key and pad
        // cases do not need it.
        Assert.False(coveredAt[54], "the press after the card's shortest time left it up");
    }

    [Theory]
    [InlineData("mouse")]
    [InlineData("key")]
    [InlineData("pad")]
    public void The_press_that_closes_a_card_reaches_nothing_behind_it_not_even_its_release(string device)
    {
        var settings = new GameSettings { Ads = new AdSettings { VideoReadyAfter = 0, VideoSeconds = 30, FirstCoveringAfter = 0, ClosableAfter = 0.5f } };
        using var host = new HeadlessHost();
        var world = new World(new WorldOptions { Settings = settings, ScreenDevice = host.Screen });
        world.Ads.InitializeVideo("1234567", testMode: true);
        var seen = new List<string>();

        host.Run(world, new HostOptions
        {
            MaxFrames = 90,
            BeforeFrame = w =>
            {
                // Changes to the pending input made before a frame are what that frame reads.
                var pending = w.Input.Pending;
                if (w.Steps == 10) w.Ads.ShowVideo();
                // Held down from step 50 (the card closes), let go at step 60, pressed again at step 70.
                if (w.Steps is 50 or 70)
                {
                    if (device == "mouse") pending.PressPointer(new(5, 5));
                    else if (device == "key") pending.PressKey(Key.Enter);
                    else pending.PressButton(GamepadButton.A);
                }
                if (w.Steps is 60 or 80)
                {
                    if (device == "mouse") pending.ReleasePointer(new(5, 5));
                    else if (device == "key") pending.ReleaseKey(Key.Enter);
                    else pending.ReleaseButton(GamepadButton.A);
                }
            },
            AfterFrame = (w, _) =>
            {
                // Frames under the card are skipped, so the list holds only input seen once the
                // game is uncovered.
                if (w.Ads.IsCovering) return;
                var input = w.Input;
                // Joins the three devices so that one check serves every case.
                var down = input.GetPointerDown() || input.GetKeyDown(Key.Enter) || input.GetButtonDown(GamepadButton.A);
                var held = input.GetPointer() || input.GetKey(Key.Enter) || input.GetButton(GamepadButton.A);
                var up = input.GetPointerUp() || input.GetKeyUp(Key.Enter) || input.GetButtonUp(GamepadButton.A);
                if (down || held || up) seen.Add($"{w.Steps}{(down ? " down" : "")}{(held ? " held" : "")}{(up ? " up" : "")}");
            },
        });

        // Checked first because a card that never closed would leave the list empty or start it
        // late.
        Assert.False(world.Ads.IsCovering);
        // Nothing of the closing press (the host reads the step's state after its edges are spent), the next press held.
        Assert.Equal("71 held", seen[0]);
        // The release is made when Steps is 80, before the next frame, so the frame that ended at
        // 80 is the last one held. Had the closing press leaked, the list would begin near step 51
        // instead of 71.
        Assert.Equal("80 held", seen[^1]);
    }
}
