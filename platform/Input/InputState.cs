using System.Numerics;

namespace Zaprun.Platform;

/// <summary>
/// What an input source reports for one frame. Sources fill it in place; nothing is allocated per frame.
/// </summary>
public sealed class InputState
{
    internal readonly bool[] KeysHeld = new bool[Keys.Count];
    internal readonly bool[] KeysDown = new bool[Keys.Count];
    internal readonly bool[] KeysUp = new bool[Keys.Count];
    internal readonly List<Touch> TouchList = new();

    public bool PointerHeld { get; set; }
    public bool PointerPressed { get; set; }
    public bool PointerReleased { get; set; }
    public Vector2 PointerPosition { get; set; }

    /// <summary>Forgets this frame's edges (presses and releases); held state stays.</summary>
    public void BeginFrame()
    {
        PointerPressed = false;
        PointerReleased = false;
        Array.Clear(KeysDown);
        Array.Clear(KeysUp);
        TouchList.Clear();
    }

    public void PressPointer(Vector2 at) { PointerPosition = at; PointerPressed = true; PointerHeld = true; }

    public void ReleasePointer(Vector2 at) { PointerPosition = at; PointerReleased = true; PointerHeld = false; }

    public void PressKey(Key key) { KeysDown[(int)key] = true; KeysHeld[(int)key] = true; }

    public void ReleaseKey(Key key) { KeysUp[(int)key] = true; KeysHeld[(int)key] = false; }

    /// <summary>A key pressed and released within the same frame (a scripted tap).</summary>
    public void TapKey(Key key) { KeysDown[(int)key] = true; KeysUp[(int)key] = true; }

    public void AddTouch(Touch touch) => TouchList.Add(touch);
}
