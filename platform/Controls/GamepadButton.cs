namespace Zaprun.Platform.Controls;

/// <summary>
/// Gamepad controls the game can ask about, named as on an Xbox-style pad (A at the bottom of the
/// four face buttons). The left stick counts as four direction buttons, held while the stick is
/// pushed far enough that way.
/// </summary>
public enum GamepadButton
{
    None = 0,
    A, B, X, Y,
    Start, Select,
    LeftBumper, RightBumper, LeftTrigger, RightTrigger,
    DPadUp, DPadDown, DPadLeft, DPadRight,
    StickUp, StickDown, StickLeft, StickRight,
    LeftThumb, RightThumb,
}

public static class GamepadButtons
{
    /// <summary>Number of button codes; buttons index bit sets of this size.</summary>
    public static readonly int Count = ControlNames<GamepadButton>.Count;

    /// <summary>A button by its exact name ("A", "Start", "DPadUp"), ignoring case; numbers are not names.</summary>
    public static bool TryParse(string name, out GamepadButton button) => ControlNames<GamepadButton>.TryParse(name, out button);
}
