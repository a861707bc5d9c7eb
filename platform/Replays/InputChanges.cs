using System.Numerics;
using Zaprun.Platform.Controls;
using Zaprun.Platform.Display;

namespace Zaprun.Platform.Replays;

/// <summary>
/// Turns the input each step saw into the changes since the step before (what the replay file
/// keeps), and those changes back into the same input. It works below the game's actions: keys,
/// gamepad buttons, mouse buttons, the pointer, touches, the latest device, the screen's size and the
/// window's focus (a replay's world starts focused).
/// </summary>
internal sealed class InputChanges
{
    private readonly bool[] _keys = new bool[Keys.Count];
    private readonly bool[] _pad = new bool[GamepadButtons.Count];
    private readonly bool[] _mouse = new bool[InputState.MouseButtonCount];
    private Vector2 _pointer;
    private InputDevice _device;
    private (int, int) _screen;
    private bool _focus = true;

    /// <summary>Starts from the input and screen as they are (the held controls carry over into the run).</summary>
    public InputChanges(InputState state, Screen screen)
    {
        Array.Copy(state.KeysHeld, _keys, _keys.Length);
        Array.Copy(state.PadHeld, _pad, _pad.Length);
        Array.Copy(state.MouseHeld, _mouse, _mouse.Length);
        _pointer = state.PointerPosition;
        _device = state.LastDevice;
        _screen = (screen.Width, screen.Height);
    }

    /// <summary>Adds to <paramref name="events"/> what changed in this step's input.</summary>
    public void Record(int step, InputState state, Screen screen, List<ReplayEvent> events)
    {
        var size = (screen.Width, screen.Height);
        if (size != _screen) events.Add(new ReplayEvent(step, ReplayEventKind.ScreenSize, 0, 0, size.Width, size.Height));
        _screen = size;
        if (screen.HasFocus != _focus) events.Add(new ReplayEvent(step, ReplayEventKind.Focus, screen.HasFocus ? 1 : 0, 0, 0, 0));
        _focus = screen.HasFocus;
        Controls(step, ReplayEventKind.Key, state.KeysDown, state.KeysUp, state.KeysHeld, _keys, events);
        Controls(step, ReplayEventKind.Button, state.PadDown, state.PadUp, state.PadHeld, _pad, events);
        if (state.PointerPosition != _pointer)
            events.Add(new ReplayEvent(step, ReplayEventKind.Pointer, 0, 0, state.PointerPosition.X, state.PointerPosition.Y));
        _pointer = state.PointerPosition;
        Controls(step, ReplayEventKind.Mouse, state.MouseDown, state.MouseUp, state.MouseHeld, _mouse, events);
        foreach (var t in state.TouchList)
            events.Add(new ReplayEvent(step, ReplayEventKind.Touch, t.Id, (int)t.Phase, t.Position.X, t.Position.Y));
        if (state.LastDevice != _device) events.Add(new ReplayEvent(step, ReplayEventKind.Device, (int)state.LastDevice, 0, 0, 0));
        _device = state.LastDevice;
    }

    private static void Controls(int step, ReplayEventKind kind, bool[] down, bool[] up, bool[] held, bool[] wasHeld, List<ReplayEvent> events)
    {
        for (var i = 0; i < held.Length; i++)
        {
            if (!down[i] && !up[i] && held[i] == wasHeld[i]) continue;
            var flags = (down[i] ? ReplayEvent.Pressed : 0) | (up[i] ? ReplayEvent.Released : 0) | (held[i] ? ReplayEvent.Held : 0);
            events.Add(new ReplayEvent(step, kind, i, flags, 0, 0));
            wasHeld[i] = held[i];
        }
    }

    /// <summary>Sets one recorded change on the step's input, exactly as it was.</summary>
    public static void Apply(in ReplayEvent e, InputState state)
    {
        switch (e.Kind)
        {
            case ReplayEventKind.Key: Set(state.KeysDown, state.KeysUp, state.KeysHeld, e); break;
            case ReplayEventKind.Button: Set(state.PadDown, state.PadUp, state.PadHeld, e); break;
            case ReplayEventKind.Mouse: Set(state.MouseDown, state.MouseUp, state.MouseHeld, e); break;
            case ReplayEventKind.Pointer: state.PointerPosition = new Vector2(e.X, e.Y); break;
            case ReplayEventKind.Touch: state.AddTouch(new Touch(e.Code, new Vector2(e.X, e.Y), (TouchPhase)e.Flags)); break;
            case ReplayEventKind.Device: state.LastDevice = (InputDevice)e.Code; break;
        }
    }

    private static void Set(bool[] down, bool[] up, bool[] held, in ReplayEvent e)
    {
        down[e.Code] = (e.Flags & ReplayEvent.Pressed) != 0;
        up[e.Code] = (e.Flags & ReplayEvent.Released) != 0;
        held[e.Code] = (e.Flags & ReplayEvent.Held) != 0;
    }
}
