/*
 * Checks that input stored as changes plays back as the same input: Record adds events where a
 * step differs from the one before, and Apply puts them into a fresh InputState. The first test
 * runs a script on a live state, replays the events on another and compares a text of every step.
 * The second covers the events that come from the Screen. On both sides the order in a step is
 * change, look, then BeginFrame.
 */
using System.Numerics;
using Zaprun.Platform.Controls;
using Zaprun.Platform.Display;
using Zaprun.Platform.Replays;

namespace Zaprun.Platform.Tests.Replays;

public class InputChangesTests
{
    /// <summary>What one step's input looks like, as a game would read it.</summary>
    private static string Look(InputState s) =>
        $"ptr {s.PointerPosition} {s.PointerPressed}{s.PointerReleased}{s.PointerHeld} " +
        $"space {s.KeysDown[(int)Key.Space]}{s.KeysUp[(int)Key.Space]}{s.KeysHeld[(int)Key.Space]} " +
        $"A {s.PadDown[(int)GamepadButton.A]}{s.PadUp[(int)GamepadButton.A]}{s.PadHeld[(int)GamepadButton.A]} " +
        $"touches {string.Join(",", s.TouchList)} device {s.LastDevice}";

    /// <summary>
    /// Entry i is step i + 1. The fourth changes nothing, and the sixth presses and releases the
    /// pointer within one step, which a record of the held state alone would lose.
    /// </summary>
    private static readonly Action<InputState>[] Script =
    [
        s => s.PressPointer(new Vector2(10, 20)),
        s => s.PointerPosition = new Vector2(11.5f, 20),
        s => { s.ReleasePointer(new Vector2(12, 21)); s.PressKey(Key.Space); },
        _ => { },
        s => { s.ReleaseKey(Key.Space); s.TapButton(GamepadButton.A); },
        s => { s.PressPointer(new Vector2(3, 3)); s.ReleasePointer(new Vector2(3, 3)); s.AddTouch(new Touch(2, new Vector2(5, 6), TouchPhase.Began)); },
        s => s.PressButton(GamepadButton.A),
        s => s.PointerHeld = true,
    ];

    [Fact]
    public void Recorded_changes_give_every_step_exactly_the_input_it_saw()
    {
        var screen = new Screen(new HeadlessScreen());
        var live = new InputState();
        // The recorder starts from an untouched state of its own, not from live, so the press in
        // step 1 counts as a change.
        var changes = new InputChanges(new InputState(), screen);
        var events = new List<ReplayEvent>();
        var seen = new List<string>();
        for (var step = 1; step <= Script.Length; step++)
        {
            Script[step - 1](live);
            changes.Record(step, live, screen, events);
            seen.Add(Look(live));
            live.BeginFrame();
        }

        var replayed = new InputState();
        var again = new List<string>();
        for (var step = 1; step <= Script.Length; step++)
        {
            // One step can hold several events, so all of them are applied before the look is
            // taken.
            foreach (var e in events.Where(e => e.Step == step)) InputChanges.Apply(e, replayed);
            again.Add(Look(replayed));
            replayed.BeginFrame();
        }

        Assert.Equal(seen, again);
        // Space is still held in step 4, pressed in step 3, and a key that stays down is no
        // change.
        Assert.DoesNotContain(events, e => e.Step == 4);
    }

    [Fact]
    public void A_step_without_any_change_records_nothing_and_a_new_screen_size_or_a_lost_focus_is_a_change()
    {
        var device = new HeadlessScreen(320, 200);
        var screen = new Screen(device);
        var changes = new InputChanges(new InputState(), screen);
        var events = new List<ReplayEvent>();

        changes.Record(1, new InputState(), screen, events);
        device.SetResolution(640, 400, fullScreen: false);
        device.ApplyPending();
        changes.Record(2, new InputState(), screen, events);
        screen.HasFocus = false;
        changes.Record(3, new InputState(), screen, events);
        // Focus is still lost in step 4, so nothing is added: the event marks the loss, not each
        // step without focus.
        changes.Record(4, new InputState(), screen, events);

        Assert.Equal([new ReplayEvent(2, ReplayEventKind.ScreenSize, 0, 0, 640, 400), new ReplayEvent(3, ReplayEventKind.Focus, 0, 0, 0, 0)], events);
    }
}
