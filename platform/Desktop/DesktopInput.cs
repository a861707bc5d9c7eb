using System.Numerics;
using Raylib_cs;
using Zaprun.Platform.Controls;
using Zaprun.Platform.Diagnostics;
using GamepadButton = Zaprun.Platform.Controls.GamepadButton;
using RlButton = Raylib_cs.GamepadButton;

namespace Zaprun.Platform.Desktop;

/// <summary>
/// The mouse, keyboard and the first gamepad plugged in: mouse button 0 is the game's pointer
/// (never a touch), every <see cref="Key"/> is read from its raylib key, and gamepads may come and
/// go while the game runs. Only what changed is written, so scripted input combined with this
/// source keeps its own presses and positions.
/// </summary>
internal sealed class DesktopInput : IInputSource, IDisposable
{
    /// <summary>How far the left stick must lean to count as a direction, and how far back to let go.</summary>
    private const float StickOn = 0.6f, StickOff = 0.35f;

    private const int MaxGamepads = 4;

    private static readonly KeyboardKey[] Map = BuildMap();
    private static readonly Dictionary<KeyboardKey, Key> FromRaylib = BuildReverseMap();
    private static readonly MouseButton[] Mice = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];
    private static readonly RlButton[] PadMap = BuildPadMap();

    private readonly bool[] _queued = new bool[Keys.Count];
    private readonly bool[] _stick = new bool[GamepadButtons.Count];
    private int _gamepad = -1;

    // Presses the X server reported that raylib has not (yet) shown as a press, per mouse button.
    private readonly X11Clicks? _clicks = X11Clicks.Open();
    private readonly int[] _unseenPresses = new int[Mice.Length];

    public void Sample(InputState state, float realTime)
    {
        SampleMouse(state);
        SampleKeys(state);
        SampleGamepad(state);
    }

    /// <summary>
    /// The mouse buttons' edges from raylib, and besides them the clicks whose press and release
    /// both fell between two polls (a touchpad tap, a quick click), which raylib cannot see: a
    /// press the X server reported that raylib did not show by the next frame is given to the game
    /// as a press and a release in one frame.
    /// </summary>
    private void SampleMouse(InputState state)
    {
        // The game's points are the window's pixels; on a scaled (HiDPI) desktop the mouse reports smaller units.
        var at = Raylib.GetMousePosition() * PixelsPerPoint();
        var fresh = _clicks is null ? default : _clicks.Drain();
        var ours = Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen();
        for (var b = 0; b < Mice.Length; b++)
        {
            var pressed = Raylib.IsMouseButtonPressed(Mice[b]);
            if (pressed) state.PressMouse(b, at);
            if (Raylib.IsMouseButtonReleased(Mice[b])) state.ReleaseMouse(b, at);
            if (fresh.IsEmpty) continue;
            int unseen = _unseenPresses[b], arrived = fresh[b];
            if (pressed && unseen > 0) unseen--;
            else if (pressed && arrived > 0) arrived--;
            else if (!pressed && unseen > 0 && ours && !Raylib.IsMouseButtonDown(Mice[b]))
            {
                state.PressMouse(b, at);
                state.ReleaseMouse(b, at);
                unseen--;
            }
            _unseenPresses[b] = ours ? Math.Min(2, unseen + arrived) : 0;
        }
        if (Raylib.GetMouseDelta() != Vector2.Zero) state.PointerPosition = at;
    }

    /// <summary>
    /// The window host sets raylib's own mouse scale to 1, so the position is the system's: pixels on
    /// Linux and Windows at any display scale and any window size, points on macOS, whose pixels are
    /// the display's scale of them. (raylib's ratio of its sizes is stale once the window is resized.)
    /// </summary>
    private static Vector2 PixelsPerPoint() => OperatingSystem.IsMacOS() ? Raylib.GetWindowScaleDPI() : Vector2.One;

    /// <summary>
    /// Presses come from raylib's queue of pressed keys, which keeps a key pressed and let go
    /// between two frames: such a key is reported pressed and released in the same frame.
    /// </summary>
    private void SampleKeys(InputState state)
    {
        Array.Clear(_queued);
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            if (FromRaylib.TryGetValue((KeyboardKey)code, out var key)) _queued[(int)key] = true;
        for (var k = 1; k < Map.Length; k++)
        {
            var pressed = _queued[k] || Raylib.IsKeyPressed(Map[k]);
            if (pressed) state.PressKey((Key)k);
            if (Raylib.IsKeyReleased(Map[k]) || (pressed && !Raylib.IsKeyDown(Map[k]))) state.ReleaseKey((Key)k);
        }
    }

    private void SampleGamepad(InputState state)
    {
        if (_gamepad < 0 || !Raylib.IsGamepadAvailable(_gamepad)) FindGamepad(state);
        if (_gamepad < 0) return;
        for (var b = 1; b < PadMap.Length; b++)
        {
            if (PadMap[b] == RlButton.Unknown) continue;
            if (Raylib.IsGamepadButtonPressed(_gamepad, PadMap[b])) state.PressButton((GamepadButton)b);
            if (Raylib.IsGamepadButtonReleased(_gamepad, PadMap[b])) state.ReleaseButton((GamepadButton)b);
        }
        var x = Raylib.GetGamepadAxisMovement(_gamepad, GamepadAxis.LeftX);
        var y = Raylib.GetGamepadAxisMovement(_gamepad, GamepadAxis.LeftY);
        Stick(state, GamepadButton.StickLeft, -x);
        Stick(state, GamepadButton.StickRight, x);
        Stick(state, GamepadButton.StickUp, -y);
        Stick(state, GamepadButton.StickDown, y);
    }

    /// <summary>A stick direction is pressed when the stick leans past the threshold and released when it comes back.</summary>
    private void Stick(InputState state, GamepadButton direction, float lean)
    {
        ref var held = ref _stick[(int)direction];
        if (!held && lean > StickOn) { held = true; state.PressButton(direction); }
        else if (held && lean < StickOff) { held = false; state.ReleaseButton(direction); }
    }

    private void FindGamepad(InputState state)
    {
        var was = _gamepad;
        _gamepad = -1;
        for (var i = 0; i < MaxGamepads; i++)
            if (Raylib.IsGamepadAvailable(i)) { _gamepad = i; break; }
        if (_gamepad == was) return;
        if (was >= 0)
        {
            Log.Info("gamepad disconnected");
            for (var b = 1; b < GamepadButtons.Count; b++)
                if (state.PadHeld[b]) state.ReleaseButton((GamepadButton)b);
            Array.Clear(_stick);
        }
        if (_gamepad >= 0) Log.Info($"gamepad connected: {Raylib.GetGamepadName_(_gamepad)}");
    }

    /// <summary>The raylib key for each of the game's keys, indexed by key code.</summary>
    internal static KeyboardKey[] BuildMap()
    {
        var map = new KeyboardKey[Keys.Count];
        foreach (var key in Enum.GetValues<Key>()) map[(int)key] = ToRaylib(key);
        return map;
    }

    private static Dictionary<KeyboardKey, Key> BuildReverseMap()
    {
        var map = new Dictionary<KeyboardKey, Key>();
        for (var k = 1; k < Map.Length; k++) map[Map[k]] = (Key)k;
        return map;
    }

    /// <summary>The raylib button for each of the game's gamepad buttons (stick directions have none).</summary>
    internal static RlButton[] BuildPadMap()
    {
        var map = new RlButton[GamepadButtons.Count];
        foreach (var b in Enum.GetValues<GamepadButton>()) map[(int)b] = ToRaylib(b);
        return map;
    }

    private static RlButton ToRaylib(GamepadButton button) => button switch
    {
        GamepadButton.A => RlButton.RightFaceDown,
        GamepadButton.B => RlButton.RightFaceRight,
        GamepadButton.X => RlButton.RightFaceLeft,
        GamepadButton.Y => RlButton.RightFaceUp,
        GamepadButton.Start => RlButton.MiddleRight,
        GamepadButton.Select => RlButton.MiddleLeft,
        GamepadButton.LeftBumper => RlButton.LeftTrigger1,
        GamepadButton.RightBumper => RlButton.RightTrigger1,
        GamepadButton.LeftTrigger => RlButton.LeftTrigger2,
        GamepadButton.RightTrigger => RlButton.RightTrigger2,
        GamepadButton.DPadUp => RlButton.LeftFaceUp,
        GamepadButton.DPadDown => RlButton.LeftFaceDown,
        GamepadButton.DPadLeft => RlButton.LeftFaceLeft,
        GamepadButton.DPadRight => RlButton.LeftFaceRight,
        GamepadButton.LeftThumb => RlButton.LeftThumb,
        GamepadButton.RightThumb => RlButton.RightThumb,
        _ => RlButton.Unknown,
    };

    private static KeyboardKey ToRaylib(Key key) => key switch
    {
        Key.None => KeyboardKey.Null,
        Key.Space => KeyboardKey.Space,
        Key.Escape => KeyboardKey.Escape,
        Key.Enter => KeyboardKey.Enter,
        Key.Tab => KeyboardKey.Tab,
        Key.Backspace => KeyboardKey.Backspace,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        >= Key.A and <= Key.Z => KeyboardKey.A + (key - Key.A),
        >= Key.Digit0 and <= Key.Digit9 => KeyboardKey.Zero + (key - Key.Digit0),
        >= Key.F1 and <= Key.F12 => KeyboardKey.F1 + (key - Key.F1),
        Key.LeftShift => KeyboardKey.LeftShift,
        Key.RightShift => KeyboardKey.RightShift,
        Key.LeftControl => KeyboardKey.LeftControl,
        Key.RightControl => KeyboardKey.RightControl,
        Key.LeftAlt => KeyboardKey.LeftAlt,
        Key.RightAlt => KeyboardKey.RightAlt,
        _ => throw new ArgumentOutOfRangeException(nameof(key), key, "no raylib key for this key"),
    };

    public void Dispose() => _clicks?.Dispose();
}
