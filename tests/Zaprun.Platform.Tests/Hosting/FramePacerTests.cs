/*
 * Drives a FramePacer by hand, without a window, to check how display frames map onto fixed steps.
 * BeginFrame takes the time since the last frame and returns the steps due, and RunFrame then
 * takes those steps and calls the draw callback if there is one. Scripted input sources act on a
 * chosen frame, and behaviours in the world record what the steps saw. The tests cover input
 * edges, drawing, screenshots, the full-screen key and the wait of an idle game.
 */
using System.Numerics;
using Zaprun.Platform.Controls;
using Zaprun.Platform.Core;
using Zaprun.Platform.Display;
using Zaprun.Platform.Hosting;
using Zaprun.Platform.Timing;

namespace Zaprun.Platform.Tests.Hosting;

public class FramePacerTests
{
    /// <summary>A mouse that is pressed on one display frame and released on another.</summary>
    private sealed class Mouse(int pressOnFrame, int releaseOnFrame) : IInputSource
    {
        /// <summary>
        /// Counts samples from 0, whether or not the display frame took a step.
        /// </summary>
        private int _frame;

        public void Sample(InputState state, float realTime)
        {
            // Press and release use different positions, so the recorded text shows that the step
            // saw the pointer where it was let go.
            if (_frame == pressOnFrame) state.PressPointer(new Vector2(10, 20));
            if (_frame == releaseOnFrame) state.ReleasePointer(new Vector2(30, 40));
            _frame++;
        }
    }

    private sealed class Clicks : Behaviour
    {
        public List<string> Seen { get; } = new();

        protected internal override void OnFrame()
        {
            if (Input.GetPointerDown()) Seen.Add("down");
            if (Input.GetPointerUp()) Seen.Add($"up at {Input.PointerPosition}");
        }
    }

    [Theory]
    [InlineData(240, 1, 2)]   // most frames take no step: the press and the release wait for one
    [InlineData(144, 3, 5)]
    [InlineData(60, 3, 4)]
    [InlineData(20, 3, 4)]    // three steps a frame: only the first sees each edge
    [InlineData(2, 0, 3)]     // past the cap
    public void Every_press_and_release_reaches_exactly_one_step(int hertz, int pressFrame, int releaseFrame)
    {
        var world = new World();
        var clicks = new Clicks();
        world.CreateObject("clicks").AddComponent(clicks);
        var pacer = new FramePacer(world, new HostOptions(), new Mouse(pressFrame, releaseFrame));

        // At 240 Hz four frames make one step, so the press on frame 1 and the release on frame 2
        // both reach the step taken on frame 3.
        for (var frame = 0; frame < 12; frame++) pacer.RunFrame(pacer.BeginFrame(1.0 / hertz), draw: null);

        // A lost edge would leave an entry out, and an edge seen by two steps would add one.
        Assert.Equal(["down", "up at <30, 40>"], clicks.Seen);
    }

    [Fact]
    public void Every_display_frame_is_drawn_once_and_a_new_scene_only_after_its_first_step()
    {
        var world = new World();
        world.CreateObject("anything");
        var pacer = new FramePacer(world, new HostOptions(), device: null);
        var frames = new List<string>();

        for (var frame = 0; frame < 6; frame++)
        {
            var steps = pacer.BeginFrame(1.0 / 100);
            var draws = 0;
            // Shows is asked between the two calls, because it needs the number of steps about to
            // be taken.
            if (pacer.Shows(steps)) pacer.RunFrame(steps, () => draws++);
            frames.Add($"{steps}:{draws}");
        }

        // Frames bring 0.01 s and a step needs about 0.0167 s, so steps fall on frames 1, 3 and 4.
        // Frame 0 has no step behind it and is not drawn, while frames 2 and 5 draw again without
        // a step.
        Assert.Equal(["0:0", "1:1", "0:1", "1:1", "1:1", "0:1"], frames);
    }

    [Fact]
    public void A_screenshot_asked_for_in_a_step_that_is_not_the_frame_s_last_is_drawn_before_it_is_saved()
    {
        var world = new World();
        world.CreateObject("camera").AddComponent(new ScreenshotOnFirstStep());
        var pacer = new FramePacer(world, new HostOptions(), device: null);
        var draws = new List<long>();

        // The step count is given directly, past the clock, so that the screenshot is asked for in
        // the first of three steps.
        pacer.RunFrame(3, () => draws.Add(world.Steps));

        // The draw after step 1 serves the screenshot, and the one after step 3 is the frame's
        // own.
        Assert.Equal([1, 3], draws);
    }

    private sealed class ScreenshotOnFirstStep : Behaviour
    {
        protected internal override void OnFrame()
        {
            if (Time.FrameCount == 1) Screen.CaptureScreenshot("shot.png");
        }
    }

    /// <summary>A key pressed and let go again between two samples, as a quick tap is.</summary>
    private sealed class QuickTap(Key key, int onFrame) : IInputSource
    {
        private int _frame;

        public void Sample(InputState state, float realTime)
        {
            // The count goes up after the comparison, so onFrame 2 means the third sample.
            if (_frame++ == onFrame) state.TapKey(key);
        }
    }

    [Fact]
    public void A_quick_tap_of_F11_asks_for_full_screen_on_its_frame_only()
    {
        var world = new World();
        var pacer = new FramePacer(world, new HostOptions(), new QuickTap(Key.F11, onFrame: 2));

        var asked = new List<int>();
        for (var frame = 0; frame < 5; frame++)
        {
            pacer.RunFrame(pacer.BeginFrame(1.0 / 240), draw: null);
            // At 240 Hz the first step comes on frame 3, so the request must show on frame 2
            // without waiting for a step and be gone again on frame 3.
            if (pacer.FullScreenAsked) asked.Add(frame);
        }

        Assert.Equal([2], asked);
    }

    [Theory]
    [InlineData(240, 1)]  // most frames take no step: the tap waits in the input for several frames
    [InlineData(144, 2)]
    [InlineData(60, 2)]
    public void A_tap_of_F11_read_as_the_window_reads_it_before_the_steps_asks_once(int hertz, int tapFrame)
    {
        var world = new World();
        var pacer = new FramePacer(world, new HostOptions(), new QuickTap(Key.F11, tapFrame));

        var asks = 0;
        for (var frame = 0; frame < 12; frame++)
        {
            var steps = pacer.BeginFrame(1.0 / hertz);
            // Read between BeginFrame and RunFrame. At 240 Hz the tap of frame 1 is still waiting
            // for its step on frames 2 and 3, and must not ask again there.
            if (pacer.FullScreenAsked) asks++;
            pacer.RunFrame(steps, draw: null);
        }

        Assert.Equal(1, asks);
    }

    [Theory]
    [InlineData(0f, false, 0.02, 0.08)]  // paused behind other windows: ten frames a second
    [InlineData(0f, false, 0.25, 0.0)]   // a slow frame waits no more
    [InlineData(0f, true, 0.02, 0.0)]    // paused in front: every frame
    [InlineData(1f, false, 0.02, 0.0)]   // playing behind other windows: every frame
    public void A_paused_game_without_the_focus_waits_between_frames(float timeScale, bool focused, double sinceLast, double wait)
    {
        var world = new World();
        world.Time.TimeScale = timeScale;
        var pacer = new FramePacer(world, new HostOptions(), device: null);

        // The wait is what is left of a tenth of a second: 0.1 - 0.02 = 0.08. After 0.25 s nothing
        // is left, and the result stops at 0 instead of going negative.
        Assert.Equal(wait, pacer.IdleWait(sinceLast, focused), 6);
    }
}
