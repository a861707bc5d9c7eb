using System.Numerics;

namespace Zaprun.Platform;

/// <summary>
/// This frame's input: the primary pointer (mouse button 0), touches with phases, and keys.
/// Mouse clicks are not reported as touches.
/// </summary>
public sealed class Input
{
    private readonly InputState _state = new();

    public Input(IInputSource source) => Source = source;

    public IInputSource Source { get; set; }

    /// <summary>Lets tests and the built-in player add input to the coming frame.</summary>
    public InputState Pending => _state;

    internal void Sample(float realTime) => Source.Sample(_state, realTime);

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
}
