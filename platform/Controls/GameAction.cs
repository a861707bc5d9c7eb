namespace Zaprun.Platform.Controls;

/// <summary>
/// What the player asks the game to do. Screens read actions, never devices: keys, gamepad buttons
/// and mouse buttons produce them through the player's <see cref="Bindings"/>.
/// </summary>
public enum GameAction
{
    Jump,
    Fire,
    Shield,
    Pause,
    /// <summary>Presses the focused button; on the gameplay screen it also starts the run.</summary>
    Confirm,
    /// <summary>One panel back; in a running run it opens the pause panel.</summary>
    Back,
    FocusNext,
    FocusPrevious,
    FocusUp,
    FocusDown,
    FocusLeft,
    FocusRight,
    ChangeWorld,
    Screenshot,
    FullScreen,
}

/// <summary>
/// When an action is read. Two actions of one group (or any action and one read everywhere) are
/// read in the same moment, so they may not share a key; a run's action and a menu's may.
/// </summary>
public enum ActionGroup { Run, Menu, Everywhere }

/// <summary>The device that gave the latest input; the screens show its keys or glyphs.</summary>
public enum InputDevice { Keyboard, Mouse, Gamepad }
