using System.Numerics;
using Zaprun.Platform.Controls;
using Zaprun.Platform.Core;
using Zaprun.Platform.Languages;
using Zaprun.Platform.Rendering;

namespace Zaprun.Game.UI;

/// <summary>
/// Small labels beside on-screen buttons naming the key that does the same (Space, E, Q, P, Esc,
/// Enter) or, once a gamepad has been used, its button (A, X, Y, Start, B) in the pad's colours,
/// so a player learns the controls from the screen. They follow the player's bindings.
/// </summary>
public sealed class KeyHints
{
    private static readonly Color KeyColour = new(0.75f, 0.91f, 1f, 1f);

    private readonly Input _input;
    private readonly List<(TextLabel Label, GameAction Action)> _hints = new();
    private InputDevice? _shownFor;
    private int _bindingsVersion = -1;
    private Texts? _texts;
    private int _textsVersion = -1;

    public KeyHints(Input input) => _input = input;

    /// <summary>
    /// A hint for the button, at <paramref name="offset"/> from its centre (in its own units); a key's
    /// name longer than <paramref name="maxWidth"/> (0: no limit) is drawn smaller to keep on the button.
    /// </summary>
    public void Add(SceneObject? button, GameAction action, Vector2 offset, float maxWidth = 0f)
    {
        if (button is null) return;
        _texts ??= button.World.Texts;
        var o = button.World.CreateObject("KeyHint", button);
        o.Layer = button.Layer;
        o.Transform.LocalPosition = new Vector3(offset.X, offset.Y, -0.3f);
        var label = o.AddComponent<TextLabel>();
        label.Size = 0.36f;
        label.MaxWidth = maxWidth;
        label.SortingOrder = 35;
        label.ShadowColor = new Color(0.05f, 0.04f, 0.1f, 0.7f);
        label.ShadowOffset = new Vector2(0.03f, -0.03f);
        _hints.Add((label, action));
        _shownFor = null;
    }

    /// <summary>Rewrites the hints when the player turns to another device, changes a binding or the language.</summary>
    public void Update()
    {
        var device = _input.LastDevice == InputDevice.Gamepad ? InputDevice.Gamepad : InputDevice.Keyboard;
        var textsVersion = _texts?.Version ?? -1;
        if (device == _shownFor && _bindingsVersion == _input.Bindings.Version && _textsVersion == textsVersion) return;
        _shownFor = device;
        _bindingsVersion = _input.Bindings.Version;
        _textsVersion = textsVersion;
        foreach (var (label, action) in _hints)
        {
            if (device == InputDevice.Gamepad)
            {
                var button = _input.Bindings.ButtonFor(action);
                label.Text = button == GamepadButton.None ? "" : button.ToString();
                label.Color = PadColour(button);
            }
            else
            {
                label.Text = KeyLabel(_texts, _input.Bindings.KeyFor(action));
                label.Color = KeyColour;
            }
        }
    }

    /// <summary>A key's short name on screen: "Esc" for Escape, else its name in the player's language; nothing for no key.</summary>
    public static string KeyLabel(Texts? texts, Key key) => key switch
    {
        Key.Escape => "Esc",
        _ when texts is not null => KeyNames.Of(texts, key),
        _ => KeyLabel(key),
    };

    /// <summary>A key's short name without the language's texts: "Esc" for Escape, the name otherwise; nothing for no key.</summary>
    public static string KeyLabel(Key key) => key switch
    {
        Key.None => "",
        Key.Escape => "Esc",
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => key.ToString(),
    };

    private static Color PadColour(GamepadButton button) => button switch
    {
        GamepadButton.A => new Color(0.45f, 0.9f, 0.35f, 1f),
        GamepadButton.B => new Color(1f, 0.4f, 0.35f, 1f),
        GamepadButton.X => new Color(0.4f, 0.7f, 1f, 1f),
        GamepadButton.Y => new Color(1f, 0.85f, 0.3f, 1f),
        _ => Color.White,
    };
}
