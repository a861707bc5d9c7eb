using Zaprun.Platform.Controls;
using Zaprun.Platform.Display;

namespace Zaprun.Platform.Replays;

/// <summary>
/// A recorded run's input, handed to the world step by step: each step gets exactly the changes it
/// saw when the run was played, whatever the time or the display.
/// </summary>
internal sealed class ReplayInput(Replay replay, ReplayScreen screen) : IInputSource
{
    private int _step;
    private int _next;

    /// <summary>The world's screen, which takes the recorded focus (set once the world exists).</summary>
    public Screen? WorldScreen { get; set; }

    public void Sample(InputState state, float realTime)
    {
        _step++;
        var events = replay.Events;
        for (; _next < events.Count && events[_next].Step <= _step; _next++)
        {
            var e = events[_next];
            if (e.Kind == ReplayEventKind.ScreenSize) screen.Resize((int)e.X, (int)e.Y);
            else if (e.Kind == ReplayEventKind.Focus) { if (WorldScreen is { } s) s.HasFocus = e.Code == 1; }
            else InputChanges.Apply(e, state);
        }
    }
}
