namespace Zaprun.Platform.Replays;

/// <summary>What a replay event changes: one control, the pointer's place, a touch, the last device, the screen's size or the window's focus.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1720", Justification = "Pointer is the mouse pointer's place, the word the input model uses.")]
public enum ReplayEventKind { Key, Button, Mouse, Pointer, Touch, Device, ScreenSize, Focus }

/// <summary>
/// One change of the input a step saw, by step number within the run (the first step is 1).
/// For a key, gamepad button or mouse button, <see cref="Code"/> names it and <see cref="Flags"/>
/// says pressed, released and held; a touch carries its id in <see cref="Code"/> and its phase in
/// <see cref="Flags"/>; points and sizes are in <see cref="X"/> and <see cref="Y"/>.
/// </summary>
public readonly record struct ReplayEvent(int Step, ReplayEventKind Kind, int Code, int Flags, float X, float Y)
{
    public const int Pressed = 1, Released = 2, Held = 4;
}
