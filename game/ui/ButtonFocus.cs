using System.Numerics;
using Zaprun.Platform.Controls;
using Zaprun.Platform.Core;
using Zaprun.Platform.Display;
using Zaprun.Platform.Physics;
using Zaprun.Platform.Rendering;

namespace Zaprun.Game.UI;

/// <summary>
/// Keyboard and gamepad focus over the buttons of the panel on show, and the pointer's hover.
/// Tab (and the bumpers) step through the panel in its order; the arrows, D-pad and stick go to the
/// nearest button that way. Confirm presses the focused button and its release releases it, so a
/// screen gives a key the same face, sound and action as a click. The frame is drawn round the
/// focused button once a key or gamepad has been used, and round the hovered one for the mouse,
/// which also shows the hand.
/// </summary>
public sealed class ButtonFocus
{
    private readonly Behaviour _screen;
    private SceneObject[] _panel = [];
    private int _index;
    private SceneObject? _held;
    private FocusFrame? _frame;

    public ButtonFocus(Behaviour screen) => _screen = screen;

    /// <summary>The focused button of the panel on show, if the panel has any.</summary>
    public SceneObject? Focused => _index < _panel.Length ? _panel[_index] : null;

    /// <summary>The panel's button under the pointer, if any.</summary>
    public SceneObject? Hovered { get; private set; }

    /// <summary>The button Confirm pressed this frame.</summary>
    public SceneObject? Pressed { get; private set; }

    /// <summary>The button Confirm released this frame (the one it pressed on this screen).</summary>
    public SceneObject? Released { get; private set; }

    /// <summary>
    /// Reads this frame's focus moves and Confirm for <paramref name="panel"/> (a new panel starts on
    /// its first button). An empty panel hides the frame and presses nothing.
    /// </summary>
    public void Update(Camera camera, SceneObject[] panel)
    {
        var input = _screen.Input;
        Pressed = Released = null;
        if (!ReferenceEquals(panel, _panel))
        {
            _panel = panel;
            _index = 0;
            _held = null;
        }
        Hovered = HoverOf(camera, input.PointerPosition);
        _screen.Screen.Cursor = Hovered is null ? PointerCursor.Arrow : PointerCursor.Hand;
        if (panel.Length > 0)
        {
            Move(input);
            if (input.GetActionDown(GameAction.Confirm)) Pressed = _held = Focused;
            if (input.GetActionUp(GameAction.Confirm) && _held is not null)
            {
                Released = _held;
                _held = null;
            }
        }
        var shown = input.LastDevice == InputDevice.Mouse ? Hovered : Focused;
        (_frame ??= FocusFrame.Create(_screen.World)).Show(panel.Length > 0 ? shown : null);
    }

    /// <summary>Takes the frame off the screen (the screen is covered or waits); the next update shows it again.</summary>
    public void Hide() => _frame?.Show(null);

    /// <summary>Puts the focus on a button of the panel (a screen's default, or where a click went).</summary>
    public void FocusOn(SceneObject button)
    {
        var i = Array.IndexOf(_panel, button);
        if (i >= 0) _index = i;
    }

    private void Move(Input input)
    {
        var n = _panel.Length;
        if (input.GetActionDown(GameAction.FocusNext)) _index = (_index + 1) % n;
        if (input.GetActionDown(GameAction.FocusPrevious)) _index = (_index + n - 1) % n;
        if (input.GetActionDown(GameAction.FocusUp)) Step(new Vector2(0, 1));
        if (input.GetActionDown(GameAction.FocusDown)) Step(new Vector2(0, -1));
        if (input.GetActionDown(GameAction.FocusLeft)) Step(new Vector2(-1, 0));
        if (input.GetActionDown(GameAction.FocusRight)) Step(new Vector2(1, 0));
    }

    /// <summary>To the nearest button whose centre lies that way (within 60° of it); none there keeps the focus.</summary>
    private void Step(Vector2 direction)
    {
        if (Focused is not { } from) return;
        var origin = Centre(from);
        var best = -1;
        var bestScore = float.MaxValue;
        for (var i = 0; i < _panel.Length; i++)
        {
            if (i == _index || !_panel[i].ActiveInHierarchy) continue;
            var d = Centre(_panel[i]) - origin;
            var along = Vector2.Dot(d, direction);
            var across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            if (along <= 0.01f || across > along * 1.75f) continue;
            var score = along + 2f * across;
            if (score < bestScore) { bestScore = score; best = i; }
        }
        if (best >= 0) _index = best;
    }

    private SceneObject? HoverOf(Camera camera, Vector2 pointer)
    {
        if (ScreenButtons.Hit(_screen.World.Physics, camera, pointer) is not { } hit) return null;
        foreach (var b in _panel)
            if (ReferenceEquals(b, hit.SceneObject)) return b;
        return null;
    }

    private static Vector2 Centre(SceneObject button)
    {
        var b = BoundsOf(button) ?? new Rect(button.Transform.Position.X, button.Transform.Position.Y, 0, 0);
        return new Vector2(b.X + b.Width * 0.5f, b.Y + b.Height * 0.5f);
    }

    /// <summary>A button's area in world x and y: its box collider (what a click hits), else its renderer.</summary>
    public static Rect? BoundsOf(SceneObject button)
    {
        if (button.GetComponent<BoxCollider>() is { } box)
        {
            var t = box.Transform;
            var c = t.TransformPoint(box.Center);
            var size = Vector3.Abs(box.Size * t.LossyScale);
            return new Rect(c.X - size.X * 0.5f, c.Y - size.Y * 0.5f, size.X, size.Y);
        }
        return button.GetComponent<Renderer>()?.WorldBounds;
    }
}
