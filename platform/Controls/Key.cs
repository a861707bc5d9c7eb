namespace Zaprun.Platform.Controls;

/// <summary>Keyboard keys the game can ask about. Escape doubles as the back key.</summary>
public enum Key
{
    None = 0,
    Space, Escape, Enter, Tab, Backspace,
    Left, Right, Up, Down,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
}

public static class Keys
{
    /// <summary>Number of key codes; keys index bit sets of this size.</summary>
    public static readonly int Count = ControlNames<Key>.Count;

    /// <summary>A key by its name ("Space", "E", "Escape", "F11"), ignoring case; numbers are not names.</summary>
    public static bool TryParse(string name, out Key key) => ControlNames<Key>.TryParse(name, out key);
}
