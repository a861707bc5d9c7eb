using System.Numerics;

namespace Zaprun.Platform.Controls;

/// <summary>
/// This frame's input: the primary pointer (mouse button 0), touches with phases, keys, gamepad
/// buttons, and the actions they produce through <see cref="Bindings"/>. Mouse clicks are not
/// reported as touches.
/// </summary>
public sealed class Input
{
    private readonly InputState _state = new();

    public Input(IInputSource source) => Source = source;

    public IInputSource Source { get; set; }

    /// <summary>The player's bindings; they outlive scene loads (one per world).</summary>
    public Bindings Bindings { get; set; } = new();

    /// <summary>The device of the latest press: keyboard, mouse or gamepad.</summary>
    public InputDevice LastDevice => _state.LastDevice;

    /// <summary>Lets tests and the built-in player add input to the coming frame.</summary>
    public InputState Pending => _state;

    internal void Sample(float realTime)
    {
        Source.Sample(_state, realTime);
        if (_spending) _spending = Quieten(_state.KeysHeld, _state.KeysDown, _state.KeysUp, _spentKeys)
                                   | Quieten(_state.PadHeld, _state.PadDown, _state.PadUp, _spentPad)
                                   | Quieten(_state.MouseHeld, _state.MouseDown, _state.MouseUp, _spentMouse);
    }

    // Keys, pad buttons and mouse buttons whose press was spent (on closing an advertisement card):
    // they read as up until they are let go, and their release reaches nothing.
    private readonly bool[] _spentKeys = new bool[Keys.Count];
    private readonly bool[] _spentPad = new bool[GamepadButtons.Count];
    private readonly bool[] _spentMouse = new bool[InputState.MouseButtonCount];
    private bool _spending;

    /// <summary>
    /// Spends every press still held after this frame: until each is let go it reads as not held, and
    /// its release as nothing, so the press that closed a card acts on nothing behind it.
    /// </summary>
    public void SpendHeld()
    {
        _spending |= Spend(_state.KeysHeld, _state.KeysUp, _spentKeys);
        _spending |= Spend(_state.PadHeld, _state.PadUp, _spentPad);
        _spending |= Spend(_state.MouseHeld, _state.MouseUp, _spentMouse);
    }

    private static bool Spend(bool[] held, bool[] up, bool[] spent)
    {
        var any = false;
        for (var i = 0; i < held.Length; i++)
        {
            if (!held[i] || up[i]) continue;
            spent[i] = true;
            held[i] = false;
            any = true;
        }
        return any;
    }

    /// <summary>Hides the spent presses from this frame; a release ends the spending. Returns whether any is still spent.</summary>
    private static bool Quieten(bool[] held, bool[] down, bool[] up, bool[] spent)
    {
        var any = false;
        for (var i = 0; i < spent.Length; i++)
        {
            if (!spent[i]) continue;
            if (up[i]) spent[i] = false;
            else any = true;
            up[i] = false;
            down[i] = false;
            held[i] = false;
        }
        return any;
    }

    /// <summary>Clears the frame's presses, releases and touches; called after the frame has run.</summary>
    internal void EndFrame() => _state.BeginFrame();

    public bool GetPointerDown(int button = 0) => button == 0 && _state.PointerPressed;
    public bool GetPointerUp(int button = 0) => button == 0 && _state.PointerReleased;
    public bool GetPointer(int button = 0) => button == 0 && _state.PointerHeld;
    public Vector2 PointerPosition => _state.PointerPosition;

    public int TouchCount => _state.TouchList.Count;
    public Touch GetTouch(int index) => _state.TouchList[index];

    public bool GetKeyDown(Key key) => _state.KeysDown[(int)key];
    public bool GetKeyUp(Key key) => _state.KeysUp[(int)key];
    public bool GetKey(Key key) => _state.KeysHeld[(int)key];

    public bool GetKeyDown(string name) => Keys.TryParse(name, out var k) && GetKeyDown(k);
    public bool GetKeyUp(string name) => Keys.TryParse(name, out var k) && GetKeyUp(k);
    public bool GetKey(string name) => Keys.TryParse(name, out var k) && GetKey(k);

    public bool GetButtonDown(GamepadButton button) => _state.PadDown[(int)button];
    public bool GetButtonUp(GamepadButton button) => _state.PadUp[(int)button];
    public bool GetButton(GamepadButton button) => _state.PadHeld[(int)button];

    /// <summary>Some control bound to the action was pressed this frame.</summary>
    public bool GetActionDown(GameAction action) => Any(action, _state.KeysDown, _state.PadDown, _state.MouseDown);

    /// <summary>Some control bound to the action was released this frame.</summary>
    public bool GetActionUp(GameAction action) => Any(action, _state.KeysUp, _state.PadUp, _state.MouseUp);

    /// <summary>Some control bound to the action is held.</summary>
    public bool GetAction(GameAction action) => Any(action, _state.KeysHeld, _state.PadHeld, _state.MouseHeld);

    /// <summary>Any key, gamepad button or mouse button was pressed this frame, or a touch began.</summary>
    public bool AnyPressed
    {
        get
        {
            if (Array.IndexOf(_state.KeysDown, true) >= 0 || Array.IndexOf(_state.PadDown, true) >= 0 ||
                Array.IndexOf(_state.MouseDown, true) >= 0) return true;
            foreach (var t in _state.TouchList)
                if (t.Phase == TouchPhase.Began) return true;
            return false;
        }
    }

    private bool Any(GameAction action, bool[] keys, bool[] pad, bool[] mouse)
    {
        var list = Bindings.For(action);
        for (var i = 0; i < list.Count; i++)
        {
            var b = list[i];
            var on = b.Kind switch
            {
                BindingKind.Key => keys[b.Code],
                BindingKind.Gamepad => pad[b.Code],
                _ => mouse[b.Code],
            };
            if (on) return true;
        }
        return false;
    }
}
