using Raylib_cs;

namespace Zaprun.Platform.Desktop;

/// <summary>
/// The mouse and keyboard: mouse button 0 is the game's pointer (never a touch), and every
/// <see cref="Key"/> is read from its raylib key. Only what changed is written, so scripted input
/// combined with this source keeps its own presses and positions.
/// </summary>
internal sealed class DesktopInput : IInputSource
{
    private static readonly KeyboardKey[] Map = BuildMap();

    public void Sample(InputState state, float realTime)
    {
        var at = Raylib.GetMousePosition();
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) state.PressPointer(at);
        else if (Raylib.IsMouseButtonReleased(MouseButton.Left)) state.ReleasePointer(at);
        else if (Raylib.GetMouseDelta() != System.Numerics.Vector2.Zero) state.PointerPosition = at;

        for (var k = 1; k < Map.Length; k++)
        {
            if (Raylib.IsKeyPressed(Map[k])) state.PressKey((Key)k);
            if (Raylib.IsKeyReleased(Map[k])) state.ReleaseKey((Key)k);
        }
    }

    /// <summary>The raylib key for each of the game's keys, indexed by key code.</summary>
    internal static KeyboardKey[] BuildMap()
    {
        var map = new KeyboardKey[Keys.Count];
        foreach (var key in Enum.GetValues<Key>()) map[(int)key] = ToRaylib(key);
        return map;
    }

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
}
