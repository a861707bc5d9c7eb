using System.Numerics;

namespace Zaprun.Platform.Controls;

/// <summary>
/// What an input source reports for one frame. Sources fill it in place; nothing is allocated per frame.
/// </summary>
public sealed class InputState
{
    /// <summary>Mouse buttons tracked: 0 left (the game's pointer), 1 right, 2 middle.</summary>
    public const int MouseButtonCount = 3;

    internal readonly bool[] KeysHeld = new bool[Keys.Count];
    internal readonly bool[] KeysDown = new bool[Keys.Count];
    internal readonly bool[] KeysUp = new bool[Keys.Count];
    internal readonly bool[] PadHeld = new bool[GamepadButtons.Count];
    internal readonly bool[] PadDown = new bool[GamepadButtons.Count];
    internal readonly bool[] PadUp = new bool[GamepadButtons.Count];
    internal readonly bool[] MouseHeld = new bool[MouseButtonCount];
    internal readonly bool[] MouseDown = new bool[MouseButtonCount];
    internal readonly bool[] MouseUp = new bool[MouseButtonCount];
    internal readonly List<Touch> TouchList = new();

    public bool PointerHeld { get => MouseHeld[0]; set => MouseHeld[0] = value; }
    public bool PointerPressed { get => MouseDown[0]; set => MouseDown[0] = value; }
    public bool PointerReleased { get => MouseUp[0]; set => MouseUp[0] = value; }
    public Vector2 PointerPosition { get; set; }

    /// <summary>The device of the latest press (it stays until another device is used).</summary>
    public InputDevice LastDevice { get; set; } = InputDevice.Mouse;

    /// <summary>Forgets this frame's edges (presses and releases); held state stays.</summary>
    public void BeginFrame()
    {
        Array.Clear(MouseDown);
        Array.Clear(MouseUp);
        Array.Clear(KeysDown);
        Array.Clear(KeysUp);
        Array.Clear(PadDown);
        Array.Clear(PadUp);
        TouchList.Clear();
    }

    public void PressPointer(Vector2 at) => PressMouse(0, at);

    public void ReleasePointer(Vector2 at) => ReleaseMouse(0, at);

    public void PressMouse(int button, Vector2 at)
    {
        PointerPosition = at;
        MouseDown[button] = true;
        MouseHeld[button] = true;
        LastDevice = InputDevice.Mouse;
    }

    public void ReleaseMouse(int button, Vector2 at)
    {
        PointerPosition = at;
        MouseUp[button] = true;
        MouseHeld[button] = false;
    }

    public void PressKey(Key key) { KeysDown[(int)key] = true; KeysHeld[(int)key] = true; LastDevice = InputDevice.Keyboard; }

    public void ReleaseKey(Key key) { KeysUp[(int)key] = true; KeysHeld[(int)key] = false; }

    /// <summary>A key pressed and released within the same frame (a scripted tap).</summary>
    public void TapKey(Key key) { KeysDown[(int)key] = true; KeysUp[(int)key] = true; LastDevice = InputDevice.Keyboard; }

    public void PressButton(GamepadButton button) { PadDown[(int)button] = true; PadHeld[(int)button] = true; LastDevice = InputDevice.Gamepad; }

    public void ReleaseButton(GamepadButton button) { PadUp[(int)button] = true; PadHeld[(int)button] = false; }

    /// <summary>A gamepad button pressed and released within the same frame (a scripted tap).</summary>
    public void TapButton(GamepadButton button) { PadDown[(int)button] = true; PadUp[(int)button] = true; LastDevice = InputDevice.Gamepad; }

    public void AddTouch(Touch touch) => TouchList.Add(touch);
}
